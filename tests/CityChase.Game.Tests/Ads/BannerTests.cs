using CityChase.Game.Ads;
using CityChase.Platform.Services.Ads;

namespace CityChase.Game.Tests.Ads;

public sealed class BannerTests
{
    private const int Gameplay = 1;
    private const int Menu = 0;
    private const int Top = 2;

    [Fact]
    public void A_banner_asked_for_twice_loads_one_view_and_says_so_the_second_time()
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
    public void A_banner_hidden_before_it_loads_stays_hidden_when_it_arrives()
    {
        using var ads = new AdsFixture();

        ads.Facade.ShowBannerAd_Admob(Gameplay);
        ads.Facade.HideBannerAd_Admob(Gameplay);
        ads.Run(1);

        Assert.Empty(ads.Network.VisibleBanners);
        Assert.True(ads.Manager._bannerLoaded[Gameplay]);
        Assert.Contains("OnBannerAdLoaded Called Hide Because _bannerShowing[index] == false", ads.Said());
    }

    [Fact]
    public void The_banners_make_way_for_a_full_screen_ad_and_only_those_come_back()
    {
        using var ads = new AdsFixture();
        ads.Preload();
        ads.Facade.ShowBannerAd_Admob(Gameplay);
        ads.Facade.ShowBannerAd_Admob(Top);
        ads.Run(1);
        ads.Facade.HideBannerAd_Admob(Top);

        ads.Facade.ShowInterstitialAd_Admob(0);
        Assert.Empty(ads.Network.VisibleBanners);
        Assert.True(ads.Panel.BlackBackgroundImageForBanners!.ActiveSelf);
        ads.WatchAndClose();

        Assert.Equal(Gameplay, Slot(ads, Assert.Single(ads.Network.VisibleBanners)));
        Assert.False(ads.Panel.BlackBackgroundImageForBanners.ActiveSelf);
    }

    [Fact]
    public void A_banner_asked_for_under_a_full_screen_ad_waits_for_it_to_close_and_one_hidden_then_stays_hidden()
    {
        using var ads = new AdsFixture();
        ads.Preload();
        ads.Facade.ShowBannerAd_Admob(Menu);
        ads.Run(1);
        ads.Facade.ShowInterstitialAd_Admob(0);

        ads.Facade.ShowBannerAd_Admob(Gameplay);
        ads.Facade.HideBannerAd_Admob(Menu);
        ads.Run(1);
        Assert.Empty(ads.Network.VisibleBanners);
        ads.WatchAndClose();

        Assert.Equal(Gameplay, Slot(ads, Assert.Single(ads.Network.VisibleBanners)));
    }

    [Theory]
    [InlineData(true, false, "")]
    [InlineData(false, false, "0,2")]
    [InlineData(false, true, "0,2")]
    public void Which_banners_make_way_for_an_interstitial_is_the_options_choice(bool hideAll, bool onlyTopForAppOpen, string staying)
    {
        using var ads = new AdsFixture(prepare: a => a.Manager.Advanced = new advanced { HideAllBannersWhenFullScreenAdShown = hideAll, OnlyHideTopBannersWhenAppOpenShown = onlyTopForAppOpen });
        ads.Preload();
        ads.Facade.ShowBannerAd_Admob(Menu);
        ads.Facade.ShowBannerAd_Admob(Top);
        ads.Run(1);

        ads.Facade.ShowInterstitialAd_Admob(0);

        Assert.Equal(staying, string.Join(",", ads.Network.VisibleBanners.Select(b => Slot(ads, b)).Order()));
    }

    [Fact]
    public void Only_the_top_banners_make_way_for_an_app_open_ad_when_the_option_says_so()
    {
        using var ads = new AdsFixture(prepare: a => a.Manager.Advanced = new advanced { OnlyHideTopBannersWhenAppOpenShown = true });
        ads.Facade.ShowBannerAd_Admob(Menu);
        ads.Facade.ShowBannerAd_Admob(Top);
        ads.Run(1);

        ads.Manager.isShowingAppopen = true;
        ads.Manager.HideActiveBanners();
        Assert.Equal(Menu, Slot(ads, Assert.Single(ads.Network.VisibleBanners)));
        ads.Manager.isShowingAppopen = false;
        ads.Manager.ShowActiveBanners();

        Assert.Equal(2, ads.Network.VisibleBanners.Count());
    }

    [Fact]
    public void A_destroyed_banner_forgets_its_slot()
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
        Assert.Equal(2, ads.Requests(AdFormat.Banner));
    }

    [Fact]
    public void A_rewarded_ad_with_the_background_option_puts_the_banner_backdrop_up_until_it_closes()
    {
        using var ads = new AdsFixture();
        ads.Preload();

        ads.Facade.ShowRewardedAd_Admob(0, () => { });
        Assert.True(ads.Panel.BlackBackgroundImageForBanners!.ActiveSelf);
        ads.WatchAndClose();

        Assert.False(ads.Panel.BlackBackgroundImageForBanners.ActiveSelf);
    }

    private static int Slot(AdsFixture ads, BannerView banner) => Array.IndexOf(ads.Manager._bannerViews, banner);
}
