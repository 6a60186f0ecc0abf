using System.Globalization;
using System.Numerics;
using CityChase.Game.Ads;
using CityChase.Game.Gameplay;
using CityChase.Game.Hud;
using CityChase.Game.Progress;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Input;
using CityChase.Platform.Rendering;
using CityChase.Platform.Services.Ads;
using CityChase.Platform.Shooter;
using CityChase.Platform.Vehicles;

namespace CityChase.Autoplay;

/// <summary>
/// Plays a level the way a player would, so a level can be watched from start to complete panel: it walks to the
/// parked car and gets in with the enter button, drives to the minimap's destination along the lanes with the AI
/// driving controller, steering at a point ahead on a line it can corner on and braking in time for the turns
/// (ramming the robbers' van when the route leads to it), and fights on foot with a simple aim assist, through the
/// same look, move, aim and fire input as the keyboard and mouse. It answers the consent form of a first start with
/// CONSENT and watches the ads that come up: rewarded ones to the end, and any to its close control, which it clicks.
/// Call <see cref="Step"/> before every engine frame.
/// </summary>
/// <param name="timeLimitSeconds">Game time, from the pilot's start, after which an unfinished playthrough counts as failed.</param>
public sealed class AutoplayPilot(Engine engine, double timeLimitSeconds = AutoplayPilot.TimeLimitSeconds) : IAutoplayPilot
{
    /// <summary>A level's time limit: the pilot's slowest playthrough takes under a fifth of it.</summary>
    public const double TimeLimitSeconds = 600;

    private const float CruiseKmh = 60f;
    private const float ArriveKmh = 18f;

    // Braking for the curves ahead, in m/s²: firm, and well inside what the brakes can do.
    private const float CornerBraking = 3.5f;
    private const float LookaheadMetres = 5f;
    private const float LookaheadSeconds = 0.6f;
    private const float MaxLookaheadMetres = 12f;
    private const float OffPathMetres = 6f;
    private const float DirectChaseMetres = 40f;
    private const float ThroughMarkerMetres = 10f;
    private const float ChaseReplanMetres = 8f;
    private const float SameGoalMetres = 3f;
    private const float GiveUpOnPointSeconds = 3f;
    private const float StuckSeconds = 2.5f;
    private const float QueuedSeconds = 8f;
    private const float ReverseSeconds = 1.6f;
    private const float ChaseKmh = 75f;
    private const float AimToleranceDegrees = 2f;
    private const float FightRange = 18f;
    private const float ShotInterval = 0.3f;
    private const float SidestepSeconds = 2.5f;

    private const float ReachMetres = 1.5f;

    private static readonly (float Across, float Ahead)[] Sidesteps = [(0f, 1f), (1f, 0.3f), (-1f, 0.3f), (0f, 1f), (0.6f, -1f), (-0.6f, -1f)];

    // Aim at the chest, not the feet.
    private static readonly Vector3 ChestHeight = new(0f, 1.3f, 0f);

    private readonly double startedAt = engine.Clock.GameTime;
    private readonly List<HealthController> healthScratch = [];
    private double underwayAt;
    private LanePath? path;
    private Vector3 plannedTo;
    private float progress;
    private Vector3 aim;
    private double nextShot;
    private AiDriver? driver;
    private int carefulMask;
    private float stuckFor;
    private float reversingFor;
    private float blockedFor;
    private int sidestep;

    public AutoplayOutcome Outcome { get; private set; } = AutoplayOutcome.Running;

    /// <summary>Why the playthrough ended, for the log.</summary>
    public string Result { get; private set; } = string.Empty;

    /// <summary>Where to drive while the map points nowhere: in free roam, a mission marker.</summary>
    public Transform? Errand { get; set; }

