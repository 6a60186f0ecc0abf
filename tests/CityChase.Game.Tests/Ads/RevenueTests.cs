/*
 * Checks that a paid ad impression is reported once with its details, and where the report goes.
 * With an IAnalyticsEvents service registered, the event must reach it as six parameters; without
 * one, the same details must appear as an info line in the log. Each test builds an AdsFixture,
 * preloads the ads before showing one, then runs half a second so that the impression can be
 * reported. Show picks the facade call for a format, and RecordingAnalytics keeps what was logged.
 */
using CityChase.Game.Ads;
using CityChase.Platform.Core;
using CityChase.Platform.Services.Ads;
using CityChase.Platform.Services.Analytics;

namespace CityChase.Game.Tests.Ads;

public sealed class RevenueTests
{
    [Theory]
    [InlineData(AdFormat.Interstitial, "Interstitial Ad", AdmobManager.TestInterstitialId)]
    [InlineData(AdFormat.Rewarded, "Rewarded Ad", AdmobManager.TestRewardedId)]
    [InlineData(AdFormat.RewardedInterstitial, "RewardedInterstitial Ad", AdmobManager.TestRewardedInterstitialId)]
    [InlineData(AdFormat.Banner, "Banner", AdmobManager.TestBannerId)]
    public void EveryPaidImpressionGoesToTheAnalyticsServiceWithItsSixParameters(AdFormat format, string name, string unit)
    {
        var events = new RecordingAnalytics();
        using var ads = new AdsFixture(prepare: a =>
        {
            a.Host.Engine.Services.Register<IAnalyticsEvents>(events);
            // Each format gets fill rate 1 and failure rate 0, so the load cannot miss. The last
            // figure is the price per thousand impressions: 1500 / 1000 gives the 1.5 expected as
            // value below.
            a.Network.Profile = new AdNetworkProfile(Enum.GetValues<AdFormat>().ToDictionary(f => f, _ => new AdFormatProfile(1, 0, 200, 1500)));
        });
        ads.Preload();

        Show(ads, format);
        ads.Run(0.5);

        // Single fails on a second event as well as on none, so an impression counted twice is
        // caught.
        var (eventName, parameters) = Assert.Single(events.Logged);
        Assert.Equal(AdmobManager.ImpressionEvent, eventName);
        Assert.Equal(
            [
                AnalyticsParameter.Of("ad_platform", "AdMob"),
                AnalyticsParameter.Of("ad_source", "AdMob"),
                AnalyticsParameter.Of("ad_unit_name", unit),
                AnalyticsParameter.Of("ad_format", name),
                AnalyticsParameter.Of("value", 1.5),
                AnalyticsParameter.Of("currency", "USD"),
            ],
            parameters);
    }

    [Fact]
    public void WithoutAnAnalyticsServiceTheImpressionIsWrittenToTheLog()
    {
        using var ads = new AdsFixture();
        ads.Preload();

        ads.Facade.ShowInterstitialAd_Admob(1);
        ads.Run(0.5);

        Assert.Contains(
            $"ad_impression: ad_platform=AdMob, ad_source=AdMob, ad_unit_name={AdmobManager.TestInterstitialId}, ad_format=Interstitial Ad, value=0.004, currency=USD",
            ads.Host.Logs.Lines(LogLevel.Info));
    }

    /// <summary>
    /// The rewarded calls pass null for the reward callback, as only the impression matters here.
    /// Banner takes the default branch.
    /// </summary>
    private static void Show(AdsFixture ads, AdFormat format)
    {
        switch (format)
        {
            case AdFormat.Interstitial:
                ads.Facade.ShowInterstitialAd_Admob(0);
                break;
            case AdFormat.Rewarded:
                ads.Facade.ShowRewardedAd_Admob(0, null);
                break;
            case AdFormat.RewardedInterstitial:
                ads.Facade.ShowRewardedInterstitialAd_Admob(0, null);
                break;
            default:
                ads.Facade.ShowBannerAd_Admob(1);
                break;
        }
    }

    private sealed class RecordingAnalytics : IAnalyticsEvents
    {
        public List<(string Name, AnalyticsParameter[] Parameters)> Logged { get; } = [];

        public void LogEvent(string name, params AnalyticsParameter[] parameters) => Logged.Add((name, parameters));
    }
}
