using CityChase.Desktop.Audio;
using CityChase.Desktop.Bench;
using CityChase.Desktop.Crash;
using CityChase.Desktop.Input;
using CityChase.Desktop.Launch;
using CityChase.Desktop.Presentation;
using CityChase.Game.Autoplay;
using CityChase.Game.Frontend;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Rendering;
using Raylib_cs;

namespace CityChase.Desktop;

/// <summary>The game in a window: the engine loop fed by the keyboard, mouse and pad, drawn every frame.</summary>
internal static class DesktopGame
{
    public const int StartFailedExitCode = 1;

    /// <summary>
    /// SIGTERM, SIGINT or SIGHUP asked the run to end and it closed cleanly, saving on its way out: a stop asked for,
    /// not a failure, whether a person or an autoplay was playing.
    /// </summary>
    public const int SignalStopExitCode = 0;

    /// <summary>An autoplayed level failed, or the window closed before it finished.</summary>
    public const int AutoplayFailedExitCode = 1;

    /// <summary>The line over the view when the data folder cannot be written.</summary>
    public const string SavingOffNotice = "Saving is off: the data folder cannot be written.";

    /// <summary>The line over the view for a start after a crash loop.</summary>
    public const string CrashLoopNotice = "The game crashed at start several times: this start uses the shipped settings only.";

    public static readonly string CrashLoopLine =
        $"CityChase crashed within a minute of starting {StartCrashes.Loop} times in a row, so this start leaves out the data folder's "
        + "remote-config.json, remote-config.cache.json, ad-network.json and stored remote-config address, and uses the shipped ones. "
        + "The files stay where they are, and the next start uses them again.";

    // An autoplayed level advances a sixtieth of a second per game frame, so the same frames show the same moment.
    private const float AutoplayTickSeconds = 1f / 60f;

    public static int Run(LaunchOptions options)
    {
        // Held until the run has closed everything: a second copy on the folder must find it taken.
        using var folder = DataFolder.Prepare(options.ResolveDataDirectory(Environment.GetEnvironmentVariable));
        if (folder.Refusal is { } refusal)
        {
            Console.Error.WriteLine($"CityChase: {refusal}");
            if (folder.InUse)
            {
                RefusalWindow.Show(refusal, options);
            }

            return LaunchCommand.UsageExitCode;
        }

        var dataDirectory = folder.Path;
        var logs = Path.Combine(dataDirectory, "logs");
        // The folder is this run's alone now, its crash notes with it.
        var crashLoop = folder.Writable && new StartCrashes(logs).InALoop();
        using var fileLog = folder.Writable ? OpenLog(dataDirectory) : null;
        using var engine = new Engine(new EngineOptions
        {
            DataDirectory = dataDirectory,
            ReadOnlyData = !folder.Writable,
            LeaveOutDataFolderOverrides = crashLoop,
            Seed = options.Seed ?? Environment.TickCount,
            SettleHeapAfterLoad = true,
        });
        engine.Logger.AddSink(new ConsoleLogSink(Console.Out));
        engine.Device.AllocatedMemoryProbe = static () => Environment.WorkingSet;
        if (fileLog is not null)
        {
            engine.Logger.AddSink(fileLog);
        }

        using var crashes = new CrashReporter(engine, logs, Console.Error);

        // A log sent with a bug report says first which build wrote it.
        Log.Info(BuildInfo.Describe());
        if (crashLoop)
        {
            Log.Warning(CrashLoopLine);
        }

        if (folder.ReadOnlyReason is { } reason)
        {
            Log.Warning($"Saving is off: the data folder '{dataDirectory}' cannot be written ({reason}). The game plays on, but nothing it remembers is saved.");
        }

        GameScenes.Register(engine);
        var startScene = options.AutoplayLevel is not null || options.AutoplayOpenWorld || options.AutoplayChaos ? GameScenes.Gameplay
            : options.AutoplayFrontend ? GameScenes.Menu
            : options.Scene ?? GameScenes.Start;
        // A bench run draws as fast as it can, so its frame rate is what the machine can do.
        var bench = options.BenchReport is null ? null : new BenchRecorder(engine, options.BenchSeconds);
        if (DesktopWindow.TryOpen(options.WindowWidth, options.WindowHeight, options.Fullscreen, capped: bench is null) is { } problem)
        {
            Log.Error($"CityChase cannot start: {problem}");
            return StartFailedExitCode;
        }

        try
        {
            foreach (var preset in options.Preferences)
            {
                preset.Apply(engine.Prefs);
            }

            // The services read stored values as they start (the remove-ads flags, say), so they start after the presets.
            DesktopServices.Configure(engine, options.RemoteConfigUrl);
            GameServices.Start(engine);
            SoundSettings.Follow(engine);

            var pilot = StartAutoplay(engine, options);

            Log.Info($"CityChase starting: data in {dataDirectory}, seed {engine.Random.Seed}.");
            using var signals = new StopSignals();
            var outcome = RunLoop(engine, options, dataDirectory, startScene, pilot, bench, signals, !folder.Writable ? SavingOffNotice : crashLoop ? CrashLoopNotice : null);
            if (signals.Received is { } signal)
            {
                Log.Info($"CityChase stopping on {signal}: saving and closing.");
            }

            engine.Shutdown();
            if (options.BenchReport is { } report)
            {
                bench!.Write(report);
            }

            crashes.EndedCleanly();
            var measured = bench is { MeasuredEnough: true } && outcome == AutoplayOutcome.Running;
            var stoppedBySignal = signals.Received is not null && outcome is null or AutoplayOutcome.Running;
            return stoppedBySignal ? SignalStopExitCode
                : outcome is null or AutoplayOutcome.Completed || measured ? 0 : AutoplayFailedExitCode;
        }
        catch (Exception ex)
        {
            return crashes.ReportOnMainThread(ex);
        }
        finally
        {
            DesktopWindow.Close();
        }
    }

