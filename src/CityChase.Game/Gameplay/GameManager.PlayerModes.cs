using System.Collections;
using System.Numerics;
using CityChase.Game.Ads;
using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;
using CityChase.Platform.UI;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    private const float CarEntrySeconds = 1f;
    private const float LeftCarReturnSeconds = 120f;
    private const int ShootingSlot = 1;
    private const float SpawnClearRadius = 2f;
    private const int MaxSpawnNudges = 10;
    private const int KillsBeforeLevelOneCompletes = 1;
    private const float MinimapTargetDelaySeconds = 0.1f;
    private const string ClonedEntitiesName = "ClonedEntities";
    private const string ControllerEntityName = "GameManager";

    // Below this squared horizontal distance the player and the robber stand on one spot: no direction to face.
    private const float SameSpotSquared = 1e-10f;

    private static readonly int SpawnBlockers = World.GameLayers.Vehicles;

    /// <summary>Starts getting into car <paramref name="car"/>; the drivable car replaces its parked copy a second later.</summary>
    public void Change_Into_Car(int car)
    {
        FadeEffect();
        Prefs.SetInt(StoredKeys.Player, car);
        CashVansIndex = car;
        AttachTargetPlayer(CashVans[car].Transform);
        HUDSystemGame.PlayerCamera = drivingCam.Transform.GetChild(0).GetChild(0).Entity.GetComponent<Camera>();
        HUDSystemGame.PlayerTransform = CashVans[Prefs.GetInt(StoredKeys.Player)].Transform;
        Invoke(nameof(CarActive), CarEntrySeconds);
    }

    /// <summary>Finishes getting in: the drivable car stands where its parked copy stood, engine running.</summary>
    public void CarActive()
    {
        var a = Prefs.GetInt(StoredKeys.Player);
        EngineStartSound();
        var parked = DummyCashVans[a];
        parked.SetActive(false);
        var car = CashVans[a];
        TransformChange(car.Transform, parked.Transform);
        car.SetActive(true);
        car.GetComponent<CarController>()?.StartEngine();
        isCashVan = true;
        drivingCam.SetActive(true);
        drivingCanvas.SetActive(true);
        tpsCamera.SetActive(false);
        tpsCanvas.SetActive(false);
        tpsPlayer.SetActive(false);
        Prefs.SetInt(StoredKeys.LastCar, a);
        updateCarBtns();
    }

    /// <summary>Marks the button of the car in use; every other car button can be pressed.</summary>
    public void updateCarBtns()
    {
        FreeCarButtons();
        MarkCarButton(Cars[CashVansIndex], inUse: true);
    }

    /// <summary>Gets out of the car: its parked copy takes its place and the door finishes the exit a second later.</summary>
    public void Change_Into_TPS()
    {
        var i = Prefs.GetInt(StoredKeys.Player);
        FadeEffect();
        if (!isCashVan)
        {
            return;
        }

        var car = CashVans[i];
        car.SetActive(false);
        car.GetComponent<CarController>()?.StopEngine();
        AttachTargetPlayer(tpsPlayer.Transform);
        PointHudAtOnFootPlayer();
        TransformChange(DummyCashVans[i].Transform, car.Transform);
        DummyCashVans[i].SetActive(true);
        drivingCanvas.SetActive(false);
        allCarDoors[i].ExitCar();
        FreeCarButtons();
        ResetVan(i);
    }

    /// <summary>Shows the on-foot player at <paramref name="pos"/>; the door calls it when the exit completes.</summary>
    public void TPSActive(Transform pos)
    {
        tpsCamera.SetActive(true);
        tpsCanvas.SetActive(true);
        tpsPlayer.Transform.Position = pos.Position;
        tpsPlayer.SetActive(true);
        drivingCam.SetActive(false);
        isCashVan = false;
    }

    /// <summary>Puts the parked copy of a left car back at its parking point after two minutes, whatever happened meanwhile.</summary>
    public void ResetVan(int index) => StartRoutine(ReturnLeftCar(index));

    /// <summary>Brings car <paramref name="carIndex"/> to the player, unlocked, for a rewarded ad.</summary>
    public void SpawnCar(int carIndex) => AdsFacade.Instance?.ShowRewardedAd_Admob(RewardedSlot, () => BringCar(carIndex));

    /// <summary>
    /// Starts the shooting phase once the robber van is stopped: the player on foot with the fight's weapon, and two
    /// robbers spawned near the given points, clear of vehicles.
    /// </summary>
    public void Enable_ShottingPlayer(Transform enemyPos1, Transform enemyPos2)
    {
        Log.Error("Enabling Shotting Player");
        var p1 = GetValidSpawnPosition(enemyPos1.Position);
        var p2 = GetValidSpawnPosition(enemyPos2.Position);
        var container = new Entity(ClonedEntitiesName);
        var inCar = Prefs.GetInt(StoredKeys.InCar) == 1;
        if (inCar)
        {
            playerSpawnPosition = VanplayerPos[Prefs.GetInt(StoredKeys.Player)];
        }

        TransformChange(tpsPlayer.Transform, playerSpawnPosition);
        tpsPlayer.SetActive(true);
        tpsCamera.SetActive(true);
        tpsCanvas.SetActive(true);
        SwitchToSlot(ShootingSlot);
        var player = tpsPlayer.Transform;
        var first = Instantiate(EnemyRobbers[0], p1, Quaternion.Identity, container.Transform);
        var second = Instantiate(EnemyRobbers[1], p2, Quaternion.Identity, container.Transform);
        first.Transform.LookAt(player.Position);
        second.Transform.LookAt(player.Position);
        FaceHorizontally(player, first.Transform.Position);
        if (FindController() is { } controller)
        {
            controller.ClonedEntitiesContainer = container;
        }

        if (inCar)
        {
            drivingCam.SetActive(false);
            drivingCanvas.SetActive(false);
        }
    }

    /// <summary>Nudges a spawn point sideways at random until no vehicle stands within reach, ten times at most.</summary>
    public Vector3 GetValidSpawnPosition(Vector3 initialPosition)
    {
        var p = initialPosition;
        for (var nudges = 0; ; nudges++)
        {
            if (!Entity.Engine.Physics.CheckSphere(p, SpawnClearRadius, SpawnBlockers))
            {
                return p;
            }

            if (nudges == MaxSpawnNudges)
            {
                Log.Warning("Max attempts reached, using fallback position.");
                return p;
            }

            p.X += Rand.Range(-1f, 1f);
            p.Z += Rand.Range(-1f, 1f);
        }
    }

    /// <summary>Ends the shooting phase: the robbers and the van go, and a player who came by car drives on.</summary>
    public void Disable_ShootingPlayer()
    {
        Log.Error("Disabling Shooting Player & Returning Control");
        Prefs.SetInt(StoredKeys.EnemyKills, 0);
        if (FindController() is { ClonedEntitiesContainer: { IsDestroyed: false } container })
        {
            Destroy(container);
        }

        RobberVan.SetActive(false);
        if (Prefs.GetInt(StoredKeys.InCar) == 1)
        {
            tpsCamera.SetActive(false);
            tpsCanvas.SetActive(false);
            tpsPlayer.SetActive(false);
            drivingCam.SetActive(true);
            DriveOn(CashVans[CashVansIndex]);
            drivingCanvas.SetActive(true);
        }

        Log.Info("Control returned to player car.");
    }

    /// <summary>Counts a robber killed; in the robber-van level the second one completes the level.</summary>
    public void EnemyKilled()
    {
        if (levelNo == RobberVanLevel && EnemyKills == KillsBeforeLevelOneCompletes)
        {
            levelComplete();
        }
        else
        {
            EnemyKills++;
        }

        Log.Error("EnemyKills");
    }

    /// <summary>Swaps the touch-screen and steering-wheel driving controls; the other schemes stay as they are.</summary>
    public void ChangeControl()
    {
        var settings = VehicleSettings.For(Entity.Engine);
        settings.MobileControlScheme = settings.MobileControlScheme switch
        {
            MobileControlScheme.TouchScreen => MobileControlScheme.SteeringWheel,
            MobileControlScheme.SteeringWheel => MobileControlScheme.TouchScreen,
            var other => other,
        };
    }

    /// <summary>Shows the minimap and routes it to <paramref name="target"/>.</summary>
    public void SetMinimapTarget(Transform target) => StartRoutine(RouteMinimapTo(target));

    private static void MarkCarButton(Button button, bool inUse)
    {
        button.Interactable = !inUse;
        button.Transform.GetChild(1).Entity.SetActive(inUse);
    }

    private static void FaceHorizontally(Transform body, Vector3 target)
    {
        var direction = target - body.Position;
        direction.Y = 0f;
        if (direction.LengthSquared() >= SameSpotSquared)
        {
            body.Rotation = Rotations.LookRotation(direction);
        }
    }

    /// <summary>Starts a car's engine and lets its body move again.</summary>
    private static void DriveOn(Entity car)
    {
        car.GetComponent<CarController>()?.StartEngine();
        SetKinematic(car, false);
    }

    /// <summary>Holds the player's car where it stands, or lets it go again, when the player is in it.</summary>
    private void HoldCarInPlace(bool hold)
    {
        if (Prefs.GetInt(StoredKeys.InCar) == 1)
        {
            SetKinematic(CashVans[Prefs.GetInt(StoredKeys.Player)], hold);
        }
    }

    private static void SetKinematic(Entity car, bool kinematic)
    {
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = kinematic;
        }
    }

    private void FreeCarButtons()
    {
        foreach (var button in Cars)
        {
            MarkCarButton(button, inUse: false);
        }
    }

    private IEnumerator ReturnLeftCar(int index)
    {
        yield return new WaitForSeconds(LeftCarReturnSeconds);
        TransformChange(DummyCashVans[index].Transform, CashVanPos[index]);
    }

    private void BringCar(int carIndex)
    {
        if (carIndex < 0 || carIndex >= DummyCashVans.Length)
        {
            Log.Warning("Invalid car index!");
            return;
        }

        var aim = targetPlayer.Transform;
        var car = DummyCashVans[carIndex].Transform;
        var ahead = aim.Forward * spawnDistance;
        car.SetPositionAndRotation(new Vector3(aim.Position.X + ahead.X, car.Position.Y, aim.Position.Z + ahead.Z), aim.Rotation);
        allCarDoors[carIndex].Locked = false;
    }

    /// <summary>The controller on the scene's entity named for it; shooting-phase robbers are kept there.</summary>
    private GameManager? FindController() => Entity.Engine.FindEntity(ControllerEntityName)?.GetComponent<GameManager>();

    private IEnumerator RouteMinimapTo(Transform target)
    {
        miniMapCanvas.SetActive(true);
        yield return new WaitForSeconds(MinimapTargetDelaySeconds);
        mapTarget1.SetParent(target, keepWorld: false);
        mapTarget1.LocalPosition = Vector3.Zero;
        miniMapManager.Destination = mapTarget1;
        miniMapManager.StartRoute();
    }
}
