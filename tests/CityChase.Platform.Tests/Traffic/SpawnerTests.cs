/*
 * Tests how TrafficSpawner fills the roads: how many cars it keeps, how far from the centre they
 * appear and vanish, which kind it picks and how much free lane it needs. Each test builds a
 * TrafficScene, adds a spawner to an entity and steps the host, since the cars appear during a
 * step. The scene's host has a fixed seed, which makes two fills comparable position by position.
 */
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Navigation;
using CityChase.Platform.Traffic;
using CityChase.Platform.Vehicles;

namespace CityChase.Platform.Tests.Traffic;

public class SpawnerTests
{
    /// <summary>
    /// Height is ignored because the centre lies at 0 while cars ride above the ground.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void KeepsUpToTheCountAroundTheCentreAndRemovesCarsLeftBeyondTheCullRadius()
    {
        using var scene = new TrafficScene(RoadNetwork.CreateGrid(8, 8, 56f, Vector3.Zero, TrafficScene.CityLaneWidth));
        var centre = new Entity("player");
        // The grid spans 7 × 56 = 392 m each way, so this is its middle and (392, 392) its far
        // corner.
        centre.Transform.Position = new Vector3(196f, 0f, 196f);
        var spawner = new Entity("traffic").Add(new TrafficSpawner
        {
            Network = scene.Network,
            Settings = TrafficScene.Settings,
            Count = 12,
            Center = centre.Transform,
            InnerSpawnRadius = 60f,
            OuterSpawnRadius = 130f,
            CullRadius = 170f,
        });
        scene.Host.Step();
        Assert.Equal(12, spawner.Cars.Count);
        // The first fill is measured from 0, not from the inner radius, so cars may start close to
        // the centre. Cars added later must appear 60 to 130 m away.
        Assert.All(spawner.Cars, c => Assert.InRange(Flat(c.Transform.Position, centre.Transform.Position), 0f, 130f));

        // The player drives off to the far corner: what is left behind goes, new cars appear ahead of them.
        var first = spawner.Cars.ToList();
        var known = new HashSet<TrafficCar>(first);
        for (var i = 0; i < 60 * 10; i++)
        {
            // The centre reaches the corner at step 300 and stays there for the remaining 300
            // steps, which gives the spawner time to get back to 12 cars.
            centre.Transform.Position = Vector3.Lerp(new Vector3(196f, 0f, 196f), new Vector3(392f, 0f, 392f), MathF.Min(1f, i / 300f));
            scene.Host.Step();
            Assert.InRange(spawner.Cars.Count, 0, 12);
            Assert.All(spawner.Cars, c => Assert.InRange(Flat(c.Transform.Position, centre.Transform.Position), 0f, 170f));
            // HashSet.Add returns true only for a car not seen before, so the filter also records
            // it, and each car's distance is checked once, on the step it appears.
            foreach (var car in spawner.Cars.Where(known.Add))
            {
                Assert.InRange(Flat(car.Transform.Position, centre.Transform.Position), 60f, 130f);
            }
        }

        Assert.Contains(first, c => c.Entity.IsDestroyed);
        // Cars from the first fill may leave the list only by being destroyed.
        Assert.All(first.Where(c => !c.Entity.IsDestroyed), c => Assert.Contains(c, spawner.Cars));
        Assert.Equal(12, spawner.Cars.Count);
        Assert.True(known.Count > 12);
    }

    /// <summary>A single kind of car is no choice: the road fills exactly as with none given, only with that car.</summary>
    [Fact]
    public void OneKindOfCarTakesNoDrawSoTheRoadFillsAsWithTheDefault()
    {
        (Vector3 Position, string Kind)[] Fill(IReadOnlyList<CarTuning> kinds)
        {
            using var scene = new TrafficScene(RoadNetwork.CreateGrid(4, 4, 56f, Vector3.Zero, TrafficScene.CityLaneWidth));
            var spawner = new Entity("traffic").Add(new TrafficSpawner { Network = scene.Network, Count = 10, Tunings = kinds });
            scene.Host.Step();
            // The spread copies positions and names into an array before the scene is disposed.
            return [.. spawner.Cars.Select(c => (c.Transform.Position, c.GetComponent<CarController>()!.Tuning.Name))];
        }

        var fallback = Fill([]);
        var single = Fill([new CarTuning { Name = "Only" }]);

        Assert.Equal(10, single.Length);
        // Exact equality works because both fills start from the same seed; one extra random draw
        // for the kind would shift the positions that follow.
        Assert.Equal(fallback.Select(c => c.Position), single.Select(c => c.Position));
        Assert.All(single, c => Assert.Equal("Only", c.Kind));
    }

    [Fact]
    public void SpawnsOnlyWhereTheLaneAheadIsFree()
    {
        using var scene = TrafficScene.Street(300f);
        var lane = scene.Network.Streets[0].Forward;
        scene.Park("player", lane, 150f, TestLayers.PlayerVehicle);
        var spawner = new Entity("traffic").Add(new TrafficSpawner { Network = scene.Network, Settings = TrafficScene.Settings, Count = 40, MinimumSpacing = 15f });
        scene.Host.Step();

        var onLane = spawner.Cars.Where(c => c.CurrentLane == lane).Select(c => c.Along).ToList();
        Assert.NotEmpty(onLane);
        // The forbidden stretch runs from 130.5 to 156.5 m: the 15 m spacing counts for a car
        // coming up behind the parked one, while just past it a small margin is enough.
        Assert.All(onLane, along => Assert.False(along is > 150f - 4.5f - 15f and < 150f + 4.5f + 2f, $"a car at {along:F1} m"));
    }
}
