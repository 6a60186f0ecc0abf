using System.Diagnostics;
using System.Runtime.InteropServices;
using CityChase.Desktop.Presentation;
using CityChase.Platform.Rendering;
using Raylib_cs;

namespace CityChase.RenderBench;

/// <summary>
/// The real gameplay scene in the window, level 0 in play beside the parked car: frames per second of the whole
/// frame, and where the time goes (simulation, the 3D view, the HUD and UI, presenting), each step waited out
/// on the driver so queued drawing is counted where it was asked for. By default it measures the scene with its
/// street life (pedestrians, flocks, car lights and trails) and without it, one after the other, and compares them.
/// </summary>
internal static partial class GameplayWindowBench
{
    private const int WarmupFrames = 60;
    private const int MeasuredFrames = 300;

    /// <summary>
    /// Measures the scenes of <paramref name="variants"/> (with street life: true; without: false) in turn,
    /// <paramref name="rounds"/> times over, so a slow spell of a shared machine falls on both alike.
    /// </summary>
    public static void Run(int width, int height, IReadOnlyList<bool> variants, int rounds)
    {
        var played = variants.Distinct().ToDictionary(v => v, _ => new List<double>());
        for (var round = 1; round <= rounds; round++)
        {
            foreach (var streetLife in variants)
            {
                Console.WriteLine($"Round {round}, {(streetLife ? "with" : "without")} street life:");
                played[streetLife].AddRange(Run(width, height, streetLife));
            }
        }

        foreach (var (streetLife, frames) in played)
        {
            var median = Percentile(frames, 0.5);
            Console.WriteLine($"{(streetLife ? "With" : "Without"),-8} street life, all rounds: median frame {median:0.00} ms ({1000.0 / median:0.0} fps), p90 {Percentile(frames, 0.9):0.00} ms");
        }

        if (played.TryGetValue(true, out var with) && played.TryGetValue(false, out var without))
        {
            var ratio = Percentile(with, 0.5) / Percentile(without, 0.5);
            Console.WriteLine($"Frame time with / without street life: {ratio:0.000} (target at most 1.10)");
        }
    }

    /// <summary>
    /// The engine's cost on the real scene: level 0 in play with its street life, the engine's frames (the scene's
    /// 3D view drawn and presented, the simulation stepped before each and timed apart) against the same frames
    /// replayed with plain Raylib calls, in turn, <paramref name="rounds"/> times over.
    /// </summary>
    public static void CompareWithRaw(int width, int height, int rounds)
    {
        using var engine = GameplayStart.Level(0, seed: 3);
        using var view = new GameView();
        using var raw = new RawReplay();
        GameView.UpdateScreenSize(engine);
        for (var i = 0; i < 16 * 60; i++)
        {
            engine.Tick(1f / 60f);
        }

        view.DrawFrame(engine);
        CityDrawn.Check(engine.Services.Get<RenderStats>());
        var drawn = new List<double>();
        var simulated = new List<double>();
        var replayed = new List<double>();
        var process = Process.GetCurrentProcess();
        var (engineCpu, rawCpu) = (TimeSpan.Zero, TimeSpan.Zero);
        for (var round = 1; round <= rounds; round++)
        {
            raw.Clear();
            for (var frame = 0; frame < WarmupFrames + MeasuredFrames; frame++)
            {
                if (frame == WarmupFrames)
                {
                    engineCpu -= ProcessorTime(process);
                }

                var start = Stopwatch.GetTimestamp();
                engine.Tick(1f / 60f);
                var ticked = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                view.DrawScene(engine);
                Raylib.EndDrawing();
                var end = Stopwatch.GetTimestamp();
                raw.Record(view.Scene.LastDrawn);
                if (frame >= WarmupFrames)
                {
                    drawn.Add(Stopwatch.GetElapsedTime(ticked, end).TotalMilliseconds);
                    simulated.Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds);
                }
            }

            engineCpu += ProcessorTime(process);
            raw.Upload();
            for (var frame = 0; frame < WarmupFrames + MeasuredFrames; frame++)
            {
                if (frame == WarmupFrames)
                {
                    rawCpu -= ProcessorTime(process);
                }

                var start = Stopwatch.GetTimestamp();
                raw.DrawFrame(frame, width, height);
                if (frame >= WarmupFrames)
                {
                    replayed.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
            }

            rawCpu += ProcessorTime(process);
            Console.WriteLine($"Round {round}: engine 3D {Percentile(drawn[^MeasuredFrames..], 0.5):0.00} ms, raw {Percentile(replayed[^MeasuredFrames..], 0.5):0.00} ms (medians)");
        }

        var stats = engine.Services.Get<RenderStats>();
        Console.WriteLine($"Gameplay scene at {width}x{height}: {stats.Entities} entities, {stats.VisibleRenderers} renderers drawn, {stats.DrawCalls} draw calls, {stats.Triangles} triangles; the raw frames replay the engine's batches.");
        Console.WriteLine($"{"variant",-40} {"median ms",10} {"p90 ms",8}");
        Row("raw Raylib, the same frames", replayed);
        Row("engine: 3D view", drawn);
        Row("engine: simulation + 3D view", simulated);
        Console.WriteLine($"Processor time a frame, all threads: raw {rawCpu.TotalMilliseconds / (rounds * MeasuredFrames):0.00} ms, engine with its simulation {engineCpu.TotalMilliseconds / (rounds * MeasuredFrames):0.00} ms");
        Console.WriteLine($"Frame time, engine 3D view / raw: {Percentile(drawn, 0.5) / Percentile(replayed, 0.5):0.000} (target at most 1.05)");
        Console.WriteLine($"Frame time, engine simulation + 3D view / raw: {Percentile(simulated, 0.5) / Percentile(replayed, 0.5):0.000}");
    }

