/*
 * Gives ad tests a running headless engine and its emulated ad network, whose answers they set by
 * fill rate, failure rate, latency and price. The constructor makes the engine current, fetches
 * the network and sets its first profile; tests may change that later through Answering. The load
 * helpers start a request and run the host until the callback arrives, so tests can read the
 * result straight away.
 */
using CityChase.Platform.Hosting;
using CityChase.Platform.Services.Ads;

namespace CityChase.Platform.Tests.Services.Ads;

/// <summary>A headless engine with its ad network answering every format as <see cref="Answering"/> says.</summary>
internal sealed class AdNetworkFixture : IDisposable
{
    public const string InterstitialUnit = "ca-app-pub-3940256099942544/1033173712";
    public const string RewardedUnit = "ca-app-pub-3940256099942544/5224354917";
    public const string BannerUnit = "ca-app-pub-3940256099942544/6300978111";

    public AdNetworkFixture(double fillRate = 1, double failureRate = 0, int latencyMs = 500, double ecpm = 4)
    {
        // Ads are loaded through static calls that take no engine, so this fixture's engine must
        // be the current one first.
        Host.Engine.MakeCurrent();
        Network = Host.Engine.Services.Get<AdNetworkEmulator>();
        Answering(fillRate, failureRate, latencyMs, ecpm);
    }

    public HeadlessHost Host { get; } = new();

    public AdNetworkEmulator Network { get; }

    public AdScreen Screen => Network.Screen;

    /// <summary>Every format of the network answers alike.</summary>
    public void Answering(double fillRate, double failureRate, int latencyMs, double ecpm = 4) =>
        Network.Profile = new AdNetworkProfile(Enum.GetValues<AdFormat>().ToDictionary(f => f, _ => new AdFormatProfile(fillRate, failureRate, latencyMs, ecpm)));

    /// <summary>Loads an interstitial and runs until the network answers.</summary>
    public (InterstitialAd? Ad, LoadAdError? Error) LoadInterstitial(string unit = InterstitialUnit)
    {
        (InterstitialAd?, LoadAdError?)? answer = null;
        InterstitialAd.Load(unit, new AdRequest(), (ad, error) => answer = (ad, error));
        // The outer null means no answer yet; an answer that carries only an error still ends the
        // wait.
        Assert.True(Host.RunUntil(() => answer is not null, 10), "the network never answered");
        return answer!.Value;
    }

    public RewardedAd LoadRewarded()
    {
        RewardedAd? loaded = null;
        RewardedAd.Load(RewardedUnit, new AdRequest(), (ad, _) => loaded = ad);
        // The error is dropped, so a refusal looks like silence and fails here; use this only
        // while the network is set to fill.
        Assert.True(Host.RunUntil(() => loaded is not null, 10), "no rewarded ad came");
        return loaded!;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void Run(double seconds) => Host.RunFor(seconds);

    public void Dispose() => Host.Dispose();
}
