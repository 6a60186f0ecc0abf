using System.Globalization;
using CityChase.Game.Scenes;
using CityChase.GameBench;

// The whole game against its budgets, in one run of the real executable: start to first frame, splash to menu,
// menu to gameplay load, then two minutes of autoplay of each level at 1280x720 (or --window WxH), uncapped. Run under Xvfb:
//   xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/CityChase.GameBench [-- --seconds N --quality Q --window WxH]
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
var seconds = Option(args, "--seconds") ?? 120;
var quality = Option(args, "--quality");
var window = Array.IndexOf(args, "--window") is var w and >= 0 && w + 1 < args.Length ? args[w + 1] : "1280x720";
var game = FindGame();
if (game is null)
{
    Console.Error.WriteLine("GameBench: the game is not built beside this benchmark; build with -c Release.");
    return 2;
}

string[] common = ["--mute", "--window", window, "--seed", "1", .. quality is { } q ? (string[])["--pref", $"Quality={q}"] : []];
var failed = false;
var limit = TimeSpan.FromSeconds((seconds * 3) + 300);

// Start-up: the splash into the menu, with consent answered on an earlier run and no ads, so neither the consent
// form nor an app-open ad holds the splash; 2,000 uncapped frames outlast the splash's bar.
var start = ChildRun.Start(game, [.. common, "--pref", "ConsentStatus=3", "--pref", "ConsentChoice=1", "--pref", "AdsRemoved=1", "--frames", "2000"], limit);
failed |= start is null;
Console.WriteLine($"{"step",-34} {"ms",9}");
if (start is not null)
{
    var scenes = start.Report.Scenes;
    Console.WriteLine($"{"start to first frame",-34} {start.Report.StartToFirstFrameMs,9:0}");
    var splash = scenes.FirstOrDefault(s => s.BuildIndex == GameScenes.Splash);
    var menu = scenes.FirstOrDefault(s => s.BuildIndex == GameScenes.Menu);
    Console.WriteLine(splash is not null && menu is not null
        ? $"{"splash to menu",-34} {menu.FirstFrameMs - splash.FirstFrameMs,9:0}"
        : $"{"start to menu's first frame",-34} {menu?.FirstFrameMs ?? double.NaN,9:0}");
}

// Menu to gameplay: the front end's own autoplay picks a level and waits out the loading bar.
var frontend = ChildRun.Start(game, [.. common, "--autoplay", "frontend"], limit);
if (frontend?.Report.Scenes.LastOrDefault(s => s.BuildIndex == GameScenes.Gameplay) is { AskedMs: { } asked } gameplay)
{
    Console.WriteLine($"{"menu to gameplay load",-34} {gameplay.FirstFrameMs - asked,9:0}");
}
else
{
    Console.WriteLine($"{"menu to gameplay load",-34} {"n/a",9} (no front-end autoplay in this build)");
}

Console.WriteLine();
Console.WriteLine($"| level | seconds | median fps | 1 % low fps | draw calls | triangles | CPU ms a frame | active entities | peak RSS MB | KB allocated a frame | GCs | longest GC pause ms | quality | budgets |");
Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---|---|");
for (var level = 0; level < 4; level++)
{
    var run = ChildRun.Start(game, [.. common, "--autoplay", $"{level}", "--bench-seconds", $"{seconds}"], limit);
    if (run is null || run.ExitCode != 0)
    {
        failed = true;
        Console.WriteLine($"| {level} | the run failed (exit {run?.ExitCode}) |");
        continue;
    }

    var f = LevelFigures.From(run);
    string[] broken =
    [
        .. f.FpsHeld ? [] : (string[])["fps"],
        .. f.RssHeld ? [] : (string[])["memory"],
        .. f.EntitiesHeld ? [] : (string[])["entities"],
        .. f.DrawCallsHeld ? [] : (string[])["draw calls"],
        .. f.GcHeld ? [] : (string[])["GC pause"],
    ];
    Console.WriteLine($"| {level} | {f.Seconds:0} | {f.MedianFps:0.0} | {f.OnePercentLowFps:0.0} | {f.DrawCalls} | {f.MedianTriangles} | {f.ProcessorMsPerFrame:0.0} | {f.Entities} | {f.PeakRssMb:0} | {f.AllocatedKbPerFrame:0.0} | {f.GcCount} | {f.LongestGcPauseMs:0.0} | {run.Report.Quality} | {(broken.Length == 0 ? "held" : "over: " + string.Join(", ", broken))} |");
}

Console.WriteLine();
Console.WriteLine($"Budgets: median fps at least {LevelFigures.MinimumFps}, peak RSS under {LevelFigures.MaximumRssMb} MB, under {LevelFigures.MaximumEntities} active entities and {LevelFigures.MaximumDrawCalls} draw calls in every frame, no frame stopped over {LevelFigures.MaximumGcPauseMs} ms for garbage collection.");
return failed ? 1 : 0;

static int? Option(string[] args, string name) =>
    Array.IndexOf(args, name) is var at and >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var value) ? value : null;

// The game's own build output, found from this benchmark's folder up to the repository's root.
static string? FindGame()
{
    var configuration = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent?.Name ?? "Release";
    for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
    {
        var game = Path.Combine(folder.FullName, "src", "CityChase.Desktop", "bin", configuration, "net10.0", "CityChase.dll");
        if (File.Exists(game))
        {
            return game;
        }
    }

    return null;
}