    public AutoplayOutcome Step()
    {
        if (Outcome != AutoplayOutcome.Running)
        {
            return Outcome;
        }

        LetGo();
        if (ConsentClicker.Answer(engine))
        {
            return Outcome;
        }

        if (engine.Services.TryGet<AdNetworkEmulator>()?.Screen is { IsShowing: true } ad)
        {
            WatchAd(ad);
            return Outcome;
        }

        if (GameManager.Instance is not { } gm || WatchingAds())
        {
            return Outcome;
        }

        var played = engine.Clock.GameTime - startedAt;
        if (gm.CompletePanal.ActiveInHierarchy)
        {
            // The panel comes up under the fade to black; the level is over once the view behind it is back.
            return gm.fadeInUi.ActiveSelf || !ScreenIsClear(gm)
                ? Outcome
                : End(AutoplayOutcome.Completed, gm.modeSelected == GameMode.Level
                    ? $"{Job(gm)} complete after {played:0} s of game time, {gm.totalTime - gm.currentTime:0.0} s of the {gm.totalTime:0} s on the clock"
                    : $"{Job(gm)} complete after {played:0} s of game time");
        }

        if (gm.FailedPanel.ActiveInHierarchy || gm.wastedImg.ActiveInHierarchy)
        {
            return End(AutoplayOutcome.Failed, $"{Job(gm)} failed after {played:0} s of game time");
        }

        if (played > timeLimitSeconds)
        {
            return End(AutoplayOutcome.Failed, $"{Job(gm)} not complete after {timeLimitSeconds:0} s of game time");
        }

        // A cutscene plays while its camera is the one drawn; the player watches. (In the open world the camera stays
        // on behind the driving view after a mission's finish.)
        if (Camera.FindDrawing(engine)?.Transform == gm.cutsceneCam)
        {
            return Outcome;
        }

        var car = gm.CashVans[gm.CashVansIndex];
        // On foot whenever the character is out: in the shootout the stopped car stays in the street.
        if (gm.tpsPlayer.ActiveInHierarchy)
        {
            OnFoot(gm);
        }
        else if (gm.isCashVan && car.ActiveInHierarchy)
        {
            Drive(gm, car);
        }

        return Outcome;
    }

    /// <summary>
    /// True while a full-screen ad, or the loading countdown that leads to one, holds the game: the pilot watches it
    /// in its step, and the level is not over until it has been seen.
    /// </summary>
    public bool WatchingAds() => engine.Services.TryGet<AdNetworkEmulator>()?.Screen is { IsShowing: true } || AdsController.Instance is { IsCountingDown: true };

    /// <summary>What is being played, for the log: a level, or in the open world a mission.</summary>
    private static string Job(GameManager gm) => (gm.modeSelected == GameMode.Level ? "level " : "mission ") + gm.levelNo.ToString(CultureInfo.InvariantCulture);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Watches a full-screen ad as a player would: to the end for a reward, then clicks its close control once it shows.</summary>
    private void WatchAd(AdScreen ad)
    {
        if (ad.CanClose && (!ad.IsRewarded || ad.RewardEarned))
        {
            engine.Input.PointerPosition = ad.Layout.Close.Center;
            engine.Input.Tap(InputActions.PointerPrimary);
        }
    }

    private static bool ScreenIsClear(GameManager gm) =>
        gm.fadeInUi.Transform.Parent?.Entity.GetComponentInChildren<ScreenFade>() is not { IsClear: false };

    /// <summary>Takes hands off the controls; each step then holds again only what it needs.</summary>
    private void LetGo()
    {
        engine.Input.ClearContributions(this);
        engine.Input.Release(InputActions.Aim);
        engine.Input.Release(InputActions.Run);
    }

    /// <summary>Hands the controls and the car back, as a player who lets go; the pilot does nothing more.</summary>
    public void Release()
    {
        LetGo();
        HandBackCar();
    }

    private AutoplayOutcome End(AutoplayOutcome outcome, string result)
    {
        Outcome = outcome;
        Result = result;
        Release();
        Log.Info($"Autoplay: {result}.");
        return outcome;
    }

    /// <summary>The car answers the keys again, and its own driver stands down with the care it had.</summary>
    private void HandBackCar()
    {
        if (driver is null)
        {
            return;
        }

        driver.Enabled = false;
        driver.ObstacleMask = carefulMask;
        if (driver.Entity.GetComponent<CarController>() is { } left)
        {
            left.IsPlayerControlled = true;
        }

        driver = null;
    }

