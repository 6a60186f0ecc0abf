using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.Storage;
using CityChase.Platform.UI;

namespace CityChase.Game.Ads;

/// <summary>
/// The one way the game asks for ads. It keeps the two stored remove-ads flags and refuses what they block, sends
/// each request to a network (AdMob is the only one in this build), runs the loading countdowns before the
/// <c>_Loading</c> requests and has banners make way while a full-screen ad shows. It lives for the run; a second
/// one destroys its own entity.
/// </summary>
public sealed partial class AdsController : Component, IAdsFacade
{
    /// <summary>A request refused because ads other than rewarded ones are removed.</summary>
    public const string RemovedText = "Ads Removed Through RemoveAds Function";

    /// <summary>A request refused because every ad is removed.</summary>
    public const string RemovedAllText = "Ads Removed Through RemoveAds_All Function";

    public const string MaxMissingText = "Max SDK is removed from project, Please Add";

    private const int MenuScene = 1;

    public bool TestMode = true;
    public bool DebugMode;
    public AdmobManager? _admobManager;
    public AdNetwork[] adPriority = [];
    public _loadingAdStuff _LoadingAdStuff = new();
    public bool _adsRemoved;
    public bool _adsRemovedAll;
    public bool ShowLoadingBar_Defualt;
    public bool ShowWhenLoaded_Defualt;
    public bool ShowBackground_Defualt = true;
    public bool PauseTimeScale_Defualt = true;

    /// <summary>Invoked by the AdMob manager each time it shows an ad of that format.</summary>
    public UiEvent OnShowInterstitialAd = new();
    public UiEvent OnShowRewardedAd = new();
    public UiEvent OnShowRewardedInterstitialAd = new();
    public UiEvent OnShowAppOpen = new();

    /// <summary>The one live facade, or null.</summary>
    public static AdsController? Instance => Engine.CurrentOrNull?.Services.TryGet<AdsController>();

    private PreferenceStore Prefs => Entity.Engine.Prefs;

    /// <summary>Ads except rewarded ones go: stored at once, and every banner is hidden.</summary>
    public void RemoveAds_ExceptRewarded()
    {
        Prefs.SetInt(StoredKeys.AdsRemoved, 1);
        _adsRemoved = true;
        HideAllBanners_ALL();
    }

    /// <summary>Every ad goes, rewarded ones too: stored at once, and every banner is hidden.</summary>
    public void RemoveAds_All()
    {
        Prefs.SetInt(StoredKeys.AdsRemoved, 1);
        Prefs.SetInt(StoredKeys.AdsRemovedAll, 1);
        _adsRemoved = true;
        _adsRemovedAll = true;
        HideAllBanners_ALL();
    }

    /// <summary>Ads are back; banners hidden before stay hidden until a caller shows them.</summary>
    public void RevokeAds()
    {
        Prefs.SetInt(StoredKeys.AdsRemoved, 0);
        Prefs.SetInt(StoredKeys.AdsRemovedAll, 0);
        _adsRemoved = false;
        _adsRemovedAll = false;
    }

    public void ShowBannerAd_Admob(int index)
    {
        if (Refused(_adsRemoved, RemovedText))
        {
            return;
        }

        _admobManager?.Show_BannerAd(index);
    }

    public void HideBannerAd_Admob(int index) => _admobManager?.Hide_BannerAd(index);

    public void HideAllBanners_Admob()
    {
        if (_admobManager is not { } manager)
        {
            return;
        }

        for (var i = 0; i < manager._bannerViews.Length; i++)
        {
            manager.Hide_BannerAd(i);
        }
    }

    public void DestroyBannerAd_Admob(int index) => _admobManager?.Destroy_BannerAd(index);

    public void HideAllBanners_ALL()
    {
        if (_admobManager is not null)
        {
            HideAllBanners_Admob();
        }
    }

    public void ShowBannerAd_Max(int index)
    {
        if (!Refused(_adsRemoved, RemovedText))
        {
            PrintStatus(MaxMissingText);
        }
    }

    public void HideBannerAd_Max(int index) => PrintStatus(MaxMissingText);

    public void HideAllBanners_Max() => PrintStatus(MaxMissingText);

    // The third network is not in this build: its banner operations check the flags and do nothing more.
    public void ShowBannerAd_Third(int index) => Refused(_adsRemoved, RemovedText);

    public void HideBannerAd_Third(int index)
    {
    }

