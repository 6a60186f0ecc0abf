/*
 * Checks when banners are visible: on request, after a late load, around full-screen ads and after
 * being destroyed. Each test has its own fixture and asks for banners by slot through the facade.
 * It runs a second, longer than the fixture's 500 ms latency, so that they load, then compares the
 * network's visible banners with the manager's slot arrays. Tests that show a full-screen ad call
 * Preload first, because the ad must already be loaded.
 */
using CityChase.Game.Ads;
using CityChase.Platform.Services.Ads;

namespace CityChase.Game.Tests.Ads;

public sealed class BannerTests
{
    /// <summary>
    /// Indexes into the manager's banner arrays. Gameplay sits at the bottom of the screen and Top
    /// at the top, which decides who gives way to an app open ad.
    /// </summary>
    private const int Gameplay = 1;
    private const int Menu = 0;
    private const int Top = 2;

    [Fact]
    public void ABannerAskedForTwiceLoadsOneViewAndSaysSoTheSecondTime()
    {
        using var ads = new AdsFixture();

        ads.Facade.ShowBannerAd_Admob(Gameplay);
        ads.Facade.ShowBannerAd_Admob(Gameplay);
        ads.Run(1);

        Assert.Equal(1, ads.Requests(AdFormat.Banner));
        Assert.Contains("Already bannerShowing [1] because _bannerShowing[1]==true", ads.Said());
        var banner = Assert.Single(ads.Network.VisibleBanners);
        Assert.Equal(AdPosition.Bottom, banner.Position);
        Assert.Equal(AdmobManager.TestBannerId, banner.AdUnitId);
    }

    [Fact]
    public void ABannerHiddenBeforeItLoadsStaysHiddenWhenItArrives()
    {
        using var ads = new AdsFixture();

        ads.Facade.ShowBannerAd_Admob(Gameplay);
        // Hiding while the load is under way does not cancel it: the banner still arrives and
        // counts as loaded, but it is not put on screen.
        ads.Facade.HideBannerAd_Admob(Gameplay);
        ads.Run(1);

        Assert.Empty(ads.Network.VisibleBanners);
        Assert.True(ads.Manager._bannerLoaded[Gameplay]);
        Assert.Contains("OnBannerAdLoaded Called Hide Because _bannerShowing[index] == false", ads.Said());
    }

    [Fact]
    public void TheBannersMakeWayForAFullScreenAdAndOnlyThoseComeBack()
    {
        using var ads = new AdsFixture();
        ads.Preload();
        ads.Facade.ShowBannerAd_Admob(Gameplay);
        ads.Facade.ShowBannerAd_Admob(Top);
        ads.Run(1);
        // This banner is hidden before the ad opens, so it is not among those the ad displaced and
        // must not return when the ad closes.
        ads.Facade.HideBannerAd_Admob(Top);

        ads.Facade.ShowInterstitialAd_Admob(0);
        // No frame runs between showing the ad and this check, so the banners have to go within
        // the call itself.
        Assert.Empty(ads.Network.VisibleBanners);
        Assert.True(ads.Panel.BlackBackgroundImageForBanners!.ActiveSelf);
        ads.WatchAndClose();

        Assert.Equal(Gameplay, Slot(ads, Assert.Single(ads.Network.VisibleBanners)));
        Assert.False(ads.Panel.BlackBackgroundImageForBanners.ActiveSelf);
    }

    [Fact]
    public void ABannerAskedForUnderAFullScreenAdWaitsForItToCloseAndOneHiddenThenStaysHidden()
    {
        using var ads = new AdsFixture();
        ads.Preload();
        ads.Facade.ShowBannerAd_Admob(Menu);
        ads.Run(1);
        ads.Facade.ShowInterstitialAd_Admob(0);

        ads.Facade.ShowBannerAd_Admob(Gameplay);
        ads.Facade.HideBannerAd_Admob(Menu);
        // A second is enough for the new banner to load under the ad, so its absence comes from
        // the ad and not from latency.
        ads.Run(1);
        Assert.Empty(ads.Network.VisibleBanners);
        ads.WatchAndClose();

        Assert.Equal(Gameplay, Slot(ads, Assert.Single(ads.Network.VisibleBanners)));
    }