    /// <summary>
    /// Where the pixels go: level 0 in play with its street life, the engine's frames replayed draw by draw with the
    /// fragments of each counted, summed by mesh over the frames, the most first.
    /// </summary>
    public static void Overdraw(int width, int height)
    {
        using var engine = GameplayStart.Level(0, seed: 3);
        using var view = new GameView();
        using var raw = new RawReplay();
        GameView.UpdateScreenSize(engine);
        for (var i = 0; i < 16 * 60; i++)
        {
            engine.Tick(1f / 60f);
        }

        for (var frame = 0; frame < MeasuredFrames; frame++)
        {
            engine.Tick(1f / 60f);
            view.DrawFrame(engine);
            raw.Record(view.Scene.LastDrawn);
        }

        CityDrawn.Check(engine.Services.Get<RenderStats>());
        raw.Upload();
        var totals = new Dictionary<string, (double Rasterized, double Written, long Instances)>();
        for (var frame = 0; frame < raw.Count; frame++)
        {
            raw.CountFrame(frame, width, height, totals);
        }

        if (!FragmentCounter.Works)
        {
            Console.Error.WriteLine("The graphics driver does not count fragments.");
            return;
        }

        var perFrame = (double)width * height * raw.Count;
        Console.WriteLine($"Fragments a pixel, by mesh, over {raw.Count} frames at {width}x{height} (rasterized: what the triangles cover; written: what passed the depth test):");
        Console.WriteLine($"{"mesh",-36} {"rasterized",10} {"written",8} {"instances a frame",18}");
        foreach (var (name, (rasterized, written, instances)) in totals.OrderByDescending(t => t.Value.Rasterized))
        {
            Console.WriteLine($"{name,-36} {rasterized / perFrame,10:0.000} {written / perFrame,8:0.000} {instances / (double)raw.Count,18:0.0}");
        }

        Console.WriteLine($"{"all",-36} {totals.Values.Sum(t => t.Rasterized) / perFrame,10:0.000} {totals.Values.Sum(t => t.Written) / perFrame,8:0.000}");
    }

