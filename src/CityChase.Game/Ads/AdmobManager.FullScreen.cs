using CityChase.Platform.Services.Ads;

namespace CityChase.Game.Ads;

public sealed partial class AdmobManager
{
    private const string LowRamText = "LowRAM so returning without destroy banner";

    // A full-screen ad is on screen, from its show to its close or failure.
    private bool fullScreenAdOnScreen;

    private static readonly FullScreenTexts InterstitialTexts = new(
        "Interstitial",
        "_Already Loading Interstitial",
        i => "Unexpected error: Interstitial ad  " + i + " load event fired with null ad and null error.",
        (i, e) => "Interstitial ad " + i + " failed to load an ad with error : " + e,
        i => "Interstitial ad " + i + " full screen content Opened. ",
        i => "Interstitial ad " + i + " full screen content Closed. ",
        (i, e) => "Interstitial ad " + i + " failed to open full screen content with error : " + e,
        "Interstitial Ad");

    private static readonly FullScreenTexts RewardedTexts = new(
        "Rewarded",
        "_RewardedAdUnit Already Loading",
        _ => "Unexpected error: Rewarded load event fired with null ad and null error.",
        (_, e) => "Rewarded ad failed to load an ad with error : " + e,
        _ => "Rewarded ad full screen content Opened.",
        _ => "Rewarded ad full screen content Closed.",
        (_, e) => "Rewarded ad failed to open full screen content with error : " + e,
        "Rewarded Ad");

    private static readonly FullScreenTexts RewardedInterstitialTexts = new(
        "RewardedInterstitial",
        "_RewardedInterstitalAdUnit is loading",
        _ => "RewardedInterstital ad failed to load.",
        (_, e) => "RewardedInterstital ad failed to load with error: " + e.Message,
        _ => "Rewarded interstitial ad full screen content Opened.",
        _ => "Rewarded interstitial ad full screen content closed.",
        (_, e) => "Rewarded interstitial ad failed to open full screen content with error : " + e,
        "RewardedInterstitial Ad");

    public void RequestAndLoadInterstitialAd(int index) =>
        RequestLoad(_interstitialAd, isLoadingInterstitialAd, InterstitialAdId, index, _adsRemoved, AdsController.RemovedText, InterstitialTexts, InterstitialAd.Load, DestroyInterstitialAd, RequestAndLoadInterstitialAd);

    public void RequestAndLoadRewardedAd(int index) =>
        RequestLoad(_rewardedAd, isLoadingRewardedAd, RewardedAdId, index, _adsRemovedAll, AdsController.RemovedAllText, RewardedTexts, RewardedAd.Load, DestroyRewardedAd, RequestAndLoadRewardedAd);

    public void RequestAndLoadRewarded_InterstitalAd(int index) =>
        RequestLoad(_rewardedInterstitialAd, isLoadingRewardedInterstitialAd, RewardedInterstitialAdId, index, _adsRemovedAll, AdsController.RemovedAllText, RewardedInterstitialTexts, RewardedInterstitialAd.Load, DestroyRewarded_InterstitalAd, RequestAndLoadRewarded_InterstitalAd);

    /// <summary>Shows interstitial slot <paramref name="index"/>, or asks for its ad when it has none to show.</summary>
    public void ShowInterstitialAd(int index)
    {
        if (ForShow(_interstitialAd, isLoadingInterstitialAd, index, InterstitialTexts, null, RequestAndLoadInterstitialAd, "Interstitial ad at index " + index + " is not ready yet so Loading it") is not { } ad)
        {
            return;
        }

        OnScreen();
        ad.Show();
        AdsController.Instance?.OnShowInterstitialAd.Invoke();
        PrintStatus("Showing Interstitial Ad index " + index);
    }

    /// <summary>
    /// Shows rewarded slot <paramref name="index"/>; <paramref name="reward"/> runs when it has been watched to the end.
    /// With no ad to show (none loaded, or ads off on a low-memory device) <paramref name="failed"/> runs, so the game goes on.
    /// </summary>
    public void ShowRewardedAd(int index, Action? reward, Action? failed)
    {
        if (ForShow(_rewardedAd, isLoadingRewardedAd, index, RewardedTexts, failed, RequestAndLoadRewardedAd, "Rewarded ad at index " + index + " is not ready yet so Loading it") is not { } ad)
        {
            return;
        }

        OnScreen();
        ad.Show(_ => reward?.Invoke());
        AdsController.Instance?.OnShowRewardedAd.Invoke();
        PrintStatus("Showing Rewarded Ad index " + index);
    }

    /// <summary>As <see cref="ShowRewardedAd"/>, for rewarded-interstitial slot <paramref name="index"/>.</summary>
    public void ShowRewardedInterstitalAd(int index, Action? reward, Action? failed)
    {
        if (!lowRam && _RewardedInterstitalAdUnit.Length == 0)
        {
            PrintStatus("_RewardedInterstitalAdUnit is Null");
            failed?.Invoke();
            return;
        }

        if (ForShow(_rewardedInterstitialAd, isLoadingRewardedInterstitialAd, index, RewardedInterstitialTexts, failed, RequestAndLoadRewarded_InterstitalAd, "Rewarded Interstitial ad at index" + index + " is not ready yet so Loading it") is not { } ad)
        {
            return;
        }

        OnScreen();
        AdsController.Instance?.OnShowRewardedInterstitialAd.Invoke();
        ad.Show(_ => reward?.Invoke());
        PrintStatus("Showing Rewarded Interstitial Ad index " + index);
    }

