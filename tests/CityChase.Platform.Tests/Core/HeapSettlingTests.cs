using System.Runtime;
using CityChase.Platform.Core;

namespace CityChase.Platform.Tests.Core;

// Alone: other tests' allocations on other threads would count against the region's budget.
[Collection(HeapCollection.Name)]
public sealed class HeapSettlingTests
{
    /// <summary>The load's leftovers are collected once the new scene has been built and had its first frame drawn.</summary>
    [Fact]
    public void AFullCollectionOpensANewScenesSecondFrameWhenAsked()
    {
        using var engine = new Engine(new EngineOptions { SettleHeapAfterLoad = true });
        engine.Scenes.Register(1, new SceneDefinition("Level", () => [() => _ = new Entity("level")]));
        engine.Scenes.LoadScene(1);
        engine.Tick(1f / 60f);
        Assert.Equal(1, engine.Scenes.ActiveSceneBuildIndex);

        var before = GC.CollectionCount(GC.MaxGeneration);
        engine.Tick(1f / 60f);

        Assert.True(GC.CollectionCount(GC.MaxGeneration) > before, "no full collection came after the load");
    }

    /// <summary>After the load's collection, play's small allocations run with no collection at all.</summary>
    [Fact]
    public void PlayAfterTheSettleRunsWithoutCollections()
    {
        using var engine = new Engine(new EngineOptions { SettleHeapAfterLoad = true });
        engine.Scenes.Register(1, new SceneDefinition("Level", () => [() => _ = new Entity("level")]));
        engine.Scenes.LoadScene(1);
        engine.Tick(1f / 60f);
        engine.Tick(1f / 60f);

        var before = GC.CollectionCount(0);
        for (var i = 0; i < 2_000; i++)
        {
            _ = new byte[1024];
        }

        Assert.Equal(before, GC.CollectionCount(0));
        Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
    }
}
