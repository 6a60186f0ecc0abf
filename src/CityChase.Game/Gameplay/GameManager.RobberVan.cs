using System.Collections;
using System.Numerics;
using CityChase.Game.Progress;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Platform.Animation;
using CityChase.Platform.Core;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    private const int ShootingSlot = 1;
    private const float SpawnClearRadius = 2f;
    private const int MaxSpawnNudges = 10;

    // A robber's middle: a spawn point with a wall or a prop here has the robber inside it.
    private const float BodyHeight = 1.1f;
    private const float BodyRadius = 0.4f;
    private const int KillsBeforeTheVanLevelCompletes = 1;
    private const string ClonedEntitiesName = "ClonedEntities";

    // Below this squared horizontal distance the player and the robber stand on one spot: no direction to face.
    private const float SameSpotSquared = 1e-10f;

    private static readonly int SpawnBlockers = World.GameLayers.Vehicles;

    public Entity RobberVan = null!;
    public Transform RobberVanPos = null!;
    public TimelinePlayer ShootingCutScene = null!;
    public Template[] EnemyRobbers = [];
    public Transform[] VanplayerPos = [];
    public Transform playerSpawnPosition = null!;
    public Entity? ClonedEntitiesContainer;
    public int EnemyKills;

    /// <summary>The robber-van cutscene; the player car starts it on its own when it reaches the shooting trigger.</summary>
    public IEnumerator ShootingScene()
    {
        ShootingCutScene.Entity.SetActive(true);
        cutsceneCam.Entity.SetActive(true);
        drivingCam.SetActive(false);
        drivingCanvas.SetActive(false);
        controls.SetActive(false);
        yield return new WaitForSeconds(ShootingCutScene.Duration);
        fadeInUi.SetActive(true);
        yield return new WaitForSeconds(1f);
        ShootingCutScene.Entity.SetActive(false);
        cutsceneCam.Entity.SetActive(false);
        drivingCam.SetActive(true);
        controls.SetActive(true);
        DriveOn(CashVans[Prefs.GetInt(StoredKeys.Player)]);
        RobberVan.SetActive(true);
        yield return new WaitForSeconds(0.1f);
        drivingCanvas.SetActive(true);
        fadeInUi.SetActive(false);
    }

    /// <summary>
    /// Starts the shooting phase once the robber van is stopped: the player on foot with the fight's weapon, and two
    /// robbers spawned near the given points, clear of vehicles.
    /// </summary>
    public void Enable_ShottingPlayer(Transform enemyPos1, Transform enemyPos2)
    {
        Log.DebugError("Enabling Shotting Player");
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

    /// <summary>
    /// Nudges a spawn point sideways at random until no vehicle stands within reach, ten times at most. A robber is
    /// never put inside a wall or a prop: a point in one (a van stopped askew at the kerb puts one there) first moves
    /// to the nearest pavement, and a nudge that would go into one is not taken.
    /// </summary>
    public Vector3 GetValidSpawnPosition(Vector3 initialPosition)
    {
        var p = InsideSomething(initialPosition) && Parking is { } streets ? streets.PersonSpotNear(Entity.Engine.Physics, initialPosition) : initialPosition;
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

            var nudged = p;
            nudged.X += Rand.Range(-1f, 1f);
            nudged.Z += Rand.Range(-1f, 1f);
            if (!InsideSomething(nudged))
            {
                p = nudged;
            }
        }
    }

    /// <summary>True when someone standing at <paramref name="feet"/> would have a wall or a prop through their middle.</summary>
    private bool InsideSomething(Vector3 feet) =>
        Entity.Engine.Physics.CheckSphere(feet + new Vector3(0f, BodyHeight, 0f), BodyRadius, World.GameLayers.Scenery);

    /// <summary>Ends the shooting phase: the robbers and the van go, and a player who came by car drives on.</summary>
    public void Disable_ShootingPlayer()
    {
        Log.DebugError("Disabling Shooting Player & Returning Control");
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
            var car = CashVans[CashVansIndex];
            DriveOn(car);

            // The ram that stopped the van often leaves the car up on the pavement, nose to a wall: it is handed back on the road.
            if (!City.IsOnStreet(car.Transform.Position))
            {
                car.GetComponent<ICarRecovery>()?.ResetToLane();
            }

            drivingCanvas.SetActive(true);
        }

        Log.Info("Control returned to player car.");
    }

    /// <summary>Counts a robber killed; in the robber-van level the second one completes the level.</summary>
    public void EnemyKilled()
    {
        if (levelNo == LevelCatalogue.RobberVanLevel && EnemyKills == KillsBeforeTheVanLevelCompletes)
        {
            levelComplete();
        }
        else
        {
            EnemyKills++;
        }

        Log.DebugError("EnemyKills");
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

    /// <summary>The robber van waits at its start point, whole, for the chase of its level.</summary>
    internal void PlaceRobberVan()
    {
        TransformChange(RobberVan.Transform, RobberVanPos);
        RobberVan.GetComponent<IRobberVan>()?.Smoke.Entity.SetActive(false);
    }

    /// <summary>The controller on the scene's entity named for it; shooting-phase robbers are kept there.</summary>
    private GameManager? FindController() => Entity.Engine.FindEntity(ControllerEntityName)?.GetComponent<GameManager>();
}
