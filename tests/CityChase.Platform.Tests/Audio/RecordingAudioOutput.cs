/*
 * Turns each voice call into a short line of text holding the clip name and, for starts and
 * updates, the volume and loop mark, so a test can compare a whole sequence as a list of strings.
 */
using CityChase.Platform.Audio;

namespace CityChase.Platform.Tests.Audio;

/// <summary>Writes down every call the mixer makes, as the desktop output would receive them.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Starts outside the valid 0 to 1 range, so a volume that was never sent can't pass for a real
    /// one.
    /// </summary>
    public float MasterVolume { get; private set; } = -1f;

    public void Start(AudioVoice voice) => Calls.Add($"start {voice.Clip.Name} {voice.Volume:0.##}{(voice.Loop ? " loop" : "")}");

    public void Pause(AudioVoice voice) => Calls.Add($"pause {voice.Clip.Name}");

    public void Resume(AudioVoice voice) => Calls.Add($"resume {voice.Clip.Name}");

    public void Stop(AudioVoice voice) => Calls.Add($"stop {voice.Clip.Name}");

    public void Update(AudioVoice voice) => Calls.Add($"update {voice.Clip.Name} {voice.Volume:0.##}{(voice.Loop ? " loop" : "")}");

    public void SetMasterVolume(float volume) => MasterVolume = volume;
}
