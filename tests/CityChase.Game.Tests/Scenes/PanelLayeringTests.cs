/*
 * Drives the registered scenes headless and checks that a panel being read has nothing foreign
 * painted on top of it. Each test taps keys, runs a few frames so the screens react, then asks
 * DrawnOver about the panel. DrawnOver works on the visible items in the order the UI system
 * collects them, taking a later item as drawn above an earlier one. One host serves a whole test,
 * so input, ads and scene state carry over from step to step.
 */
using CityChase.Game.Ads;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.Tests.Ads;
using CityChase.Game.Tests.Gameplay;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Services.Ads;
using CityChase.Platform.UI;

namespace CityChase.Game.Tests.Scenes;

/// <summary>What the real screens draw over one another: a panel a player reads is never covered by another one.</summary>
public sealed class PanelLayeringTests : IDisposable
{
    private readonly HeadlessHost host = new(GameScenes.Register);

    public void Dispose() => host.Dispose();

    /// <summary>Paused with the pause placement's interstitial on: its countdown, then the ad, then the card, under one banner.</summary>
    [Fact]
    public void ThePausedCardWaitsOutTheAdCountdownAndShowsOneBanner()
    {
        using var ads = new AdsFixture(host: host);
        SwitchBoard.RegisterFor(host.Engine, "Pause");
        host.Engine.Prefs.SetInt(StoredKeys.ModeSelection, GameMode.Level);
        host.LoadScene(GameScenes.Gameplay);
        host.Step();
        var gm = GameManager.Instance!;
        Assert.True(host.RunUntil(() => gm.tpsPlayer.ActiveSelf && ads.Network.VisibleBanners.Any(), 30), "the level did not start under its banner");
        // The card is looked up apart from its panel because the two are judged separately: during
        // the countdown the card must be hidden although the game is already paused.
        var card = gm.PausePanel.Transform.Find("Card")!.Entity;

        host.Input.Tap(GameActions.Pause);
        host.RunFrames(2);
        Assert.True(ads.Facade.IsCountingDown, "the pause placement did not count down");
        Assert.True(ads.Panel._Timer_Panel!.ActiveInHierarchy);
        Assert.False(card.ActiveInHierarchy, "the paused card stands under the countdown");

        // The order matters: the interstitial can only be watched and closed once the countdown
        // has brought it up, and the card is checked after that.
        Assert.True(host.RunUntil(() => ads.Screen.IsShowing, 5), "no interstitial after the countdown");
        ads.WatchAndClose();
        host.RunFor(1);
        Assert.True(card.ActiveInHierarchy, "the paused card did not come back after the ad");
        Assert.Empty(DrawnOver(card));
        // Comparing the whole list checks place and number together: a second visible banner would
        // fail it even if one stood at the bottom left.
        Assert.Equal([AdPosition.BottomLeft], ads.Network.VisibleBanners.Select(b => b.Position));

        host.Click(gm.PausePanel.GetComponentsInChildren<Button>().Single(b => b.Entity.Name == "Resume"));
        host.RunFor(1);
        Assert.Equal([AdPosition.Bottom], ads.Network.VisibleBanners.Select(b => b.Position));
    }

    /// <summary>F3 with the ads test panel (F8) open: the overlay's lines stay off the panel, and come back when it closes.</summary>
    [Fact]
    public void ThePerformanceOverlayNeverCoversTheAdsTestPanel()
    {
        GameServices.Start(host.Engine);
        host.LoadScene(GameScenes.Menu);
        host.Step();
        host.Input.Tap(GameActions.PerformanceOverlay);
        host.RunFrames(2);
        // Proves the overlay is drawing before the panel opens; otherwise the empty result below
        // could come from an overlay that never appeared.
        Assert.NotEmpty(Drawn(PerformanceOverlayBuilder.CanvasName));

        host.Input.Tap(AdsActions.TestPanel);
        host.RunFrames(2);
        var panel = AdsTestPanelOpener.Instance!.panel!;
        Assert.True(panel.ActiveInHierarchy);
        Assert.Empty(DrawnOver(panel));

        host.Input.Tap(AdsActions.TestPanel);
        host.RunFrames(2);
        Assert.NotEmpty(Drawn(PerformanceOverlayBuilder.CanvasName));
    }

    private List<UiDrawItem> Items()
    {
        var items = new List<UiDrawItem>();
        host.Engine.Services.Get<UiSystem>().CollectDrawItems(items);
        // Collected items can still be invisible: those at an alpha of 0.01 or less and texts with
        // no characters are dropped, so they don't count as covering anything.
        return [.. items.Where(i => i.Alpha > 0.01f && i.Graphic is not Text { Value.Length: 0 })];
    }

    private IEnumerable<UiDrawItem> Drawn(string canvas) => Items().Where(i => i.Canvas.Entity.Name == canvas);

    /// <summary>What is drawn after <paramref name="panel"/>'s own backing, over it, that is not part of it.</summary>
    private IEnumerable<string> DrawnOver(Entity panel)
    {
        var items = Items();
        var backing = items.FindIndex(i => i.Graphic.Entity == panel);
        if (backing < 0)
        {
            // With no visible graphic on the panel entity itself there is nothing to compare with
            // and the result is empty, so callers first assert that the panel is active.
            return [];
        }

        var rect = items[backing].ScreenRect;
        return items.Skip(backing + 1)
            .Where(i => !i.Graphic.Transform.IsChildOf(panel.Transform) && i.ScreenRect.Overlaps(rect))
            .Select(i => $"{i.Canvas.Entity.Name}/{i.Graphic.Entity.Name}");
    }
}
