namespace CityChase.Game.Ads;

/// <summary>The ads facade as gameplay asks it for banners, interstitials and rewarded ads.</summary>
public interface IAdsFacade
{
    /// <summary>The loading countdown before an ad is on screen.</summary>
    bool IsCountingDown { get; }

    void HideAllBanners_ALL();

    void ShowBannerAd_Admob(int index);

    void HideBannerAd_Admob(int index);

    /// <summary>Shows rewarded slot <paramref name="index"/>; <paramref name="reward"/> runs only if the player earned it.</summary>
    void ShowRewardedAd_Admob(int index, Action reward);

    /// <summary>
    /// Shows rewarded slot <paramref name="index"/>; <paramref name="reward"/> runs if the player earned it,
    /// <paramref name="failed"/> if no rewarded ad could be shown.
    /// </summary>
    void ShowRewardedAd_Admob(int index, Action reward, Action failed);

    /// <summary>Shows interstitial slot <paramref name="index"/> after the facade's loading countdown.</summary>
    void ShowInterstitialAd_Loading_Admob(int index);

    /// <summary>Shows interstitial slot <paramref name="index"/> at once.</summary>
    void ShowInterstitialAd_Admob(int index);
}
