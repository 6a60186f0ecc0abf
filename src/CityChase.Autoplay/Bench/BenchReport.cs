namespace CityChase.Autoplay.Bench;

/// <summary>
/// What a bench run cost, as the desktop writes it and the whole-game benchmark reads it. The per-frame lists hold
/// the frames of play only: the gameplay scene drawn, no scene loading, its first frame and the frame that collects the load's leftovers left out.
/// </summary>
internal sealed record BenchReport
{
    public double StartToFirstFrameMs { get; init; }

    public IReadOnlyList<SceneTiming> Scenes { get; init; } = [];

    public IReadOnlyList<double> FrameMs { get; init; } = [];

    public IReadOnlyList<int> DrawCalls { get; init; } = [];

    /// <summary>Triangles sent for the 3D view in each frame of play.</summary>
    public IReadOnlyList<int> Triangles { get; init; } = [];

    public IReadOnlyList<int> Entities { get; init; } = [];

    /// <summary>Bytes the main thread allocated in each frame of play.</summary>
    public IReadOnlyList<long> AllocatedBytes { get; init; } = [];

    /// <summary>Processor time all the process's threads spent during play, in milliseconds.</summary>
    public double ProcessorMs { get; init; }

    /// <summary>Garbage collections during play, of any generation.</summary>
    public int GcCount { get; init; }

    /// <summary>The most a frame of play spent stopped for garbage collection.</summary>
    public double LongestGcPauseMs { get; init; }

    public int LevelsCompleted { get; init; }

    public string Quality { get; init; } = string.Empty;

    /// <summary>The window's height when the run ended, in pixels.</summary>
    public int WindowHeight { get; init; }

    /// <summary>Where the memory was when the measured play ended (or the run, if sooner).</summary>
    public MemorySnapshot? Memory { get; init; }
}
