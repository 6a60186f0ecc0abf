using CityChase.Game.Content;
using CityChase.Game.Scenes;
using CityChase.Platform.Content;
using CityChase.Platform.Core;

namespace CityChase.Game.Tests.Content;

/// <summary>
/// The menu started while its content still loads: the asset loader would place none of it then, now or later, so
/// the menu's build waits for it. Its reader here holds the worker thread until the test lets it go.
/// </summary>
public sealed class MenuContentWaitTests : IDisposable
{
    private const string Held = "Held environment";
    private readonly ManualResetEventSlim release = new();
    private readonly ShippedContent content;

    public MenuContentWaitTests() => content = new ShippedContent(engine => engine.Services.Get<ContentDelivery>().RegisterReader(ContentLabels.MenuEnvironmentKind, _ =>
    {
        release.Wait(TimeSpan.FromSeconds(10));
        return new Template(Held, () => new Entity(Held));
    }));

    public void Dispose()
    {
        release.Set();
        content.Dispose();
        release.Dispose();
    }

    [Fact]
    public void TheMenuWaitsForItsContentThenPlacesIt()
    {
        var host = content.Host;
        host.Engine.Scenes.LoadScene(GameScenes.Menu);
        for (var frame = 0; frame < 5; frame++)
        {
            // Frames of their own, which run on while the reader holds its worker (the host's steps would wait for it).
            host.Engine.Tick(1f / 60f);
        }

        Assert.NotEqual(GameScenes.Menu, host.Engine.Scenes.ActiveSceneBuildIndex);

        release.Set();
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveSceneBuildIndex == GameScenes.Menu, 5));
        host.Step();

        Assert.Single(host.Engine.Scenes.ActiveScene!.Roots, root => root.Name == Held);
        Assert.False(host.Logs.Contains(LogLevel.Warning, "No loaded asset found with label: menu-environment or the asset is still loading."));
    }
}
