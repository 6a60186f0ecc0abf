namespace CityChase.Game.Ads;

public sealed partial class AdsController
{
    // Every rewarded request ends in one of its callbacks when it reaches AdMob: the reward when the ad was watched
    // to the end, the failure when no ad could be shown (even when every ad is removed), so a flow waiting on a
    // rewarded ad always goes on. Nothing is paid for an ad closed early.
    public void ShowRewardedAd_Admob(int index, Action? reward) => ShowRewardedAd_Admob(index, reward, null);

    public void ShowRewardedAd_Admob(int index, Action? reward, Action? failed)
    {
        if (!RefusedRewarded(failed))
        {
            AdmobRewarded(index, reward, failed);
        }
    }

    public void ShowRewardedAd_Loading_Admob(int index, Action? reward) => ShowRewardedAd_Loading_Admob(index, reward, null);

    public void ShowRewardedAd_Loading_Admob(int index, Action? reward, Action? failed)
    {
        if (!RefusedRewarded(failed))
        {
            ResetLoadingOptions();
            StartCountdown(AdmobRewardedCountdown(index, reward, failed), failed);
        }
    }

    public void ShowRewardedAd_Loading_Admob_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? reward) =>
        ShowRewardedAd_Loading_Admob_Custom(index, showloadingbar, showwhenloaded, showbackground, pausetimescale, reward, null);

    public void ShowRewardedAd_Loading_Admob_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? reward, Action? failed)
    {
        if (!RefusedRewarded(failed))
        {
            SetLoadingOptions(showloadingbar, showwhenloaded, showbackground, pausetimescale);
            StartCountdown(AdmobRewardedCountdown(index, reward, failed), failed);
        }
    }

    public void ShowRewardedInterstitialAd_Admob(int index, Action? reward) => ShowRewardedInterstitialAd_Admob(index, reward, null);

    public void ShowRewardedInterstitialAd_Admob(int index, Action? reward, Action? failed)
    {
        if (!RefusedRewarded(failed))
        {
            AdmobRewardedInterstitial(index, reward, failed);
        }
    }

    public void ShowRewardedInterstitialAd_Loading_Admob(int index, Action? reward) => ShowRewardedInterstitialAd_Loading_Admob(index, reward, null);

    public void ShowRewardedInterstitialAd_Loading_Admob(int index, Action? reward, Action? failed)
    {
        if (!RefusedRewarded(failed))
        {
            ResetLoadingOptions();
            StartCountdown(AdmobRewardedInterstitialCountdown(index, reward, failed), failed);
        }
    }

    public void ShowRewardedInterstitialAd_Loading_Admob_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? reward) =>
        ShowRewardedInterstitialAd_Loading_Admob_Custom(index, showloadingbar, showwhenloaded, showbackground, pausetimescale, reward, null);

    public void ShowRewardedInterstitialAd_Loading_Admob_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? reward, Action? failed)
    {
        if (!RefusedRewarded(failed))
        {
            SetLoadingOptions(showloadingbar, showwhenloaded, showbackground, pausetimescale);
            StartCountdown(AdmobRewardedInterstitialCountdown(index, reward, failed), failed);
        }
    }

    // The MAX and third networks are not in this build: their rewarded operations check the flag and never call back.
    public void ShowRewardedAd_Max(int index, Action? reward) => NotInThisBuild(_adsRemovedAll, RemovedAllText, MaxMissingText);

    public void ShowRewardedAd_Max(int index, Action? reward, Action? failed) => NotInThisBuild(_adsRemovedAll, RemovedAllText, MaxMissingText);

    public void ShowRewardedAd_Loading_Max(int index, Action? reward) => NotInThisBuild(_adsRemovedAll, RemovedAllText, MaxMissingText);

    public void ShowRewardedAd_Loading_Max(int index, Action? reward, Action? failed) => NotInThisBuild(_adsRemovedAll, RemovedAllText, MaxMissingText);

    public void ShowRewardedAd_Loading_Max_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? reward) =>
        ShowRewardedAd_Loading_Max_Custom(index, showloadingbar, showwhenloaded, showbackground, pausetimescale, reward, null);

    public void ShowRewardedAd_Loading_Max_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? reward, Action? failed)
    {
        if (!Refused(_adsRemovedAll, RemovedAllText))
        {
            SetLoadingOptions(showloadingbar, showwhenloaded, showbackground, pausetimescale);
            PrintStatus(MaxMissingText);
        }
    }

    public void ShowRewardedAd_Third(int index, Action? reward) => NotInThisBuild(_adsRemovedAll, RemovedAllText, null);

    public void ShowRewardedAd_Third(int index, Action? reward, Action? failed) => NotInThisBuild(_adsRemovedAll, RemovedAllText, null);

    public void ShowRewardedAd_Loading_Third(Action? reward, Action? failed) => NotInThisBuild(_adsRemovedAll, RemovedAllText, null);

    public void ShowRewardedAd_Loading_Third_Custom(bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? reward, Action? failed)
    {
        if (!Refused(_adsRemovedAll, RemovedAllText))
        {
            SetLoadingOptions(showloadingbar, showwhenloaded, showbackground, pausetimescale);
        }
    }

    public void ShowRewardedAd_All(int index, Action? reward) => ShowRewardedAd_All(index, reward, null);

    /// <summary>Rewarded slot <paramref name="index"/> from the first network in <see cref="adPriority"/> that has it loaded, else <paramref name="failed"/>.</summary>
    public void ShowRewardedAd_All(int index, Action? reward, Action? failed)
    {
        ResetLoadingOptions();
        if (RefusedRewarded(failed))
        {
            return;
        }

        foreach (var network in adPriority)
        {
            if (network == AdNetwork.AdMob && IsLoaded(_admobManager?._rewardedAd, index))
            {
                ShowRewardedAd_Admob(index, reward, failed);
                return;
            }
        }

        PrintStatus("No Rewarded Ad Available");
        failed?.Invoke();
    }

    public void ShowRewardedAd_Loading_All(int index, Action? reward) => ShowRewardedAd_Loading_All(index, reward, null);

    public void ShowRewardedAd_Loading_All(int index, Action? reward, Action? failed)
    {
        ResetLoadingOptions();
        StartCountdown(AllNetworksRewardedCountdown(index, reward, failed), failed);
    }

    public void ShowRewardedAd_Loading_All_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? reward) =>
        ShowRewardedAd_Loading_All_Custom(index, showloadingbar, showwhenloaded, showbackground, pausetimescale, reward, null);

    public void ShowRewardedAd_Loading_All_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? reward, Action? failed)
    {
        SetLoadingOptions(showloadingbar, showwhenloaded, showbackground, pausetimescale);
        StartCountdown(AllNetworksRewardedCountdown(index, reward, failed), failed);
    }

    /// <summary>True, after saying why and calling <paramref name="failed"/>, when every ad is removed.</summary>
    private bool RefusedRewarded(Action? failed)
    {
        if (!Refused(_adsRemovedAll, RemovedAllText))
        {
            return false;
        }

        failed?.Invoke();
        return true;
    }

    /// <summary>
    /// The AdMob rewarded show: the rewarded ad of the slot when it holds one, else the slot's rewarded interstitial
    /// when that holds one, else <paramref name="failed"/> and fresh loads of both.
    /// </summary>
    private void AdmobRewarded(int index, Action? reward, Action? failed)
    {
        ResetLoadingOptions();
        if (_admobManager is not { } manager || manager._RewardedAdUnit.Length == 0)
        {
            PrintStatus("_RewardedAdUnit is Null");
            failed?.Invoke();
            return;
        }

        if (IsLoaded(manager._rewardedAd, index))
        {
            var showing = !manager.lowRam && manager._rewardedAd[index]!.CanShowAd();
            manager.ShowRewardedAd(index, reward, failed);
            BannerBackdropFor(showing);
        }
        else if (!IsLoaded(manager._rewardedInterstitialAd, index))
        {
            failed?.Invoke();
            manager.RequestAndLoadRewardedAd(index);
            if (manager._RewardedInterstitalAdUnit.Length > 0)
            {
                manager.RequestAndLoadRewarded_InterstitalAd(index);
            }
        }
        else
        {
            var showing = !manager.lowRam && manager._rewardedInterstitialAd[index]!.CanShowAd();
            manager.RequestAndLoadRewardedAd(index);
            manager.ShowRewardedInterstitalAd(index, reward, failed);
            BannerBackdropFor(showing);
        }
    }

    /// <summary>The AdMob rewarded-interstitial show; the loading options are left as they are.</summary>
    private void AdmobRewardedInterstitial(int index, Action? reward, Action? failed)
    {
        if (_admobManager is { } manager && IsLoaded(manager._rewardedInterstitialAd, index))
        {
            var showing = !manager.lowRam && manager._rewardedInterstitialAd[index]!.CanShowAd();
            manager.ShowRewardedInterstitalAd(index, reward, failed);
            BannerBackdropFor(showing);
            return;
        }

        PrintStatus($"_rewardedInterstitialAd[{index}] is Null ");
        _admobManager?.RequestAndLoadRewarded_InterstitalAd(index);
        failed?.Invoke();
    }

    /// <summary>
    /// The banner backdrop goes up with the background option, for an ad that really goes on screen: one the slot
    /// only held (expired, say) is reloaded instead, and no close would ever take the backdrop down again.
    /// </summary>
    private void BannerBackdropFor(bool showing)
    {
        if (showing && _LoadingAdStuff.ShowBackground)
        {
            _LoadingAdStuff.BlackBackgroundImageForBanners?.SetActive(true);
        }
    }
}
