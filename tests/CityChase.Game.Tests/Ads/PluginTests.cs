/*
 * Starts in a loader scene and lets it move on to the menu with the ads' root already present. The
 * root must then belong to the persistent scene, which is what carries it across the change.
 */
using CityChase.Game.Ads;
using CityChase.Game.Scenes;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Game.Tests.Ads;

public sealed class PluginTests
{
    [Fact]
    public void ThePluginRootOutlivesSceneChangesWithItsCanvasLastAndASceneLoaderGoesOnToTheMenu()
    {
        using var host = new HeadlessHost(engine =>
        {
            engine.Scenes.Register(0, new SceneDefinition("Loader", () => [() => new Entity("Loader").Add(new SceneLoad())]));
            engine.Scenes.Register(SceneLoad.MenuScene, new SceneDefinition("Menu", () => []));
        });
        host.LoadScene(0);
        var ads = new AdsFixture(host: host);

        ads.Run(0.5);

        Assert.Equal(SceneLoad.MenuScene, host.Engine.Scenes.ActiveSceneBuildIndex);
        var root = host.Engine.FindEntity(AdsBuilder.EntityName)!;
        Assert.NotNull(root.GetComponent<PluginManager>());
        Assert.Same(host.Engine.Scenes.PersistentScene, root.Scene);
        // The canvas is looked up as the last child, so adding another child after it breaks this
        // check.
        Assert.Equal(PluginManager.CanvasName, root.Transform.GetChild(root.Transform.ChildCount - 1).Entity.Name);
        Assert.NotNull(AdsController.Instance);
    }
}
