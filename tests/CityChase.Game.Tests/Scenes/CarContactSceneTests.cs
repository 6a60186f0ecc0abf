/*
 * Drives the real gameplay scene headless and checks what happens where cars, the player and
 * pedestrians share the street. Each test case gets a fresh DrivingScene, brings the player out
 * with Drive or OnFoot, then poses cars and walkers by hand at points taken from the shipped
 * city's plan. Only after that does it step the host and judge the outcome from positions,
 * velocities and health.
 */
using System.Numerics;
using CityChase.Game.Content;
using CityChase.Game.Progress;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.Scenes.StreetLife;
using CityChase.Game.Tests.City;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Input;
using CityChase.Platform.Navigation;
using CityChase.Platform.Physics;
using CityChase.Platform.Shooter;

namespace CityChase.Game.Tests.Scenes;

/// <summary>The real gameplay scene: what the player's car and the people in the street meet, and where the parked cars wait.</summary>
public sealed class CarContactSceneTests : IDisposable
{
    /// <summary>
    /// The same index picks the design in the catalogue and the car in the scene, so the
    /// measurements used here belong to the car driven.
    /// </summary>
    private const int Saloon = 2;

    private readonly DrivingScene scene = new();
    private readonly HeadlessHost host;

    public CarContactSceneTests() => host = scene.Host;

    /// <summary>
    /// The scene owns the host, so disposing it ends the host too.
    /// </summary>
    public void Dispose() => scene.Dispose();

    [Fact]
    public void ACarRunningIntoSomeoneInTheStreetKnocksThemDownAndDrivesOn()
    {
        var (_, car) = scene.Drive(Saloon);
        var lane = ShippedCity.Plan.NorthStreet(2, 2, 0.2f, eastbound: true);
        var design = PlayerCarCatalogue.All[Saloon];
        car.Transform.SetPositionAndRotation(lane with { Y = design.RestHeight(ShippedCity.Plan) }, Rotations.LookRotation(Vector3.UnitX));
        var walker = Entity.Instantiate(PedestrianTemplates.All[0], lane + new Vector3(15f, 0f, 0f), Quaternion.Identity);
        // With its own behaviour off, the walker cannot wander out of the car's path.
        walker.GetComponent<AiCharacter>()!.Enabled = false;
        host.Step();
        var body = car.GetComponent<Rigidbody>()!;
        // At 12 m/s the 15 m to the walker takes about 1.25 s, so the 2 s run covers the impact
        // and some driving after it.
        body.Velocity = Vector3.UnitX * 12f;
        host.Input.Press(InputActions.Throttle);

        host.RunFor(2);

        Assert.True(walker.GetComponent<HealthController>()!.IsDead, "the car went by without striking the walker");
        Assert.True(body.Velocity.X > 10f, $"the car stopped against the walker as against a post: {body.Velocity.X:0.0} m/s");
        Assert.True(car.Transform.Up.Y > 0.95f, "the car climbed the walker and tipped");
    }

    [Theory]
    [InlineData(GameMode.Level)]
    [InlineData(GameMode.OpenWorld)]
    public void NoParkedCarWaitsInTheLaneAheadOfThePlayersCarAndEachStandsAtTheKerb(int mode)
    {
        var gm = scene.OnFoot(0, mode);
        var own = gm.DummyCashVans[0].Transform;
        var ahead = own.Forward with { Y = 0f };
        var right = RoadNetwork.RightOf(ahead);
        var roads = host.Engine.FindFirst<PlacedCity>()!.Content.Roads;

        foreach (var parked in gm.DummyCashVans.Where(c => c.ActiveSelf))
        {
            var offset = parked.Transform.Position - own.Position;
            // The player's own car is in this list too; it is left out of the lane-ahead check but
            // must still stand at the kerb.
            if (parked.Transform != own)
            {
                var along = Vector3.Dot(offset, ahead);
                // The forbidden strip runs 120 m ahead and 3 m to either side: a car 50 m on and 1
                // m across fails, one 4 m across passes.
                Assert.False(along > 0f && along < 120f && MathF.Abs(Vector3.Dot(offset, right)) < 3f, $"{parked.Name} stands {along:0} m straight ahead of the player's car");
            }

            var street = parked.Transform.Position with { Y = ShippedCity.Plan.GroundHeight };
            var lane = roads.NearestLane(street, Vector3.Zero)!;
            Assert.True(lane.DistanceTo(street) > 2f, $"{parked.Name} stands in a traffic lane");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APasserByOnThePavementWalksRoundThePlayerAndRoundACarLeftAcrossItNeverThrough(bool parkedCar)
    {
        var gm = scene.OnFoot(0);
        var pavements = host.Engine.FindFirst<PlacedCity>()!.Content.Pavements;
        var middle = pavements.NearestPoint(ShippedCity.Plan.SouthPavement(2, 2, 0.5f));
        var player = gm.tpsPlayer.Transform;
        // In the parked car case the player is moved 30 m aside, leaving the car as the obstacle
        // under test.
        player.Position = middle + new Vector3(0f, 0f, parkedCar ? 30f : 0f);
        var obstacle = player;
        var reach = 0.35f;
        if (parkedCar)
        {
            var design = PlayerCarCatalogue.All[0];
            obstacle = gm.DummyCashVans[0].Transform;
            // The car faces along Z while the walker goes along X, so it lies across the path and
            // half its width is the reach.
            obstacle.SetPositionAndRotation(middle with { Y = design.RestHeight(ShippedCity.Plan) + ShippedCity.Plan.PavementHeight }, Rotations.LookRotation(Vector3.UnitZ));
            reach = design.Body.X * 0.5f;
        }

        var walker = Entity.Instantiate(PedestrianTemplates.All[1], middle - new Vector3(8f, 0f, 0f), Quaternion.Identity);
        walker.GetComponent<AiCharacter>()!.Enabled = false;
        host.Step();
        var goal = middle + new Vector3(8f, 0f, 0f);
        Assert.True(walker.GetComponent<NavAgent>()!.SetDestination(goal));

        var footprint = obstacle.Entity.GetComponent<NavObstacle>();
        var closest = float.PositiveInfinity;
        for (var t = 0.0; t < 20.0; t += 1.0 / 60.0)
        {
            host.Step();
            var p = walker.Transform.Position;
            // An obstacle without a NavObstacle footprint is measured from its centre.
            var core = footprint?.NearestCore(p) ?? obstacle.Position;
            closest = MathF.Min(closest, new Vector2(p.X - core.X, p.Z - core.Z).Length());
        }

        // For the player the limit is 0.35 + 0.3 = 0.65 m, taken over every step so that a brief
        // pass through is caught.
        Assert.True(closest > reach + 0.3f, $"the passer-by came within {closest:0.00} m of the middle of the {(parkedCar ? "parked car" : "player")}");
        Assert.True(new Vector2(walker.Transform.Position.X - goal.X, walker.Transform.Position.Z - goal.Z).Length() < 1f, $"the passer-by never got past, ending at {walker.Transform.Position}");
    }
}
