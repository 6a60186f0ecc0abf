using System.Globalization;
using System.Numerics;
using CityChase.Game.Ads;
using CityChase.Game.Frontend;
using CityChase.Game.Gameplay;
using CityChase.Game.Scenes;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Input;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;
using CityChase.Platform.Services.Ads;
using CityChase.Platform.UI;
using CityChase.Platform.Vehicles;

namespace CityChase.Autoplay;

/// <summary>
/// Plays as a careless player, at random but from a seed, so a run can be played again: it steers about, throws
/// the car into handbrake turns and walls, reverses, jumps out at speed, resets the car, walks off, clicks whatever
/// button is up (the HUD's, every panel's, the menus'), presses Esc anywhere, clicks at random and answers the ads
/// and the consent form any way. Now and then it plays properly for a while (the level pilot in play, the front end
/// pilot back into play from the menus), so it gets everywhere the game goes. Before every frame it checks the
/// game's invariants: the player and the player's car stand above the ground and inside the city, a car on its side
/// or roof or pushed against something is recovered within a few seconds, the player on foot is never left inside a
/// wall, every screen shown has a way out, and nothing is thrown. At the first breach it ends, failed, naming the
/// invariant, the seed and the frame. Call <see cref="Step"/> before every engine frame.
/// </summary>
public sealed class ChaosPilot : IAutoplayPilot
{
    /// <summary>How long a body may be lost under the ground or outside the city before it counts.</summary>
    public const double LostSeconds = 0.5;

    /// <summary>How long a car may lie on its side or its roof before it counts as left there.</summary>
    public const double TippedSeconds = 4;

    /// <summary>How long a car may be pushed at without moving before it counts as left stuck.</summary>
    public const double StuckSeconds = 10;

    /// <summary>How long the player on foot may be inside a wall before it counts as left there.</summary>
    public const double CaughtSeconds = 4;

    /// <summary>How long a screen may show nothing to press before it counts as a dead end.</summary>
    public const double NoWayOutSeconds = 30;

    private const float MovedMetres = 1f;
    private const float PedalHeld = 0.3f;

    private readonly Engine engine;
    private readonly Random random;
    private readonly double playFor;
    private readonly double startedAt;
    private readonly Dictionary<string, double> since = [];
    private readonly List<Button> buttons = [];
    private long frame;
    private double actionEnds;
    private float steer;
    private float forward;
    private bool clickHeld;
    private AutoplayPilot? player;
    private FrontendPilot? menus;
    private GameManager? panelsOf;
    private Entity[] panels = [];
    private Vector3 stuckAt;
    private bool nothingToPress;
    private double lastFrameAt;
    private bool wasTipped;
    private readonly ChaosTally tally = new();

    /// <param name="seed">Every choice the pilot makes follows from it.</param>
    /// <param name="playFor">Game time to play; the run is good once it has passed with no breach.</param>
    public ChaosPilot(Engine engine, int seed, TimeSpan playFor)
    {
        this.engine = engine;
        Seed = seed;
        random = new Random(seed);
        this.playFor = playFor.TotalSeconds;
        startedAt = lastFrameAt = engine.Clock.GameTime;
    }

    public int Seed { get; }

    public AutoplayOutcome Outcome { get; private set; } = AutoplayOutcome.Running;

    public string Result { get; private set; } = string.Empty;

    /// <summary>The invariant a failed run broke; null while none has been.</summary>
    public string? Breach { get; private set; }

    public AutoplayOutcome Step()
    {
        if (Outcome != AutoplayOutcome.Running)
        {
            return Outcome;
        }

        frame++;
        var now = engine.Clock.GameTime;
        if (engine.Exceptions.Count > 0)
        {
            return Broke("nothing is thrown", engine.Exceptions[0].Message);
        }

        if (now - startedAt >= playFor)
        {
            return End(AutoplayOutcome.Completed, string.Create(CultureInfo.InvariantCulture, $"chaos played {now - startedAt:0} s of game time over {frame} frames with seed {Seed}, and broke nothing: {tally}"));
        }

        if (Check(now) is { } breach)
        {
            return Broke(breach.Invariant, breach.Details);
        }

        Tally(now);

        if (clickHeld)
        {
            engine.Input.Release(InputActions.PointerPrimary);
            clickHeld = false;
            return Outcome;
        }

        if (AnswerOverlays())
        {
            return Outcome;
        }

        if (engine.Scenes.ActiveSceneBuildIndex == GameScenes.Gameplay && GameManager.Instance is { } gm)
        {
            menus = null;
            Play(gm, now);
        }
        else
        {
            LetGo();
            Wander(now);
        }

        return Outcome;
    }

