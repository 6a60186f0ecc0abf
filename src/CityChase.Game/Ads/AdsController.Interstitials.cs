namespace CityChase.Game.Ads;

public sealed partial class AdsController
{
    public void ShowInterstitialAd_Admob(int index)
    {
        if (!Refused(_adsRemoved, RemovedText))
        {
            AdmobInterstitial(index);
        }
    }

    /// <summary>Interstitial slot <paramref name="index"/> after the loading countdown, with the default loading options.</summary>
    public void ShowInterstitialAd_Loading_Admob(int index)
    {
        if (!Refused(_adsRemoved, RemovedText))
        {
            ResetLoadingOptions();
            StartCountdown(AdmobInterstitialCountdown(index), null);
        }
    }

    public void ShowInterstitialAd_Loading_Admob_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale)
    {
        if (!Refused(_adsRemoved, RemovedText))
        {
            SetLoadingOptions(showloadingbar, showwhenloaded, showbackground, pausetimescale);
            StartCountdown(AdmobInterstitialCountdown(index), null);
        }
    }

    public void ShowInterstitialAd_Max(int index) => NotInThisBuild(_adsRemoved, RemovedText, MaxMissingText);

    public void ShowInterstitialAd_Loading_Max(int index) => NotInThisBuild(_adsRemoved, RemovedText, MaxMissingText);

    public void ShowInterstitialAd_Third(int index) => NotInThisBuild(_adsRemoved, RemovedText, null);

    public void ShowInterstitialAd_Loading_Third(int index) => NotInThisBuild(_adsRemoved, RemovedText, null);

    public void ShowInterstitialAd_Loading_Third_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale)
    {
        if (!Refused(_adsRemoved, RemovedText))
        {
            SetLoadingOptions(showloadingbar, showwhenloaded, showbackground, pausetimescale);
        }
    }

    /// <summary>Shows interstitial slot <paramref name="index"/> from the first network in <see cref="adPriority"/> that has it loaded.</summary>
    public void ShowInterstitialAd_All(int index)
    {
        ResetLoadingOptions();
        if (Refused(_adsRemoved, RemovedText))
        {
            return;
        }

        foreach (var network in adPriority)
        {
            if (network == AdNetwork.AdMob && IsLoaded(_admobManager?._interstitialAd, index))
            {
                ShowInterstitialAd_Admob(index);
                return;
            }
        }

        PrintStatus("No Ad Network is available");
    }

    public void ShowInterstitialAd_Loading_All(int index)
    {
        ResetLoadingOptions();
        if (!Refused(_adsRemoved, RemovedText))
        {
            StartCountdown(AllNetworksInterstitialCountdown(index), null);
        }
    }

    public void ShowInterstitialAd_Loading_All_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale)
    {
        SetLoadingOptions(showloadingbar, showwhenloaded, showbackground, pausetimescale);
        if (!Refused(_adsRemoved, RemovedText))
        {
            StartCountdown(AllNetworksInterstitialCountdown(index), null);
        }
    }

    /// <summary>A slot of a pool holds an ad object (showable or not: the show step sorts that out).</summary>
    private static bool IsLoaded<T>(T?[]? pool, int index)
        where T : class => pool is not null && index >= 0 && index < pool.Length && pool[index] is not null;

    /// <summary>The AdMob interstitial show, at once or at the end of its countdown.</summary>
    private void AdmobInterstitial(int index)
    {
        ResetLoadingOptions();
        _admobManager?.ShowInterstitialAd(index);
    }

    /// <summary>A request to a network this build does not have: refused by its flag, or the options reset and (for MAX) said.</summary>
    private void NotInThisBuild(bool removed, string why, string? say)
    {
        if (Refused(removed, why))
        {
            return;
        }

        ResetLoadingOptions();
        if (say is not null)
        {
            PrintStatus(say);
        }
    }
}
