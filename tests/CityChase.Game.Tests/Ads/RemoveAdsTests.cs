/*
 * Checks how the stored AdsRemoved and AdsRemovedAll flags decide which ads may load or show.
 * Tests build their own AdsFixture, sometimes with a flag already in the prefs, drive the facade
 * or the manager, then read back request counts, visible banners, log lines and callbacks. The
 * first flag blocks banners and interstitials but leaves rewarded ads paying; the second blocks
 * rewarded ads too. Order matters: a flag stored before the run and one changed during it give
 * different results, as the last two tests show.
 */
using CityChase.Game.Ads;
using CityChase.Game.Progress;
using CityChase.Platform.Services.Ads;

namespace CityChase.Game.Tests.Ads;

public sealed class RemoveAdsTests
{
    [Fact]
    public void OnTheFirstRunBothFlagsAreStoredOffAndAdsLoad()
    {
        using var ads = new AdsFixture();
        ads.Preload();

        // The fallback of -1 tells a stored 0 from a missing key, so this passes only if the first
        // run really wrote the flags.
        Assert.Equal(0, ads.Prefs.GetInt(StoredKeys.AdsRemoved, -1));
        Assert.Equal(0, ads.Prefs.GetInt(StoredKeys.AdsRemovedAll, -1));
        Assert.False(ads.Facade._adsRemoved || ads.Facade._adsRemovedAll);
        Assert.Equal(ads.Manager._interstitialAd.Length, ads.Requests(AdFormat.Interstitial));
    }

    [Fact]
    public void WithAdsRemovedNoInterstitialOrBannerIsEverAskedForButRewardedAdsStillPay()
    {
        using var ads = new AdsFixture(stored: p => p.SetInt(StoredKeys.AdsRemoved, 1));
        var paid = 0;

        ads.Facade.ShowBannerAd_Admob(1);
        ads.Facade.ShowInterstitialAd_Admob(0);
        ads.Facade.ShowInterstitialAd_Loading_Admob(0);
        ads.Facade.ShowInterstitialAd_All(1);
        // These two calls go round the facade, so the manager has to refuse by its own flag for
        // the request count below to stay at zero.
        ads.Manager.LoadAndShow_BannerAd(0);
        ads.Manager.RequestAndLoadInterstitialAd(1);
        ads.Preload();
        ads.Facade.ShowRewardedAd_Admob(0, () => paid++);
        ads.WatchAndClose();

        Assert.Equal(0, ads.Requests(AdFormat.Interstitial) + ads.Requests(AdFormat.Banner));
        Assert.Equal(1, paid);
        Assert.Empty(ads.Network.VisibleBanners);
        Assert.Contains(AdsController.RemovedText, ads.Said());
        Assert.False(ads.Panel._Timer_Panel!.ActiveSelf);
    }

    [Fact]
    public void RemovingAdsButRewardedHidesTheBannersAtOnceAndRefusesBannersAndInterstitials()
    {
        using var ads = new AdsFixture();
        ads.Preload();
        ads.Facade.ShowBannerAd_Admob(1);
        ads.Run(1);
        // Proves a banner is up before the removal; without it, the empty list further down would
        // prove nothing.
        Assert.Single(ads.Network.VisibleBanners);

        ads.Facade.RemoveAds_ExceptRewarded();
        ads.Forget();
        ads.Facade.ShowBannerAd_Admob(0);
        ads.Facade.ShowInterstitialAd_Admob(0);
        ads.Facade.ShowInterstitialAd_Loading_Admob(0);
        ads.Host.Step();

        Assert.Equal(1, ads.Prefs.GetInt(StoredKeys.AdsRemoved));
        Assert.Empty(ads.Network.VisibleBanners);
        Assert.False(ads.Screen.IsShowing);
        // One refusal line for each of the three calls made after the removal: two interstitials
        // and one banner.
        Assert.Equal(3, ads.Said().Count(l => l == AdsController.RemovedText));

        var paid = new List<string>();
        ads.Facade.ShowRewardedAd_All(0, () => paid.Add("all"), () => paid.Add("failed"));
        ads.WatchAndClose();
        // Loads again between the two rewarded shows, because the first one has used slot 0's ad.
        ads.Preload();
        ads.Facade.ShowRewardedAd_Admob(0, () => paid.Add("admob"));
        ads.WatchAndClose();
        Assert.Equal(["all", "admob"], paid);
    }

    [Fact]
    public void WithEveryAdRemovedARewardedRequestShowsNothingAndAnswersWithItsFailure()
    {
        using var ads = new AdsFixture();
        ads.Preload();
        ads.Facade.RemoveAds_All();
        var answers = new List<string>();

        ads.Facade.ShowRewardedAd_Admob(0, () => answers.Add("reward"), () => answers.Add("failed admob"));
        ads.Facade.ShowRewardedAd_Loading_Admob(0, () => answers.Add("reward"), () => answers.Add("failed loading"));
        ads.Facade.ShowRewardedInterstitialAd_Admob(0, () => answers.Add("reward"), () => answers.Add("failed ri"));
        ads.Facade.ShowRewardedAd_All(0, () => answers.Add("reward"), () => answers.Add("failed all"));
        // Passes no failure callback, so five refusals are logged below but just four answers
        // arrive.
        ads.Facade.ShowRewardedAd_Admob(0, () => answers.Add("reward"));
        ads.Run(5);

        Assert.Equal(["failed admob", "failed loading", "failed ri", "failed all"], answers);
        Assert.Equal(5, ads.Said().Count(l => l == AdsController.RemovedAllText));
        Assert.False(ads.Screen.IsShowing);
        Assert.Equal(1, ads.Prefs.GetInt(StoredKeys.AdsRemovedAll));
    }

    [Fact]
    public void AdsRevokedInTheSameRunComeBackButHiddenBannersWaitForTheirCallers()
    {
        using var ads = new AdsFixture();
        ads.Preload();
        ads.Facade.ShowBannerAd_Admob(1);
        ads.Run(1);
        ads.Facade.RemoveAds_All();

        ads.Facade.RevokeAds();
        ads.Run(1);
        // Revoking clears both flags but does not bring the hidden banner back; it reappears once
        // ShowBannerAd_Admob is called again below.
        Assert.Empty(ads.Network.VisibleBanners);
        Assert.Equal((0, 0), (ads.Prefs.GetInt(StoredKeys.AdsRemoved), ads.Prefs.GetInt(StoredKeys.AdsRemovedAll)));
        ads.Facade.ShowInterstitialAd_Admob(0);

        Assert.True(ads.Screen.IsShowing);
        ads.WatchAndClose();
        ads.Facade.ShowBannerAd_Admob(1);
        ads.Run(0.1);
        Assert.Single(ads.Network.VisibleBanners);
    }

    [Fact]
    public void TheManagerKeepsTheFlagsItWasGivenAtTheStartOfTheRun()
    {
        using var ads = new AdsFixture(stored: p => p.SetInt(StoredKeys.AdsRemovedAll, 1));
        // The revocation reaches the facade, but the manager started this run with the flag at 1
        // and keeps it, so the preload asks for no rewarded ads.
        ads.Facade.RevokeAds();
        ads.Preload();

        Assert.True(ads.Manager._adsRemovedAll);
        Assert.Equal(0, ads.Requests(AdFormat.Rewarded) + ads.Requests(AdFormat.RewardedInterstitial));
        Assert.Contains(AdsController.RemovedAllText, ads.Said());
    }
}