    /// <summary>The first invariant broken now, with what was seen; null while all hold.</summary>
    private (string Invariant, string Details)? Check(double now)
    {
        var gm = engine.Scenes.ActiveSceneBuildIndex == GameScenes.Gameplay ? GameManager.Instance : null;
        var car = gm is null ? null : gm.CashVans[gm.CashVansIndex];
        var body = gm is null ? null : gm.tpsPlayer.ActiveInHierarchy ? gm.tpsPlayer.Transform : car is { ActiveInHierarchy: true } ? car.Transform : null;
        var bounds = gm is null ? (CityBounds?)null : CityBounds.Of(gm.City);

        if (Lasted("lost", now, body is not null && !bounds!.Value.Contains(body.Position)) > LostSeconds)
        {
            return ("the player and the player's car stay above the ground and inside the city", $"{body!.Entity.Name} at {body.Position}");
        }

        var rolling = car is { ActiveInHierarchy: true } && car.GetComponent<CarRecovery>() is { } recovery && car.GetComponent<Rigidbody>() is { IsKinematic: false } ? recovery : null;
        if (Lasted("tipped", now, rolling is { IsTipped: true }) > TippedSeconds)
        {
            return ("a car on its side or roof stands on its wheels again within a few seconds", $"{car!.Name} at {car.Transform.Position}, up {car.Transform.Up}");
        }

        var pushing = rolling is not null && car!.GetComponent<CarController>() is { EngineRunning: true } controller && (controller.Throttle > PedalHeld || controller.Brake > PedalHeld);
        if (pushing && Vector3.Distance(car!.Transform.Position, stuckAt) > MovedMetres)
        {
            stuckAt = car.Transform.Position;
            since.Remove("stuck");
        }

        if (Lasted("stuck", now, pushing) > StuckSeconds)
        {
            return ("a car pushed at without moving is freed within a few seconds", $"{car!.Name} at {car.Transform.Position}");
        }

        var inWall = gm is not null && gm.tpsPlayer.ActiveInHierarchy &&
            engine.Physics.CheckSphere(gm.tpsPlayer.Transform.Position + new Vector3(0f, 1.1f, 0f), 0.2f, GameLayers.Scenery);
        if (Lasted("caught", now, inWall) > CaughtSeconds)
        {
            return ("the player on foot is never left inside a wall", $"at {gm!.tpsPlayer.Transform.Position}");
        }

        // Looking over every button is not free: twice a second is often enough for a wait of half a minute.
        if (frame % 30 == 0)
        {
            nothingToPress = NothingToPress();
        }

        if (Lasted("no way out", now, nothingToPress) > NoWayOutSeconds)
        {
            return ("every screen shown has a way out", $"nothing to press for {NoWayOutSeconds:0} s in scene {engine.Scenes.ActiveSceneBuildIndex}");
        }

        return null;
    }

    /// <summary>Counts where the last frame was spent and each time the player's car came to lie over.</summary>
    private void Tally(double now)
    {
        var seconds = now - lastFrameAt;
        lastFrameAt = now;
        var gm = engine.Scenes.ActiveSceneBuildIndex == GameScenes.Gameplay ? GameManager.Instance : null;
        var car = gm is null ? null : gm.CashVans[gm.CashVansIndex];
        var where = gm is null ? ChaosTally.Place.OutsidePlay
            : OpenPanel(gm) is not null ? ChaosTally.Place.OnAPanel
            : car is { ActiveInHierarchy: true } && !gm.tpsPlayer.ActiveInHierarchy ? ChaosTally.Place.AtTheWheel
            : ChaosTally.Place.OnFoot;
        tally.Spent(where, seconds);

        var tipped = car is { ActiveInHierarchy: true } && car.GetComponent<CarRecovery>() is { IsTipped: true };
        if (tipped && !wasTipped)
        {
            tally.CarLayOver++;
        }

        wasTipped = tipped;
    }

