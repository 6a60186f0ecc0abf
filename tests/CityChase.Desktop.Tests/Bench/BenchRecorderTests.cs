using CityChase.Autoplay.Bench;
using CityChase.Game.Scenes;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Rendering;

namespace CityChase.Desktop.Tests.Bench;

public sealed class BenchRecorderTests : IDisposable
{
    private readonly HeadlessHost host = new(engine =>
    {
        engine.Scenes.Register(GameScenes.Menu, new SceneDefinition("Menu", () => []));
        engine.Scenes.Register(GameScenes.Gameplay, new SceneDefinition("Gameplay", () => [() => { }, () => { }]));
    });

    public void Dispose() => host.Dispose();

    /// <summary>Only gameplay frames count as play, and the first frame of each build of its scene is a load, even when it is built again.</summary>
    [Fact]
    public void PlayIsTheGameplaySceneBetweenItsLoadsAndEachLoadIsTimed()
    {
        var recorder = new BenchRecorder(host.Engine, measureSeconds: null);
        var stats = new RenderStats { DrawCalls = 7, Triangles = 52000, Entities = 40 };
        host.Engine.Scenes.LoadScene(GameScenes.Menu);
        Frames(recorder, stats, 3);

        host.Engine.Scenes.LoadSceneAsync(GameScenes.Gameplay);
        Frames(recorder, stats, 6);
        host.Engine.Scenes.LoadScene(GameScenes.Gameplay);
        Frames(recorder, stats, 4);
        var path = Path.Combine(host.DataDirectory, "report.json");
        recorder.Write(path);

        var report = System.Text.Json.JsonSerializer.Deserialize<BenchReport>(File.ReadAllText(path), BenchRecorder.Json)!;
        Assert.Equal([GameScenes.Menu, GameScenes.Gameplay, GameScenes.Gameplay], report.Scenes.Select(s => s.BuildIndex));
        Assert.Null(report.Scenes[2].AskedMs);
        Assert.True(report.Scenes[1].AskedMs < report.Scenes[1].FirstFrameMs, "the background load was not timed from when it was asked for");

        // A frame of play is timed from the frame before, which must be play too: of the six frames with the
        // background load (two building, the new scene's first, three more) the last two count, and of the four after
        // the reload (its first, three more) the last two.
        Assert.Equal(4, report.FrameMs.Count);
        Assert.All(report.DrawCalls, calls => Assert.Equal(7, calls));
        Assert.Equal([52000, 52000, 52000, 52000], report.Triangles);
        Assert.All(report.Entities, count => Assert.Equal(40, count));
        Assert.Equal(4, report.AllocatedBytes.Count);
        Assert.Equal(720, report.WindowHeight);
    }

    /// <summary>The full collection of the load's leftovers, a frame or two into the scene, is the load's: no frame of play holds it.</summary>
    [Fact]
    public void TheFrameThatCollectsTheLoadsLeftoversIsNotPlay()
    {
        using var engine = new Engine(new EngineOptions { SettleHeapAfterLoad = true });
        engine.Scenes.Register(GameScenes.Gameplay, new SceneDefinition("Gameplay", () => [() => { }]));
        var recorder = new BenchRecorder(engine, measureSeconds: null);
        engine.Scenes.LoadScene(GameScenes.Gameplay);
        var settledAt = -1;
        for (var frame = 0; frame < 6; frame++)
        {
            var settled = engine.LoadsSettled;
            engine.Tick(1f / 60f);
            settledAt = engine.LoadsSettled != settled ? frame : settledAt;
            recorder.FrameDrawn(new RenderStats(), windowHeight: 720);
        }

        var path = Path.Combine(host.DataDirectory, "report.json");
        recorder.Write(path);
        var report = System.Text.Json.JsonSerializer.Deserialize<BenchReport>(File.ReadAllText(path), BenchRecorder.Json)!;

        // Play starts on the frame after the collection, and a frame is timed from the one before: the rest count.
        Assert.True(settledAt > 0, "the load's leftovers were never collected");
        Assert.Equal(6 - settledAt - 2, report.FrameMs.Count);
    }

    /// <summary>The memory as the run ends, read from /proc: what the resident total is made of adds up within it.</summary>
    [Fact]
    public void TheReportSaysWhereTheMemoryIs()
    {
        var memory = MemorySnapshot.Take();

        Assert.True(memory.RssMb > 10 && memory.PeakRssMb >= memory.RssMb, $"resident {memory.RssMb} MB, peak {memory.PeakRssMb} MB");
        Assert.True(memory.ManagedHeapMb > 0 && memory.ManagedCommittedMb >= memory.ManagedHeapMb);
        Assert.True(memory.NativeHeapMb > 0 && memory.MappedFilesMb > 0);
        Assert.True(memory.CompiledCodeMb + memory.MappedFilesMb + memory.SharedMb <= memory.RssMb);
    }

    [Fact]
    public void ItHasMeasuredEnoughOnceItsSecondsOfPlayHaveRun()
    {
        var recorder = new BenchRecorder(host.Engine, measureSeconds: 0.05);
        host.Engine.Scenes.LoadScene(GameScenes.Gameplay);
        Frames(recorder, new RenderStats(), 2);
        Assert.False(recorder.MeasuredEnough);

        for (var i = 0; i < 100 && !recorder.MeasuredEnough; i++)
        {
            Thread.Sleep(5);
            Frames(recorder, new RenderStats(), 1);
        }

        Assert.True(recorder.MeasuredEnough);
    }

    private void Frames(BenchRecorder recorder, RenderStats stats, int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.Step();
            recorder.FrameDrawn(stats, windowHeight: 720);
        }
    }
}
