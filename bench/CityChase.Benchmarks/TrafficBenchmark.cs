/*
 * Measures two separate things on the same kind of junction grid: a minute of simulated traffic,
 * and a single route search. The traffic benchmark gets a new city, player car and spawner before
 * each iteration, and its frame times and lowest car count build up until the global cleanup
 * prints them. The route benchmark needs no host, so its own global setup creates just the road
 * network. The setups and cleanups name their target, which keeps the traffic city from being
 * built for the route search.
 */
using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CityChase.Game.Scenes.City;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Navigation;
using CityChase.Platform.Physics;
using CityChase.Platform.Traffic;
using CityChase.Platform.Vehicles;

namespace CityChase.Benchmarks;

/// <summary>
/// City traffic, headless: 40 traffic cars kept around a player's car that laps a ring of streets on a 10 × 10 junction
/// grid (56 m apart, 14 m streets, a building block in each square), for 60 s of game time at 60 frames per second.
/// The reported time is per frame; the per-frame median and 90th percentile of all measured frames are printed when the
/// run ends. Also a street route across the grid as the minimap asks for it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TrafficBenchmark
{
    private const int Frames = 60 * 60;
    private const int Junctions = 10;
    private const float Pitch = 56f;

    private readonly List<double> frameMilliseconds = [];
    private HeadlessHost host = null!;
    private RoadNetwork network = null!;
    private TrafficSpawner spawner = null!;
    private CarController player = null!;
    /// <summary>
    /// Kept across iterations, so it is the lowest count of any run, whereas the distance below
    /// starts again with each run.
    /// </summary>
    private int fewestCars = int.MaxValue;
    private float playerDistance;

    [IterationSetup(Target = nameof(SixtySecondsOfTraffic))]
    public void BuildCity()
    {
        host = new HeadlessHost(seed: 5);
        network = RoadNetwork.CreateGrid(Junctions, Junctions, Pitch, Vector3.Zero, laneWidth: 7f);
        var engine = host.Engine;
        using (engine.BeginBuild())
        {
            engine.Physics.CreateGround(size: 3000f, layer: GameLayers.Ground);
            for (var x = 0; x < Junctions - 1; x++)
            {
                for (var z = 0; z < Junctions - 1; z++)
                {
                    var block = new Entity("Block") { Layer = GameLayers.Building };
                    // Blocks sit midway between junctions. The first spans 11 m to 45 m on both
                    // axes, which leaves 11 m clear on either side of a street's centre line.
                    block.Transform.Position = new Vector3((x + 0.5f) * Pitch, 10f, (z + 0.5f) * Pitch);
                    block.Add(new BoxCollider { Size = new Vector3(34f, 20f, 34f) });
                }
            }
        }

        player = CarFactory.Create("Player car", TrafficCarLooks.Tuning, Vector3.Zero, Quaternion.Identity, GameLayers.PlayerVehicle, GameTags.Player);
        player.GroundMask = GameLayers.WheelGround;
        // Corners as (x, z) junction coordinates. Neighbouring corners differ on one axis only,
        // which the step count and the interpolation below rely on.
        var ring = new[] { (2, 2), (7, 2), (7, 7), (2, 7) };
        var lap = new List<Vector3>();
        for (var i = 0; i < ring.Length; i++)
        {
            var (fromX, fromZ) = ring[i];
            var (toX, toZ) = ring[(i + 1) % ring.Length];
            var steps = Math.Abs(toX - fromX) + Math.Abs(toZ - fromZ);
            for (var s = 0; s < steps; s++)
            {
                // A junction's number is z × Junctions + x. As a leg changes one axis by exactly
                // its step count, the integer division leaves no remainder. On the leg from (7, 2)
                // to (7, 7), step 1 runs from junction 37 to 47.
                var from = ((fromZ + ((toZ - fromZ) * s / steps)) * Junctions) + fromX + ((toX - fromX) * s / steps);
                var to = ((fromZ + ((toZ - fromZ) * (s + 1) / steps)) * Junctions) + fromX + ((toX - fromX) * (s + 1) / steps);
                // Single throws unless exactly one lane joins the two junctions in this direction.
                var lane = network.LanesFrom(from).Single(l => l.ToJunction == to);
                lap.Add(lane.Start);
                lap.Add(lane.End);
            }
        }

        // Junction 22 to 23 is the first lane of the lap, so the car starts on its path, 2 m in
        // and facing along the lane.
        var start = network.LanesFrom((2 * Junctions) + 2).Single(l => l.ToJunction == (2 * Junctions) + 3);
        player.Transform.SetPositionAndRotation(start.PointAt(2f) + (Vector3.UnitY * CarFactory.RideHeight(TrafficCarLooks.Tuning)), Rotations.LookRotation(start.Direction));
        player.StartEngine();
        var driver = player.Entity.Add(new AiDriver { TargetSpeedKmh = 50f, ObstacleMask = GameLayers.DriverObstacles });
        driver.SetPath(lap, loop: true);

        // The centre is the player's own transform, so the radii move with the car. Culling at 240
        // m lies beyond the 200 m outer spawn radius, which leaves a new car 40 m of margin.
        spawner = new Entity("Traffic").Add(new TrafficSpawner
        {
            Network = network,
            Settings = CityBuilder.Traffic,
            Count = 40,
            Tunings = [.. PlayerCarCatalogue.All.Select(design => design.Tuning)],
            Center = player.Transform,
            InnerSpawnRadius = 80f,
            OuterSpawnRadius = 200f,
            CullRadius = 240f,
        });
        host.RunFor(1); // spawn the first cars and let them settle on their springs
    }

    [IterationCleanup(Target = nameof(SixtySecondsOfTraffic))]
    public void DisposeCity() => host.Dispose();

    [GlobalSetup(Target = nameof(Route))]
    public void BuildNetwork() => network = RoadNetwork.CreateGrid(Junctions, Junctions, Pitch, Vector3.Zero, laneWidth: 7f);

    [GlobalCleanup(Target = nameof(SixtySecondsOfTraffic))]
    public void Report()
    {
        FrameTimes.Report("Traffic", frameMilliseconds);
        Console.WriteLine($"// Traffic: fewest cars on the road {fewestCars}, the player drove {playerDistance:F0} m in the last run");
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "Traffic: 40 cars and the player for 60 s, per frame")]
    public void SixtySecondsOfTraffic()
    {
        playerDistance = 0f;
        for (var i = 0; i < Frames; i++)
        {
            // The position is read before the clock starts, and the counts are taken after it
            // stops, so this bookkeeping stays out of the stored frame times. It still falls
            // within the time BenchmarkDotNet reports.
            var before = player.Transform.Position;
            var start = Stopwatch.GetTimestamp();
            host.Step();
            frameMilliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            fewestCars = Math.Min(fewestCars, spawner.Cars.Count);
            playerDistance += Vector3.Distance(before, player.Transform.Position);
        }
    }

    /// <summary>
    /// The ends lie near opposite corners of the grid, whose last junction is at 504 m on both
    /// axes. A route must exist, since a null result would throw here.
    /// </summary>
    [Benchmark(Description = "Route across the grid")]
    public int Route() => network.FindRoute(new Vector3(5, 0, 3), new Vector3(500, 0, 490))!.Points.Count;
}