    /// <summary>How long <paramref name="state"/> has held up to now; 0 the moment it does not.</summary>
    private double Lasted(string state, double now, bool holds)
    {
        if (!holds)
        {
            since.Remove(state);
            return 0;
        }

        if (!since.TryGetValue(state, out var start))
        {
            since[state] = start = now;
        }

        return now - start;
    }

    /// <summary>No button to press anywhere, while nothing that ends by itself (a load, an ad, a cutscene) is under way.</summary>
    private bool NothingToPress()
    {
        if (engine.Scenes.LoadingBuildIndex is not null || WatchingSomething())
        {
            return false;
        }

        if (GameManager.Instance is { } gm && Camera.FindDrawing(engine)?.Transform == gm.cutsceneCam)
        {
            return false;
        }

        return Clickable().Count == 0;
    }

    private bool WatchingSomething() =>
        engine.Services.TryGet<AdNetworkEmulator>() is { } network && (network.Screen.IsShowing || network.Consent.Form.IsShowing) ||
        AdsController.Instance is { IsCountingDown: true };

    /// <summary>The ads and the consent form stand over everything: any answer will do. True when one was up.</summary>
    private bool AnswerOverlays()
    {
        if (engine.Services.TryGet<AdNetworkEmulator>() is not { } network)
        {
            return false;
        }

        if (network.Consent.Form.IsShowing)
        {
            LetGo();
            engine.Input.Tap(random.Next(2) == 0 ? InputActions.ConsentAgree : InputActions.ConsentDecline);
            return true;
        }

        if (network.Screen.IsShowing)
        {
            LetGo();
            if (random.Next(30) == 0)
            {
                engine.Input.Tap(random.Next(3) == 0 ? InputActions.AdKeepWatching : InputActions.AdClose);
            }

            return true;
        }

        return false;
    }

    /// <summary>In the gameplay scene: keeps on with what it is doing, or picks something new once that is done.</summary>
    private void Play(GameManager gm, double now)
    {
        if (player is not null)
        {
            if (now < actionEnds && player.Step() == AutoplayOutcome.Running)
            {
                return;
            }

            player.Release();
            player = null;
            actionEnds = now;
        }

        if (now < actionEnds)
        {
            Hold(gm);
            return;
        }

        LetGo();
        var panel = OpenPanel(gm);
        if (panel is not null)
        {
            OnAPanel(panel, now);
        }
        else if (gm.isCashVan && gm.CashVans[gm.CashVansIndex].ActiveInHierarchy && !gm.tpsPlayer.ActiveInHierarchy)
        {
            AtTheWheel(now);
        }
        else
        {
            OnFoot(now);
        }
    }

    /// <summary>A screen over play that is up now, to be answered before anything else.</summary>
    private Entity? OpenPanel(GameManager gm)
    {
        if (panelsOf != gm)
        {
            panelsOf = gm;
            panels = [gm.PausePanel, gm.CompletePanal, gm.FailedPanel, gm.GuidePanel, gm.MobileScreen, gm.MissionCall, gm.LevelLoading,
                .. gm.openWorld_Object.GetComponentsInChildren<Level_open>(includeInactive: true).Select(m => m.confirmPanel).Distinct()];
        }

        foreach (var panel in panels)
        {
            if (panel.ActiveInHierarchy)
            {
                return panel;
            }
        }

        return null;
    }

