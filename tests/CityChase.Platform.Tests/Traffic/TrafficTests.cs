/*
 * Runs spawned traffic on small road grids without a centre to follow. One test lets six cars
 * drive for 1800 steps and checks that they stay near the lanes, stay upright and turn onto other
 * streets. The other asks for more cars than the grid can hold and checks the distance between
 * them.
 */
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Navigation;
using CityChase.Platform.Traffic;

namespace CityChase.Platform.Tests.Traffic;

public class TrafficTests
{
    private static float DistanceToNearestLane(RoadNetwork network, Vector3 position)
    {
        var lane = network.NearestLane(position, Vector3.Zero)!;
        var p = lane.PointAt(lane.DistanceAlong(position));
        // Both points are flattened to height 0, so only the distance across the ground counts.
        return Vector3.Distance(new Vector3(p.X, 0, p.Z), new Vector3(position.X, 0, position.Z));
    }

    [Fact]
    public void SpawnedTrafficDrivesTheLanesThroughJunctions()
    {
        using var host = new HeadlessHost(seed: 3);
        host.Engine.Physics.CreateGround(size: 2000f, layer: TestLayers.Ground);
        var network = RoadNetwork.CreateGrid(3, 3, 80f, Vector3.Zero);
        var spawner = new Entity("traffic").Add(new TrafficSpawner { Network = network, Settings = TrafficScene.Settings, Count = 6 });
        host.Step();
        var cars = spawner.Cars;
        // Positions and lanes are copied now and matched to the cars by index at the end, so the
        // comparison relies on the spawner keeping the same cars in the same order.
        var start = cars.Select(c => c.Transform.Position).ToArray();
        var startLanes = cars.Select(c => c.Lane).ToArray();

        var worstOffLane = 0f;
        for (var i = 0; i < 60 * 30; i++)
        {
            host.Step();
            // Looks at every 30th step, giving 60 samples over the run.
            if (i % 30 == 0)
            {
                worstOffLane = MathF.Max(worstOffLane, cars.Max(c => DistanceToNearestLane(network, c.Transform.Position)));
            }
        }

        Assert.Equal(6, cars.Count);
        Assert.All(cars, c => Assert.Equal(TrafficScene.Settings.CarTag, c.Entity.Tag));
        Assert.All(cars, c => Assert.Equal(TestLayers.Traffic, c.Entity.Layer));
        Assert.InRange(worstOffLane, 0f, 8f);
        Assert.All(cars, c => Assert.InRange(c.Transform.Up.Y, 0.95f, 1.001f));
        // Four of the six must have changed lane, which leaves room for a car or two held up or
        // back on its first lane.
        Assert.True(cars.Select((c, i) => c.Lane != startLanes[i]).Count(x => x) >= 4, "most cars have turned onto other lanes");
        Assert.True(cars.Select((c, i) => Vector3.Distance(c.Transform.Position, start[i])).Count(d => d > 20f) >= 4);
    }

    [Fact]
    public void SpawnerKeepsCarsApart()
    {
        using var host = new HeadlessHost();
        var network = RoadNetwork.CreateGrid(2, 2, 60f, Vector3.Zero);
        var spawner = new Entity("traffic").Add(new TrafficSpawner { Network = network, Settings = TrafficScene.Settings, Count = 50, MinimumSpacing = 15f });
        host.Step();

        var positions = spawner.Cars.Select(c => c.Transform.Position).ToArray();
        // Fewer than the 50 requested shows that the spacing limited the fill, and at least one
        // shows that it spawned at all.
        Assert.InRange(positions.Length, 1, 49);
        for (var i = 0; i < positions.Length; i++)
        {
            // Starting at i + 1 compares each pair once and never a car with itself.
            for (var j = i + 1; j < positions.Length; j++)
            {
                Assert.True(Vector3.Distance(positions[i], positions[j]) >= 15f);
            }
        }
    }
}
