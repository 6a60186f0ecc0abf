/*
 * Exercises the labelled scene loader with two labels: "annex", a registered scene of two
 * entities, and "ghost", whose scene index is not registered and so fails to load. Scene work is
 * spread over frames, so each test makes its calls, runs the host and then looks at the entities,
 * the log and the loader's handles. Several tests depend on what happens when a second call comes
 * before or after those frames.
 */
using CityChase.Game.Content;
using CityChase.Platform.Core;

namespace CityChase.Game.Tests.Content;

/// <summary>The labelled scene loader: loading and showing, preloading, activating later and unloading, by label.</summary>
public sealed class SceneLoaderLabelledTests : IDisposable
{
    private const int AnnexIndex = 5;
    private const string AnnexRoot = "Annex root";
    /// <summary>
    /// The field is set before the constructor body runs, so the annex is registered and the
    /// loaders are up by the time the catalog is replaced.
    /// </summary>
    private readonly ContentFixture game = new(engine =>
        engine.Scenes.Register(AnnexIndex, new SceneDefinition("Annex", () => [() => _ = new Entity(AnnexRoot), () => _ = new Entity("Annex lamp")])));

    /// <summary>
    /// This replaces the fixture's catalog of files, so menu and level are no longer on offer in
    /// these tests.
    /// </summary>
    public SceneLoaderLabelledTests() =>
        game.Catalog($$"""{ "annex": { "scene": {{AnnexIndex}} }, "ghost": { "scene": 7 } }""");

    public void Dispose() => game.Dispose();

    private static SceneLoaderLabelled Loader => SceneLoaderLabelled.Instance!;

    /// <summary>
    /// False when the entity is missing and also when its scene is not yet loaded, which is how a
    /// preloaded but inactive annex reads.
    /// </summary>
    private bool AnnexStands => game.Host.Engine.FindEntity(AnnexRoot) is { Scene.IsLoaded: true };

    [Fact]
    public void LoadingAddsTheSceneBesideTheActiveOneAndUnloadingTakesItAway()
    {
        Loader.LoadScene("annex", LoadSceneMode.Additive);
        game.Host.RunFrames(4);

        Assert.True(AnnexStands);
        Assert.True(game.Host.Logs.Contains(LogLevel.Info, "Scene loaded & activated: annex"));
        Loader.UnloadScene("annex");
        // The handle goes within the call, while the scene itself is checked only after further
        // frames.
        Assert.Empty(Loader.sceneHandles);
        game.Host.RunFrames(2);
        Assert.Null(game.Host.Engine.FindEntity(AnnexRoot));
        Assert.True(game.Host.Logs.Contains(LogLevel.Info, "Scene unloaded: annex"));
    }

    [Fact]
    public void APreloadedSceneWaitsUntilActivatedAndActivatingWhileItLoadsOnlyWarns()
    {
        Loader.PreloadScene("annex", LoadSceneMode.Additive);
        // Called before any frame has run, so the preload is unfinished. The request is dropped
        // rather than remembered, and the annex still needs the second activation below.
        Loader.ActivateScene("annex");
        game.Host.RunFrames(5);

        Assert.Equal(1, game.Warnings("ActivateScene: annex not preloaded or still loading."));
        Assert.True(game.Host.Logs.Contains(LogLevel.Info, "Scene preloaded: annex (inactive)"));
        Assert.False(AnnexStands);
        Loader.ActivateScene("annex");
        game.Host.RunFrames(2);
        Assert.True(AnnexStands);
    }

    [Fact]
    public void LoadingAPreloadedSceneActivatesItInsteadOfLoadingAgain()
    {
        Loader.PreloadScene("annex", LoadSceneMode.Additive);
        // The repeat must not start another load; the count of annex scenes below would show it.
        Loader.PreloadScene("annex", LoadSceneMode.Additive);
        game.Host.RunFrames(5);
        Loader.LoadScene("annex", LoadSceneMode.Additive);
        game.Host.RunFrames(2);

        Assert.True(AnnexStands);
        Assert.Single(game.Host.Engine.Scenes.LoadedScenes, scene => scene.Name == "Annex");
        // This line belongs to a load from scratch, so its absence shows that LoadScene activated
        // the preloaded scene.
        Assert.False(game.Host.Logs.Contains(LogLevel.Info, "Scene loaded & activated: annex"));
    }

    [Fact]
    public void AFailedPreloadStaysUntilUnloadedAndThenMayBeTriedAgain()
    {
        Loader.PreloadScene("ghost", LoadSceneMode.Additive);
        game.Host.RunFrames(2);
        // The failed preload still holds its label, so this request is ignored and the warning
        // count stays at 1.
        Loader.PreloadScene("ghost", LoadSceneMode.Additive);
        game.Host.RunFrames(2);
        Assert.Equal(1, game.Warnings("Preload failed: ghost"));

        Loader.UnloadScene("ghost");
        Loader.PreloadScene("ghost", LoadSceneMode.Additive);
        game.Host.RunFrames(2);

        // The count runs over the whole test: one failure before the unload and one after.
        Assert.Equal(2, game.Warnings("Preload failed: ghost"));
    }

    [Fact]
    public void AFailedLoadForgetsItsLabel()
    {
        Loader.LoadScene("ghost", LoadSceneMode.Single);
        game.Host.RunFrames(2);

        Assert.True(game.Host.Logs.Contains(LogLevel.Error, "Failed to load scene: ghost"));
        // Unlike a failed preload, a failed load leaves no handle to be unloaded.
        Assert.Empty(Loader.sceneHandles);
    }

    [Fact]
    public void AnEmptyLabelOrAnUnknownHandleOnlyLogs()
    {
        Loader.LoadScene(string.Empty, LoadSceneMode.Single);
        // Nothing has loaded the annex in this test, so there is no handle to find.
        Loader.UnloadScene("annex");

        Assert.True(game.Host.Logs.Contains(LogLevel.Error, "LoadScene: sceneLabel is null or empty."));
        Assert.Equal(1, game.Warnings("UnloadScene: no handle for annex"));
    }

    [Fact]
    public void DestroyingTheLoaderUnloadsWhatItLoaded()
    {
        Loader.LoadScene("annex", LoadSceneMode.Additive);
        game.Host.RunFrames(4);
        // The scene loader goes with this entity, so the annex must be unloaded by its teardown,
        // without a call to UnloadScene.
        Entity.Destroy(game.Host.Engine.FindEntity(ContentLoaders.EntityName)!);
        game.Host.RunFrames(2);

        Assert.Null(game.Host.Engine.FindEntity(AnnexRoot));
        Assert.Null(SceneLoaderLabelled.Instance);
    }
}