    private void OnAPanel(Entity panel, double now)
    {
        switch (random.Next(10))
        {
            case < 6:
                ClickOneOf(panel);
                Wait(now, 0.3, 1.5);
                break;
            case < 8:
                engine.Input.Tap(random.Next(2) == 0 ? GameActions.Pause : MenuActions.Back);
                Wait(now, 0.3, 1);
                break;
            case < 9:
                engine.Input.Tap(MenuActions.Confirm);
                Wait(now, 0.3, 1);
                break;
            default:
                Wait(now, 0.5, 2);
                break;
        }
    }

    private void AtTheWheel(double now)
    {
        switch (random.Next(100))
        {
            case < 30:
                Keep(now, 1, 4, steering: RandomSteer(), InputActions.Throttle);
                break;
            case < 45:
                Keep(now, 0.5, 1.5, steering: random.Next(2) == 0 ? -1f : 1f, InputActions.Throttle, InputActions.Handbrake);
                break;
            case < 55:
                Keep(now, 1, 2.5, steering: RandomSteer(), InputActions.Brake);
                break;
            case < 63:
                engine.Input.Tap(GameActions.EnterExitCar);
                Wait(now, 0.2, 1);
                break;
            case < 67:
                engine.Input.Tap(GameActions.ResetCar);
                Wait(now, 0.2, 1);
                break;
            case < 71:
                engine.Input.Tap(random.Next(3) switch { 0 => GameActions.Horn, 1 => GameActions.RadioNext, _ => GameActions.RadioPrevious });
                Wait(now, 0.1, 0.5);
                break;
            case < 74:
                engine.Input.Tap(GameActions.Pause);
                Wait(now, 0.3, 1);
                break;
            case < 80:
                ClickAnywhere();
                Wait(now, 0.3, 1);
                break;
            default:
                PlayProperly(now, 5, 25);
                break;
        }
    }

    private void OnFoot(double now)
    {
        switch (random.Next(100))
        {
            case < 30:
                forward = random.Next(4) == 0 ? -1f : 1f;
                engine.Input.SetAxis(InputActions.LookX, RandomSteer() * 0.5f);
                Keep(now, 0.5, 3, steering: RandomSteer(), random.Next(3) == 0 ? [InputActions.Run] : []);
                break;
            case < 36:
                engine.Input.Tap(InputActions.Jump);
                Wait(now, 0.2, 0.8);
                break;
            case < 42:
                engine.Input.Tap(GameActions.EnterExitCar);
                Wait(now, 0.2, 1);
                break;
            case < 48:
                engine.Input.Tap(GameActions.WeaponSlots[random.Next(GameActions.WeaponSlots.Count)]);
                Keep(now, 0.3, 1.5, steering: 0f, InputActions.Aim, InputActions.Fire);
                break;
            case < 51:
                engine.Input.Tap(GameActions.Pause);
                Wait(now, 0.3, 1);
                break;
            case < 58:
                ClickAnywhere();
                Wait(now, 0.3, 1);
                break;
            default:
                PlayProperly(now, 5, 30);
                break;
        }
    }

    /// <summary>For a while, plays as the level pilot does: walks to the car, gets in, drives the mission, fights.</summary>
    private void PlayProperly(double now, double least, double most)
    {
        player = new AutoplayPilot(engine);
        actionEnds = now + least + (random.NextDouble() * (most - least));
    }

    /// <summary>Outside play: clicks about the menus for a while, then heads back into play as the front-end pilot would.</summary>
    private void Wander(double now)
    {
        if (menus is not null)
        {
            menus.Step();
            if (menus.Outcome != AutoplayOutcome.Running)
            {
                menus = null;
                actionEnds = now + 1;
            }

            return;
        }

        if (now < actionEnds)
        {
            return;
        }

        switch (random.Next(10))
        {
            case < 5:
                ClickOneOf(null);
                break;
            case < 7:
                engine.Input.Tap(MenuActions.Back);
                break;
            case < 8:
                ClickAnywhere();
                break;
            default:
                menus = new FrontendPilot(engine);
                return;
        }

        Wait(now, 0.3, 1.5);
    }

    /// <summary>Clicks a button that can be pressed now, on <paramref name="within"/> or anywhere on screen.</summary>
    private void ClickOneOf(Entity? within)
    {
        var choices = Clickable(within);
        if (choices.Count > 0)
        {
            Click(choices[random.Next(choices.Count)].Entity.GetComponent<RectLayout>()?.ScreenRect.Center ?? Vector2.Zero);
        }
    }

