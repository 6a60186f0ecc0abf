using BenchmarkDotNet.Attributes;

namespace CityChase.Benchmarks;

/// <summary>
/// One engine frame of the benchmark scene against the same Jitter2 world stepped alone on the same schedule.
/// A 1/60 s frame runs 0 or 1 fixed 0.02 s steps (5 steps every 6 frames). So that every measured invocation holds the
/// same physics work, an invocation is 6 frames (exactly 5 steps) and is reported per frame (OperationsPerInvoke = 6);
/// the raw world does its 5 steps per invocation, also reported per frame. Frame − RawJitterFrame is then the engine's
/// own cost per frame (updates, routines, transform sync, event detection). The *Step benchmarks compare one step.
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

    [Benchmark(Baseline = true, OperationsPerInvoke = 6, Description = "Frame: Engine.Tick(1/60)")]
    public void Frame()
    {
        for (var i = 0; i < 6; i++)
        {
            scenario.EngineFrame();
        }
    }

    [Benchmark(OperationsPerInvoke = 6, Description = "RawJitterFrame: 5 World.Step(0.02) per 6 frames")]
    public void RawJitterFrame()
    {
        for (var i = 0; i < 5; i++)
        {
            scenario.RawStep();
        }
    }

    [Benchmark(Description = "PhysicsStep: engine Physics.Step(0.02)")]
    public void PhysicsStep() => scenario.EnginePhysicsStep();

    [Benchmark(Description = "RawJitterStep: World.Step(0.02)")]
    public void RawJitterStep() => scenario.RawStep();
}
