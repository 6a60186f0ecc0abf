using CityChase.Desktop.Presentation;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using Raylib_cs;

namespace CityChase.Desktop.Audio;

/// <summary>
/// Plays the mixer's voices on the audio device. Each clip is loaded once; each voice plays through its own
/// alias of it, so one-shots of the same clip overlap. Looping voices are restarted when they run out.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> clips = [];
    private readonly Dictionary<long, (AudioVoice Voice, Sound Sound)> playing = [];

    // Voices held still here: by their source, or by the mixer while the game's sound is suspended.
    private readonly HashSet<long> paused = [];

    private RaylibAudioOutput()
    {
    }

    /// <summary>Opens the device; null, after one warning, when there is none, so the game carries on silent.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        // Each sound driver tried on the way prints its own failures, dozens of lines; ours says it once.
        RaylibLog.Hushed(Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device is available: the game runs without sound.");
            return null;
        }

        return new RaylibAudioOutput();
    }

    public void Start(AudioVoice voice)
    {
        var sound = Raylib.LoadSoundAlias(ClipSound(voice.Clip));
        Raylib.SetSoundVolume(sound, voice.Volume);
        Raylib.PlaySound(sound);
        playing[voice.Id] = (voice, sound);
    }

    public void Pause(AudioVoice voice)
    {
        if (playing.TryGetValue(voice.Id, out var entry))
        {
            Raylib.PauseSound(entry.Sound);
            paused.Add(voice.Id);
        }
    }

    public void Resume(AudioVoice voice)
    {
        if (playing.TryGetValue(voice.Id, out var entry))
        {
            Raylib.ResumeSound(entry.Sound);
            paused.Remove(voice.Id);
        }
    }

    public void Stop(AudioVoice voice)
    {
        paused.Remove(voice.Id);
        if (playing.Remove(voice.Id, out var entry))
        {
            Raylib.StopSound(entry.Sound);
            Raylib.UnloadSoundAlias(entry.Sound);
        }
    }

    public void Update(AudioVoice voice)
    {
        if (playing.TryGetValue(voice.Id, out var entry))
        {
            Raylib.SetSoundVolume(entry.Sound, voice.Volume);
        }
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    /// <summary>Once a frame: starts looping voices over that reached their end.</summary>
    public void Pump()
    {
        foreach (var (voice, sound) in playing.Values)
        {
            if (voice.Loop && !paused.Contains(voice.Id) && !Raylib.IsSoundPlaying(sound))
            {
                Raylib.PlaySound(sound);
            }
        }
    }

    public void Dispose()
    {
        foreach (var (_, sound) in playing.Values)
        {
            Raylib.StopSound(sound);
            Raylib.UnloadSoundAlias(sound);
        }

        playing.Clear();
        paused.Clear();
        foreach (var sound in clips.Values)
        {
            Raylib.UnloadSound(sound);
        }

        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>The clip as a device sound, made once from its float samples as 16-bit mono.</summary>
    private Sound ClipSound(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        var samples = clip.Samples.Span;
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        clips.Add(clip, sound);
        return sound;
    }
}
