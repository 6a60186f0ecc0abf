using System.Diagnostics;
using CityChase.Desktop.Launch;
using CityChase.Desktop.Presentation;
using CityChase.Game.Scenes;
using CityChase.Platform.Core;
using CityChase.RenderBench;
using CityChase.RenderBench.Demo;

// Frames per second of the demo scene through the engine against the same geometry drawn directly, in one
// uncapped window. Run under Xvfb: xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/CityChase.RenderBench
// With the argument "gameplay" it measures the real gameplay scene in play instead, step by step, with its street life
// and without it, twice over in turn; "gameplay --no-street-life" measures only the scene without it. With "gc" it
// reports the garbage collections of two minutes of each level played by the autoplay pilot (see GameplayGcRun). With
// "shots" it saves the look's staged pictures instead (see LookShots).
const int WarmupFrames = 60;
const int MeasuredFrames = 300;
const int Rounds = 3;

// --window WxH, anywhere among the arguments, sets the window's size for every measurement; 1280x720 by default.
var (width, height) = (1280, 720);
if (Array.IndexOf(args, "--window") is var at and >= 0)
{
    if (at + 1 >= args.Length || WindowSize.Parse(args[at + 1]) is not { } size)
    {
        Console.Error.WriteLine($"RenderBench: --window {WindowSize.Problem}.");
        return 2;
    }

    (width, height) = size;
    args = [.. args[..at], .. args[(at + 2)..]];
}

if (DesktopWindow.TryOpen(width, height, fullscreen: false, capped: false) is { } problem)
{
    Console.Error.WriteLine($"RenderBench cannot start: {problem}");
    return 1;
}

try
{
    switch (args)
    {
        case ["gc", .. var gcArgs]:
            return GameplayGcRun.Run(gcArgs);
        case ["gameplay"]:
            GameplayWindowBench.Run(width, height, [true, false], rounds: 2);
            GameplayWindowBench.CompareWithRaw(width, height, rounds: 3);
            return 0;
        case ["gameplay", "--overdraw"]:
            GameplayWindowBench.Overdraw(width, height);
            return 0;
        case ["gameplay", "--raw"]:
            GameplayWindowBench.CompareWithRaw(width, height, rounds: 3);
            return 0;
        case ["gameplay", "--no-street-life"]:
            GameplayWindowBench.Run(width, height, [false], rounds: 1);
            return 0;
        case ["gameplay", ..]:
            Console.Error.WriteLine("RenderBench gameplay takes --no-street-life, --raw or --overdraw, or none.");
            return 2;
        case ["shots", .. var shotArgs]:
            return TakeShots(shotArgs);
    }

    using var engine = new Engine(new EngineOptions { Seed = 1 });
    GameScenes.Register(engine);
    engine.Scenes.Register(DemoScene.BuildIndex, new SceneDefinition(DemoScene.Name, DemoScene.Steps));
    engine.Scenes.LoadScene(DemoScene.BuildIndex);
    engine.Tick(1f / 60f);
    engine.Tick(1f / 60f);
    var canvas = engine.FindEntity(DemoHudBuilder.CanvasName)!;

    using var view = new GameView();
    using var raw = new RawScene(engine, width, height);
    var engine3D = new List<double>();
    var engineFull = new List<double>();
    var direct = new List<double>();
    for (var round = 0; round < Rounds; round++)
    {
        canvas.SetActive(false);
        engine3D.Add(Measure(() =>
        {
            engine.Tick(1f / 60f);
            view.DrawFrame(engine);
        }));
        direct.Add(Measure(() => raw.DrawFrame(width, height)));
        canvas.SetActive(true);
        engineFull.Add(Measure(() =>
        {
            engine.Tick(1f / 60f);
            view.DrawFrame(engine);
        }));
    }

    var stats = engine.Services.Get<CityChase.Platform.Rendering.RenderStats>();
    var ours = Median(engine3D);
    var theirs = Median(direct);
    var full = Median(engineFull);
    Console.WriteLine($"Scene: {stats.Entities} entities, {stats.VisibleRenderers} renderers drawn, {stats.CulledRenderers} culled, {stats.DrawCalls} draw calls; raw draws {raw.Instances} instances.");
    Console.WriteLine($"{"variant",-34} {"fps",8} {"ms/frame",9}");
    Console.WriteLine($"{"raw Raylib, same geometry",-34} {theirs,8:0.0} {1000.0 / theirs,9:0.00}");
    Console.WriteLine($"{"engine: simulate + 3D",-34} {ours,8:0.0} {1000.0 / ours,9:0.00}");
    Console.WriteLine($"{"engine: simulate + 3D + UI",-34} {full,8:0.0} {1000.0 / full,9:0.00}");
    Console.WriteLine($"Frame time, engine 3D / raw: {theirs / ours:0.000} (target at most 1.25)");
    Console.WriteLine($"Frame time, engine with UI / raw: {theirs / full:0.000}");
    return 0;
}
catch (InvalidOperationException ex)
{
    Console.Error.WriteLine($"RenderBench: {ex.Message}");
    return 1;
}
finally
{
    DesktopWindow.Close();
}

static double Measure(Action frame)
{
    for (var i = 0; i < WarmupFrames; i++)
    {
        frame();
    }

    var clock = Stopwatch.StartNew();
    for (var i = 0; i < MeasuredFrames; i++)
    {
        frame();
    }

    return MeasuredFrames / clock.Elapsed.TotalSeconds;
}

// shots [--out DIR] [NAME...]: the look's staged pictures (see LookShots), all of them or those named, saved in DIR.
static int TakeShots(string[] args)
{
    var folder = ".";
    if (Array.IndexOf(args, "--out") is var at and >= 0)
    {
        if (at + 1 >= args.Length || args[at + 1].Length == 0)
        {
            Console.Error.WriteLine("RenderBench shots: --out needs a folder.");
            return 2;
        }

        folder = args[at + 1];
        args = [.. args[..at], .. args[(at + 2)..]];
    }

    var unknown = args.Where(name => LookShots.All.All(shot => shot.Name != name)).ToList();
    if (unknown.Count > 0)
    {
        Console.Error.WriteLine($"RenderBench shots: no shot {string.Join(", ", unknown)}; the shots are {string.Join(", ", LookShots.All.Select(shot => shot.Name))}.");
        return 2;
    }

    LookShots.Take(args.Length == 0 ? LookShots.All : LookShots.All.Where(shot => args.Contains(shot.Name)), folder);
    return 0;
}

static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
