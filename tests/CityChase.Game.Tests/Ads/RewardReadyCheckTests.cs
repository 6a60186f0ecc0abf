/*
 * Tests when RewardReadyCheck lets a button be pressed, using a button with a nested caption and
 * badge, and a bare one. The first test controls when a rewarded ad can load and measures time
 * from the moment the button is enabled. The second runs without the ads fixture.
 */
using CityChase.Game.Ads;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Services.Ads;
using CityChase.Platform.UI;

namespace CityChase.Game.Tests.Ads;

/// <summary>A rewarded button held back, its decorations hidden, until the rewarded pool has an ad to show.</summary>
public sealed class RewardReadyCheckTests
{
    [Fact]
    public void TheButtonComesOnAtTheFirstLookAfterItsRewardedAdIsReadyAndStaysOnOnceTheAdIsUsed()
    {
        using var ads = new AdsFixture(latencyMs: 100);
        // Leaves rewarded requests unfilled, so the preload ends with no rewarded ad and the
        // button has something to wait for.
        ads.Answering(fillRate: 0, failureRate: 0, latencyMs: 100, only: AdFormat.Rewarded);
        ads.Preload();
        var (button, caption, badge) = RewardButton(active: false);
        // Added while the button is still inactive, so the component is first enabled by SetActive
        // and its timing can be measured from enabledAt.
        var check = button.Entity.Add(new RewardReadyCheck());

        button.Entity.SetActive(true);
        var enabledAt = ads.Host.Engine.Clock.RealTime;
        ads.Run(1);
        Assert.False(button.Interactable);
        Assert.False(caption.ActiveSelf || badge.ActiveSelf);
        Assert.Equal([button.Transform, caption.Transform, badge.Transform], check.heirarchy);

        // Runs up to 4 s after enabling, whatever the earlier steps took. The ad then loads in
        // about 0.1 s, yet the button is still off at 5.5 s and comes on at about 6 s: the check
        // looks at intervals and isn't told of the load.
        ads.Run(4 - (ads.Host.Engine.Clock.RealTime - enabledAt));
        ads.Answering(fillRate: 1, failureRate: 0, latencyMs: 100, only: AdFormat.Rewarded);
        ads.Manager.RequestAndLoadRewardedAd(0);
        ads.Run(1.5);
        Assert.False(button.Interactable);
        Assert.True(ads.Host.RunUntil(() => button.Interactable, 1));
        Assert.Equal(6, ads.Host.Engine.Clock.RealTime - enabledAt, 0.1);
        Assert.True(caption.ActiveSelf && badge.ActiveSelf);

        ads.Manager.ShowRewardedAd(0, null, null);
        ads.WatchAndClose();
        Assert.True(button.Interactable);
    }

    [Fact]
    public void AButtonWithoutChildrenOnlyChangesWhetherItCanBePressedAndWithoutAdsItWaits()
    {
        using var host = new HeadlessHost();
        host.Engine.MakeCurrent();
        var button = new Entity("Bare").Add(new Button());
        button.Entity.Add(new RewardReadyCheck { RecheckTime = 0.5f });

        // Long enough for several looks at 0.5 s apart, none of which may throw.
        host.RunFor(3);

        Assert.False(button.Interactable);
        Assert.Empty(button.Entity.GetComponent<RewardReadyCheck>()!.heirarchy);
        Assert.Empty(host.Engine.Exceptions);
    }

    private static (Button Button, Entity Caption, Entity Badge) RewardButton(bool active)
    {
        var button = new Entity("Free coins").Add(new Button());
        var caption = new Entity("Caption", button.Transform);
        var badge = new Entity("Ad", caption.Transform);
        // Starts the badge hidden, so finding it active later shows that the check switched it on.
        badge.SetActive(false);
        button.Entity.SetActive(active);
        return (button, caption, badge);
    }
}
