/*
 * Tests the shoot-out that follows a stopped robber van: finding clear spawn points, beginning and
 * ending the phase, and counting kills. `Enable` equips a rifle and starts the phase with two
 * robber points; `Disable_ShootingPlayer` ends it and, by how it began, leaves the player on foot
 * or back in the car. Spawn tests put up box colliders with `Block` and reseed the engine's
 * random. `Nudges` then replays the same draws, so the positions tried are known exactly.
 */
using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Shooter;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Tests.Gameplay;

public sealed class ShootingPhaseTests : IDisposable
{
    /// <summary>
    /// Shared by the engine's random and by `Nudges`; the two sequences agree just while both start
    /// from it.
    /// </summary>
    private const int Seed = 4242;
    private const int Car = 3;
    private const string MaxAttempts = "Max attempts reached, using fallback position.";

    /// <summary>
    /// The points lie 4 units apart along X. A blocker beside A ends at x = -29.5, which is 3.5
    /// from B and beyond the check's radius of 2, so A can be blocked while B stays clear.
    /// </summary>
    private static readonly Vector3 RobberPointA = new(-30f, 0.5f, 75f);
    private static readonly Vector3 RobberPointB = new(-26f, 0.5f, 75f);

    private readonly GameplayFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(GameLayers.Traffic, true)]
    [InlineData(GameLayers.PlayerVehicle, true)]
    [InlineData(GameLayers.Building, false)]
    [InlineData(GameLayers.Pedestrian, false)]
    public void OnlyVehiclesPushASpawnPointAside(int layer, bool nudged)
    {
        var gm = game.Start(mode: GameMode.Plain);
        var start = new Vector3(5f, 2f, 5f);
        BlockBeside(start, layer);

        // Reseeded right before the call, because random numbers drawn during the start of the
        // game would shift the sequence.
        game.Host.Engine.Random.Reseed(Seed);
        var spawn = gm.GetValidSpawnPosition(start);

        Assert.Equal(nudged, spawn != start);
        // A nudge moves the point in X and Z and keeps its height.
        Assert.Equal(start.Y, spawn.Y);
        // `Blocked` looks for vehicles alone, so this holds for the building and pedestrian rows
        // too, where the point stays at its start beside the blocker.
        Assert.False(Blocked(spawn));
    }

    [Fact]
    public void ASpawnPointInsideATrafficCarTakesTheFirstClearNudgeOfTheSeededRandom()
    {
        var gm = game.Start(mode: GameMode.Plain);
        var start = new Vector3(5f, 2f, 5f);
        BlockBeside(start, GameLayers.Traffic);

        game.Host.Engine.Random.Reseed(Seed);
        var spawn = gm.GetValidSpawnPosition(start);

        // Eleven entries: the start at index 0 and the ten nudges after it.
        var tries = Nudges(start).Take(11).ToList();
        var taken = tries.FindIndex(p => p == spawn);
        // Index 0 is ruled out since the start is blocked, and -1 would mean a point outside the
        // sequence.
        Assert.InRange(taken, 1, 10);
        // With all earlier points blocked and the taken one clear, the first clear nudge was used,
        // not just any.
        Assert.All(tries.Take(taken), p => Assert.True(Blocked(p)));
        Assert.False(game.Host.Logs.Contains(LogLevel.Warning, MaxAttempts));
    }

    /// <summary>Where the seeded nudge would first clear the car, a wall stands: that nudge is not taken, and the robber never stands in the wall.</summary>
    [Theory]
    [InlineData(GameLayers.Building)]
    [InlineData(GameLayers.Prop)]
    public void ANudgeIntoAWallIsNotTaken(int layer)
    {
        var gm = game.Start(mode: GameMode.Plain);
        var start = new Vector3(5f, 2f, 5f);
        BlockBeside(start, GameLayers.Traffic);
        // The nudge that would win if vehicles alone counted; `Skip(1)` leaves out the start
        // itself.
        var wouldTake = Nudges(start).Skip(1).First(p => !Blocked(p));
        // A cube 0.9 wide, centred 1.1 above the nudge, so it stands at body height and not at the
        // feet.
        Block(wouldTake + new Vector3(0f, 1.1f, 0f), 0.45f, layer);

        game.Host.Engine.Random.Reseed(Seed);
        var spawn = gm.GetValidSpawnPosition(start);

        // Looks where the robber's body would be, with a radius of 0.3 around the cube's height.
        // At the nudge ruled out above, this sphere would sit in the middle of the wall.
        Assert.False(game.Host.Engine.Physics.CheckSphere(spawn + new Vector3(0f, 1.1f, 0f), 0.3f, 1 << layer), $"the robber stands in the wall at {spawn}");
        Assert.False(Blocked(spawn) && spawn == start);
    }

    [Fact]
    public void ASpawnPointThatNeverClearsIsUsedAfterTenNudgesWithAWarning()
    {
        var gm = game.Start(mode: GameMode.Plain);
        var start = new Vector3(5f, 2f, 5f);
        // The box reaches 50 units to each side, while ten nudges of at most 1 per axis move the
        // point 10 at most, so no try can clear it.
        Block(start, 50f, GameLayers.Traffic);

        game.Host.Engine.Random.Reseed(Seed);
        var spawn = gm.GetValidSpawnPosition(start);

        // Index 10 is the point after the tenth nudge: the fallback is the last point tried, not
        // the start.
        Expect.Near(Nudges(start).ElementAt(10), spawn, 1e-5f);
        Assert.Equal(1, game.Host.Logs.Count(LogLevel.Warning, MaxAttempts));
    }

    [Fact]
    public void FromTheCarThePlayerStandsAtTheCarsShootingStartFacingTwoSpawnedRobbers()
    {
        var gm = StartFromCar();
        // Forces the first robber aside, while the second must still stand exactly on its point.
        BlockBeside(RobberPointA, GameLayers.PlayerVehicle);

        game.Host.Engine.Random.Reseed(Seed);
        Enable(gm);

        Assert.True(game.Host.Logs.Contains(LogLevel.Error, "Enabling Shotting Player"));
        var container = Assert.Single(game.Host.Engine.Scenes.ActiveScene.Roots, e => e.Name == "ClonedEntities");
        Assert.Same(container, gm.ClonedEntitiesContainer);
        var robbers = container.Transform.Children.Select(c => c.Entity).ToArray();
        Assert.Equal(["Robber A", "Robber B"], robbers.Select(r => r.Name));
        Assert.False(Blocked(robbers[0].Transform.Position));
        Expect.Near(RobberPointB, robbers[1].Transform.Position);

        var player = gm.tpsPlayer.Transform;
        Expect.Near(GameplayFixture.VanPlayerPoint(Car), player.Position);
        Assert.True(gm.tpsPlayer.ActiveSelf && gm.tpsCamera.ActiveSelf && gm.tpsCanvas.ActiveSelf);
        Assert.False(gm.drivingCam.ActiveSelf || gm.drivingCanvas.ActiveSelf);
        Assert.True(gm.CashVans[Car].ActiveSelf);
        // `InCar` stays 1 although the player now stands on foot; ending the phase is tested from
        // this same value and gives the car back.
        Assert.Equal(1, game.Prefs.GetInt(StoredKeys.InCar));
        Assert.Equal(1, gm.equipArea!.SelectedSlot);

        var toFirst = robbers[0].Transform.Position - player.Position;
        // The player turns level, with the height difference taken out, while the robbers below
        // face along the full direction to the player.
        Expect.Near(Vector3.Normalize(toFirst with { Y = 0f }), player.Forward);
        foreach (var robber in robbers)
        {
            Expect.Near(Vector3.Normalize(player.Position - robber.Transform.Position), robber.Transform.Forward);
        }
    }

    [Fact]
    public void OnFootThePlayerStandsAtTheSceneStartAndTheDrivingViewIsLeftAlone()
    {
        var gm = game.StartLevel(level: LevelCatalogue.RobberVanLevel);
        // Switched on beforehand, so the check can tell a view left alone from one switched off.
        gm.drivingCanvas.SetActive(true);

        Enable(gm);

        Expect.Near(GameplayFixture.OnFootShootingPoint, gm.tpsPlayer.Transform.Position);
        Assert.True(gm.drivingCanvas.ActiveSelf);
    }

    [Fact]
    public void ARobberStraightAboveThePlayerLeavesThePlayersTurnAlone()
    {
        var gm = game.StartLevel(level: LevelCatalogue.RobberVanLevel);
        // Flattened to the ground, the direction to this robber has zero length and gives no
        // heading. Normalising it would yield NaN, so the player must keep the spawn point's
        // rotation.
        var above = GameplayFixture.OnFootShootingPoint + new Vector3(0f, 3f, 0f);

        gm.Enable_ShottingPlayer(Point(above), Point(RobberPointB));

        Expect.SameTurn(gm.playerSpawnPosition.Rotation, gm.tpsPlayer.Transform.Rotation);
    }

    [Fact]
    public void EndingThePhaseFromTheCarRemovesTheRobbersAndTheVanAndDrivesOn()
    {
        var gm = StartFromCar();
        Enable(gm);
        var car = gm.CashVans[Car];
        // The car is frozen with its engine off, the van shown and the kills set to 5, each the
        // opposite of what the end should leave, so no check below can pass by default.
        car.GetComponent<Rigidbody>()!.IsKinematic = true;
        car.GetComponent<CarController>()!.StopEngine();
        gm.RobberVan.SetActive(true);
        game.Prefs.SetInt(StoredKeys.EnemyKills, 5);

        gm.Disable_ShootingPlayer();
        // One frame runs before the checks, so that the removal of the robbers is complete.
        game.Host.Step();

        Assert.True(gm.ClonedEntitiesContainer!.IsDestroyed);
        Assert.Null(game.Host.Engine.FindEntity("Robber A"));
        Assert.False(gm.RobberVan.ActiveSelf);
        Assert.False(gm.tpsPlayer.ActiveSelf || gm.tpsCamera.ActiveSelf || gm.tpsCanvas.ActiveSelf);
        Assert.True(gm.drivingCam.ActiveSelf && gm.drivingCanvas.ActiveSelf);
        Assert.True(car.GetComponent<CarController>()!.EngineRunning);
        Assert.False(car.GetComponent<Rigidbody>()!.IsKinematic);
        // The default of -1 tells a stored 0 from a key that is missing.
        Assert.Equal(0, game.Prefs.GetInt(StoredKeys.EnemyKills, -1));
        AssertEndLines();
    }

    /// <summary>The ram that stopped the van left the car up on a pavement more often than not, where it sat wedged: it is handed back on the road.</summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void EndingThePhaseFromTheCarPutsACarLeftOffTheStreetBackOnTheRoad(bool onStreet, int resets)
    {
        var gm = StartFromCar();
        Enable(gm);
        var car = gm.CashVans[Car];
        var recovery = car.Add(new RecordingRecovery());
        var plan = gm.City;
        // Off the street means 1 unit past the edge of the lot, measured from the block's centre
        // along Z.
        car.Transform.Position = onStreet ? plan.EastStreet(4, 4, 0.5f, northbound: true) : plan.BlockCentre(4, 4) + new Vector3(0f, 0f, (plan.LotSize * 0.5f) + 1f);

        gm.Disable_ShootingPlayer();

        Assert.Equal(resets, recovery.Resets);
    }

    [Fact]
    public void EndingThePhaseOnFootKeepsThePlayerOnFoot()
    {
        var gm = game.StartLevel(level: LevelCatalogue.RobberVanLevel);
        Enable(gm);

        gm.Disable_ShootingPlayer();

        Assert.True(gm.tpsPlayer.ActiveSelf && gm.tpsCanvas.ActiveSelf);
        Assert.False(gm.drivingCam.ActiveSelf || gm.drivingCanvas.ActiveSelf);
    }

    [Fact]
    public void EndingAPhaseThatNeverStartedOrHasEndedDestroysNothing()
    {
        var gm = game.StartLevel(level: LevelCatalogue.RobberVanLevel);

        // The first call finds no robbers' container yet, and the third finds one already
        // destroyed; neither may throw.
        gm.Disable_ShootingPlayer();
        Enable(gm);
        gm.Disable_ShootingPlayer();
        game.Host.Step();
        gm.Disable_ShootingPlayer();
        game.Host.Step();

        Assert.Empty(game.Host.Engine.Exceptions);
        // One line per call, so the two calls with nothing to remove still run to their end.
        Assert.Equal(3, game.Host.Logs.Count(LogLevel.Info, "Control returned to player car."));
        Assert.True(gm.tpsPlayer.ActiveSelf);
    }

    [Theory]
    [InlineData(LevelCatalogue.RobberVanLevel, 1, 1, true)]
    [InlineData(LevelCatalogue.RobberVanLevel, 2, 1, false)]
    [InlineData(LevelCatalogue.RobberVanLevel, 3, 1, false)]
    [InlineData(0, 3, 3, true)]
    [InlineData(2, 2, 2, true)]
    public void KillsAreCountedAndTheSecondCompletesOnlyLevelOne(int level, int kills, int counted, bool canStillComplete)
    {
        var gm = game.StartLevel(level);

        for (var i = 0; i < kills; i++)
        {
            gm.EnemyKilled();
        }

        // On the robber-van level the second kill completes the mission instead of raising the
        // count, so 2 and 3 kills both leave 1. Other levels count on: 3 kills give 3.
        Assert.Equal(counted, gm.EnemyKills);
        Assert.Equal(canStillComplete, gm.complete);
        // The line is logged for every kill, including those no longer counted.
        Assert.Equal(kills, game.Host.Logs.Count(LogLevel.Error, "EnemyKills"));
    }

    /// <summary>
    /// Counts the resets and leaves the car where it is, so a test sees the decision to reset and
    /// not its effect.
    /// </summary>
    private sealed class RecordingRecovery : Component, ICarRecovery
    {
        public int Resets { get; private set; }

        public bool ResetToLane()
        {
            Resets++;
            return true;
        }

        public void SetUprightIfTipped()
        {
        }
    }

    private static Transform Point(Vector3 position) => new Entity("Robber point") { Transform = { Position = position } }.Transform;

    /// <summary>The spawn points the check tries in turn when the engine's random starts from <see cref="Seed"/>.</summary>
    private static IEnumerable<Vector3> Nudges(Vector3 start)
    {
        // Must draw as the spawn check does: the same range, X before Z, and each nudge added to
        // the last point, not to the start. The sequence has no end, so callers have to cut it
        // with `Take`, `First` or `ElementAt`.
        var random = new RandomSource(Seed);
        var p = start;
        yield return p;
        while (true)
        {
            p.X += random.Range(-1f, 1f);
            p.Z += random.Range(-1f, 1f);
            yield return p;
        }
    }

    private static void Block(Vector3 centre, float halfSize, int layer)
    {
        var blocker = new Entity("Blocker") { Layer = layer };
        blocker.Transform.Position = centre;
        // `Size` is the full width, hence twice the half size, equal on all three axes.
        blocker.Add(new BoxCollider { Size = new Vector3(2f * halfSize) });
    }

    /// <summary>A small car whose side is 1.8 units from <paramref name="point"/>: inside the spawn check's reach, easily left.</summary>
    private static void BlockBeside(Vector3 point, int layer) => Block(point + new Vector3(0f, 0f, 2.3f), 0.5f, layer);

    private void AssertEndLines()
    {
        Assert.True(game.Host.Logs.Contains(LogLevel.Error, "Disabling Shooting Player & Returning Control"));
        Assert.True(game.Host.Logs.Contains(LogLevel.Info, "Control returned to player car."));
    }

    /// <summary>
    /// Uses a radius of 2, so a car from `BlockBeside`, whose side is 1.8 away, counts as blocking.
    /// </summary>
    private bool Blocked(Vector3 p) => game.Host.Engine.Physics.CheckSphere(p, 2f, GameLayers.Vehicles);

    /// <summary>A robber-van level driven in car 3, its van just stopped; the fight's rifle waits in slot 1.</summary>
    private GameManager StartFromCar()
    {
        var gm = game.StartLevel(level: LevelCatalogue.RobberVanLevel, car: Car);
        game.Prefs.SetInt(StoredKeys.InCar, 1);
        gm.CashVans[Car].SetActive(true);
        gm.drivingCam.SetActive(true);
        gm.drivingCanvas.SetActive(true);
        // Hidden as while driving, so a player seen after `Enable` was brought out by the phase.
        gm.tpsPlayer.SetActive(false);
        return gm;
    }

    private void Enable(GameManager gm)
    {
        // The rifle has to be in slot 1 before the phase starts, since the phase selects that
        // slot.
        var rifle = new Entity("Rifle", gm.tpsPlayer.Transform).Add(new Weapon());
        gm.equipArea!.SetSlot(1, rifle);
        gm.Enable_ShottingPlayer(Point(RobberPointA), Point(RobberPointB));
    }
}
