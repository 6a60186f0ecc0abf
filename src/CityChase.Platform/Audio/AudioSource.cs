using CityChase.Platform.Core;

namespace CityChase.Platform.Audio;

/// <summary>
/// Plays a main clip (play, pause, resume, stop, loop) and any number of overlapping one-shots. Playback runs on
/// the engine's real-time clock, so the time scale never slows or freezes it; <see cref="IsPlaying"/> and
/// <see cref="Time"/> come from that clock and stay right without a sound device. Pause and stop act on the main
/// clip only; one-shots play out unless the source is disabled or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<OneShot> oneShots = [];
    private AudioClip? clip;
    private float volume = 1f;
    private bool loop;
    private bool mute;
    private AudioChannel channel;
    private AudioVoice? main;
    private double mainStartRealTime;
    private double pausedPosition;

    /// <summary>The main clip. Changing it stops the clip that plays.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (value != clip)
            {
                StopMain();
                clip = value;
            }
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            RefreshVoices();
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            if (value == loop)
            {
                return;
            }

            // A clip that has played out is over; one still playing keeps its position, however often it went round.
            if (main is not null)
            {
                ReleaseEnded();
            }

            var position = main is null ? 0f : Time;
            loop = value;
            if (main is not null)
            {
                Rebase(position);
                RefreshVoices();
            }
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            RefreshVoices();
        }
    }

    /// <summary>The mixer's channel whose volume scales this source's, such as the music's.</summary>
    public AudioChannel Channel
    {
        get => channel;
        set
        {
            channel = value;
            RefreshVoices();
        }
    }

    /// <summary>Plays <see cref="Clip"/> whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the main clip plays: not paused, not stopped and, unless looping, not past its end.</summary>
    public bool IsPlaying => main is not null && !main.IsPaused && !HasEnded(Now);

    public bool IsPaused => main is { IsPaused: true };

    /// <summary>Position in the main clip, seconds; 0 when it does not play.</summary>
    public float Time
    {
        get
        {
            if (main is null || HasEnded(Now))
            {
                return 0f;
            }

            var elapsed = Elapsed(Now);
            return (float)(loop ? elapsed % main.Clip.Length : elapsed);
        }
    }

    /// <summary>The one-shots still sounding.</summary>
    public IEnumerable<AudioVoice> PlayingOneShots
    {
        get
        {
            if (oneShots.Count == 0)
            {
                return [];
            }

            var now = Now;
            return oneShots.Where(s => s.EndRealTime > now).Select(s => s.Voice).ToArray();
        }
    }

    private double Now => Mixer.SoundTime(Entity.Engine.Clock.RealTime);

    private AudioMixer Mixer => Entity.Engine.Services.Get<AudioMixer>();

    private float Gain => mute ? 0f : volume * Mixer.GetChannelVolume(channel);

    /// <summary>Plays <see cref="Clip"/> from its start, restarting it if it plays.</summary>
    public void Play()
    {
        if (!CanPlay())
        {
            return;
        }

        StopMain();
        if (clip is null || clip.SampleCount == 0)
        {
            return;
        }

        main = Mixer.Start(clip, isOneShot: false, Gain, loop);
        mainStartRealTime = Now;
    }

    /// <summary>Plays <paramref name="shot"/> once over whatever plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null)
        {
            Log.Warning($"A one-shot without a clip was played on '{Name}'.");
            return;
        }

        if (!CanPlay() || shot.SampleCount == 0)
        {
            return;
        }

        ReleaseEnded();
        var scale = Math.Max(0f, volumeScale);
        var voice = Mixer.Start(shot, isOneShot: true, OneShotGain(scale), loop: false);
        oneShots.Add(new OneShot(voice, scale, Now + shot.Length));
    }

    public void Pause()
    {
        if (main is null)
        {
            return;
        }

        ReleaseEnded();
        if (main is { IsPaused: false })
        {
            pausedPosition = Elapsed(Now);
            Mixer.Pause(main);
        }
    }

    /// <summary>Continues a paused main clip from where it paused.</summary>
    public void UnPause()
    {
        if (main is { IsPaused: true })
        {
            mainStartRealTime = Now - pausedPosition;
            Mixer.Resume(main);
        }
    }

    public void Stop() => StopMain();

    protected internal override void OnEnable()
    {
        Mixer.ChannelVolumeChanged += OnChannelVolumeChanged;
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update() => ReleaseEnded();

    protected internal override void OnDisable()
    {
        Mixer.ChannelVolumeChanged -= OnChannelVolumeChanged;
        StopMain();
        foreach (var shot in oneShots)
        {
            Mixer.Stop(shot.Voice);
        }

        oneShots.Clear();
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Log.Warning($"The audio source on '{(Entity is null ? "(none)" : Name)}' is not active and cannot play.");
        return false;
    }

    private double Elapsed(double now) => main!.IsPaused ? pausedPosition : now - mainStartRealTime;

    private bool HasEnded(double now) => !loop && Elapsed(now) >= main!.Clip.Length;

    private void Rebase(double position)
    {
        if (main!.IsPaused)
        {
            pausedPosition = position;
        }
        else
        {
            mainStartRealTime = Now - position;
        }
    }

    private void OnChannelVolumeChanged(AudioChannel changed)
    {
        if (changed == channel)
        {
            RefreshVoices();
        }
    }

    private float OneShotGain(float scale) => Math.Min(1f, Gain * scale);

    private void RefreshVoices()
    {
        if (Entity is null)
        {
            return;
        }

        if (main is not null)
        {
            Mixer.Change(main, Gain, loop);
        }

        foreach (var shot in oneShots)
        {
            Mixer.Change(shot.Voice, OneShotGain(shot.Scale), loop: false);
        }
    }

    /// <summary>Hands voices that have played out back to the mixer, so the output can free them.</summary>
    private void ReleaseEnded()
    {
        var now = Now;
        if (main is not null && HasEnded(now))
        {
            StopMain();
        }

        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (oneShots[i].EndRealTime <= now)
            {
                Mixer.Stop(oneShots[i].Voice);
                oneShots.RemoveAt(i);
            }
        }
    }

    private void StopMain()
    {
        if (main is not null)
        {
            Mixer.Stop(main);
            main = null;
        }
    }

    private readonly record struct OneShot(AudioVoice Voice, float Scale, double EndRealTime);
}
