using CityChase.Autoplay.Bench;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;
using CityChase.Platform.UI;

namespace CityChase.Autoplay;

/// <summary>
/// One run the game plays by itself, measured or not: the flow's pilot steps before every engine frame, each frame
/// drawn is the benchmark's, and a measured level that ends before its time is played again. The window's frame loop
/// hands it the tick of each frame.
/// </summary>
public sealed class AutoplaySession
{
    // An autoplayed flow advances a sixtieth of a second per engine frame, so the same frames show the same moment.
    private const float TickSeconds = 1f / 60f;

    private readonly Engine engine;
    private readonly AutoplayRequest request;
    private readonly BenchRecorder? bench;
    private IAutoplayPilot? pilot;
    private bool drawn;
    private bool replaying;

    private AutoplaySession(Engine engine, AutoplayRequest request)
    {
        this.engine = engine;
        this.request = request;
        bench = request.BenchReport is null ? null : new BenchRecorder(engine, request.BenchSeconds);
    }

    /// <summary>A flow is played; null while a person plays, or a benchmark measures their play.</summary>
    public AutoplayOutcome? Outcome => pilot?.Outcome;

    /// <summary>The run is over: the flow completed or came to a dead end, or the benchmark has measured enough.</summary>
    public bool Finished => (pilot is { Outcome: not AutoplayOutcome.Running } && !replaying) || bench is { MeasuredEnough: true };

    /// <summary>The run did what it was asked: the flow completed, or the benchmark measured all it asked for.</summary>
    public bool Succeeded => pilot is null or { Outcome: AutoplayOutcome.Completed } || bench is { MeasuredEnough: true };

    /// <summary>The scene the run starts in: the gameplay scene for a level, free roam or the careless player, the menu for the front end.</summary>
    public static int StartScene(AutoplayRequest request, int otherwise) =>
        request.Level is not null || request.OpenWorld || request.Chaos ? GameScenes.Gameplay
        : request.Frontend ? GameScenes.Menu
        : otherwise;

    /// <summary>Stores the mode the flow plays in and hands it its pilot; null when there is nothing to play or measure.</summary>
    public static AutoplaySession? Start(Engine engine, AutoplayRequest request)
    {
        if (!request.PlaysItself && request.BenchReport is null)
        {
            return null;
        }

        var session = new AutoplaySession(engine, request);
        if (request.Level is { } level)
        {
            LevelProgression.ChooseLevel(engine.Prefs, level);
            session.pilot = new AutoplayPilot(engine);
        }
        else if (request.OpenWorld)
        {
            engine.Prefs.SetInt(StoredKeys.ModeSelection, GameMode.OpenWorld);
            session.pilot = new OpenWorldAutoplay(engine, TimeSpan.FromMinutes(request.Minutes));
        }
        else if (request.Chaos)
        {
            // The seed picks where the careless player starts, too: one level or free roam.
            var seed = engine.Random.Seed;
            engine.Prefs.SetInt(StoredKeys.ModeSelection, Math.Abs(seed % 3) == 0 ? GameMode.OpenWorld : GameMode.Level);
            engine.Prefs.SetInt(StoredKeys.LevelNo, Math.Abs(seed % (LevelProgression.LastLevel + 1)));
            session.pilot = new ChaosPilot(engine, seed, TimeSpan.FromMinutes(request.Minutes));
        }
        else if (request.Frontend)
        {
            session.pilot = new FrontendPilot(engine);
        }

        return session;
    }

    /// <summary>
    /// One frame of the run: the benchmark takes the frame drawn last, the pilot plays this frame's engine frames (a
    /// person's run ticks once, by the time that passed), and a measured level that ended is loaded again.
    /// </summary>
    public void Tick(float elapsedSeconds)
    {
        if (drawn)
        {
            bench?.FrameDrawn(engine.Services.Get<RenderStats>(), (int)engine.Services.Get<UiSystem>().ScreenSize.Y);
        }

        drawn = true;
        if (pilot is null)
        {
            engine.Tick(elapsedSeconds);
            return;
        }

        for (var tick = 0; tick < Math.Max(1, request.Speed) && !engine.App.QuitRequested; tick++)
        {
            pilot.Step();
            engine.Tick(TickSeconds);
        }

        ReplayAMeasuredLevel();
    }

    /// <summary>Writes the benchmark's report, if the run measured one.</summary>
    public void Finish()
    {
        if (request.BenchReport is { } report)
        {
            bench!.Write(report);
        }
    }

    private void ReplayAMeasuredLevel()
    {
        if (replaying && engine.Scenes.LoadingBuildIndex is null)
        {
            // The level's scene is built again: a new pilot plays it from its start.
            replaying = false;
            pilot = new AutoplayPilot(engine);
        }
        else if (bench is not null && request is { BenchSeconds: not null, Level: { } level } && pilot is { Outcome: AutoplayOutcome.Completed } && !bench.MeasuredEnough)
        {
            // A bench run measures a fixed time of play: a level that ends sooner is played again.
            bench.LevelsCompleted++;
            replaying = true;
            LevelProgression.ChooseLevel(engine.Prefs, level);
            engine.Scenes.LoadScene(GameScenes.Gameplay);
        }
    }
}