    /// <summary>Measures one scene and returns its frames as played, in milliseconds.</summary>
    private static List<double> Run(int width, int height, bool streetLife)
    {
        using var engine = GameplayStart.Level(0, seed: 3, streetLife);
        using var view = new GameView();
        GameView.UpdateScreenSize(engine);

        // Runs the intro headless at 60 steps a second so the measurement starts in play.
        for (var i = 0; i < 16 * 60; i++)
        {
            engine.Tick(1f / 60f);
        }

        view.DrawFrame(engine);
        CityDrawn.Check(engine.Services.Get<RenderStats>());

        // As the game runs a frame: the driver finishes the 3D view while the HUD is being worked out.
        var frames = new List<double>();
        var process = Process.GetCurrentProcess();
        var cpuAtStart = TimeSpan.Zero;
        for (var frame = 0; frame < WarmupFrames + MeasuredFrames; frame++)
        {
            if (frame == WarmupFrames)
            {
                cpuAtStart = ProcessorTime(process);
            }

            var start = Stopwatch.GetTimestamp();
            engine.Tick(1f / 60f);
            view.DrawFrame(engine);
            if (frame >= WarmupFrames)
            {
                frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }

        var cpuPerFrameMs = (ProcessorTime(process) - cpuAtStart).TotalMilliseconds / MeasuredFrames;

        // The same frames with each step waited out, to see where the time goes.
        var whole = new List<double>();
        var simulate = new List<double>();
        var scene = new List<double>();
        var overlay = new List<double>();
        var present = new List<double>();
        var sceneFragments = new List<double>();
        var sceneWritten = new List<double>();
        var overlayFragments = new List<double>();
        for (var frame = 0; frame < WarmupFrames + MeasuredFrames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            engine.Tick(1f / 60f);
            var ticked = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            FragmentCounter.Begin();
            view.DrawScene(engine);
            Finish();
            var sceneShaded = FragmentCounter.End();
            var drawn = Stopwatch.GetTimestamp();
            FragmentCounter.Begin();
            view.DrawOverlays(engine);
            Finish();
            var overlayShaded = FragmentCounter.End();
            var overlaid = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            var end = Stopwatch.GetTimestamp();
            if (frame >= WarmupFrames)
            {
                whole.Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds);
                simulate.Add(Stopwatch.GetElapsedTime(start, ticked).TotalMilliseconds);
                scene.Add(Stopwatch.GetElapsedTime(ticked, drawn).TotalMilliseconds);
                overlay.Add(Stopwatch.GetElapsedTime(drawn, overlaid).TotalMilliseconds);
                present.Add(Stopwatch.GetElapsedTime(overlaid, end).TotalMilliseconds);
                sceneFragments.Add(sceneShaded.Rasterized);
                sceneWritten.Add(sceneShaded.Written);
                overlayFragments.Add(overlayShaded.Rasterized);
            }
        }

        var stats = engine.Services.Get<RenderStats>();
        Console.WriteLine($"Gameplay scene at {width}x{height}: {stats.Entities} entities, {stats.VisibleRenderers} renderers drawn, {stats.CulledRenderers} culled, {stats.DrawCalls} draw calls, {stats.Triangles} triangles.");
        Console.WriteLine($"{"step",-40} {"median ms",10} {"p90 ms",8}");
        Row("frame, as played", frames);
        Row("frame, step by step", whole);
        Row("simulation", simulate);
        Row("3D view", scene);
        Row("HUD and UI", overlay);
        Row("present", present);
        // The processor time of every thread (the software renderer's among them), which a busy machine stretches less than the wall clock.
        Console.WriteLine($"Processor time a frame as played, all threads: {cpuPerFrameMs:0.00} ms");
        if (FragmentCounter.Works)
        {
            var pixels = (double)width * height;
            Console.WriteLine($"Fragments a frame, a pixel (medians): 3D view {Percentile(sceneFragments, 0.5) / pixels:0.00} rasterized, {Percentile(sceneWritten, 0.5) / pixels:0.00} written past the depth test; HUD and UI {Percentile(overlayFragments, 0.5) / pixels:0.00} rasterized.");
        }

        var median = Percentile(frames, 0.5);
        Console.WriteLine($"Frames per second (median frame as played): {1000.0 / median:0.0} (target at least 60)");
        return frames;
    }

    private static TimeSpan ProcessorTime(Process process)
    {
        process.Refresh();
        return process.TotalProcessorTime;
    }

    private static void Row(string name, List<double> values) =>
        Console.WriteLine($"{name,-40} {Percentile(values, 0.5),10:0.00} {Percentile(values, 0.9),8:0.00}");

    private static double Percentile(List<double> values, double fraction) =>
        values.Order().ElementAt((int)Math.Min(values.Count - 1, values.Count * fraction));

    private static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        GlFinish();
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();
}
