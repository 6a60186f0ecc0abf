using CityChase.Platform.Core;

namespace CityChase.Platform.Animation;

/// <summary>
/// Plays tracks along a time line: camera flights, entities switched on and off, captions. It plays when the
/// component becomes enabled (its entity activated) if <see cref="PlayOnEnable"/>, and stops when disabled.
/// Time runs in game time, or in real time with <see cref="UseUnscaledTime"/>, counted from the frame after
/// <see cref="Play"/>.
/// </summary>
public sealed class TimelinePlayer : Component
{
    private readonly List<TimelineTrack> tracks = [];
    private float? duration;
    private int playFrame = -1;
    private int playCount;
    private bool holding;

    // Summed in double like the engine's game time, so a timeline ends on the same frame as a wait of its duration.
    private double elapsed;

    /// <summary>Seconds of playback; unless set, the end of the latest track.</summary>
    public float Duration
    {
        get => duration ?? LatestEnd();
        set => duration = Math.Max(0f, value);
    }

    public bool PlayOnEnable { get; set; } = true;

    public TimelineWrapMode WrapMode { get; set; } = TimelineWrapMode.None;

    public bool UseUnscaledTime { get; set; }

    public ReadOnlyListView<TimelineTrack> Tracks => new(tracks);

    /// <summary>The playhead in seconds; 0 while stopped.</summary>
    public float Time => (float)elapsed;

    /// <summary>True from <see cref="Play"/> until stopped, paused time and a held end included.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Raised when playback reaches the duration (once per play), before a stop at the end.</summary>
    public event Action<TimelinePlayer>? Finished;

    /// <summary>Raised when playback stops, by <see cref="Stop"/>, by disabling or at the end.</summary>
    public event Action<TimelinePlayer>? Stopped;

    public T AddTrack<T>(T track)
        where T : TimelineTrack
    {
        ArgumentNullException.ThrowIfNull(track);
        tracks.Add(track);
        return track;
    }

    /// <summary>Plays from the start; a timeline that is playing starts over.</summary>
    public void Play()
    {
        if (!IsPlaying)
        {
            foreach (var track in tracks)
            {
                track.OnPlay();
            }
        }

        IsPlaying = true;
        IsPaused = false;
        holding = false;
        playCount++;
        playFrame = Entity?.Engine.Clock.FrameCount ?? -1;
        Seek(0f);
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPaused = true;
        }
    }

    public void Resume() => IsPaused = false;

    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        IsPaused = false;
        holding = false;
        elapsed = 0;
        foreach (var track in tracks)
        {
            track.OnStop();
        }

        Stopped?.Invoke(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        var clock = Entity.Engine.Clock;
        if (!IsPlaying || IsPaused || holding || clock.FrameCount == playFrame)
        {
            return;
        }

        var end = Duration;
        var time = elapsed + (UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        if (time < end - 1e-6)
        {
            Seek(time);
            return;
        }

        Seek(end);
        holding = WrapMode == TimelineWrapMode.Hold;
        var play = playCount;
        Finished?.Invoke(this);

        // A Finished handler may have played the timeline again.
        if (!holding && play == playCount)
        {
            Stop();
        }
    }

    // A loop rather than Max, which boxes the list's enumerator: Update asks every frame.
    private float LatestEnd()
    {
        var end = 0f;
        foreach (var track in tracks)
        {
            end = Math.Max(end, track.End);
        }

        return end;
    }

    private void Seek(double time)
    {
        elapsed = time;
        foreach (var track in tracks)
        {
            track.Evaluate((float)time);
        }
    }
}