    public void DestroyInterstitialAd(int index) => Destroy(_interstitialAd, index);

    public void DestroyRewardedAd(int index) => Destroy(_rewardedAd, index);

    public void DestroyRewarded_InterstitalAd(int index)
    {
        if (Destroy(_rewardedInterstitialAd, index))
        {
            PrintStatus($"Destroying rewardedInterstitial Ad at {index}");
        }
    }

    /// <summary>Destroys and empties the slot; its loading flag is left as it is. False when there was nothing to destroy.</summary>
    private static bool Destroy<TAd>(TAd?[] ads, int index)
        where TAd : FullScreenAd
    {
        if (index < 0 || index >= ads.Length || ads[index] is not { } ad)
        {
            return false;
        }

        ad.Destroy();
        ads[index] = null;
        return true;
    }

    /// <summary>
    /// The slot's ad when it can go on screen. Otherwise, after saying why, <paramref name="failed"/> runs and (but on a
    /// low-memory device) the slot asks for a new ad.
    /// </summary>
    private TAd? ForShow<TAd>(TAd?[] ads, bool[] loading, int index, FullScreenTexts texts, Action? failed, Action<int> reload, string notReady)
        where TAd : FullScreenAd
    {
        if (lowRam)
        {
            PrintStatus(LowRamText);
            failed?.Invoke();
            return null;
        }

        if (!InPool(ads, index, texts.Name))
        {
            failed?.Invoke();
            return null;
        }

        if (Showable(ads, loading, index) is { } ad)
        {
            return ad;
        }

        failed?.Invoke();
        reload(index);
        PrintStatus(notReady);
        return null;
    }

    /// <summary>A full-screen ad goes on screen: no app-open ad may come over it, and the banners make way.</summary>
    private void OnScreen()
    {
        CanShowAppOpen = false;
        fullScreenAdOnScreen = true;
        FullScreenAd_Shown?.Invoke();
    }

    /// <summary>
    /// The slot's ad if it can be shown. One that can no longer be (expired, say) frees the slot's loading flag, which
    /// a successful load leaves set, so the reload that follows is not refused as a load already under way.
    /// </summary>
    private static TAd? Showable<TAd>(TAd?[] ads, bool[] loading, int index)
        where TAd : FullScreenAd
    {
        if (ads[index] is not { } ad)
        {
            return null;
        }

        if (ad.CanShowAd())
        {
            return ad;
        }

        loading[index] = false;
        return null;
    }

    private void RequestLoad<TAd>(TAd?[] ads, bool[] loading, string[] ids, int index, bool removed, string removedText, FullScreenTexts texts, Action<string, AdRequest, Action<TAd?, LoadAdError?>> load, Action<int> destroy, Action<int> reload)
        where TAd : FullScreenAd
    {
        if (lowRam)
        {
            PrintStatus(LowRamText);
            return;
        }

        if (removed)
        {
            PrintStatus(removedText);
            return;
        }

        if (!InPool(ads, index, texts.Name) || WaitingForConsent($"so {texts.Name} slot {index} does not load"))
        {
            return;
        }

        if (loading[index])
        {
            PrintStatus(texts.Busy);
            return;
        }

        loading[index] = true;
        if (ads[index] is not null)
        {
            destroy(index);
        }

        var adUnitId = ids[index];
        load(adUnitId, new AdRequest(), (ad, error) =>
        {
            if (ad is not null && error is null)
            {
                ads[index] = ad;
                loading[index] = true;
                Attach(ad, index, loading, texts, adUnitId, reload);
            }
            else if (error is null)
            {
                loading[index] = false;
                PrintStatus(texts.Unexpected(index));
            }
            else
            {
                loading[index] = false;
                PrintStatus(texts.LoadFailed(index, error));
                ExtraErrorLogs(error);
            }
        });
    }

    private void Attach(FullScreenAd ad, int index, bool[] loading, FullScreenTexts texts, string adUnitId, Action<int> reload)
    {
        ad.OnAdFullScreenContentOpened += () => PrintStatus(texts.Opened(index));
        ad.OnAdFullScreenContentClosed += () =>
        {
            Consumed(index, loading, reload);
            PrintStatus(texts.Closed(index));
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Consumed(index, loading, reload);
            PrintStatus(texts.FailedToOpen(index, error));
        };
        ad.OnAdPaid += value => Revenue(value, texts.RevenueFormat, adUnitId);
    }

    /// <summary>The slot's ad is used up (closed, or it could not show): the slot reloads and the banners come back.</summary>
    private void Consumed(int index, bool[] loading, Action<int> reload)
    {
        loading[index] = false;
        CanShowAppOpen = true;
        fullScreenAdOnScreen = false;
        reload(index);
        FullScreenAd_Closed?.Invoke();
    }

    /// <summary>A full-screen format's own log texts and revenue name.</summary>
    private sealed record FullScreenTexts(
        string Name,
        string Busy,
        Func<int, string> Unexpected,
        Func<int, LoadAdError, string> LoadFailed,
        Func<int, string> Opened,
        Func<int, string> Closed,
        Func<int, AdError, string> FailedToOpen,
        string RevenueFormat);
}
