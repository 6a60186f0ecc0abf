using System.Globalization;
using CityChase.Desktop.Launch;
using CityChase.Game.Scenes;
using CityChase.GameBench;

// The whole game against its budgets, in one run of the real executable: start to first frame, splash to menu,
// menu to gameplay load, then two minutes of autoplay of each level at 1280x720 and at 1920x1080, uncapped, each
// beside the memory of a bare Raylib-cs window of the same size (the floor under the game's own). Run under Xvfb:
//   xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/CityChase.GameBench [-- --seconds N --quality Q --window WxH]
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
var seconds = Option(args, "--seconds") ?? 120;
var quality = Option(args, "--quality");
(int Width, int Height)[] sizes = [(1280, 720), (1920, 1080)];
if (Array.IndexOf(args, "--window") is var at and >= 0)
{
    if (at + 1 >= args.Length || WindowSize.Parse(args[at + 1]) is not { } size)
    {
        Console.Error.WriteLine($"GameBench: --window {WindowSize.Problem}.");
        return 2;
    }

    sizes = [size];
}

var game = FindBuilt(Path.Combine("src", "CityChase.Desktop"), "CityChase.dll");
var bare = FindBuilt(Path.Combine("bench", "CityChase.BareWindow"), "CityChase.BareWindow.dll");
if (game is null || bare is null)
{
    Console.Error.WriteLine("GameBench: the game and the bare window are not built beside this benchmark; build with -c Release.");
    return 2;
}

string[] Common((int Width, int Height) size) => ["--mute", "--window", $"{size.Width}x{size.Height}", "--seed", "1", .. quality is { } q ? (string[])["--pref", $"Quality={q}"] : []];
var failed = false;
var limit = TimeSpan.FromSeconds((seconds * 3) + 300);

// Start-up: the splash into the menu, with consent answered on an earlier run and no ads, so neither the consent
// form nor an app-open ad holds the splash; 2,000 uncapped frames outlast the splash's bar.
var start = ChildRun.Start(game, [.. Common(sizes[0]), "--pref", "ConsentStatus=3", "--pref", "ConsentChoice=1", "--pref", "AdsRemoved=1", "--frames", "2000"], limit);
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
var frontend = ChildRun.Start(game, [.. Common(sizes[0]), "--autoplay", "frontend"], limit);
if (frontend?.Report.Scenes.LastOrDefault(s => s.BuildIndex == GameScenes.Gameplay) is { AskedMs: { } asked } gameplay)
{
    Console.WriteLine($"{"menu to gameplay load",-34} {gameplay.FirstFrameMs - asked,9:0}");
}
else
{
    Console.WriteLine($"{"menu to gameplay load",-34} {"n/a",9} (no front-end autoplay in this build)");
}

var rows = new List<(string Window, int Level, LevelFigures Figures, double FloorMb)>();
foreach (var size in sizes)
{
    var window = $"{size.Width}x{size.Height}";
    var floorBytes = ChildRun.PeakOf(bare, [$"{size.Width}", $"{size.Height}", "600"], limit);
    failed |= floorBytes is null;
    var floorMb = (floorBytes ?? 0) / (1024.0 * 1024.0);
    for (var level = 0; level < 4; level++)
    {
        var run = ChildRun.Start(game, [.. Common(size), "--autoplay", $"{level}", "--bench-seconds", $"{seconds}"], limit);
        if (run is null || run.ExitCode != 0)
        {
            failed = true;
            Console.Error.WriteLine($"GameBench: level {level} at {window} failed (exit {run?.ExitCode}).");
            continue;
        }

        rows.Add((window, level, LevelFigures.From(run), floorMb));
    }
}

Console.WriteLine();
Console.WriteLine("| window | level | seconds | median fps | 1 % low fps | draw calls | triangles | CPU ms a frame | active entities | peak RSS MB | bare window MB | game's share MB | KB allocated a frame | GCs | longest GC pause ms | quality | budgets |");
Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---|---|");
foreach (var (window, level, f, floorMb) in rows)
{
    var broken = f.Broken();
    Console.WriteLine($"| {window} | {level} | {f.Seconds:0} | {f.MedianFps:0.0} | {f.OnePercentLowFps:0.0} | {f.DrawCalls} | {f.MedianTriangles} | {f.ProcessorMsPerFrame:0.0} | {f.Entities} | {f.PeakRssMb:0} | {floorMb:0} | {f.PeakRssMb - floorMb:0} | {f.AllocatedKbPerFrame:0.0} | {f.GcCount} | {f.LongestGcPauseMs:0.0} | {f.Quality} | {(broken.Count == 0 ? "held" : "over: " + string.Join(", ", broken))} |");
}

Console.WriteLine();
Console.WriteLine("Where the memory is as each level's measurement ends, MB (resident; see MemorySnapshot):");
Console.WriteLine("| window | level | resident | managed heap | managed committed | native heap | compiled code | mapped files | shared with X | other private |");
Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
foreach (var (window, level, f, _) in rows)
{
    if (f.Memory is { } m)
    {
        Console.WriteLine($"| {window} | {level} | {m.RssMb:0} | {m.ManagedHeapMb:0} | {m.ManagedCommittedMb:0} | {m.NativeHeapMb:0} | {m.CompiledCodeMb:0} | {m.MappedFilesMb:0} | {m.SharedMb:0} | {m.OtherPrivateMb:0} |");
    }
}

Console.WriteLine();
Console.WriteLine($"Budgets: median fps at least {LevelFigures.MinimumFps} and, at 1920x1080, at least {LevelFigures.FullHdMedianFps} with a 1 % low of {LevelFigures.FullHdOnePercentLowFps}; peak RSS at most {LevelFigures.MaximumRssMb} MB; under {LevelFigures.MaximumEntities} active entities and {LevelFigures.MaximumDrawCalls} draw calls in every frame; no frame stopped over {LevelFigures.MaximumGcPauseMs} ms for garbage collection.");
return failed ? 1 : 0;

static int? Option(string[] args, string name) =>
    Array.IndexOf(args, name) is var at and >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var value) ? value : null;

// A program's build output, found from this benchmark's folder up to the repository's root.
static string? FindBuilt(string project, string assembly)
{
    var configuration = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent?.Name ?? "Release";
    for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
    {
        var path = Path.Combine(folder.FullName, project, "bin", configuration, "net10.0", assembly);
        if (File.Exists(path))
        {
            return path;
        }
    }

    return null;
}
