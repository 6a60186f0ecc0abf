using System.Diagnostics;
using System.Runtime.InteropServices;
using CityChase.Desktop.Presentation;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.Scenes.Gameplay;
using CityChase.Platform.Core;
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

    /// <summary>Measures one scene and returns its frames as played, in milliseconds.</summary>
    private static List<double> Run(int width, int height, bool streetLife)
    {
        using var engine = new Engine(new EngineOptions { Seed = 3 });
        GameScenes.Register(engine);
        if (!streetLife)
        {
            engine.Scenes.Register(GameScenes.Gameplay, new SceneDefinition(GameplayScene.Name, () => GameplayScene.Steps(streetLife: false)));
        }

        engine.Prefs.SetInt(StoredKeys.ModeSelection, GameMode.Level);
        engine.Prefs.SetInt(StoredKeys.LevelNo, 0);
        engine.Scenes.LoadScene(GameScenes.Gameplay);
        using var view = new GameView();
        GameView.UpdateScreenSize(engine);

        // Runs the intro headless at 60 steps a second so the measurement starts in play.
        for (var i = 0; i < 16 * 60; i++)
        {
            engine.Tick(1f / 60f);
        }

        // As the game runs a frame: the driver finishes the 3D view while the HUD is being worked out.
        var frames = new List<double>();
        for (var frame = 0; frame < WarmupFrames + MeasuredFrames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            engine.Tick(1f / 60f);
            view.DrawFrame(engine);
            if (frame >= WarmupFrames)
            {
                frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }

        // The same frames with each step waited out, to see where the time goes.
        var whole = new List<double>();
        var simulate = new List<double>();
        var scene = new List<double>();
        var overlay = new List<double>();
        var present = new List<double>();
        for (var frame = 0; frame < WarmupFrames + MeasuredFrames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            engine.Tick(1f / 60f);
            var ticked = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            view.DrawScene(engine);
            Finish();
            var drawn = Stopwatch.GetTimestamp();
            view.DrawOverlays(engine);
            Finish();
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
            }
        }

        var stats = engine.Services.Get<RenderStats>();
        Console.WriteLine($"Gameplay scene at {width}x{height}: {stats.Entities} entities, {stats.VisibleRenderers} renderers drawn, {stats.CulledRenderers} culled, {stats.DrawCalls} draw calls, {stats.Triangles} triangles.");
        Console.WriteLine($"{"step",-22} {"median ms",10} {"p90 ms",8}");
        Row("frame, as played", frames);
        Row("frame, step by step", whole);
        Row("simulation", simulate);
        Row("3D view", scene);
        Row("HUD and UI", overlay);
        Row("present", present);
        var median = Percentile(frames, 0.5);
        Console.WriteLine($"Frames per second (median frame as played): {1000.0 / median:0.0} (target at least 60)");
        return frames;
    }

    private static void Row(string name, List<double> values) =>
        Console.WriteLine($"{name,-22} {Percentile(values, 0.5),10:0.00} {Percentile(values, 0.9),8:0.00}");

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
