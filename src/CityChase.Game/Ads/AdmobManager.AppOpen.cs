using System.Collections;
using CityChase.Platform.Core;
using CityChase.Platform.Services.Ads;

namespace CityChase.Game.Ads;

/// <summary>
/// The app-open ads: one pool loaded once the SDK starts, shown once at start-up on the splash scene and whenever
/// the game comes back to the front, never over another full-screen ad, never twice within the debounce time and
/// never after its ad has expired.
/// </summary>
public sealed partial class AdmobManager
{
    private const string AppOpenFormat = "AppOpen";
    private const int SplashScene = 0;

    private DateTime? clockOrigin;

    /// <summary>The wall clock on the engine's real time, so a test that moves real time on moves it too.</summary>
    private DateTime Now
    {
        get
        {
            var realTime = Entity.Engine.Clock.RealTime;
            clockOrigin ??= DateTime.Now.AddSeconds(-realTime);
            return clockOrigin.Value.AddSeconds(realTime);
        }
    }

    public void LoadAppOpenAd(int index)
    {
        PrintStatus("LoadAppOpenAd Called");
        if (!InPool(_appOpenAd, index, AppOpenFormat))
        {
            return;
        }

        if (_AppOpenAdId[index].Length == 0)
        {
            PrintStatus($"ADMOB _AppOpenAdId {index} is Empty, Returning");
            return;
        }

        if (lowRam)
        {
            PrintStatus(LowRamText);
            return;
        }

        if (WaitingForConsent("so no app open ad loads"))
        {
            return;
        }

        if (!CanShowAppOpen)
        {
            PrintStatus("CanShowAppOpen =false");
            return;
        }

        if (isLoadingAppopenAd[index])
        {
            PrintStatus("isLoadingAppopenAd = true");
            return;
        }

        isLoadingAppopenAd[index] = true;
        if (_appOpenAd[index] is not null)
        {
            DestroyAppOpenAd(index);
            PrintStatus("_appOpenAd is Not Null and you are Loading again, Destroying");
        }

        var adUnitId = _AppOpenAdId[index];
        AppOpenAd.Load(adUnitId, new AdRequest(), (ad, error) =>
        {
            if (ad is not null && error is null)
            {
                _appOpenAd[index] = ad;
                _expireTime = Now + TIMEOUT;
                isLoadingAppopenAd[index] = true;
                AttachAppOpen(ad, index, adUnitId);
                PrintStatus("App open ad loaded ");
            }
            else if (error is null)
            {
                isLoadingAppopenAd[index] = false;
                PrintStatus("Unexpected error: App open ad load event fired with  null ad and null error.");
            }
            else
            {
                isLoadingAppopenAd[index] = false;
                PrintStatus("App open ad failed to load an ad with error : " + error);
                ExtraErrorLogs(error);
            }
        });
    }

    /// <summary>Shows app-open slot <paramref name="index"/> when every rule allows it; otherwise says which did not, and asks for a fresh ad where that helps.</summary>
    public void ShowAppOpenAdIfAvailable(int index)
    {
        if (_AppOpenAdUnit.Length == 0)
        {
            PrintStatus("ADMOB _AppOpenAdUnit is Empty, Returning");
            return;
        }

        if (!InPool(_appOpenAd, index, AppOpenFormat))
        {
            return;
        }

        if (_AppOpenAdId[index].Length == 0)
        {
            PrintStatus($"ADMOB _AppOpenAdId at index {index} is Empty, Returning");
            return;
        }

        var now = Now;
        if (now - _lastAppOpenAdShownTime < _appOpenDebounceTime)
        {
            PrintStatus("AppOpenAd call debounced");
            return;
        }

        _lastAppOpenAdShownTime = now;
        if (AdsController.Instance is { _adsRemoved: true })
        {
            PrintStatus(AdsController.RemovedText);
            return;
        }

        if (lowRam)
        {
            PrintStatus(LowRamText);
            return;
        }

        if (!CanShowAppOpen)
        {
            PrintStatus("CanShowAppOpen = false so returning");
            return;
        }

        if (now > _expireTime)
        {
            // A loaded ad leaves its slot's flag set; freed here, so the fresh load is not refused as one under way.
            if (_appOpenAd[index] is not null)
            {
                isLoadingAppopenAd[index] = false;
            }

            DestroyAppOpenAd(index);
            LoadAppOpenAd(index);
            PrintStatus("App open ad has expired: destroyed, and a new one asked for");
            return;
        }

        if (_appOpenAd[index] is { } ad && ad.CanShowAd())
        {
            isLoadingAppopenAd[index] = false;
            isShowingAppopen = true;
            OnScreen();
            AdsController.Instance?.OnShowAppOpen.Invoke();
            ad.Show();
            PrintStatus("Showing AppOpen Ad.");
            return;
        }

        LoadAppOpenAd(index);
        PrintStatus("Cant Showing AppOpen Ad.");
    }

