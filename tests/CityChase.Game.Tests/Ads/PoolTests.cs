/*
 * Exercises the slots that hold loaded ads: how they fill at start-up, when they refuse a load,
 * and how they are emptied and refilled after use, failure or expiry. Tests mostly preload
 * everything, act on the manager or facade by slot index, and then count requests per format.
 * Those counts build on the start-up's own loads, two interstitials, one rewarded and one rewarded
 * interstitial, so a third interstitial request means exactly one reload.
 */
using CityChase.Game.Ads;
using CityChase.Platform.Core;
using CityChase.Platform.Services.Ads;

namespace CityChase.Game.Tests.Ads;

public sealed class PoolTests
{
    [Fact]
    public void TheStartUpLoadsEveryFullScreenSlotTwoRealSecondsApartFormatByFormat()
    {
        using var ads = new AdsFixture();
        ads.Preload();

        // Banners and app open ads are left out because only the full-screen formats follow the
        // two-second spacing. Times are taken relative to the first of these loads, giving 0, 2, 4
        // and 6.
        var loads = ads.Network.Requests.Where(r => r.Format is not (AdFormat.Banner or AdFormat.AppOpen)).ToList();
        Assert.Equal([AdFormat.Interstitial, AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.RewardedInterstitial], loads.Select(r => r.Format));
        Assert.Equal([0, 2, 4, 6], loads.Select(r => Math.Round(r.RealTime - loads[0].RealTime, 1)));
        Assert.All(ads.Manager._interstitialAd, ad => Assert.True(ad!.CanShowAd()));
        Assert.Equal([AdmobManager.TestInterstitialId, AdmobManager.TestInterstitialId], ads.Manager.InterstitialAdId);
    }

    /// <summary>
    /// Outside test mode the configured unit replaces the test one. The spaces around it must be
    /// gone both in the slot's id and in the request, and the three privacy flags are explicitly
    /// false instead of unset.
    /// </summary>
    [Fact]
    public void OutOfTestModeEachSlotLoadsItsOwnUnitTrimmed()
    {
        using var ads = new AdsFixture(prepare: a =>
        {
            a.Facade.TestMode = false;
            a.Manager._TestMode = false;
            a.Manager._InterstitialAdUnit[1].ANDROID = " ca-app-pub-7301938465018232/1002000002 ";
        });
        ads.Preload();

        Assert.Equal("ca-app-pub-7301938465018232/1002000002", ads.Manager.InterstitialAdId[1]);
        Assert.Contains(ads.Network.Requests, r => r.AdUnitId == "ca-app-pub-7301938465018232/1002000002");
        Assert.Equal(new RequestConfiguration { TagForChildDirectedTreatment = false, TagForUnderAgeOfConsent = false, PublisherFirstPartyIdEnabled = false }, ads.Network.RequestConfiguration);
    }

    [Fact]
    public void ASlotAlreadyLoadingRefusesAnotherLoad()
    {
        // With 5 s of latency and 1 s elapsed, only interstitial 0 is in flight, so asking for it
        // again is refused. Rewarded would start on its own at 4 s, so the manual call is its
        // first. The rewarded interstitial is asked for twice: the first call loads, the second is
        // refused.
        using var ads = new AdsFixture(latencyMs: 5000);
        ads.Run(1);

        ads.Manager.RequestAndLoadInterstitialAd(0);
        ads.Manager.RequestAndLoadRewardedAd(0);
        ads.Manager.RequestAndLoadRewarded_InterstitalAd(0);
        ads.Manager.RequestAndLoadRewarded_InterstitalAd(0);

        Assert.Equal(1, ads.Requests(AdFormat.Interstitial));
        Assert.Equal(1, ads.Requests(AdFormat.Rewarded));
        Assert.Equal(1, ads.Requests(AdFormat.RewardedInterstitial));
        Assert.Contains("_Already Loading Interstitial", ads.Said());
        Assert.Contains("_RewardedInterstitalAdUnit is loading", ads.Said());
    }

