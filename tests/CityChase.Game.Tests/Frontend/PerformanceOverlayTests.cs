/*
 * Builds the overlay once under a root that outlives scene loads, then shows and hides it with its
 * key across two empty scenes. Tap sends the key, and the 1.2 s runs are longer than the monitor's
 * averaging window, so its text has been rebuilt before it is read.
 */
using CityChase.Game.Frontend;
using CityChase.Game.Gameplay;
using CityChase.Game.Scenes;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Game.Tests.Frontend;

/// <summary>The overlay the game builds once for the whole run, over two scenes one after the other.</summary>
public sealed class PerformanceOverlayTests : IDisposable
{
    private readonly HeadlessHost host = new(engine =>
    {
        GameActions.Register(engine.Input.Actions);
        engine.Scenes.Register(1, new SceneDefinition("First", () => []));
        engine.Scenes.Register(2, new SceneDefinition("Second", () => []));
    });

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheOverlayStartsHiddenAndItsKeyShowsAndHidesItInEveryScene()
    {
        host.LoadScene(1);
        host.Engine.MakeCurrent();
        var root = new Entity("Run");
        // Without this the root, and the overlay beneath it, would go away when the second scene
        // loads.
        root.DontDestroyOnLoad();
        var monitor = PerformanceOverlayBuilder.Build(root.Transform);
        host.RunFor(1.2);
        // The card is a sibling of the text, so its visibility is checked separately: the key has
        // to switch both.
        var card = monitor.statsTextPanel!.Entity.Transform.Parent!.Find("Card")!.Entity;
        Assert.False(monitor.statsTextPanel.Entity.ActiveInHierarchy || card.ActiveInHierarchy);

        Tap();
        host.RunFor(1.2);
        Assert.True(monitor.statsTextPanel.Entity.ActiveInHierarchy && card.ActiveInHierarchy);
        Assert.StartsWith("<color=#", monitor.statsTextPanel.Value, StringComparison.Ordinal);

        host.LoadScene(2);
        host.RunFor(1.2);
        Assert.Same(monitor, host.Engine.FindFirst<PerformanceMonitor>());
        Assert.True(monitor.statsTextPanel.Entity.ActiveInHierarchy);

        Tap();
        Assert.False(monitor.statsTextPanel.Entity.ActiveInHierarchy || card.ActiveInHierarchy);
    }

    private void Tap()
    {
        host.Input.Tap(GameActions.PerformanceOverlay);
        // Runs frames so that the overlay has handled the key before the caller checks it.
        host.RunFrames(2);
    }
}