    /// <summary>Stores the mode the flow plays in and hands it its player; null for a person at the keys.</summary>
    private static IAutoplayPilot? StartAutoplay(Engine engine, LaunchOptions options)
    {
        if (options.AutoplayLevel is { } level)
        {
            LevelProgression.ChooseLevel(engine.Prefs, level);
            return new AutoplayPilot(engine);
        }

        if (options.AutoplayOpenWorld)
        {
            engine.Prefs.SetInt(StoredKeys.ModeSelection, GameMode.OpenWorld);
            return new OpenWorldAutoplay(engine, TimeSpan.FromMinutes(options.AutoplayMinutes));
        }

        if (options.AutoplayChaos)
        {
            // The seed picks where the careless player starts, too: one level or free roam.
            var seed = engine.Random.Seed;
            engine.Prefs.SetInt(StoredKeys.ModeSelection, Math.Abs(seed % 3) == 0 ? GameMode.OpenWorld : GameMode.Level);
            engine.Prefs.SetInt(StoredKeys.LevelNo, Math.Abs(seed % (LevelProgression.LastLevel + 1)));
            return new ChaosPilot(engine, seed, TimeSpan.FromMinutes(options.AutoplayMinutes));
        }

        return options.AutoplayFrontend ? new FrontendPilot(engine) : null;
    }

    /// <summary>The component that crashes the run on purpose, on an entity that outlives scene changes.</summary>
    private static CrashProbe CrashTest(string place)
    {
        var entity = new Entity("Crash test");
        entity.DontDestroyOnLoad();
        Log.Warning($"Crash test: the game will crash on the {place} thread in {CrashProbe.AtFrame} frames.");
        return entity.Add(new CrashProbe { Place = place });
    }

