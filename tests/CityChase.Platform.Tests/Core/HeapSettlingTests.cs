using CityChase.Platform.Core;

namespace CityChase.Platform.Tests.Core;

public sealed class HeapSettlingTests
{
    /// <summary>The load's leftovers are collected once the new scene has been built and had its first frame drawn.</summary>
    [Fact]
    public void AFullCollectionOpensANewScenesSecondFrameWhenAsked()
    {
        using var engine = new Engine(new EngineOptions { SettleHeapAfterLoad = true });
        engine.Scenes.Register(1, new SceneDefinition("Level", () => [() => new Entity("level")]));
        engine.Scenes.LoadScene(1);
        engine.Tick(1f / 60f);
        Assert.Equal(1, engine.Scenes.ActiveSceneBuildIndex);

        var before = GC.CollectionCount(GC.MaxGeneration);
        engine.Tick(1f / 60f);

        Assert.True(GC.CollectionCount(GC.MaxGeneration) > before, "no full collection came after the load");
    }
}