    private List<Button> Clickable(Entity? within = null)
    {
        buttons.Clear();
        foreach (var button in engine.FindAll<Button>())
        {
            if (button.IsActiveAndEnabled && button.IsInteractable() && (within is null || button.Transform.IsChildOf(within.Transform)) && !LeavesTheGame(button))
            {
                buttons.Add(button);
            }
        }

        return buttons;
    }

    /// <summary>Quitting, or opening the browser, ends the run rather than testing the game: the careless player leaves those alone.</summary>
    private static bool LeavesTheGame(Button button)
    {
        foreach (var call in button.OnClick.PersistentCalls)
        {
            if (call.Target is MainMenu && call.MethodName is nameof(MainMenu.QuitApp) or nameof(MainMenu.openUrl))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Clicks a random spot on the screen, unless it is on a button that would leave the game.</summary>
    private void ClickAnywhere()
    {
        var screen = engine.Services.Get<UiSystem>().ScreenSize;
        var at = new Vector2((float)random.NextDouble() * screen.X, (float)random.NextDouble() * screen.Y);
        foreach (var button in engine.FindAll<Button>())
        {
            if (button.IsActiveAndEnabled && LeavesTheGame(button) && button.Entity.GetComponent<RectLayout>() is { } rect && rect.ScreenRect.Contains(at))
            {
                return;
            }
        }

        Click(at);
    }

    /// <summary>The first half of a click: the pointer goes there and the button goes down; the next frame lets it up.</summary>
    private void Click(Vector2 at)
    {
        engine.Input.PointerPosition = at;
        engine.Input.Press(InputActions.PointerPrimary);
        clickHeld = true;
    }

    /// <summary>Holds <paramref name="keys"/> down, steering <paramref name="steering"/>, for a random while.</summary>
    private void Keep(double now, double least, double most, float steering, params string[] keys)
    {
        steer = steering;
        foreach (var key in keys)
        {
            engine.Input.Press(key);
        }

        Wait(now, least, most);
    }

    /// <summary>Keeps steering (and walking sideways, on foot) while held keys stay down.</summary>
    private void Hold(GameManager gm)
    {
        engine.Input.SetAxis(InputActions.Steer, steer);
        engine.Input.SetAxis(InputActions.MoveX, gm.tpsPlayer.ActiveInHierarchy ? steer : 0f);
        engine.Input.SetAxis(InputActions.MoveY, gm.tpsPlayer.ActiveInHierarchy ? forward : 0f);
    }

    private void Wait(double now, double least, double most) => actionEnds = now + least + (random.NextDouble() * (most - least));

    private float RandomSteer() => (float)((random.NextDouble() * 2) - 1);

    /// <summary>Takes hands off every key and axis the pilot works.</summary>
    private void LetGo()
    {
        var input = engine.Input;
        foreach (var key in (string[])[InputActions.Throttle, InputActions.Brake, InputActions.Handbrake, InputActions.Run, InputActions.Aim, InputActions.Fire])
        {
            input.Release(key);
        }

        foreach (var axis in (string[])[InputActions.Steer, InputActions.MoveX, InputActions.MoveY, InputActions.LookX, InputActions.LookY])
        {
            input.SetAxis(axis, 0f);
        }

        steer = 0f;
        forward = 0f;
    }

    private AutoplayOutcome Broke(string invariant, string details)
    {
        Breach = invariant;
        return End(AutoplayOutcome.Failed, string.Create(CultureInfo.InvariantCulture, $"chaos broke \"{invariant}\" at frame {frame}, {engine.Clock.GameTime - startedAt:0.0} s into the run, with seed {Seed}: {details}"));
    }

    private AutoplayOutcome End(AutoplayOutcome outcome, string result)
    {
        Outcome = outcome;
        Result = result;
        player?.Release();
        LetGo();
        Log.Info($"Autoplay: {result}.");
        return outcome;
    }
}
