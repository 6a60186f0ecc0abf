namespace CityChase.Platform.Core;

/// <summary>Frame timing: scaled game time, real time and the fixed physics step.</summary>
public sealed class GameClock
{
    /// <summary>The longest frame the simulation accepts, so a stalled frame cannot teleport things.</summary>
    public const float MaxDeltaTime = 0.1f;

    public const float DefaultFixedDeltaTime = 0.02f;

    private float timeScale = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Game time in seconds: the sum of scaled frame times.</summary>
    public double GameTime { get; private set; }

    /// <summary>Real seconds since the engine started, whatever the time scale.</summary>
    public double RealTime { get; private set; }

    public int FrameCount { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>
    /// Game time stands still, whatever the time scale, while something covers the whole game (a full-screen ad);
    /// real time runs on. The time scale itself is left as the game set it.
    /// </summary>
    public bool IsFrozen { get; internal set; }

    internal void BeginFrame(float realSeconds)
    {
        if (realSeconds < 0f || float.IsNaN(realSeconds))
        {
            realSeconds = 0f;
        }

        FrameCount++;
        RealTime += realSeconds;
        UnscaledDeltaTime = MathF.Min(realSeconds, MaxDeltaTime);
        DeltaTime = IsFrozen ? 0f : UnscaledDeltaTime * timeScale;
        GameTime += DeltaTime;
    }

    /// <summary>Moves the real clock on without a frame, as when the application sat in the background.</summary>
    internal void JumpRealTime(double seconds) => RealTime += Math.Max(0, seconds);
}