    private void Drive(GameManager gm, Entity car)
    {
        var controller = car.GetComponent<CarController>();
        if (controller is null)
        {
            return;
        }

        if (driver is null || driver.Entity != car)
        {
            // The depot's fleet stands at the kerb by a junction, a lane's edge from the turn: a driver passes it, not queues behind it.
            driver = car.GetComponent<AiDriver>() ?? car.Add(new AiDriver { ObstacleMask = GameLayers.DriverObstacles & ~(1 << GameLayers.PlayerVehicle) });
            carefulMask = driver.ObstacleMask;
            path = null;
        }

        // The AI drives this car now; the keyboard would undo its controls every step.
        controller.IsPlayerControlled = false;
        if (Unstick(controller))
        {
            return;
        }

        driver.Enabled = true;
        driver.ReachDistance = ReachMetres;
        // The map keeps pointing at a finished mission's last point, now switched off with the mission.
        var mapped = gm.miniMapManager.Destination is { Entity.ActiveInHierarchy: true } point ? point : null;
        if ((mapped ?? Errand) is not { } destination || gm.miniMapManager.Network is not { } roads)
        {
            driver.SetPath([]);
            path = null;
            return;
        }

        var here = controller.Transform.Position;
        var goal = destination.Position;
        var chasing = gm.RobberVan.ActiveInHierarchy && destination.IsChildOf(gm.RobberVan.Transform);

        // Braking for what is ahead would stop short of the van it has to ram.
        driver.ObstacleMask = chasing ? 0 : carefulMask;
        // Aim through the van rather than at it, so the car is still at speed when it hits; and a marker is driven
        // into, not up to, since its question comes only once the car is inside the ring.
        var near = Vector3.Distance(Flat(here), Flat(goal));
        if ((chasing && near <= DirectChaseMetres) || (destination == Errand && near <= ThroughMarkerMetres))
        {
            path = null;
            driver.TargetSpeedKmh = driver.CornerSpeedKmh = chasing ? ChaseKmh : ArriveKmh;
            aim = goal + (Vector3.Normalize(Flat(goal - here) + new Vector3(0f, 0f, 1e-3f)) * 12f);
            driver.SetPath([aim]);
            return;
        }

        // A point driven up to but not taken (a car stood on it) is tried again, round the block.
        var time = engine.Clock.GameTime;
        if (!AtTheEnd(here))
        {
            underwayAt = time;
        }

        var planned = false;
        if (path is null || Vector3.Distance(goal, plannedTo) > (chasing ? ChaseReplanMetres : SameGoalMetres) || time - underwayAt > GiveUpOnPointSeconds)
        {
            planned = true;
            // The mission point's own way is the way to drive into it; a van on the run, or a marker, can be met either way.
            var heading = chasing || destination == Errand ? (Vector3?)null : (destination.Parent ?? destination).Forward;
            path = LanePlanner.Plan(roads, here, controller.Transform.Forward, goal, heading) is { } lanes
                ? LanePath.Along(roads, lanes, here, goal, (chasing ? ChaseKmh : ArriveKmh) / 3.6f)
                : null;
            plannedTo = goal;
            progress = 0f;
            underwayAt = time;
        }

        if (path is null)
        {
            driver.TargetSpeedKmh = driver.CornerSpeedKmh = ArriveKmh;
            aim = goal;
            driver.SetPath([aim]);
            return;
        }

        (progress, var off) = path.Locate(here, progress);
        if (off > OffPathMetres && !planned)
        {
            path = null; // knocked off the line: plan again from here next step
            return;
        }

        if (off > OffPathMetres)
        {
            // Off the lanes altogether, up on a pavement say: back onto the line first, slowly, as a driver would.
            driver.TargetSpeedKmh = driver.CornerSpeedKmh = ArriveKmh;
            aim = path.PointAt(progress);
            driver.SetPath([aim, path.PointAt(progress + LookaheadMetres)]);
            return;
        }

        // Steer at a point a little way along the line, further the faster; brake for the curves ahead.
        var lookahead = Math.Clamp(LookaheadMetres + (LookaheadSeconds * controller.ForwardSpeed), LookaheadMetres, MaxLookaheadMetres);
        var kmh = MathF.Min(chasing ? ChaseKmh : CruiseKmh, path.SpeedLimit(progress, CornerBraking) * 3.6f);
        driver.TargetSpeedKmh = driver.CornerSpeedKmh = kmh;
        aim = path.PointAt(progress + lookahead);
        driver.SetPath(progress + lookahead >= path.Length ? [path.End] : [aim, path.End]);
    }

