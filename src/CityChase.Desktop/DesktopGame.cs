using CityChase.Desktop.Audio;
using CityChase.Desktop.Input;
using CityChase.Desktop.Launch;
using CityChase.Desktop.Presentation;
using CityChase.Game.Autoplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using Raylib_cs;

namespace CityChase.Desktop;

/// <summary>The game in a window: the engine loop fed by the keyboard, mouse and pad, drawn every frame.</summary>
internal static class DesktopGame
{
    public const int StartFailedExitCode = 1;

    /// <summary>An autoplayed level failed, or the window closed before it finished.</summary>
    public const int AutoplayFailedExitCode = 1;

    // An autoplayed level advances a sixtieth of a second per game frame, so the same frames show the same moment.
    private const float AutoplayTickSeconds = 1f / 60f;

    public static int Run(LaunchOptions options)
    {
        var dataDirectory = options.ResolveDataDirectory(Environment.GetEnvironmentVariable);
        Directory.CreateDirectory(dataDirectory);
        using var fileLog = new FileLogSink(Path.Combine(dataDirectory, "logs", "game.log"));
        using var engine = new Engine(new EngineOptions { DataDirectory = dataDirectory, Seed = options.Seed ?? Environment.TickCount });
        engine.Logger.AddSink(new ConsoleLogSink(Console.Out));
        engine.Logger.AddSink(fileLog);

        GameScenes.Register(engine);
        var startScene = options.AutoplayLevel is null ? options.Scene ?? GameScenes.Start : GameScenes.Gameplay;
        if (!engine.Scenes.IsRegistered(startScene))
        {
            Console.Error.WriteLine($"CityChase: there is no scene {startScene}.");
            return LaunchCommand.UsageExitCode;
        }

        if (DesktopWindow.TryOpen(options.WindowWidth, options.WindowHeight, options.Fullscreen, capped: true) is { } problem)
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

            AutoplayPilot? pilot = null;
            if (options.AutoplayLevel is { } autoplayed)
            {
                LevelProgression.ChooseLevel(engine.Prefs, autoplayed);
                pilot = new AutoplayPilot(engine);
            }

            Log.Info($"CityChase starting: data in {dataDirectory}, seed {engine.Random.Seed}.");
            RunLoop(engine, options, dataDirectory, startScene, pilot);
            engine.Shutdown();
            return pilot is null || pilot.Outcome == AutoplayOutcome.Completed ? 0 : AutoplayFailedExitCode;
        }
        catch (Exception ex)
        {
            Log.Error($"CityChase stopped on an error: {ex}");
            return StartFailedExitCode;
        }
        finally
        {
            DesktopWindow.Close();
        }
    }

    private static void RunLoop(Engine engine, LaunchOptions options, string dataDirectory, int startScene, AutoplayPilot? pilot)
    {
        using var view = new GameView();
        using var audio = options.Mute ? null : RaylibAudioOutput.TryOpen();
        var mixer = AudioMixer.For(engine);
        mixer.Muted = options.Mute;
        if (audio is not null)
        {
            mixer.Output = audio;
        }

        var input = new InputMapper();
        engine.Scenes.LoadScene(startScene);
        var frames = 0;
        var hadFocus = true;
        new GameHost(engine).Run(
            options.Frames,
            targetFps: 0,
            shouldStop: () => Raylib.WindowShouldClose() || pilot is { Outcome: not AutoplayOutcome.Running },
            beforeFrame: () =>
            {
                if (Raylib.IsWindowFocused() != hadFocus)
                {
                    hadFocus = !hadFocus;
                    engine.SetFocus(hadFocus);
                }

                if (Raylib.IsKeyPressed(KeyboardKey.F11))
                {
                    DesktopWindow.ToggleFullscreen();
                }

                if (Raylib.IsKeyPressed(KeyboardKey.F3))
                {
                    view.Overlay.Visible = !view.Overlay.Visible;
                }

                GameView.UpdateScreenSize(engine);
                input.Apply(engine.Input);
            },
            afterFrame: () =>
            {
                frames++;
                var last = (options.Frames is { } limit && frames >= limit) || pilot is { Outcome: not AutoplayOutcome.Running };
                var shot = Raylib.IsKeyPressed(KeyboardKey.F12) ? Screenshots.NextPath(dataDirectory)
                    : last ? options.Screenshot
                    : null;
                view.DrawFrame(engine, shot);
                audio?.Pump();
            },
            ticksPerFrame: pilot is null ? 1 : options.AutoplaySpeed,
            beforeTick: pilot is null ? null : () => pilot.Step(),
            fixedTickSeconds: pilot is null ? null : AutoplayTickSeconds);
        Log.Info($"CityChase ran {frames} frames.");
    }
}