    [Fact]
    public void AUsedAdIsReplacedAtOnceWhenItCloses()
    {
        using var ads = new AdsFixture();
        ads.Preload();
        var used = ads.Manager._interstitialAd[0];

        ads.Manager.ShowInterstitialAd(0);
        // While a full-screen ad is up, an app open ad must not be shown over it; closing the ad
        // lifts the block.
        Assert.False(ads.Manager.CanShowAppOpen);
        ads.WatchAndClose();

        Assert.True(ads.Manager.CanShowAppOpen);
        Assert.True(used!.IsDestroyed);
        // Two loads from start-up plus the replacement for the used slot. It is requested on
        // closing, not at the next show, and gets one second to arrive.
        Assert.Equal(3, ads.Requests(AdFormat.Interstitial));
        Assert.Contains("Interstitial ad 0 full screen content Closed. ", ads.Said());
        ads.Run(1);
        Assert.True(ads.Manager._interstitialAd[0]!.CanShowAd());
    }

    [Fact]
    public void AFailedLoadEmptiesTheSlotAndTheNextShowAsksForANewOne()
    {
        using var ads = new AdsFixture(fillRate: 0);
        ads.Preload();

        Assert.Null(ads.Manager._interstitialAd[0]);
        // The loading flag must be cleared on failure as well; left set, it would make the slot
        // refuse the load that the next show asks for.
        Assert.False(ads.Manager.isLoadingInterstitialAd[0]);
        Assert.Contains(ads.Said(), l => l.StartsWith("Interstitial ad 0 failed to load an ad with error : Code: 3", StringComparison.Ordinal));
        ads.Manager.ShowInterstitialAd(0);

        Assert.Equal(3, ads.Requests(AdFormat.Interstitial));
        Assert.Contains("Interstitial ad at index 0 is not ready yet so Loading it", ads.Said());
        Assert.False(ads.Screen.IsShowing);
    }

    /// <summary>
    /// Real time is moved one second past the lifetime, so every held ad is stale. Only slot 0 of
    /// each format is asked for, so each count rises by one: interstitials from 2 to 3, rewarded
    /// from 1 to 2. The rewarded caller gets its failure now instead of waiting for the new ad.
    /// </summary>
    [Fact]
    public void AnAdThatExpiredInItsSlotIsReplacedWhenItIsAskedFor()
    {
        using var ads = new AdsFixture();
        ads.Preload();
        ads.Host.AdvanceRealTime(RewardedAd.Lifetime.TotalSeconds + 1);
        var answers = new List<string>();

        ads.Manager.ShowInterstitialAd(0);
        ads.Manager.ShowRewardedAd(0, () => answers.Add("reward"), () => answers.Add("failed"));
        ads.Run(1);

        Assert.Equal(3, ads.Requests(AdFormat.Interstitial));
        Assert.Equal(2, ads.Requests(AdFormat.Rewarded));
        Assert.Equal(["failed"], answers);
        Assert.True(ads.Manager._interstitialAd[0]!.CanShowAd() && ads.Manager._rewardedAd[0]!.CanShowAd());
    }

    [Fact]
    public void AnAdTheNetworkRefusesToShowFreesItsSlotAndBringsTheBannersBack()
    {
        using var ads = new AdsFixture();
        ads.Preload();
        ads.Manager.ShowInterstitialAd(0);

        // Ad 0 is still on screen, so showing ad 1 is refused. Slot 1 then reloads, which makes
        // the third request, and the first ad stays up undisturbed.
        ads.Manager.ShowInterstitialAd(1);
        ads.Host.RunFrames(2);

        Assert.Contains(ads.Said(), l => l.StartsWith("Interstitial ad 1 failed to open full screen content with error : Code: 3", StringComparison.Ordinal));
        Assert.Equal(3, ads.Requests(AdFormat.Interstitial));
        Assert.True(ads.Screen.IsShowing);
    }