    /// <summary>At the end of the line with the point not taken: after a while the driver goes round and tries again.</summary>
    private bool AtTheEnd(Vector3 here) => path is not null && Vector3.Distance(Flat(here), Flat(path.End)) < ReachMetres * 2f;

    /// <summary>
    /// Backs off whatever the car has run into: when it has been trying to move and has not for a while, it
    /// reverses with the wheel turned to bring its nose round towards the line, as a driver would. True while it reverses.
    /// </summary>
    private bool Unstick(CarController car)
    {
        var dt = engine.Clock.DeltaTime;
        if (reversingFor > 0f)
        {
            reversingFor -= dt;
            driver!.Enabled = false;
            var bearing = Rotations.WrapSigned(Rotations.Yaw(aim - car.Transform.Position) - Rotations.Yaw(car.Transform.Forward));
            car.SetControls(-MathF.Sign(bearing), 0f, 1f, false);
            if (reversingFor <= 0f)
            {
                path = null; // plan afresh from where it ended up
            }

            return true;
        }

        var trying = driver!.Enabled && driver.RemainingWaypoints > 0 && driver.TargetSpeedKmh > 1f && car.EngineRunning && !car.Rigidbody.IsKinematic;
        stuckFor = trying && car.Speed < 3f ? stuckFor + dt : 0f;
        // Queued behind traffic is patience, not a crash; only a queue that never moves is backed out of.
        if (stuckFor < (driver.IsBlocked ? QueuedSeconds : StuckSeconds))
        {
            return false;
        }

        stuckFor = 0f;
        reversingFor = ReverseSeconds;
        return true;
    }

    private void OnFoot(GameManager gm)
    {
        HandBackCar();

        if (NearestLivingRobber(gm) is { } robber)
        {
            Fight(gm, robber);
            return;
        }

        if (gm.allCarDoors.Length == 0 || gm.allCarDoors[gm.CashVansIndex] is not CarPickTrigger door)
        {
            return;
        }

        if (door.enterCarButton is { } enter && enter.Entity.ActiveInHierarchy && enter.IsInteractable())
        {
            enter.OnClick.Invoke(); // the player clicks "get in"
            return;
        }

        WalkTowards(gm, WayToDoor(gm, door), stopAt: 0.1f);
    }

    /// <summary>The door itself from its own side of the car; otherwise the next corner on the way round.</summary>
    private static Vector3 WayToDoor(GameManager gm, CarPickTrigger door)
    {
        var parked = gm.DummyCashVans[gm.CashVansIndex].Transform;
        var size = gm.CashVans[gm.CashVansIndex].GetComponent<CarController>()?.Tuning.BodySize ?? new Vector3(2f, 1.5f, 5f);
        var (halfWidth, halfLength) = ((size.X * 0.5f) + 1.2f, (size.Z * 0.5f) + 1.5f);
        var me = parked.InverseTransformPoint(gm.tpsPlayer.Transform.Position);
        var doorSide = MathF.Sign(parked.InverseTransformPoint(door.Transform.Position).X);
        var end = me.Z >= 0f ? 1f : -1f;
        if (MathF.Sign(me.X) == doorSide)
        {
            return door.Transform.Position;
        }

        var corner = MathF.Abs(me.Z) > halfLength - 0.5f
            ? new Vector3(doorSide * halfWidth, 0f, end * halfLength)
            : new Vector3(-doorSide * halfWidth, 0f, end * halfLength);
        return parked.TransformPoint(corner);
    }

