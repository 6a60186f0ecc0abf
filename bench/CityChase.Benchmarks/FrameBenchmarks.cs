using BenchmarkDotNet.Attributes;

namespace CityChase.Benchmarks;

/// <summary>
/// One engine frame of the benchmark scene against the same Jitter2 world stepped alone on the same schedule.
/// A 1/60 s frame runs 0 or 1 fixed 0.02 s steps (5 steps every 6 frames), in both: so Frame − RawJitterFrame is the
/// engine's own cost per frame (updates, routines, transform sync and event detection). The *Step benchmarks compare
/// a single physics step.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameBenchmarks
{
    private FrameScenario scenario = null!;

    [GlobalSetup]
    public void Setup() => scenario = new FrameScenario();

    [GlobalCleanup]
    public void Cleanup() => scenario.Dispose();

    [Benchmark(Baseline = true, Description = "Frame: Engine.Tick(1/60)")]
    public void Frame() => scenario.EngineFrame();

    [Benchmark(Description = "RawJitterFrame: same world, same step schedule")]
    public void RawJitterFrame() => scenario.RawFrame();

    [Benchmark(Description = "PhysicsStep: engine Physics.Step(0.02)")]
    public void PhysicsStep() => scenario.EnginePhysicsStep();

    [Benchmark(Description = "RawJitterStep: World.Step(0.02)")]
    public void RawJitterStep() => scenario.RawStep();
}
