using System.Globalization;
using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Services.Ads;
using CityChase.Platform.Shooter;
using CityChase.Platform.UI;

namespace CityChase.Autoplay;

/// <summary>
/// Plays free roam as a player would, for a stretch of game time: it picks up each call and takes the job, turns
/// one call in three down, and now and then drives to a mission marker in the city instead and starts its job
/// there, letting the phone ring meanwhile. The jobs themselves are played by the level pilot; a failed one is
/// restarted from the failed panel, and a stuck car or a fight not won in the job's time starts the game over from
/// the pause menu. It ends well once its time is played with a mission completed, a call never more than
/// <see cref="LongestCallWaitSeconds"/> away in free roam and no start over for a stuck car; badly otherwise, when
/// nothing has happened for too long, or when the game has thrown an error. Its last line tallies the run (<see cref="FreeRoamTally"/>). Call <see cref="Step"/>
/// before every engine frame.
/// </summary>
public sealed class OpenWorldAutoplay(Engine engine, TimeSpan playFor) : IAutoplayPilot
{
    /// <summary>Game time a job may take before the car counts as stuck: well over twice the slowest the pilot has taken.</summary>
    public const double JobSeconds = 300;

    /// <summary>Game time with no call, job or panel after which the run counts as stuck: longer than any job may take.</summary>
    public const double DeadEndSeconds = JobSeconds + 60;

    /// <summary>Free roam rings every twenty seconds: a wait for a call three times as long means the calls stopped.</summary>
    public const double LongestCallWaitSeconds = 60;

    private const int DeclineEvery = 3;

    // A marker not reached in this much game time means the car is stuck: the game is started over.
    private const double ErrandSeconds = 120;

    // After every second job done, the next is taken at a marker rather than on the phone.
    private const int MarkerEvery = 2;

    private AutoplayPilot pilot = new(engine, JobSeconds);
    private GameManager? scene;

    // The scene left by a start over: nothing more is pressed in it while its restart is on its way.
    private GameManager? leaving;
    private Panels? panels;
    private double lastEvent;
    private double errandSince;
    private bool markerWanted;
    private int calls;
    private int started;
    private int atMarkers;

    public AutoplayOutcome Outcome { get; private set; } = AutoplayOutcome.Running;

    public string Result { get; private set; } = string.Empty;

    /// <summary>Jobs played through to their complete panel.</summary>
    public int MissionsCompleted { get; private set; }

    public FreeRoamTally Tally { get; } = new();

    public AutoplayOutcome Step()
    {
        if (Outcome != AutoplayOutcome.Running)
        {
            return Outcome;
        }

        var now = engine.Clock.GameTime;
        if (engine.Exceptions.Count > 0)
        {
            return End(AutoplayOutcome.Failed, $"the game threw an error after {now:0} s of game time: {engine.Exceptions[0].Message}");
        }

        if (now >= playFor.TotalSeconds)
        {
            Tally.SceneEnded(now);
            var played = $"open world played for {now:0} s of game time";
            return MissionsCompleted == 0 ? End(AutoplayOutcome.Failed, $"{played} without completing a mission: {Summary()}")
                : Tally.LongestWaitForCall >= LongestCallWaitSeconds ? End(AutoplayOutcome.Failed, $"{played}, but a call was {Tally.LongestWaitForCall:0} s away in free roam: {Summary()}")
                : Tally.StuckRestarts > 0 ? End(AutoplayOutcome.Failed, $"{played}, but a stuck car started the game over: {Summary()}")
                : End(AutoplayOutcome.Completed, $"{played}: {Summary()}");
        }

        if (now - lastEvent > DeadEndSeconds)
        {
            return End(AutoplayOutcome.Failed, $"dead end: nothing happened for {DeadEndSeconds:0} s of game time, up to {now:0} s ({Summary()})");
        }

        if (GameManager.Instance is not { } gm)
        {
            return Outcome;
        }

        if (gm == leaving)
        {
            return Outcome;
        }

        if (gm != scene)
        {
            // A restarted scene: a new controller, new panels, a pilot who has not yet touched its car.
            Tally.SceneEnded(now);
            scene = gm;
            panels = Panels.Of(gm);
            Tally.SceneStarted(now);
            gm.Flow.Moved += (from, to) => Tally.Moved(from, to, gm.Flow.OfferedByCall, engine.Clock.GameTime);
            Replace();
        }

        // The consent form and the ads stand over every panel; the pilot answers them in its step.
        if (!pilot.WatchingAds() && engine.Services.TryGet<AdNetworkEmulator>()?.Consent.Form is not { IsShowing: true } && Answer(gm, panels!))
        {
            lastEvent = now;
            return Outcome;
        }

        if (pilot.Errand is not null && now - errandSince > ErrandSeconds)
        {
            StartOver(panels!, $"the marker was not reached in {ErrandSeconds:0} s", stuckCar: true);
            return Outcome;
        }

        // Free roam, with a marker to go to: the nearest from here.
        if (markerWanted && pilot.Errand is null && gm.openWorld_Object.ActiveInHierarchy)
        {
            pilot.Errand = NearestMarker(gm, panels!);
            errandSince = now;
        }

        pilot.Step();
        return Outcome;
    }

