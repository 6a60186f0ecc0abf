using System.Runtime;
using System.Runtime.CompilerServices;
using CityChase.Platform.Core;

namespace CityChase.Platform.Tests.Core;

// Alone: other tests' allocations on other threads would count against the region's budget.
[Collection(HeapCollection.Name)]
public sealed class HeapSettlingTests
{
    /// <summary>
    /// The load's leftovers are collected once the new scene has been built and its components have had their first
    /// frame: what a component's start makes and drops (the gameplay scene places its city so) is the load's too.
    /// </summary>
    [Fact]
    public void AFullCollectionFollowsANewScenesFirstFrameWhenAsked()
    {
        using var engine = new Engine(new EngineOptions { SettleHeapAfterLoad = true });
        var startScratch = new WeakReference<object?>(null);
        engine.Scenes.Register(1, new SceneDefinition("Level", () => [() => new Entity("level").Add(new MakesScratchAtStart(startScratch))]));
        engine.Scenes.LoadScene(1);
        engine.Tick(1f / 60f);
        Assert.Equal(1, engine.Scenes.ActiveSceneBuildIndex);

        var before = GC.CollectionCount(GC.MaxGeneration);
        engine.Tick(1f / 60f);
        Assert.True(IsAlive(startScratch), "the scene's components did not start in its first frame");
        engine.Tick(1f / 60f);

        Assert.True(GC.CollectionCount(GC.MaxGeneration) > before, "no full collection came after the load");
        Assert.False(IsAlive(startScratch), "what the scene's components made as they started outlived the load's collection");
    }

    /// <summary>After the load's collection, play's small allocations run with no collection at all.</summary>
    [Fact]
    public void PlayAfterTheSettleRunsWithoutCollections()
    {
        using var engine = new Engine(new EngineOptions { SettleHeapAfterLoad = true });
        engine.Scenes.Register(1, new SceneDefinition("Level", () => [() => _ = new Entity("level")]));
        engine.Scenes.LoadScene(1);
        for (var i = 0; i < 3; i++)
        {
            engine.Tick(1f / 60f);
        }

        var before = GC.CollectionCount(0);
        for (var i = 0; i < 2_000; i++)
        {
            _ = new byte[1024];
        }

        Assert.Equal(before, GC.CollectionCount(0));
        Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
    }

    // Apart, so no local of the test's own frame holds the target while the collection runs.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool IsAlive(WeakReference<object?> reference) => reference.TryGetTarget(out _);

    private sealed class MakesScratchAtStart(WeakReference<object?> scratch) : Component
    {
        protected internal override void Start() => scratch.SetTarget(new byte[64 * 1024]);
    }
}
