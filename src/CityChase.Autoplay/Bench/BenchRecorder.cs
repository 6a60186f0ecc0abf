using System.Diagnostics;
using System.Text.Json;
using CityChase.Game.Frontend;
using CityChase.Game.Scenes;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Autoplay.Bench;

/// <summary>
/// Watches a run for the whole-game benchmark: when the first frame and each scene's first frame were drawn, and
/// for every frame of play its real length, draw calls, triangles, active entities, garbage and collection pauses,
/// and the processor time play took on all the process's threads (the software renderer's among them), which a
/// machine shared with other work stretches far less than the frames' real lengths.
/// </summary>
internal sealed class BenchRecorder
{
    public static readonly JsonSerializerOptions Json = BenchReportJson.Default.Options;

    private readonly Engine engine;
    private readonly double? measureSeconds;
    private readonly double startOffsetMs;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Process process = Process.GetCurrentProcess();
    private readonly List<SceneTiming> scenes = [];
    private readonly List<double> frameMs = [];
    private readonly List<int> drawCalls = [];
    private readonly List<int> triangles = [];
    private readonly List<int> entities = [];
    private readonly List<long> allocated = [];
    private double? firstFrameMs;
    private double lastFrameMs;
    private Scene? lastScene;
    private (int BuildIndex, double AtMs)? asked;
    private bool wasPlaying;
    private long allocatedBefore;
    private int collectionsBefore;
    private TimeSpan pausedBefore;
    private int collections;
    private double playedMs;
    private TimeSpan processorAtPlayStart;
    private TimeSpan processorPlayed;
    private double longestPauseMs;
    private int settledBefore;
    private MemorySnapshot? memory;
    private int windowHeight;

    /// <param name="measureSeconds">Seconds of play to measure; null to measure until the run ends.</param>
    public BenchRecorder(Engine engine, double? measureSeconds)
    {
        this.engine = engine;
        this.measureSeconds = measureSeconds;
        startOffsetMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }

    public int LevelsCompleted { get; set; }

    /// <summary>Whether the seconds of play asked for have been measured.</summary>
    public bool MeasuredEnough => measureSeconds is { } seconds && playedMs >= seconds * 1000.0;

    private double NowMs => startOffsetMs + clock.Elapsed.TotalMilliseconds;

    /// <summary>Call once each frame has been drawn and shown.</summary>
    public void FrameDrawn(RenderStats stats, int windowHeight)
    {
        this.windowHeight = windowHeight;
        var now = NowMs;
        firstFrameMs ??= now;
        var active = engine.Scenes.ActiveScene;
        var scene = active.BuildIndex;
        var loading = engine.Scenes.LoadingBuildIndex;
        if (loading is { } index && asked?.BuildIndex != index)
        {
            asked = (index, now);
        }

        // A scene built again under the same build index is a new scene: its first frame is a load, not play.
        var firstOfScene = active != lastScene;
        if (firstOfScene)
        {
            scenes.Add(new SceneTiming(scene, asked is { } a && a.BuildIndex == scene ? a.AtMs : null, now));
            asked = null;
            lastScene = active;
        }

        // The frame whose tick collected the load's leftovers is the load's last, not play.
        var settledNow = engine.LoadsSettled;
        var playing = scene == GameScenes.Gameplay && loading is null && !firstOfScene && settledNow == settledBefore;
        settledBefore = settledNow;
        var allocatedNow = GC.GetAllocatedBytesForCurrentThread();
        // Every collection counts in generation 0, whichever generation it reached.
        var collectionsNow = GC.CollectionCount(0);
        var pausedNow = GC.GetTotalPauseDuration();
        // Read only as play starts and stops: each read costs a file read and some garbage.
        if (playing != wasPlaying)
        {
            process.Refresh();
            if (playing)
            {
                processorAtPlayStart = process.TotalProcessorTime;
            }
            else
            {
                processorPlayed += process.TotalProcessorTime - processorAtPlayStart;
            }
        }

        if (playing && wasPlaying)
        {
            frameMs.Add(now - lastFrameMs);
            playedMs += now - lastFrameMs;
            collections += collectionsNow - collectionsBefore;
            drawCalls.Add(stats.DrawCalls);
            triangles.Add(stats.Triangles);
            entities.Add(stats.Entities);
            allocated.Add(allocatedNow - allocatedBefore);
            longestPauseMs = Math.Max(longestPauseMs, (pausedNow - pausedBefore).TotalMilliseconds);
        }

        // Taken once, as the measured play ends: reading /proc allocates, which a frame of play must not.
        if (MeasuredEnough && memory is null)
        {
            memory = MemorySnapshot.Take();
        }

        (wasPlaying, lastFrameMs, allocatedBefore, collectionsBefore, pausedBefore) = (playing, now, allocatedNow, collectionsNow, pausedNow);
    }

    /// <summary>Writes the report; a file that cannot be written is said in the log, and the run's exit stays as it was.</summary>
    public void Write(string path)
    {
        var processor = processorPlayed;
        if (wasPlaying)
        {
            process.Refresh();
            processor += process.TotalProcessorTime - processorAtPlayStart;
        }

        var report = new BenchReport
        {
            StartToFirstFrameMs = firstFrameMs ?? 0,
            Scenes = scenes,
            FrameMs = frameMs,
            DrawCalls = drawCalls,
            Triangles = triangles,
            Entities = entities,
            AllocatedBytes = allocated,
            ProcessorMs = processor.TotalMilliseconds,
            GcCount = collections,
            LongestGcPauseMs = longestPauseMs,
            LevelsCompleted = LevelsCompleted,
            Quality = QualityLevels.Of(engine).Name,
            WindowHeight = windowHeight,
            Memory = memory ?? MemorySnapshot.Take(),
        };
        try
        {
            File.WriteAllText(path, JsonSerializer.Serialize(report, BenchReportJson.Default.BenchReport));
            Log.Info($"Bench report written: {path} ({frameMs.Count} frames of play).");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The bench report '{path}' could not be written ({ex.Message}).");
        }
    }
}
