namespace CityChase.Platform.Audio;

/// <summary>
/// The engine-wide register of playing voices, the master volume and mute, and the <see cref="IAudioOutput"/>
/// they are sent to. Each engine has one; the desktop sets <see cref="Output"/> before the first scene plays.
/// </summary>
public sealed class AudioMixer
{
    private readonly Dictionary<long, AudioVoice> voices = [];

    // Voices the output holds still while the whole game's sound is suspended.
    private readonly HashSet<AudioVoice> suspendedVoices = [];
    private IAudioOutput output = SilentAudioOutput.Instance;
    private float masterVolume = 1f;
    private bool muted;
    private long nextId = 1;
    private readonly float[] channelVolumes = [1f, 1f];
    private double suspendedSince;
    private double suspendedSeconds;

    internal AudioMixer()
    {
    }

    /// <summary>
    /// Receives every voice change. Replacing it does not move voices that already play, so set it before
    /// anything sounds. The default is <see cref="SilentAudioOutput"/>.
    /// </summary>
    public IAudioOutput Output
    {
        get => output;
        set
        {
            output = value ?? SilentAudioOutput.Instance;
            output.SetMasterVolume(EffectiveMasterVolume);
        }
    }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            output.SetMasterVolume(EffectiveMasterVolume);
        }
    }

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            output.SetMasterVolume(EffectiveMasterVolume);
        }
    }

    /// <summary>The gain over every voice: the master volume, or 0 while muted.</summary>
    public float EffectiveMasterVolume => muted ? 0f : masterVolume;

    /// <summary>The output holds every voice still (a full-screen ad covers the game); the sources do not know.</summary>
    public bool IsSuspended { get; private set; }

    /// <summary>Voices started and not yet stopped, paused ones included.</summary>
    public IReadOnlyCollection<AudioVoice> Voices => voices.Values;

    /// <summary>Raised when a channel's volume changes, so the sources on it bring their voices into line.</summary>
    public event Action<AudioChannel>? ChannelVolumeChanged;

    /// <summary>The gain over every source on <paramref name="channel"/>, 0..1; 1 until set.</summary>
    public float GetChannelVolume(AudioChannel channel) => channelVolumes[(int)channel];

    public void SetChannelVolume(AudioChannel channel, float volume)
    {
        var clamped = Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f);
        if (channelVolumes[(int)channel] == clamped)
        {
            return;
        }

        channelVolumes[(int)channel] = clamped;
        ChannelVolumeChanged?.Invoke(channel);
    }

    /// <summary>
    /// The clock sources play by: real time, less the time the sound was suspended, so a source's place in its clip
    /// stands still with the output.
    /// </summary>
    public double SoundTime(double realTime) => (IsSuspended ? suspendedSince : realTime) - suspendedSeconds;

    /// <summary>Holds every playing voice still at the output, and every voice started from now on, until <see cref="ResumeSuspended"/>.</summary>
    internal void Suspend(double realTime)
    {
        if (IsSuspended)
        {
            return;
        }

        IsSuspended = true;
        suspendedSince = realTime;
        foreach (var voice in voices.Values)
        {
            HoldStill(voice);
        }
    }

    internal void ResumeSuspended(double realTime)
    {
        if (!IsSuspended)
        {
            return;
        }

        IsSuspended = false;
        suspendedSeconds += Math.Max(0, realTime - suspendedSince);
        foreach (var voice in suspendedVoices)
        {
            if (voices.ContainsKey(voice.Id) && !voice.IsPaused)
            {
                output.Resume(voice);
            }
        }

        suspendedVoices.Clear();
    }

    internal AudioVoice Start(AudioClip clip, bool isOneShot, float volume, bool loop)
    {
        var voice = new AudioVoice(nextId++, clip, isOneShot, volume, loop);
        voices.Add(voice.Id, voice);
        output.Start(voice);
        if (IsSuspended)
        {
            HoldStill(voice);
        }

        return voice;
    }

    internal void Pause(AudioVoice voice)
    {
        if (voices.ContainsKey(voice.Id) && !voice.IsPaused)
        {
            voice.IsPaused = true;
            if (!suspendedVoices.Contains(voice))
            {
                output.Pause(voice);
            }
        }
    }

    internal void Resume(AudioVoice voice)
    {
        if (voices.ContainsKey(voice.Id) && voice.IsPaused)
        {
            voice.IsPaused = false;
            if (IsSuspended)
            {
                HoldStill(voice);
            }
            else
            {
                output.Resume(voice);
            }
        }
    }

    internal void Change(AudioVoice voice, float volume, bool loop)
    {
        if (voices.ContainsKey(voice.Id) && (voice.Volume != volume || voice.Loop != loop))
        {
            voice.Volume = volume;
            voice.Loop = loop;
            output.Update(voice);
        }
    }

    internal void Stop(AudioVoice voice)
    {
        if (voices.Remove(voice.Id))
        {
            suspendedVoices.Remove(voice);
            output.Stop(voice);
        }
    }

    private void HoldStill(AudioVoice voice)
    {
        if (!voice.IsPaused && suspendedVoices.Add(voice))
        {
            output.Pause(voice);
        }
    }
}