    public void HideAllBanners_Third()
    {
    }

    public void DestroyBannerAd_Third(int index)
    {
    }

    /// <summary>A full-screen ad is coming: the banner backdrop goes up and the banners make way.</summary>
    public void HideActiveBanners_All()
    {
        PrintStatus("HideActiveBanners_All CALLED");
        _LoadingAdStuff.BlackBackgroundImageForBanners?.SetActive(true);
        _admobManager?.HideActiveBanners();
    }

    /// <summary>The full-screen ad has gone: the backdrop comes down and the banners come back.</summary>
    public void ShowActiveBanners_All()
    {
        PrintStatus("ShowActiveBanners_All CALLED");
        _LoadingAdStuff.BlackBackgroundImageForBanners?.SetActive(false);
        _admobManager?.ShowActiveBanners();
    }

    /// <summary>Loads the menu scene.</summary>
    public void scenechange() => Entity.Engine.Scenes.LoadScene(MenuScene);

    protected override void Awake()
    {
        if (!Services.Claim(this, SecondInstance.DestroyEntity))
        {
            return;
        }

        Services.Register<IAdsFacade>(this);
        if (Transform.Parent is null)
        {
            Entity.DontDestroyOnLoad();
        }

        // A developer's switch: run the ads on the game's own units, with their remote overrides, instead of the test units.
        if (Prefs.HasKey(StoredKeys.AdsTestMode))
        {
            TestMode = Prefs.GetInt(StoredKeys.AdsTestMode) == 1;
        }

        _adsRemoved = StoredFlag(StoredKeys.AdsRemoved);
        _adsRemovedAll = StoredFlag(StoredKeys.AdsRemovedAll);
        if (_admobManager is { } manager)
        {
            manager._TestMode = TestMode;
            manager._adsRemoved = _adsRemoved;
            manager._adsRemovedAll = _adsRemovedAll;
        }

        ShowLoadingBar_Defualt = _LoadingAdStuff.ShowLoadingBar;
        ShowWhenLoaded_Defualt = _LoadingAdStuff.ShowWhenLoaded;
        ShowBackground_Defualt = _LoadingAdStuff.ShowBackground;
        PauseTimeScale_Defualt = _LoadingAdStuff.PauseTimeScale;
    }

    protected override void Start() => _LoadingAdStuff._Timer_Panel?.SetActive(false);

    protected override void OnEnable()
    {
        if (_admobManager is { } manager && Instance == this)
        {
            manager.FullScreenAd_Shown += HideActiveBanners_All;
            manager.FullScreenAd_Closed += ShowActiveBanners_All;
        }
    }

    protected override void OnDisable()
    {
        if (_admobManager is { } manager)
        {
            manager.FullScreenAd_Shown -= HideActiveBanners_All;
            manager.FullScreenAd_Closed -= ShowActiveBanners_All;
        }

        // A countdown cut short must not keep the keys from the game.
        EndCountdown();
    }

    /// <summary>The facade's diagnostic line, written only in debug mode.</summary>
    private void PrintStatus(string text)
    {
        if (DebugMode)
        {
            Log.Info("###AdsController### " + text);
        }
    }

    /// <summary>True, after saying why, when <paramref name="removed"/> blocks the request.</summary>
    private bool Refused(bool removed, string why)
    {
        if (removed)
        {
            PrintStatus(why);
        }

        return removed;
    }

    /// <summary>A remove-ads flag as stored; written as 0 on the first run.</summary>
    private bool StoredFlag(string key)
    {
        if (Prefs.HasKey(key))
        {
            return Prefs.GetInt(key) == 1;
        }

        Prefs.SetInt(key, 0);
        return false;
    }

    /// <summary>Copies the default loading options back into the options.</summary>
    private void ResetLoadingOptions() =>
        SetLoadingOptions(ShowLoadingBar_Defualt, ShowWhenLoaded_Defualt, ShowBackground_Defualt, PauseTimeScale_Defualt);

    private void SetLoadingOptions(bool showLoadingBar, bool showWhenLoaded, bool showBackground, bool pauseTimeScale)
    {
        _LoadingAdStuff.ShowLoadingBar = showLoadingBar;
        _LoadingAdStuff.ShowWhenLoaded = showWhenLoaded;
        _LoadingAdStuff.ShowBackground = showBackground;
        _LoadingAdStuff.PauseTimeScale = pauseTimeScale;
    }
}