    /// <summary>
    /// The last value lists the slots that stay, in ascending order. The third row shows that the
    /// app open option by itself hides nothing for an interstitial.
    /// </summary>
    [Theory]
    [InlineData(true, false, "")]
    [InlineData(false, false, "0,2")]
    [InlineData(false, true, "0,2")]
    public void WhichBannersMakeWayForAnInterstitialIsTheOptionsChoice(bool hideAll, bool onlyTopForAppOpen, string staying)
    {
        using var ads = new AdsFixture(prepare: a => a.Manager.Advanced = new advanced { HideAllBannersWhenFullScreenAdShown = hideAll, OnlyHideTopBannersWhenAppOpenShown = onlyTopForAppOpen });
        ads.Preload();
        ads.Facade.ShowBannerAd_Admob(Menu);
        ads.Facade.ShowBannerAd_Admob(Top);
        ads.Run(1);

        ads.Facade.ShowInterstitialAd_Admob(0);

        // Sorting keeps the result independent of the order in which the network lists its
        // banners.
        Assert.Equal(staying, string.Join(",", ads.Network.VisibleBanners.Select(b => Slot(ads, b)).Order()));
    }

    [Fact]
    public void OnlyTheTopBannersMakeWayForAnAppOpenAdWhenTheOptionSaysSo()
    {
        using var ads = new AdsFixture(prepare: a => a.Manager.Advanced = new advanced { OnlyHideTopBannersWhenAppOpenShown = true });
        ads.Facade.ShowBannerAd_Admob(Menu);
        ads.Facade.ShowBannerAd_Admob(Top);
        ads.Run(1);

        // The flag and the two calls stand in for a real app open ad. The flag must be set before
        // hiding, since it selects the rule that only top banners go.
        ads.Manager.isShowingAppopen = true;
        ads.Manager.HideActiveBanners();
        Assert.Equal(Menu, Slot(ads, Assert.Single(ads.Network.VisibleBanners)));
        ads.Manager.isShowingAppopen = false;
        ads.Manager.ShowActiveBanners();

        Assert.Equal(2, ads.Network.VisibleBanners.Count());
    }

    [Fact]
    public void ADestroyedBannerForgetsItsSlot()
    {
        using var ads = new AdsFixture();
        ads.Facade.ShowBannerAd_Admob(Gameplay);
        ads.Run(1);

        ads.Facade.DestroyBannerAd_Admob(Gameplay);

        Assert.Empty(ads.Network.VisibleBanners);
        Assert.Null(ads.Manager._bannerViews[Gameplay]);
        Assert.False(ads.Manager._bannerLoaded[Gameplay] || ads.Manager._bannerShowing[Gameplay]);
        Assert.Contains("Destroying Banner at 1", ads.Said());
        ads.Facade.ShowBannerAd_Admob(Gameplay);
        ads.Run(1);
        // Destroying drops the view, so asking again needs a fresh load: one request before and
        // one after make two.
        Assert.Equal(2, ads.Requests(AdFormat.Banner));
    }

    [Fact]
    public void ARewardedAdWithTheBackgroundOptionPutsTheBannerBackdropUpUntilItCloses()
    {
        using var ads = new AdsFixture();
        ads.Preload();

        // No banner was asked for here, so the backdrop depends on the rewarded ad and not on a
        // banner being visible.
        ads.Facade.ShowRewardedAd_Admob(0, () => { });
        Assert.True(ads.Panel.BlackBackgroundImageForBanners!.ActiveSelf);
        ads.WatchAndClose();

        Assert.False(ads.Panel.BlackBackgroundImageForBanners.ActiveSelf);
    }

    /// <summary>
    /// Gives -1 for a view the manager no longer holds, which matches no slot constant.
    /// </summary>
    private static int Slot(AdsFixture ads, BannerView banner) => Array.IndexOf(ads.Manager._bannerViews, banner);
}
