using CityChase.Game.Ads;
using CityChase.Game.Remote;
using CityChase.Game.Scenes;
using CityChase.Game.Tests.Remote;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Services.Ads;
using CityChase.Platform.Services.Consent;
using CityChase.Platform.Services.RemoteConfig;
using CityChase.Platform.Storage;

namespace CityChase.Game.Tests.Ads;

/// <summary>
/// The run's ads as the game builds them (facade, AdMob manager, countdown panel) on a headless engine whose ad
/// network answers every format alike, in debug mode so every diagnostic line is written. The manager starts on the
/// first frame: <c>prepare</c> sees the facade and the manager before that, and <c>stored</c>
/// the preferences before the facade reads them. On a <c>host</c> of its own the network may keep the
/// profile it read from the data folder.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    private readonly bool ownsHost;

    /// <param name="consentStored">The player answered the consent form on an earlier run, so the ads start at once; false for a first start.</param>
    /// <param name="remoteData">When given, the run's remote data handler stands beside the ads, fetching from this backend.</param>
    public AdsFixture(int latencyMs = 500, double fillRate = 1, double failureRate = 0, Action<PreferenceStore>? stored = null, Action<AdsFixture>? prepare = null, HeadlessHost? host = null, bool dataFolderProfile = false, bool consentStored = true, ScriptedBackend? remoteData = null)
    {
        ownsHost = host is null;
        Host = host ?? new HeadlessHost();
        Host.Engine.MakeCurrent();
        if (consentStored)
        {
            Host.Engine.Prefs.SetInt(ConsentEmulator.StatusKey, (int)ConsentStatus.Obtained);
            Host.Engine.Prefs.SetInt(ConsentEmulator.ChoiceKey, (int)ConsentChoice.Consent);
        }

        stored?.Invoke(Host.Engine.Prefs);
        Network = Host.Engine.Services.Get<AdNetworkEmulator>();
        if (!dataFolderProfile)
        {
            Answering(fillRate, failureRate, latencyMs);
        }

        // The ads alone, as the run's services carry them: no remote switches or analytics store of their own.
        var services = new Entity(GameServices.RootName);
        services.DontDestroyOnLoad();
        if (remoteData is not null)
        {
            RemoteConfigService.Use(Host.Engine, new RemoteConfigService(remoteData, null, Host.Engine.MainThread, Host.Engine.Logger));
            using (Host.Engine.BeginBuild())
            {
                Handler = services.Add(new FirebaseRemoteConfigHandler());
            }
        }

        AdsBuilder.Build(services.Transform);
        Facade = AdsController.Instance!;
        Facade.DebugMode = true;
        Manager = Facade._admobManager!;
        prepare?.Invoke(this);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public AdNetworkEmulator Network { get; }

    public AdsController Facade { get; }

    public AdmobManager Manager { get; }

    /// <summary>The remote data handler, when the fixture was given remote data.</summary>
    public FirebaseRemoteConfigHandler? Handler { get; }

    public AdScreen Screen => Network.Screen;

    public AdsController._loadingAdStuff Panel => Facade._LoadingAdStuff;

    public PreferenceStore Prefs => Host.Engine.Prefs;

    public float TimeScale
    {
        get => Host.Engine.Clock.TimeScale;
        set => Host.Engine.Clock.TimeScale = value;
    }

    /// <summary>Every load asked of the network so far, of one format.</summary>
    public int Requests(AdFormat format) => Network.Requests.Count(r => r.Format == format);

    public void Answering(double fillRate, double failureRate, int latencyMs, AdFormat? only = null) =>
        Network.Profile = new AdNetworkProfile(Enum.GetValues<AdFormat>().ToDictionary(
            f => f,
            f => only is null || only == f ? new AdFormatProfile(fillRate, failureRate, latencyMs, 4) : Network.Profile[f]));

    /// <summary>Runs until the start-up has loaded one ad into every full-screen slot it could.</summary>
    public void Preload()
    {
        var slots = Manager._interstitialAd.Length + Manager._rewardedAd.Length + Manager._rewardedInterstitialAd.Length;
        Run(AdNetworkEmulator.InitializeSeconds + (slots * AdmobManager.PreloadSpacingSeconds) + 1);
    }

    public void Run(double seconds) => Host.RunFor(seconds);

    /// <summary>Runs until the full-screen ad can be closed (a rewarded one once it has paid), then closes it.</summary>
    public void WatchAndClose()
    {
        Assert.True(Screen.IsShowing, "no ad is on screen");
        Assert.True(Host.RunUntil(() => Screen.CanClose && (!Screen.IsRewarded || Screen.RewardEarned), 30), "the ad never let the player go");
        Screen.PressClose();
        Host.RunFrames(2);
    }

    /// <summary>The diagnostic lines of the facade and the manager, without their markers.</summary>
    public IReadOnlyList<string> Said() =>
        [.. Host.Logs.Lines(LogLevel.Info).Select(l => l.Replace("###AdsController### ", "", StringComparison.Ordinal).Replace("###ADMOB### ", "", StringComparison.Ordinal).Replace(" ###ADMOB###", "", StringComparison.Ordinal))];

    public void Forget() => Host.Logs.Clear();

    public void Dispose()
    {
        if (ownsHost)
        {
            Host.Dispose();
        }
    }
}
