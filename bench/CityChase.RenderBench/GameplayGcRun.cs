using System.Diagnostics;
using System.Runtime;
using CityChase.Autoplay;
using CityChase.Desktop.Presentation;
using CityChase.Game.Content;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Platform.Core;

namespace CityChase.RenderBench;

/// <summary>
/// Garbage collection in play: the autoplay pilot plays each level for two minutes of game time from the scene's
/// load, headless (the simulation alone) and in the window (drawn as the game draws it), and the run reports the
/// garbage each frame leaves, the collections of each generation and the longest pause a collection put into a
/// frame. The scene's load is reported apart: it builds the whole city and is allowed its collections.
/// </summary>
internal static class GameplayGcRun
{
    private const float TickSeconds = 1f / 60f;
    private const int PlayFrames = 120 * 60;
    private const double PauseBudgetMs = 5;

    /// <summary>
    /// Runs from the command line: <c>gc [LEVEL...] [--headless] [--latency MODE] [--no-settle]</c>. Levels 0 to 3 by
    /// default; with <c>--headless</c> no frame is drawn; <c>--latency SustainedLowLatency</c> (or another
    /// <see cref="GCLatencyMode"/>) is held during play; <c>--no-settle</c> leaves out the game's collection after the
    /// load (<see cref="EngineOptions.SettleHeapAfterLoad"/>). Server and concurrent collection are the runtime's settings (DOTNET_gcServer,
    /// DOTNET_gcConcurrent). Returns the exit code: 2 for arguments it cannot read.
    /// </summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var levels = new List<int>();
        var window = true;
        GCLatencyMode? latency = null;
        var settle = true;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--headless")
            {
                window = false;
            }
            else if (args[i] == "--no-settle")
            {
                settle = false;
            }
            else if (args[i] == "--latency" && i + 1 < args.Count && Enum.TryParse<GCLatencyMode>(args[i + 1], ignoreCase: true, out var mode))
            {
                latency = mode;
                i++;
            }
            else if (int.TryParse(args[i], out var level) && level is >= 0 and <= 3)
            {
                levels.Add(level);
            }
            else
            {
                Console.Error.WriteLine($"gc: cannot read '{args[i]}'; the arguments are levels 0 to 3, --headless, --no-settle and --latency {string.Join("|", Enum.GetNames<GCLatencyMode>())}.");
                return 2;
            }
        }

        Run(levels.Count == 0 ? [0, 1, 2, 3] : levels, window, latency, settle);
        return 0;
    }

    private static void Run(IReadOnlyList<int> levels, bool window, GCLatencyMode? latency, bool settle)
    {
        Console.WriteLine($"GC: {(GCSettings.IsServerGC ? "server" : "workstation")}, {(IsConcurrent() ? "concurrent" : "not concurrent")}, latency during play {latency?.ToString() ?? GCSettings.LatencyMode + " (default)"}, {(settle ? "a full collection after the load" : "no collection after the load")}; {PlayFrames} frames of {TickSeconds * 1000:0.0} ms game time per level.");
        var rows = new List<(string Where, int Level, Figures Load, Figures Play)>();
        foreach (var level in levels)
        {
            var (load, play) = Play(level, view: null, latency, settle);
            rows.Add(("headless", level, load, play));
            if (window)
            {
                using var view = new GameView();
                (load, play) = Play(level, view, latency, settle);
                rows.Add(("window", level, load, play));
            }
        }

        Console.WriteLine();
        Console.WriteLine("| run | level | garbage per frame | gen0 | gen1 | gen2 | pause total | longest pause in a frame | frames over 5 ms of pause | frame median / max | load: collections, longest pause |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var (where, level, load, play) in rows)
        {
            Console.WriteLine($"| {where} | {level} | {play.BytesPerFrame:0} B | {play.Gen0} | {play.Gen1} | {play.Gen2} | {play.PauseTotalMs:0.0} ms | {play.LongestPauseMs:0.00} ms | {play.FramesOverBudget} | {play.MedianFrameMs:0.00} / {play.MaxFrameMs:0.0} ms | {load.Gen0 + load.Gen1 + load.Gen2}, {load.LongestPauseMs:0.0} ms |");
        }
    }

    private static bool IsConcurrent() =>
        AppContext.GetData("System.GC.Concurrent") is not false && Environment.GetEnvironmentVariable("DOTNET_gcConcurrent") != "0";

    private static (Figures Load, Figures Play) Play(int level, GameView? view, GCLatencyMode? latency, bool settle)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1, SettleHeapAfterLoad = settle });
        GameScenes.Register(engine);
        GameServices.Start(engine);
        LevelProgression.ChooseLevel(engine.Prefs, level);

        // The city arrives from its worker thread before the scene is asked for, as the splash preloads it; asked for
        // at once, a headless run would tick through its two load frames before it came and measure an empty scene.
        var ready = ContentLoaders.Arrival(ContentLabels.City);
        while (!ready())
        {
            engine.Tick(TickSeconds);
            Thread.Sleep(1);
        }

        var pilot = new AutoplayPilot(engine);
        if (view is not null)
        {
            GameView.UpdateScreenSize(engine);
        }

        // The load, as the game does it: the scene is built and activated at the end of the first frame, its components
        // start (the city is placed) in the second, and the third opens with the collection of what the load left.
        var meter = new Meter();
        engine.Scenes.LoadScene(GameScenes.Gameplay);
        for (var i = 0; i < 3; i++)
        {
            meter.Begin();
            Frame(engine, pilot, view);
            meter.End();
        }

        var load = meter.Figures();
        var before = GCSettings.LatencyMode;
        if (latency is { } mode)
        {
            GCSettings.LatencyMode = mode;
        }

        try
        {
            meter = new Meter();
            for (var i = 0; i < PlayFrames; i++)
            {
                meter.Begin();
                Frame(engine, pilot, view);
                meter.End();
            }
        }
        finally
        {
            // Put back only a mode this run changed: after the load the engine's no-collection region is the mode read
            // (which cannot be set), and it ends by itself.
            if (latency is not null && before != GCLatencyMode.NoGCRegion)
            {
                GCSettings.LatencyMode = before;
            }
        }

        var play = meter.Figures();
        Console.WriteLine($"{(view is null ? "headless" : "window"),-8} level {level}: {pilot.Result}; {play.BytesPerFrame:0} B per frame, {play.Gen0}/{play.Gen1}/{play.Gen2} collections, longest pause {play.LongestPauseMs:0.00} ms");
        return (load, play);
    }

    private static void Frame(Engine engine, AutoplayPilot pilot, GameView? view)
    {
        pilot.Step();
        engine.Tick(TickSeconds);
        view?.DrawFrame(engine);
    }

    private readonly record struct Figures(double BytesPerFrame, int Gen0, int Gen1, int Gen2, double PauseTotalMs, double LongestPauseMs, int FramesOverBudget, double MedianFrameMs, double MaxFrameMs);

    /// <summary>
    /// Per frame, between <see cref="Begin"/> and <see cref="End"/>: the main thread's garbage, the time the runtime
    /// paused the process for collections, the frame's time. It allocates nothing itself between the two.
    /// </summary>
    private sealed class Meter
    {
        private readonly int[] collections = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        private readonly TimeSpan pauseAtStart = GC.GetTotalPauseDuration();
        private readonly List<double> frameMs = [];
        private long bytes;
        private double longestPauseMs;
        private int overBudget;
        private TimeSpan framePause;
        private long frameAllocated;
        private long frameStart;

        public Meter() => frameMs.Capacity = PlayFrames;

        public void Begin()
        {
            framePause = GC.GetTotalPauseDuration();
            frameAllocated = GC.GetAllocatedBytesForCurrentThread();
            frameStart = Stopwatch.GetTimestamp();
        }

        public void End()
        {
            frameMs.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
            bytes += GC.GetAllocatedBytesForCurrentThread() - frameAllocated;
            var paused = (GC.GetTotalPauseDuration() - framePause).TotalMilliseconds;
            longestPauseMs = Math.Max(longestPauseMs, paused);
            overBudget += paused > PauseBudgetMs ? 1 : 0;
        }

        public Figures Figures()
        {
            var sorted = frameMs.Order().ToList();
            return new Figures(
                (double)bytes / frameMs.Count,
                GC.CollectionCount(0) - collections[0] - (GC.CollectionCount(1) - collections[1]),
                GC.CollectionCount(1) - collections[1] - (GC.CollectionCount(2) - collections[2]),
                GC.CollectionCount(2) - collections[2],
                (GC.GetTotalPauseDuration() - pauseAtStart).TotalMilliseconds,
                longestPauseMs,
                overBudget,
                sorted[sorted.Count / 2],
                sorted[^1]);
        }
    }
}