    private HealthController? NearestLivingRobber(GameManager gm)
    {
        if (gm.ClonedEntitiesContainer is not { IsDestroyed: false } container)
        {
            return null;
        }

        // Asked every frame on foot: a kept list and a plain loop make no garbage.
        var me = gm.tpsPlayer.Transform.Position;
        container.GetComponentsInChildren(healthScratch);
        HealthController? nearest = null;
        var nearestDistance = float.PositiveInfinity;
        foreach (var health in healthScratch)
        {
            var distance = Vector3.DistanceSquared(health.Transform.Position, me);
            if (!health.IsDead && distance < nearestDistance)
            {
                (nearest, nearestDistance) = (health, distance);
            }
        }

        return nearest;
    }

    private void Fight(GameManager gm, HealthController robber)
    {
        var input = engine.Input;
        var target = robber.Transform.Position + ChestHeight;
        var me = gm.tpsPlayer.Transform.Position;
        if (Vector3.Distance(Flat(me), Flat(target)) > FightRange)
        {
            WalkTowards(gm, target, stopAt: FightRange * 0.8f);
            return;
        }

        input.Press(InputActions.Aim);
        var error = Look(gm, target);
        if (error >= AimToleranceDegrees)
        {
            return;
        }

        // Fire when the crosshair shows a target; when something stands in the way, step sideways.
        var onTarget = gm.tpsPlayer.GetComponent<ThirdPersonShooter>()?.Crosshair.OnTarget == true;
        if (!onTarget)
        {
            input.Release(InputActions.Aim); // aiming slows the walk
            Sidestep();
            return;
        }

        blockedFor = 0f;
        if (engine.Clock.GameTime >= nextShot)
        {
            input.Tap(InputActions.Fire);
            nextShot = engine.Clock.GameTime + ShotInterval;
        }
    }

    /// <summary>
    /// Circles round the target to see past what stands between: sideways and a little in, and when a wall or a car
    /// stops that, the other way or backing out of the corner.
    /// </summary>
    private void Sidestep()
    {
        blockedFor += engine.Clock.DeltaTime;
        if (blockedFor >= SidestepSeconds)
        {
            // Stopped by something, or still no clear shot: try the next way round.
            sidestep = (sidestep + 1) % Sidesteps.Length;

            blockedFor = 0f;
        }

        var (across, ahead) = Sidesteps[sidestep];
        engine.Input.SetContribution(this, InputActions.MoveX, across);
        engine.Input.SetContribution(this, InputActions.MoveY, ahead);
    }

    private void WalkTowards(GameManager gm, Vector3 target, float stopAt)
    {
        var me = gm.tpsPlayer.Transform.Position;
        var away = Flat(target - me);
        var error = Look(gm, target, pitchToo: false);
        if (away.Length() <= stopAt)
        {
            return;
        }

        // Walk while roughly facing the way; turn on the spot otherwise.
        var input = engine.Input;
        input.SetContribution(this, InputActions.MoveY, error < 30f ? 1f : 0f);
        if (away.Length() > 6f)
        {
            input.Press(InputActions.Run);
        }
    }

    /// <summary>Turns the view towards <paramref name="target"/> as the mouse would; returns the angle still off.</summary>
    private float Look(GameManager gm, Vector3 target, bool pitchToo = true)
    {
        if (gm.tpsCamera.GetComponent<ThirdPersonCameraRig>() is not { } rig || rig.CameraTransform is not { } eye)
        {
            return 180f;
        }

        var dt = MathF.Max(engine.Clock.DeltaTime, 1f / 240f);
        var fullTurn = rig.LookSpeed * dt;
        var to = target - eye.Position;
        var yawError = Rotations.WrapSigned(Rotations.Yaw(to) - rig.Yaw);
        engine.Input.SetContribution(this, InputActions.LookX, Math.Clamp(yawError / fullTurn, -1f, 1f));
        var pitchError = 0f;
        if (pitchToo)
        {
            var wanted = -MathF.Atan2(to.Y, Flat(to).Length()) * (180f / MathF.PI);
            pitchError = wanted - rig.Pitch;
            engine.Input.SetContribution(this, InputActions.LookY, Math.Clamp(-pitchError / fullTurn, -1f, 1f));
        }

        return MathF.Max(MathF.Abs(yawError), MathF.Abs(pitchError));
    }
}
