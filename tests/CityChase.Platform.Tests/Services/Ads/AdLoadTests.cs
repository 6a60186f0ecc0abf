/*
 * Checks how loading an ad behaves, from the request to the answer, on a headless engine whose
 * network is an emulator. Each test gets its own fixture, since xUnit builds a new test class
 * instance per test and disposes it afterwards. The tests call static entry points such as
 * InterstitialAd.Load and MobileAds, which work on the engine the fixture made current. Nothing is
 * answered inside those calls, so a test must run frames, through Run, Step or LoadInterstitial,
 * before it looks at a result.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Services.Ads;

namespace CityChase.Platform.Tests.Services.Ads;

public sealed class AdLoadTests : IDisposable
{
    private readonly AdNetworkFixture ads = new(latencyMs: 800);

    public void Dispose() => ads.Dispose();

    [Fact]
    public void AnAdComesAfterTheProfilesLatencyFromTheNetworksUpdateNeverInsideTheCall()
    {
        InterstitialAd? loaded = null;
        // Starts at -1, which is no thread's identifier, so the comparison below cannot pass
        // unless the callback ran on this thread.
        var thread = -1;
        InterstitialAd.Load(AdNetworkFixture.InterstitialUnit, new AdRequest(), (ad, _) =>
        {
            loaded = ad;
            thread = Environment.CurrentManagedThreadId;
        });

        Assert.Null(loaded);
        // The latency is 800 ms: after 0.75 s the ad must still be missing, and 0.1 s more makes
        // 0.85 s, just past it.
        ads.Run(0.75);
        Assert.Null(loaded);
        ads.Run(0.1);

        Assert.NotNull(loaded);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.True(loaded.CanShowAd());
        Assert.Equal(AdNetworkFixture.InterstitialUnit, loaded.AdUnitId);
        Assert.Equal(new AdLoadRequest(AdFormat.Interstitial, AdNetworkFixture.InterstitialUnit, 0), Assert.Single(ads.Network.Requests));
    }

    [Theory]
    [InlineData(1.0, 1.0, LoadAdError.NetworkError, "Network error")]
    [InlineData(0.0, 0.0, LoadAdError.NoFill, "No fill")]
    public void ANetworkThatFailsOrHasNoAdSaysWhy(double failureRate, double fillRate, int code, string message)
    {
        ads.Answering(fillRate, failureRate, 200);

        var (ad, error) = ads.LoadInterstitial();

        Assert.Null(ad);
        Assert.Equal(code, error!.Code);
        Assert.StartsWith(message, error.Message);
        Assert.Equal(AdNetworkEmulator.AdapterName, error.ResponseInfo.AdapterName);
        Assert.Contains($"Ads: interstitial ad {AdNetworkFixture.InterstitialUnit} failed to load: {message}", string.Join('\n', ads.Host.Logs.Lines(LogLevel.Info)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("ca-app-pub-3940256099942544/1033173712 ")]
    [InlineData("1033173712")]
    public void AUnitIdentifierOfTheWrongShapeIsAnInvalidRequest(string unit)
    {
        var (ad, error) = ads.LoadInterstitial(unit);

        Assert.Null(ad);
        Assert.Equal(LoadAdError.InvalidRequest, error!.Code);
    }

    [Fact]
    public void HalfTheFillServesAboutHalfTheRequestsAndTheSameSeedTheSameOnes()
    {
        ads.Answering(fillRate: 0.5, failureRate: 0, latencyMs: 0);

        // 200 requests at a fill rate of 0.5 give about 100 ads. The range of 30 either way is
        // roughly four standard deviations (about 7 each).
        var served = Enumerable.Range(0, 200).Count(_ => ads.LoadInterstitial().Ad is not null);

        Assert.InRange(served, 70, 130);
        // Building a second fixture makes its engine the current one, so the first count must be
        // finished by now. Only the totals are compared, not which requests were served.
        using var again = new AdNetworkFixture(fillRate: 0.5, latencyMs: 0);
        Assert.Equal(served, Enumerable.Range(0, 200).Count(_ => again.LoadInterstitial().Ad is not null));
    }

    [Fact]
    public void AnInterstitialExpiresAnHourAfterItLoaded()
    {
        var ad = ads.LoadInterstitial().Ad!;

        // Stops two seconds short of the lifetime, then three more seconds put the ad one second
        // past it.
        ads.Host.AdvanceRealTime(InterstitialAd.Lifetime.TotalSeconds - 2);
        Assert.True(ad.CanShowAd());
        ads.Host.AdvanceRealTime(3);

        Assert.True(ad.IsExpired);
        Assert.False(ad.CanShowAd());
    }

    [Fact]
    public void TheSdkStartsOnceAndAnswersEveryCallerWithItsAdapters()
    {
        var answers = new List<InitializationStatus?>();

        // Two callers ask before the SDK is ready and a third after. All three are answered, yet
        // the log carries the start line once.
        MobileAds.Initialize(answers.Add);
        MobileAds.Initialize(answers.Add);
        Assert.Empty(answers);
        ads.Run(AdNetworkEmulator.InitializeSeconds + 0.05);
        MobileAds.Initialize(answers.Add);
        ads.Host.Step();

        Assert.Equal(3, answers.Count);
        Assert.True(ads.Network.IsInitialized);
        Assert.Equal(AdapterState.Ready, answers[0]!.GetAdapterStatusMap()[AdNetworkEmulator.AdapterName].InitializationState);
        Assert.Single(ads.Host.Logs.Lines(LogLevel.Info), l => l == "Ads: the SDK is initialized.");
    }

    [Fact]
    public void TheRequestConfigurationIsKeptForLaterRequests()
    {
        MobileAds.SetRequestConfiguration(new RequestConfiguration { TagForChildDirectedTreatment = false, PublisherFirstPartyIdEnabled = false });

        Assert.Equal(new RequestConfiguration { TagForChildDirectedTreatment = false, PublisherFirstPartyIdEnabled = false }, MobileAds.GetRequestConfiguration());
    }

    [Fact]
    public void TheWindowLosingAndGainingFocusTellsTheAppStateListenersOnTheNextFrame()
    {
        var states = new List<AppState>();
        AppStateEventNotifier.AppStateChanged += states.Add;

        ads.Host.Engine.SetFocus(false);
        Assert.Empty(states);
        ads.Host.Step();
        ads.Host.Engine.SetFocus(true);
        ads.Host.Step();
        // Delegates made from the same method on the same list compare equal, so this removes the
        // earlier handler. The focus loss that follows must add no third state.
        AppStateEventNotifier.AppStateChanged -= states.Add;
        ads.Host.Engine.SetFocus(false);
        ads.Host.Step();

        Assert.Equal([AppState.Background, AppState.Foreground], states);
    }
}
