/*
 * Tests how ad requests made on the facade are routed: to the network that has the slot loaded, to
 * a fallback format, or to a failure callback. Each test sets up an AdsFixture, preloads where
 * loading matters, and makes its requests. It then reads the screen, the request counts, the lines
 * said and the callbacks gathered in answers. The last test instead covers two facades alive at
 * once, where the first must stay the registered one.
 */
using CityChase.Game.Ads;
using CityChase.Platform.Services.Ads;

namespace CityChase.Game.Tests.Ads;

public sealed class RoutingTests
{
    /// <summary>
    /// Callbacks add their names here, so one assertion checks which ran, how often and in what
    /// order. xUnit creates a new instance for each test, so the list starts empty.
    /// </summary>
    private readonly List<string> answers = [];

    [Fact]
    public void WithNoNetworkToTryTheAllNetworksRequestsSaySoAndARewardedOneFails()
    {
        // An empty priority list leaves the all-networks requests nothing to try, even though the
        // preload still runs.
        using var ads = new AdsFixture(prepare: a => a.Facade.adPriority = []);
        ads.Preload();

        ads.Facade.ShowInterstitialAd_All(0);
        ads.Facade.ShowRewardedAd_All(0, () => answers.Add("reward"), () => answers.Add("failed"));

        Assert.Contains("No Ad Network is available", ads.Said());
        Assert.Contains("No Rewarded Ad Available", ads.Said());
        Assert.Equal(["failed"], answers);
        Assert.False(ads.Screen.IsShowing);
    }

    [Fact]
    public void TheAllNetworksRequestsGoToAdmobWhenItHasTheSlotLoaded()
    {
        using var ads = new AdsFixture();
        ads.Preload();

        ads.Facade.ShowInterstitialAd_All(1);
        Assert.Equal(AdFormat.Interstitial, ads.Screen.Ad!.Format);
        // The interstitial has to be closed before the rewarded ad is requested, since both use
        // the same screen.
        ads.WatchAndClose();
        ads.Facade.ShowRewardedAd_All(0, () => answers.Add("reward"), () => answers.Add("failed"));
        ads.WatchAndClose();

        Assert.Equal(["reward"], answers);
    }

    [Fact]
    public void ARewardedRequestFallsBackOnTheSlotsRewardedInterstitialAndPaysFromIt()
    {
        using var ads = new AdsFixture();
        // Only the rewarded format goes unfilled, so the slot's rewarded interstitial still loads
        // and can stand in for it.
        ads.Answering(fillRate: 0, failureRate: 0, latencyMs: 500, only: AdFormat.Rewarded);
        ads.Preload();
        // Counted after the preload, so the later difference of one is the load set off by the
        // show request itself.
        var rewardedLoads = ads.Requests(AdFormat.Rewarded);

        ads.Facade.ShowRewardedAd_Admob(0, () => answers.Add("reward"), () => answers.Add("failed"));

        Assert.Equal(AdFormat.RewardedInterstitial, ads.Screen.Ad!.Format);
        Assert.Equal(rewardedLoads + 1, ads.Requests(AdFormat.Rewarded));
        ads.WatchAndClose();
        Assert.Equal(["reward"], answers);
    }

    [Fact]
    public void WithNeitherRewardedFormatReadyTheRequestFailsAtOnceAndLoadsBoth()
    {
        using var ads = new AdsFixture(fillRate: 0);
        ads.Preload();
        var (rewarded, interstitial) = (ads.Requests(AdFormat.Rewarded), ads.Requests(AdFormat.RewardedInterstitial));

        ads.Facade.ShowRewardedAd_Admob(0, () => answers.Add("reward"), () => answers.Add("failed"));
        // A second request with no failure callback must pass quietly. It must also start no
        // further loads: the counts below rise by one per format, not two.
        ads.Facade.ShowRewardedAd_Admob(0, () => answers.Add("reward"));

        Assert.Equal(["failed"], answers);
        Assert.Equal((rewarded + 1, interstitial + 1), (ads.Requests(AdFormat.Rewarded), ads.Requests(AdFormat.RewardedInterstitial)));
        Assert.False(ads.Screen.IsShowing);
    }

    [Fact]
    public void WithoutRewardedUnitsARewardedRequestFails()
    {
        // Both unit lists are emptied before the preload, so neither the rewarded format nor its
        // fallback has a slot to use.
        using var ads = new AdsFixture(prepare: a => (a.Manager._RewardedAdUnit, a.Manager._RewardedInterstitalAdUnit) = ([], []));
        ads.Preload();

        ads.Facade.ShowRewardedAd_Admob(0, () => answers.Add("reward"), () => answers.Add("failed"));
        ads.Facade.ShowRewardedInterstitialAd_Admob(0, () => answers.Add("reward"), () => answers.Add("failed ri"));

        Assert.Equal(["failed", "failed ri"], answers);
        Assert.Contains("_RewardedAdUnit is Null", ads.Said());
        Assert.Contains("_rewardedInterstitialAd[0] is Null ", ads.Said());
    }

    [Fact]
    public void TheMaxAndThirdNetworksAreNotInThisBuildAndNeverCallBack()
    {
        using var ads = new AdsFixture();
        ads.Preload();

        ads.Facade.ShowBannerAd_Max(0);
        ads.Facade.ShowInterstitialAd_Loading_Max(0);
        ads.Facade.ShowRewardedAd_Max(0, () => answers.Add("max"), () => answers.Add("max failed"));
        ads.Facade.ShowRewardedAd_Third(0, () => answers.Add("third"), () => answers.Add("third failed"));
        ads.Facade.ShowRewardedAd_Loading_Third(() => answers.Add("third"), () => answers.Add("third failed"));
        ads.Facade.ShowInterstitialAd_Third(0);
        // Four seconds leave time for a delayed callback or countdown to show itself before the
        // answers are checked.
        ads.Run(4);

        Assert.Empty(answers);
        // Three of the six calls above name Max, and each must give this text once. The calls to
        // the third network must not add to it.
        Assert.Equal(3, ads.Said().Count(l => l == AdsController.MaxMissingText));
        Assert.False(ads.Screen.IsShowing || ads.Panel._Timer_Panel!.ActiveSelf);
    }

    [Fact]
    public void ASecondFacadeDestroysItselfAndTheFirstKeepsItsState()
    {
        using var ads = new AdsFixture();
        // Sets a flag on the first facade that the last assertion can recognise, proving its state
        // outlived the second one.
        ads.Facade.RemoveAds_ExceptRewarded();

        var second = new CityChase.Platform.Core.Entity("Second ads").Add(new AdsController());
        ads.Host.Step();

        Assert.True(second.Entity.IsDestroyed);
        Assert.Same(ads.Facade, AdsController.Instance);
        Assert.Same(ads.Facade, ads.Host.Engine.Services.TryGet<IAdsFacade>());
        Assert.True(ads.Facade._adsRemoved);
    }
}
