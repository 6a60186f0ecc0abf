/*
 * Puts the player's car, or the player on foot, where they cannot carry on, and checks that the
 * game brings them back to a lane or pavement. Tests start from Drive or OnFoot, spoil the pose
 * with Roll, Place or a direct write to the transform, run the host, then judge the result with
 * OnALane, StaysOnTheStreets or a physics probe. WallNear finds a building face by raycast, so the
 * wall cases follow the city's actual geometry. StaysOnTheStreets itself advances simulated time,
 * so checks on the moment of recovery come before it.
 */
using System.Numerics;
using CityChase.Game.Content;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.Tests.City;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Input;
using CityChase.Platform.Navigation;
using CityChase.Platform.Physics;

namespace CityChase.Game.Tests.Scenes;

/// <summary>The real gameplay scene, with the player's car rolled over, wedged and lost, and the player getting out of it.</summary>
public sealed class CarRecoverySceneTests : IDisposable
{
    private const int Saloon = 2;

    private readonly DrivingScene scene = new();
    private readonly HeadlessHost host;

    public CarRecoverySceneTests() => host = scene.Host;

    public void Dispose() => scene.Dispose();

    private static float Ground => ShippedCity.Plan.GroundHeight;

    [Theory]
    [InlineData(0, GameMode.Level)]
    [InlineData(Saloon, GameMode.Level)]
    [InlineData(4, GameMode.Level)]
    [InlineData(Saloon, GameMode.OpenWorld)]
    public void ACarRolledOntoItsRoofStandsOnItsWheelsAgainAndThePlayerGetsOutIntoTheCity(int carIndex, int mode)
    {
        var (gm, car) = Drive(carIndex, mode);
        Roll(car, 180f);
        host.RunFor(0.5);
        // Confirms that the car really is overturned first; otherwise the upright check below
        // would pass without any recovery.
        Assert.True(car.Transform.Up.Y < 0f, "the car did not land on its roof");

        host.RunFor(3);
        Assert.True(car.Transform.Up.Y > 0.95f, $"the car still lies over, up {car.Transform.Up}");
        Assert.InRange(car.Transform.Position.Y, Ground, Ground + 3f);

        GetOut(gm);
        StaysOnTheStreets(gm.tpsPlayer.Transform, 5);
    }

    /// <summary>
    /// The three rolls leave the car on its roof and on each of its two sides.
    /// </summary>
    [Theory]
    [InlineData(180f)]
    [InlineData(90f)]
    [InlineData(-90f)]
    public void LeavingACarThatLiesOverPutsThePlayerOnTheGroundBesideItAndTheParkedCarUpright(float roll)
    {
        var (gm, car) = Drive(Saloon);
        Roll(car, roll);
        host.RunFor(0.6);

        GetOut(gm);

        // The parked car is a separate entity from the one driven, so it has to be given a pose of
        // its own on exit.
        Assert.True(gm.DummyCashVans[Saloon].Transform.Up.Y > 0.95f, "the parked copy took the overturned pose");
        var feet = gm.tpsPlayer.Transform.Position;
        // Measured on the ground plane: at least 0.5 m keeps the player out of the car's middle,
        // at most 8 m keeps them beside it.
        Assert.InRange(Vector2.Distance(new(feet.X, feet.Z), new(car.Transform.Position.X, car.Transform.Position.Z)), 0.5f, 8f);
        StaysOnTheStreets(gm.tpsPlayer.Transform, 5);
    }

