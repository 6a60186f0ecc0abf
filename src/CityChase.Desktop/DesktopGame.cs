using System.Diagnostics;
using CityChase.Autoplay;
using CityChase.Desktop.Audio;
using CityChase.Desktop.Crash;
using CityChase.Desktop.Input;
using CityChase.Desktop.Launch;
using CityChase.Desktop.Presentation;
using CityChase.Game.Frontend;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using Raylib_cs;

namespace CityChase.Desktop;

/// <summary>The game in a window: each frame reads the keyboard, mouse and pad, ticks the game, draws it, feeds the sound and shows it.</summary>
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
        var request = options.AutoplayRequest;
        var startScene = AutoplaySession.StartScene(request, options.Scene ?? GameScenes.Start);

        // A bench run draws as fast as it can, so its frame rate is what the machine can do.
        if (DesktopWindow.TryOpen(options.WindowWidth, options.WindowHeight, options.Fullscreen, capped: request.BenchReport is null) is { } problem)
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

            var autoplay = AutoplaySession.Start(engine, request);

            Log.Info($"CityChase starting: data in {dataDirectory}, seed {engine.Random.Seed}.");
            using var signals = new StopSignals();
            RunLoop(engine, options, dataDirectory, startScene, autoplay, signals, !folder.Writable ? SavingOffNotice : crashLoop ? CrashLoopNotice : null);
            if (signals.Received is { } signal)
            {
                Log.Info($"CityChase stopping on {signal}: saving and closing.");
            }

            engine.Shutdown();
            autoplay?.Finish();
            crashes.EndedCleanly();
            var stoppedBySignal = signals.Received is not null && autoplay?.Outcome is null or AutoplayOutcome.Running;
            return stoppedBySignal ? SignalStopExitCode
                : autoplay is null or { Succeeded: true } ? 0 : AutoplayFailedExitCode;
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

    /// <summary>
    /// Runs the window's frames until the run ends: each reads the input, ticks the game (or the autoplay, which plays
    /// it), draws it, feeds the sound and shows the picture.
    /// </summary>
    private static void RunLoop(Engine engine, LaunchOptions options, string dataDirectory, int startScene, AutoplaySession? autoplay, StopSignals signals, string? notice)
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
        var input = new WindowInput(engine, new InputMapper(engine.Input.Actions, settings), new DisplayFollower(settings, options.WindowSizeGiven, options.Fullscreen));
        var frameWatch = new LoadFrameWatch(engine);
        engine.Scenes.LoadScene(startScene);
        var probe = options.CrashTest is { } place ? CrashTest(place) : null;
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var frames = 0;

        // --frames counts from the first scene's first frame: the frames a scene waits for its content are as many as
        // the machine is slow, so counting them would show a different moment on a busy machine.
        var sceneFrames = 0;
        while (!engine.App.QuitRequested && !(options.Frames is { } limit && sceneFrames >= limit) && !Raylib.WindowShouldClose() && signals.Received is null && autoplay is not { Finished: true })
        {
            input.Read();

            var now = clock.Elapsed.TotalSeconds;
            if (autoplay is not null)
            {
                autoplay.Tick((float)(now - last));
            }
            else
            {
                engine.Tick((float)(now - last));
            }

            last = now;
            if (probe?.MainThreadFailure is { } failure)
            {
                throw failure;
            }

            frames++;
            if (sceneFrames > 0 || engine.Scenes.ActiveSceneBuildIndex >= 0)
            {
                sceneFrames++;
            }

            var lastFrame = (options.Frames is { } most && sceneFrames >= most) || autoplay is { Finished: true };
            view.Draw(engine, Raylib.IsKeyPressed(KeyboardKey.F12) ? Screenshots.NextPath(dataDirectory) : lastFrame ? options.Screenshot : null);
            audio?.Pump();
            GameView.Present();
            frameWatch.FrameDrawn();
        }

        Log.Info($"CityChase ran {frames} frames.");
    }
}
