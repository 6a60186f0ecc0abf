using System.Globalization;
using CityChase.Game.Remote;
using CityChase.Platform.Core;
using CityChase.Platform.Services.Ads;
using CityChase.Platform.Services.Analytics;

namespace CityChase.Game.Ads;

/// <summary>
/// Owns every AdMob ad of the game: one pool per format, a slot per configured unit, each slot loading, showing,
/// reloading after use and reporting what its impressions paid. Banners make way for full-screen ads. It lives for
/// the run beside the facade, which reaches it as <see cref="AdsController._admobManager"/>.
/// </summary>
public sealed partial class AdmobManager : Component
{
    public const string TestBannerId = "ca-app-pub-3940256099942544/6300978111";
    public const string TestInterstitialId = "ca-app-pub-3940256099942544/1033173712";
    public const string TestRewardedId = "ca-app-pub-3940256099942544/5224354917";
    public const string TestRewardedInterstitialId = "ca-app-pub-3940256099942544/5354046379";
    public const string TestAppOpenId = "ca-app-pub-3940256099942544/9257395921";

    /// <summary>The analytics event of a paid impression.</summary>
    public const string ImpressionEvent = "ad_impression";

    /// <summary>Real seconds between the preloads of two slots.</summary>
    public const float PreloadSpacingSeconds = 2f;

    public FirebaseRemoteConfigHandler? _firebaseRemoteConfigHandler;
    public bool _UseMediation;
    public bool _ExtraErrorLogs;
    public bool _TestMode = true;
    public bool _adsRemoved;
    public bool _adsRemovedAll;
    public bool StopShowingAdsOnLowEndDevices;
    public int minRamSize_GB = 1;
    public float deviceRam;
    public bool lowRam;
    public Dictionary<string, object>? tempdict;
    public BannerView?[] _bannerViews = [];
    public advanced Advanced = new();
    public bool[] _bannerLoaded = [];
    public bool[] _bannerShowing = [];
    public bool[] _bannerShowingForAllADs = [];
    public string[] _BannerAdId = [];
    public _bannerAd[] _BannerAdUnit = [];
    public InterstitialAd?[] _interstitialAd = [];
    public string[] InterstitialAdId = [];
    public bool[] isLoadingInterstitialAd = [];
    public _InterstitialAd[] _InterstitialAdUnit = [];
    public RewardedAd?[] _rewardedAd = [];
    public string[] RewardedAdId = [];
    public bool[] isLoadingRewardedAd = [];
    public _RewardedAd[] _RewardedAdUnit = [];
    public RewardedInterstitialAd?[] _rewardedInterstitialAd = [];
    public string[] RewardedInterstitialAdId = [];
    public bool[] isLoadingRewardedInterstitialAd = [];
    public _RewardedInterstitalAd[] _RewardedInterstitalAdUnit = [];
    public TimeSpan TIMEOUT = TimeSpan.FromHours(4);
    public DateTime _expireTime = DateTime.MinValue;
    public bool CanShowAppOpen;
    public bool CanShowAppOpenAtStartup;
    public AppOpenAd?[] _appOpenAd = [];
    public string[] _AppOpenAdId = [];
    public bool[] isLoadingAppopenAd = [];
    public _appOpen[] _AppOpenAdUnit = [];
    public bool isShowingAppopen;
    public bool startStuffLoaded;
    public DateTime _lastAppOpenAdShownTime = DateTime.MinValue;
    public TimeSpan _appOpenDebounceTime = TimeSpan.FromSeconds(2);

    /// <summary>Raised just before a full-screen ad is shown.</summary>
    public event Action? FullScreenAd_Shown;

    /// <summary>Raised when a full-screen ad closes or fails to show.</summary>
    public event Action? FullScreenAd_Closed;

