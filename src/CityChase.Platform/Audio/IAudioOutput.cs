namespace CityChase.Platform.Audio;

/// <summary>
/// Where sound goes. The engine's <see cref="AudioMixer"/> calls it on the main thread whenever a voice starts,
/// pauses, resumes, stops or changes, so an implementation only mirrors those calls on the device. The game's
/// state (playing, position, end of a clip) never depends on the output.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Plays the voice's clip from its start at <see cref="AudioVoice.Volume"/>, looping if <see cref="AudioVoice.Loop"/>.</summary>
    void Start(AudioVoice voice);

    void Pause(AudioVoice voice);

    /// <summary>Continues a paused voice from where it paused.</summary>
    void Resume(AudioVoice voice);

    /// <summary>The voice is over, stopped or played to its end; release what was made for it.</summary>
    void Stop(AudioVoice voice);

    /// <summary>The voice's <see cref="AudioVoice.Volume"/> or <see cref="AudioVoice.Loop"/> changed.</summary>
    void Update(AudioVoice voice);

    /// <summary>The gain applied over every voice, 0..1; 0 while muted.</summary>
    void SetMasterVolume(float volume);
}