    [Fact]
    public void ADoorAgainstAWallLetsThePlayerOutOnTheOtherSide()
    {
        var (gm, car) = Drive(Saloon);
        var (wall, facing) = WallNear(car.Transform.Position);
        // Parallel to the wall, the driver's (left) side against it.
        var along = Vector3.Cross(Vector3.UnitY, facing);
        // With facing +X, along comes out as -Z and left as +X again, so the driver's side points
        // into the wall.
        var left = Vector3.Cross(along, Vector3.UnitY);
        Assert.True(Vector3.Dot(left, facing) > 0.99f);
        var design = PlayerCarCatalogue.All[Saloon];
        // Half the body's width plus 0.3 m from the wall leaves a 0.3 m gap, too narrow to get out
        // through.
        Place(car, wall - (facing * ((design.Body.X * 0.5f) + 0.3f)), along, design);
        host.RunFor(1);

        GetOut(gm);

        var feet = gm.tpsPlayer.Transform.Position;
        // The probe is centred 1 m above the feet with a 0.3 m radius, so it reaches walls without
        // touching the ground.
        Assert.False(host.Engine.Physics.CheckSphere(feet + new Vector3(0f, 1f, 0f), 0.3f, GameLayers.Scenery), $"the player stands inside the wall at {feet}");
        // Facing points into the wall, so a negative dot product means the side away from it.
        Assert.True(Vector3.Dot(feet - car.Transform.Position, facing) < 0f, "the player got out on the wall's side");
        StaysOnTheStreets(gm.tpsPlayer.Transform, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(135f)]
    [InlineData(-60f)]
    public void ResetCarPutsTheCarOnTheNearestLaneFacingAlongIt(float yaw)
    {
        var (gm, car) = Drive(Saloon);
        // Half onto the pavement, at an angle to the street.
        var kerb = ShippedCity.Plan.SouthPavement(2, 2, 0.4f) + new Vector3(0f, 2f, 0f);
        car.Transform.SetPositionAndRotation(kerb, Rotations.FromEuler(0f, yaw, 0f));
        host.RunFor(1);

        host.Input.Tap(GameActions.ResetCar);
        host.RunFrames(2);

        var lane = OnALane(car.Transform);
        Assert.True(Vector3.Dot(car.Transform.Forward, lane.Direction) > 0.99f, $"the car faces {car.Transform.Forward}, the lane runs {lane.Direction}");
        // Compared to two decimals, so the reset must also take away the car's speed.
        Assert.Equal(0f, car.GetComponent<Rigidbody>()!.Velocity.Length(), 2);
        Assert.Contains(CarRecovery.ResetLine, host.Logs.Entries.Select(e => e.Text));
        host.RunFor(2);
        // Two seconds later the car must still be upright and on the same lane, which catches a
        // reset that leaves it rolling or dropping.
        Assert.True(car.Transform.Up.Y > 0.98f && OnALane(car.Transform) == lane, "the reset car did not stand still where it was put");
    }

    [Fact]
    public void ACarPressedAgainstAWallIsOfferedTheResetThenPutBackOnTheRoad()
    {
        var (gm, car) = Drive(Saloon);
        var (wall, facing) = WallNear(car.Transform.Position);
        var design = PlayerCarCatalogue.All[Saloon];
        // The nose is left 5 cm from the wall, so the throttle has nowhere to take the car.
        Place(car, wall - (facing * ((design.Body.Z * 0.5f) + 0.05f)), facing, design);
        var prompt = gm.drivingCanvas.Transform.Find("Stuck prompt")!.Entity;
        host.RunFor(0.5);

        host.Input.Press(InputActions.Throttle);
        host.RunFor(1.5);
        Assert.False(prompt.ActiveSelf, "the reset was offered before the car had a chance to move");
        // Together with the check above, the offer must come between 1.5 s and 4 s after the
        // throttle goes down.
        Assert.True(host.RunUntil(() => prompt.ActiveSelf, 2.5), "a car held against the wall was never offered the reset");
        // The throttle stays pressed and no reset key is tapped, so the car has to be freed
        // without the player's help.
        Assert.True(host.RunUntil(() => !prompt.ActiveSelf, 6), "the stuck car was never freed");
        host.Input.Release(InputActions.Throttle);

        Assert.True(Vector3.Distance(car.Transform.Position, wall) > 2f);
        Assert.Empty(host.Engine.Exceptions);
    }

    [Fact]
    public void ACarThatFallsOutOfTheCityIsPutBackOnALane()
    {
        var (_, car) = Drive(Saloon);
        // 400 m past the city's edge but just above ground height, so it is the horizontal
        // position alone that is out of bounds.
        car.Transform.Position = new Vector3(ShippedCity.Plan.CityMaxX + 400f, Ground + 1f, 0f);
        host.RunFrames(3);
        OnALane(car.Transform);

        // X and Z stay on the lane the car was just put on, so this time only the depth is wrong.
        car.Transform.Position = car.Transform.Position with { Y = Ground - 40f };
        host.RunFrames(3);
        OnALane(car.Transform);
    }

    /// <summary>
    /// X and Z are offsets from where the player stands, Y is a height from the ground: one row
    /// sinks the player 40 m, the others carry them far outside the city.
    /// </summary>
    [Theory]
    [InlineData(0f, -40f, 0f)]
    [InlineData(2000f, 0.5f, 0f)]
    [InlineData(0f, 0.5f, -900f)]
    public void ThePlayerOnFootLostUnderTheGroundOrOutsideTheCityIsPutOnTheNearestPavement(float x, float y, float z)
    {
        var gm = scene.OnFoot(0);
        var player = gm.tpsPlayer.Transform;
        player.Position = new Vector3(player.Position.X + x, Ground + y, player.Position.Z + z);

        host.RunFrames(2);

        StaysOnTheStreets(player, 2);
        Assert.Contains(host.Logs.Entries, e => e.Text.EndsWith("was put back on the nearest street.", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePlayerCaughtInsideAWallIsPutOnThePavement()
    {
        var gm = scene.OnFoot(0);
        var (wall, facing) = WallNear(gm.tpsPlayer.Transform.Position);
        // WallNear casts its ray 1 m above the ground, so taking off wall.Y - Ground brings the
        // point down to ground level, 1.5 m behind the wall's face.
        gm.tpsPlayer.Transform.Position = wall + (facing * 1.5f) - new Vector3(0f, wall.Y - Ground, 0f);

        Assert.True(host.RunUntil(() => !host.Engine.Physics.CheckSphere(gm.tpsPlayer.Transform.Position + new Vector3(0f, 1f, 0f), 0.3f, GameLayers.Scenery), 3), "the player stayed inside the wall");
        StaysOnTheStreets(gm.tpsPlayer.Transform, 2);
    }

    [Fact]
    public void ARobberWhoseSpawnPointIsInsideABuildingStartsOnThePavementBesideIt()
    {
        var gm = scene.OnFoot(0);
        var (wall, facing) = WallNear(gm.tpsPlayer.Transform.Position);
        var inside = wall + (facing * 1.5f) - new Vector3(0f, wall.Y - Ground, 0f);

        var spawn = gm.GetValidSpawnPosition(inside);

        Assert.False(host.Engine.Physics.CheckSphere(spawn + new Vector3(0f, 1.1f, 0f), 0.3f, GameLayers.Scenery), $"the robber starts inside the building at {spawn}");
        // At least 1 m away shows that the point was moved; at most 15 m shows that it stayed near
        // the one asked for.
        Assert.InRange(Vector3.Distance(spawn, inside), 1f, 15f);
        Assert.InRange(spawn.Y, Ground - 0.05f, Ground + ShippedCity.Plan.PavementHeight + 0.3f);
    }

    private (GameManager Gm, Entity Car) Drive(int carIndex, int mode = GameMode.Level) => scene.Drive(carIndex, mode);

    private void GetOut(GameManager gm)
    {
        gm.Change_Into_TPS();
        // The change to on foot takes time, so callers may read the player's position only once
        // the player is active.
        Assert.True(host.RunUntil(() => gm.tpsPlayer.ActiveSelf, 2), "the exit never finished");
    }

    /// <summary>Lifts the car and turns it over about its length, as a hard turn into a kerb does.</summary>
    private static void Roll(Entity car, float degrees)
    {
        var t = car.Transform;
        // The turn is about the car's forward axis in world space, so it multiplies from the left,
        // after the existing rotation.
        t.SetPositionAndRotation(t.Position + new Vector3(0f, 2.5f, 0f), Quaternion.CreateFromAxisAngle(t.Forward, degrees * MathF.PI / 180f) * t.Rotation);
        var body = car.GetComponent<Rigidbody>()!;
        // Speed left over from driving would carry the car away from the pose being tested.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    private static void Place(Entity car, Vector3 position, Vector3 forward, PlayerCarDesign design)
    {
        // The height passed in is replaced by the design's rest height, so callers can hand over
        // wall points taken 1 m up.
        car.Transform.SetPositionAndRotation(position with { Y = design.RestHeight(ShippedCity.Plan) }, Rotations.LookRotation(forward));
        car.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
    }

    /// <summary>The face of the nearest building wall across the pavement from a point, and the way into it.</summary>
    private (Vector3 Wall, Vector3 Facing) WallNear(Vector3 near)
    {
        Vector3[] ways = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
        var best = (Wall: Vector3.Zero, Facing: Vector3.Zero, Distance: float.MaxValue);
        foreach (var way in ways)
        {
            var eye = near with { Y = Ground + 1f };
            // A hit counts if it is nearer than the best so far and the face is square to the ray;
            // the normal points back at the ray, hence the absolute value.
            if (host.Engine.Physics.Raycast(eye, way, 40f, 1 << GameLayers.Building, out var hit) && hit.Distance < best.Distance && MathF.Abs(Vector3.Dot(hit.Normal, way)) > 0.99f)
            {
                best = (hit.Point, way, hit.Distance);
            }
        }

        // An untouched distance means that no ray hit, and the zero vectors must not reach the
        // caller as a wall.
        Assert.True(best.Distance < float.MaxValue, "no building wall near the start");
        return (best.Wall, best.Facing);
    }

    /// <summary>The lane the car stands on: on its line, at its height.</summary>
    private RoadLane OnALane(Transform car)
    {
        var roads = host.Engine.FindFirst<PlacedCity>()!.Content.Roads;
        var lane = roads.NearestLane(car.Position, Vector3.Zero)!;
        // Flattened to ground height so that the 0.5 m limit measures sideways distance only;
        // height has its own check below.
        var flat = car.Position with { Y = Ground };
        Assert.True(lane.DistanceTo(flat) < 0.5f, $"the car at {car.Position} is not on a lane");
        Assert.InRange(car.Position.Y, Ground, Ground + 3f);
        return lane;
    }

    /// <summary>Over <paramref name="seconds"/>, the character stays on the ground of the city: no falling, no flying off.</summary>
    private void StaysOnTheStreets(Transform who, double seconds)
    {
        var bounds = CityBounds.Of(ShippedCity.Plan);
        // Samples every quarter second, so 5 seconds gives 20 checks and a fall on the way is
        // noticed, not just the final position.
        for (var t = 0.0; t < seconds; t += 0.25)
        {
            host.RunFor(0.25);
            var p = who.Position;
            Assert.True(bounds.Contains(p), $"{who.Entity.Name} left the city: {p}");
            Assert.InRange(p.Y, Ground - 0.05f, Ground + ShippedCity.Plan.PavementHeight + 0.3f);
        }
    }
}