    /// <summary>Builds the pools once: every slot of every format empty, with its identifier.</summary>
    public void StartStuff()
    {
        if (startStuffLoaded)
        {
            return;
        }

        startStuffLoaded = true;
        var banners = _BannerAdUnit.Length;
        (_TestMode ? (Action)InitializeTestBannerAdIds : InitializeRealBannerAdIds)();
        _bannerViews = new BannerView?[banners];
        _bannerLoaded = new bool[banners];
        _bannerShowing = new bool[banners];
        _bannerShowingForAllADs = new bool[banners];

        (_TestMode ? (Action)InitializeTestInterstitialAdIds : InitializeRealInterstitialAdIds)();
        _interstitialAd = new InterstitialAd?[_InterstitialAdUnit.Length];
        isLoadingInterstitialAd = new bool[_InterstitialAdUnit.Length];

        (_TestMode ? (Action)InitializeTestRewardedAdIds : InitializeRealRewardedAdIds)();
        _rewardedAd = new RewardedAd?[_RewardedAdUnit.Length];
        isLoadingRewardedAd = new bool[_RewardedAdUnit.Length];

        (_TestMode ? (Action)InitializeTestRewardedInterstitialAdIds : InitializeRealRewardedInterstitialAdIds)();
        _rewardedInterstitialAd = new RewardedInterstitialAd?[_RewardedInterstitalAdUnit.Length];
        isLoadingRewardedInterstitialAd = new bool[_RewardedInterstitalAdUnit.Length];

        // The app-open slots stay empty until consent has been gathered and the SDK starts: no ad is asked for sooner.
        AppStateEventNotifier.AppStateChanged += OnAppStateChanged;
        (_TestMode ? (Action)InitializeTestAppOpenAdId : InitializeRealAppOpenAdId)();
        _appOpenAd = new AppOpenAd?[_AppOpenAdUnit.Length];
        isLoadingAppopenAd = new bool[_AppOpenAdUnit.Length];
    }

    protected override void Start()
    {
        StartFunctions();
        StartRoutine(ShowAppOpenAtStart());
    }

    protected override void OnApplicationQuit()
    {
        for (var i = 0; i < _interstitialAd.Length; i++)
        {
            DestroyInterstitialAd(i);
        }

        for (var i = 0; i < _rewardedAd.Length; i++)
        {
            DestroyRewardedAd(i);
        }

        for (var i = 0; i < _rewardedInterstitialAd.Length; i++)
        {
            DestroyRewarded_InterstitalAd(i);
        }

        for (var i = 0; i < _appOpenAd.Length; i++)
        {
            DestroyAppOpenAd(i);
        }

        PrintStatus("OnApplicationQuit");
    }

    protected override void OnDestroy()
    {
        if (startStuffLoaded)
        {
            AppStateEventNotifier.AppStateChanged -= OnAppStateChanged;
        }
    }

    /// <summary>The manager's diagnostic line, written only while the facade's debug mode is on.</summary>
    private static void PrintStatus(string text)
    {
        if (AdsController.Instance is { DebugMode: true })
        {
            Log.Info("###ADMOB### " + text + " ###ADMOB###");
        }
    }

    /// <summary>True when <paramref name="index"/> addresses a slot of <paramref name="pool"/>; a caller's wrong index is said once and does nothing.</summary>
    private static bool InPool<T>(T[] pool, int index, string format)
    {
        if (index >= 0 && index < pool.Length)
        {
            return true;
        }

        PrintStatus($"{format} slot {index} is not in the pool of {pool.Length}");
        return false;
    }

    private void ExtraErrorLogs(LoadAdError error)
    {
        if (_ExtraErrorLogs)
        {
            Log.Info("Load error string: " + error);
            Log.Info("Response info: " + error.ResponseInfo);
        }
    }

    /// <summary>Reports what an impression paid as the "ad_impression" event, to the analytics service or, without one, to the log.</summary>
    private void Revenue(AdValue? value, string format, string adUnitId)
    {
        if (value is null)
        {
            PrintStatus("AdValue is null in OnAdPaid callback.");
            return;
        }

        AnalyticsParameter[] parameters =
        [
            AnalyticsParameter.Of("ad_platform", "AdMob"),
            AnalyticsParameter.Of("ad_source", "AdMob"),
            AnalyticsParameter.Of("ad_unit_name", adUnitId),
            AnalyticsParameter.Of("ad_format", format),
            AnalyticsParameter.Of("value", value.Value / 1_000_000.0),
            AnalyticsParameter.Of("currency", value.CurrencyCode),
        ];
        if (Entity.Engine.Services.TryGet<IAnalyticsEvents>() is { } analytics)
        {
            analytics.LogEvent(ImpressionEvent, parameters);
            return;
        }

        Log.Info(ImpressionEvent + ": " + string.Join(", ", parameters.Select(p => p.Name + "=" + (p.Text ?? p.Number!.Value.ToString(CultureInfo.InvariantCulture)))));
    }
}
