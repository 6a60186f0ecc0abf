using System.Numerics;
using BenchmarkDotNet.Attributes;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Navigation;
using CityChase.Platform.Traffic;

namespace CityChase.Benchmarks;

/// <summary>
/// One engine frame of one 50 Hz physics step with road traffic driving a 10 × 10 city grid, against the same
/// frame with no cars; and a street route across the grid as the minimap asks for it.
/// </summary>
[MemoryDiagnoser]
public class TrafficBenchmark
{
    private HeadlessHost host = null!;
    private RoadNetwork network = null!;

    [Params(0, 30)]
    public int Cars { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 5);
        host.Engine.Physics.CreateGround(size: 3000f);
        network = RoadNetwork.CreateGrid(10, 10, 90f, Vector3.Zero);
        new Entity("traffic").Add(new TrafficSpawner { Network = network, Count = Cars });
        host.RunFor(3); // settle on the springs and get going
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step(1f / 50f);

    [Benchmark]
    public int Route() => network.FindRoute(new Vector3(5, 0, 3), new Vector3(805, 0, 790))!.Points.Count;
}