    /// <summary>This run's log file in the data folder, the earlier runs' moved along; null, after a line on the console, when it cannot be opened.</summary>
    private static FileLogSink? OpenLog(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, "logs", "game.log");
        try
        {
            if (LogRotation.Rotate(path) is { } problem)
            {
                Console.Error.WriteLine($"CityChase: the earlier runs' logs in '{Path.GetDirectoryName(path)}' could not be moved along ({problem}); this run's lines follow the last run's in '{path}'.");
            }

            return new FileLogSink(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"CityChase: the log file '{path}' cannot be written ({ex.Message}); logging to the console only.");
            return null;
        }
    }

    /// <summary>Runs the window's frames until the run ends; returns how the last autoplayed playthrough stands, null without one.</summary>
    private static AutoplayOutcome? RunLoop(Engine engine, LaunchOptions options, string dataDirectory, int startScene, IAutoplayPilot? pilot, BenchRecorder? bench, StopSignals signals, string? notice)
    {
        using var view = new GameView();
        view.MeasureTextFor(engine);
        if (notice is not null)
        {
            view.ShowNotice(notice);
        }

        using var audio = options.Mute ? null : RaylibAudioOutput.TryOpen();
        var mixer = engine.Services.Get<AudioMixer>();
        mixer.Muted = options.Mute;
        if (audio is not null)
        {
            mixer.Output = audio;
        }

        var settings = engine.Services.Get<GameSettings>();
        var input = new InputMapper(engine.Input.Actions, settings);
        var display = new DisplayFollower(settings, options.WindowSizeGiven, options.Fullscreen);
        var frameWatch = new LoadFrameWatch(engine);
        engine.Scenes.LoadScene(startScene);
        var probe = options.CrashTest is { } place ? CrashTest(place) : null;
        var frames = 0;
        var hadFocus = true;
        var replaying = false;
        new GameHost(engine).Run(
            options.Frames,
            targetFps: 0,
            shouldStop: () => Raylib.WindowShouldClose() || signals.Received is not null || (pilot is { Outcome: not AutoplayOutcome.Running } && !replaying) || bench is { MeasuredEnough: true },
            beforeFrame: () =>
            {
                if (Raylib.IsWindowFocused() != hadFocus)
                {
                    hadFocus = !hadFocus;
                    engine.SetFocus(hadFocus);
                }

                if (Raylib.IsKeyPressed(KeyboardKey.F11))
                {
                    display.ToggleFullscreen();
                }

                display.ApplyChanges();
                engine.Device.DisplaySize = DisplayFollower.ScreenSize();

                GameView.UpdateScreenSize(engine);
                input.Apply(engine.Input);
            },
            afterFrame: () =>
            {
                if (probe?.MainThreadFailure is { } failure)
                {
                    throw failure;
                }

                frames++;
                var last = (options.Frames is { } limit && frames >= limit) || pilot is { Outcome: not AutoplayOutcome.Running };
                var shot = Raylib.IsKeyPressed(KeyboardKey.F12) ? Screenshots.NextPath(dataDirectory)
                    : last ? options.Screenshot
                    : null;
                view.DrawFrame(engine, shot);
                frameWatch.FrameDrawn();
                audio?.Pump();
                bench?.FrameDrawn(engine.Services.Get<RenderStats>(), Raylib.GetScreenHeight());
                if (replaying && engine.Scenes.LoadingBuildIndex is null)
                {
                    // The level's scene is built again: a new pilot plays it from its start.
                    replaying = false;
                    pilot = new AutoplayPilot(engine);
                }
                else if (bench is not null && options is { BenchSeconds: not null, AutoplayLevel: { } level } && pilot is { Outcome: AutoplayOutcome.Completed } && !bench.MeasuredEnough)
                {
                    // A bench run measures a fixed time of play: a level that ends sooner is played again.
                    bench.LevelsCompleted++;
                    replaying = true;
                    LevelProgression.ChooseLevel(engine.Prefs, level);
                    engine.Scenes.LoadScene(GameScenes.Gameplay);
                }
            },
            ticksPerFrame: pilot is null ? 1 : options.AutoplaySpeed,
            beforeTick: pilot is null ? null : () => pilot.Step(),
            fixedTickSeconds: pilot is null ? null : AutoplayTickSeconds);
        Log.Info($"CityChase ran {frames} frames.");
        return pilot?.Outcome;
    }
}