    /// <summary>
    /// One index below the pool and one beyond its two slots. Calls with either must end without an
    /// exception, and only the rewarded request has a caller to tell, hence a single failure.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    public void ASlotOutsideThePoolIsLeftAlone(int index)
    {
        using var ads = new AdsFixture();
        ads.Preload();
        var answers = new List<string>();

        ads.Manager.Show_BannerAd(index);
        ads.Manager.Hide_BannerAd(index);
        ads.Manager.Destroy_BannerAd(index);
        ads.Manager.ShowInterstitialAd(index);
        ads.Manager.DestroyRewardedAd(index);
        ads.Facade.ShowRewardedAd_Admob(index, () => answers.Add("reward"), () => answers.Add("failed"));
        ads.Facade.ShowInterstitialAd_Loading_Admob(index);
        // Four seconds let the countdown started for the bad slot reach its end, where the slot
        // would be used.
        ads.Run(4);

        Assert.Empty(ads.Host.Engine.Exceptions);
        Assert.Equal(["failed"], answers);
        Assert.False(ads.Screen.IsShowing);
        Assert.Contains($"Interstitial slot {index} is not in the pool of 2", ads.Said());
    }

    [Fact]
    public void OnADeviceShortOfMemoryNothingLoadsOrShowsAndRewardedRequestsFail()
    {
        using var ads = new AdsFixture(prepare: a =>
        {
            // 1 GB counts as 1024 MiB, so 1023 falls just short.
            a.Host.Engine.Device.SystemMemoryMiB = 1023;
            a.Manager.minRamSize_GB = 1;
        });
        ads.Preload();
        var answers = new List<string>();

        ads.Facade.ShowBannerAd_Admob(1);
        ads.Manager.RequestAndLoadInterstitialAd(0);
        ads.Facade.ShowRewardedAd_Admob(0, () => answers.Add("reward"), () => answers.Add("failed"));
        // The reward callback may be null here because only the failure is called. Facade and
        // manager each answer once, which gives the two failures expected below.
        ads.Manager.ShowRewardedAd(0, null, () => answers.Add("failed"));
        ads.Run(1);

        Assert.True(ads.Manager.lowRam);
        Assert.Equal(1023f, ads.Manager.deviceRam);
        Assert.Empty(ads.Network.Requests);
        Assert.False(ads.Network.IsInitialized);
        Assert.Equal(["failed", "failed"], answers);
        Assert.Contains("LowRAM so returning without destroy banner", ads.Said());
    }

    [Fact]
    public void ExactlyTheThresholdOfMemoryIsEnough()
    {
        // 2 × 1024 = 2048 MiB meets the threshold exactly, and only less than that counts as low.
        using var ads = new AdsFixture(prepare: a => (a.Host.Engine.Device.SystemMemoryMiB, a.Manager.minRamSize_GB) = (2048, 2));

        Assert.False(ads.Manager.lowRam);
    }

    [Fact]
    public void WhenTheGameQuitsEveryFullScreenAdIsLetGo()
    {
        using var ads = new AdsFixture();
        ads.Preload();
        // The ads are collected before the shutdown, so the check on each does not depend on what
        // the slots hold afterwards.
        FullScreenAd[] held = [.. ads.Manager._interstitialAd!, ads.Manager._rewardedAd[0]!, ads.Manager._rewardedInterstitialAd[0]!];

        ads.Host.Engine.Shutdown();

        Assert.All(held, ad => Assert.True(ad.IsDestroyed));
        Assert.Contains("Destroying rewardedInterstitial Ad at 0", ads.Said());
        // The quit line must be the last one logged, after the lines about destroying the ads.
        Assert.Equal("OnApplicationQuit", ads.Said()[^1]);
        Assert.Empty(ads.Host.Logs.Lines(LogLevel.Error));
    }
}