    /// <summary>Answers whatever panel asks something of the player; true when it did, and the frame is spent.</summary>
    private bool Answer(GameManager gm, Panels ui)
    {
        if (gm.GuidePanel.ActiveInHierarchy)
        {
            return Click(ui.GuideClose);
        }

        if (ui.Markers.FirstOrDefault(m => m.confirmPanel.ActiveInHierarchy) is { } marker)
        {
            atMarkers++;
            markerWanted = false;
            Replace();
            return Click(marker.yesBtn);
        }

        if (gm.Accept.Entity.ActiveInHierarchy)
        {
            started++;
            Replace();
            return Click(gm.Accept);
        }

        if (gm.MissionCall.ActiveInHierarchy && pilot.Errand is null)
        {
            return Call(gm, ui);
        }

        return pilot.Outcome switch
        {
            AutoplayOutcome.Completed => Completed(gm, ui),
            AutoplayOutcome.Failed => Failed(gm, ui),
            _ => false,
        };
    }

    /// <summary>Picks up the ringing phone, then takes the job or, one call in three, turns it down.</summary>
    private bool Call(GameManager gm, Panels ui)
    {
        if (!gm.MissionCall.Transform.GetChild(1).Entity.ActiveSelf)
        {
            return Click(ui.PickUp);
        }

        calls++;
        if (calls % DeclineEvery == 0)
        {
            Tally.CallsDeclined++;
            return Click(ui.Decline);
        }

        Tally.CallsAnswered++;
        return Click(ui.TakeJob);
    }

    private bool Completed(GameManager gm, Panels ui)
    {
        MissionsCompleted++;
        markerWanted = MissionsCompleted % MarkerEvery == 0;
        Click(ui.Next);
        Replace();
        return true;
    }

    /// <summary>A failed job is started over from its panel; when the pilot's time ran out, the game is started over from the pause menu.</summary>
    private bool Failed(GameManager gm, Panels ui)
    {
        if (gm.wastedImg.ActiveInHierarchy)
        {
            return false; // the failed panel comes once the wasted screen has shown
        }

        if (!gm.FailedPanel.ActiveInHierarchy)
        {
            // The pilot has said why; a job that ran out of time in the shootout was a fight not won, not a stuck car.
            var fighting = gm.ClonedEntitiesContainer is { IsDestroyed: false } robbers && robbers.GetComponentsInChildren<HealthController>().Any(h => !h.IsDead);
            StartOver(ui, why: null, stuckCar: !fighting);
            return true;
        }

        Tally.FailedRestarts++;
        Log.Info("Autoplay: starting over from the failed panel.");
        Click(ui.Restart);
        leaving = gm;
        Replace();
        return true;
    }

    /// <summary>No way on from where the car stands (wedged on a kerb, say) or in the fight: as a player would, start over from the pause menu.</summary>
    private void StartOver(Panels ui, string? why, bool stuckCar)
    {
        if (stuckCar)
        {
            Tally.StuckRestarts++;
        }
        else
        {
            Tally.FightRestarts++;
        }

        Log.Info($"Autoplay: {(why is null ? "" : why + "; ")}{(stuckCar ? "stuck" : "the fight is not won")}, so starting over from the pause menu.");
        Click(ui.Pause);
        Click(ui.PauseRestart);
        leaving = scene;
        Replace();
    }

    /// <summary>A fresh pilot, the last one's hands off the car.</summary>
    private void Replace()
    {
        pilot.Release();
        pilot = new AutoplayPilot(engine, JobSeconds);
    }

    private static Transform? NearestMarker(GameManager gm, Panels ui)
    {
        var here = gm.targetPlayer.Transform.Position;
        return ui.Markers.OrderBy(m => Vector3.DistanceSquared(m.Transform.Position, here)).FirstOrDefault()?.Transform;
    }

    private static bool Click(Button button)
    {
        button.OnClick.Invoke();
        return true;
    }

    private string Summary() => string.Create(CultureInfo.InvariantCulture, $"{MissionsCompleted} mission(s) completed; {started} job(s) started, {atMarkers} at a marker; {Tally}");

    private AutoplayOutcome End(AutoplayOutcome outcome, string result)
    {
        Outcome = outcome;
        Result = result;
        pilot.Release();
        Log.Info($"Autoplay: {result}.");
        return outcome;
    }

    /// <summary>The buttons of the gameplay scene's panels that the player presses, found once per scene.</summary>
    private sealed record Panels(Button GuideClose, Button PickUp, Button TakeJob, Button Decline, Button Next, Button Restart, Button Pause, Button PauseRestart, IReadOnlyList<Level_open> Markers)
    {
        public static Panels Of(GameManager gm) => new(
            Find(gm.GuidePanel, "Got it"),
            Find(gm.MissionCall, "Pick up"),
            Find(gm.MissionCall, "Accept"),
            Find(gm.MissionCall, "Decline"),
            Find(gm.CompletePanal, "Next"),
            Find(gm.FailedPanel, "Restart"),
            Find(gm.controls, "Pause"),
            Find(gm.PausePanel, "Restart"),
            gm.openWorld_Object.GetComponentsInChildren<Level_open>(includeInactive: true));

        private static Button Find(Entity panel, string name) =>
            panel.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Entity.Name == name);
    }
}