    public void DestroyAppOpenAd(int index)
    {
        PrintStatus("DestroyAppOpenAd CAlled.");
        if (!InPool(_appOpenAd, index, AppOpenFormat))
        {
            return;
        }

        if (_AppOpenAdId[index].Length == 0)
        {
            PrintStatus("ADMOB _AppOpenAdId is Empty, Returning");
            return;
        }

        if (_appOpenAd[index] is { } ad)
        {
            ad.Destroy();
            _appOpenAd[index] = null;
            PrintStatus("Destroying app open ad.");
        }
    }

    /// <summary>The game came to the front (an app-open ad may show) or went behind other windows.</summary>
    internal void OnAppStateChanged(AppState state)
    {
        if (lowRam)
        {
            PrintStatus(LowRamText);
            return;
        }

        if (state == AppState.Foreground && !isShowingAppopen)
        {
            ShowAppOpenAdIfAvailable(0);
        }

        PrintStatus("App State changed to : " + state);
    }

    /// <summary>Once the first app-open ad is in, shows it if the game is still on its splash scene; the chance comes once a run.</summary>
    private IEnumerator ShowAppOpenAtStart()
    {
        if (_AppOpenAdUnit.Length == 0)
        {
            PrintStatus("ADMOB _AppOpenAdUnit is Empty, Returning");
            yield break;
        }

        do
        {
            yield return new WaitForSeconds(1f);
        }
        while (_appOpenAd.Length == 0 || _appOpenAd[0] is null);

        if (CanShowAppOpenAtStartup && Entity.Engine.Scenes.ActiveSceneBuildIndex == SplashScene)
        {
            ShowAppOpenAdIfAvailable(0);
        }

        CanShowAppOpenAtStartup = false;
    }

    private void AttachAppOpen(AppOpenAd ad, int index, string adUnitId)
    {
        ad.OnAdFullScreenContentOpened += () => PrintStatus("App open ad full screen content Opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            AppOpenGone(index);
            LoadAppOpenAd(index);
            FullScreenAd_Closed?.Invoke();
            EmptyAppOpenSlot(index, ad);
            PrintStatus("App open ad full screen content Closed.");
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            AppOpenGone(index);
            FullScreenAd_Closed?.Invoke();
            EmptyAppOpenSlot(index, ad);
            PrintStatus("App open ad failed to open full screen content with error : " + error);
        };
        ad.OnAdPaid += value => Revenue(value, "Appopen Ad", adUnitId);
    }

    /// <summary>The app-open ad is off the screen, closed or never shown: other ads may come again.</summary>
    private void AppOpenGone(int index)
    {
        isLoadingAppopenAd[index] = false;
        isShowingAppopen = false;
        CanShowAppOpen = true;
        fullScreenAdOnScreen = false;
    }

    // The reload asked for on close may already have filled the slot again by now; that ad stays.
    private void EmptyAppOpenSlot(int index, AppOpenAd used)
    {
        if (_appOpenAd[index] == used)
        {
            _appOpenAd[index] = null;
        }
    }
}
