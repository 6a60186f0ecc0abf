/*
 * Covers a scene whose load is held by a content gate, and a scene added beside the active one.
 * The constructor registers an ungated scene and a gated one and opens the first, so each test
 * starts with scene 1 active. A test opens the gate by setting a field, then runs a few frames for
 * the load to finish.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Platform.Tests.Core;

/// <summary>Scenes that wait for their content, and scenes loaded beside the active one.</summary>
public sealed class SceneGateTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private bool arrived;

    public SceneGateTests()
    {
        host.Engine.Scenes.Register(1, new SceneDefinition("First", () => [() => _ = new Entity("First root")]));
        // Prepare returns a second delegate, the gate itself. It reads the field at each call, so
        // setting arrived later lets a load already waiting go on.
        host.Engine.Scenes.Register(2, new SceneDefinition("Waiting", () => [() => _ = new Entity("Waiting root")]) { Prepare = () => () => arrived });
        host.LoadScene(1);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AScenesLoadWaitsForItsContentWithTheOpenSceneStillOn(bool background)
    {
        var load = background ? host.Engine.Scenes.LoadSceneAsync(2) : null;
        if (!background)
        {
            host.Engine.Scenes.LoadScene(2);
        }

        host.RunFrames(5);
        Assert.Equal(1, host.Engine.Scenes.ActiveSceneBuildIndex);
        // A foreground load gives no handle to ask, so the fallback makes this check count in the
        // background case alone.
        Assert.Equal(0f, load?.Progress ?? 0f);

        arrived = true;
        host.RunFrames(3);
        Assert.Equal(2, host.Engine.Scenes.ActiveSceneBuildIndex);
        Assert.NotNull(host.Engine.FindEntity("Waiting root"));
    }

    [Fact]
    public void AnAddedSceneStandsBesideTheActiveOneUntilUnloadedOrReplaced()
    {
        arrived = true;
        var added = host.Engine.Scenes.LoadSceneAsync(2, LoadSceneMode.Additive)!;
        host.RunFrames(3);
        Assert.True(added.IsDone);
        Assert.NotNull(host.Engine.FindEntity("First root"));
        Assert.NotNull(host.Engine.FindEntity("Waiting root"));

        // The active scene cannot be unloaded; the call reports false and leaves it open.
        Assert.False(host.Engine.Scenes.UnloadScene(host.Engine.Scenes.ActiveScene));
        Assert.True(host.Engine.Scenes.UnloadScene(added.Scene));
        // The unloaded scene's entities are looked for after a frame has passed.
        host.Step();
        Assert.Null(host.Engine.FindEntity("Waiting root"));

        host.Engine.Scenes.LoadSceneAsync(2, LoadSceneMode.Additive);
        host.RunFrames(3);
        // An ordinary load clears added scenes as well as the active one.
        host.LoadScene(1);
        Assert.Null(host.Engine.FindEntity("Waiting root"));
    }
}
