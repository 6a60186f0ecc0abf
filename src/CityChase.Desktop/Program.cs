using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

// Until the window lands, the game runs its engine loop headless for a few seconds and says so.
var dataDirectory = Path.Combine(Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } xdg
    ? xdg
    : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share"), "CityChase");
using var engine = new Engine(new EngineOptions { DataDirectory = dataDirectory });
engine.Logger.AddSink(new ConsoleLogSink(Console.Out));
Log.Info("CityChase is running headless: there is no window yet.");
var frames = new GameHost(engine).Run(maxFrames: 180, targetFps: 60);
Log.Info($"Ran {frames} frames.");
