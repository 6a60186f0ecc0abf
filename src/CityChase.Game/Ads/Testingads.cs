using System.Collections;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Ads;

/// <summary>
/// The ads test panel's buttons: each loads or shows one format through the facade (or the AdMob manager where the
/// facade has no such operation), and a label says whether test mode is on. Rewards only say "REWARDED" in the log.
/// </summary>
public sealed class Testingads : Component
{
    public const string RewardedText = "REWARDED";

    public Text? adstext;

    private static AdsController? Facade => AdsController.Instance;

    private static AdmobManager? Manager => Facade?._admobManager;

    public void ShowBanner_Admob(int index) => Facade?.ShowBannerAd_Admob(index);

    public void HideBanner_Admob(int index) => Manager?.Hide_BannerAd(index);

    public void HideBanner_All()
    {
        Facade?.HideAllBanners_Admob();
        Facade?.HideAllBanners_Max();
    }

    public void DestroyBanner_Admob(int index) => Manager?.Destroy_BannerAd(index);

    public void ShowInterStitial_Admob() => Facade?.ShowInterstitialAd_Admob(0);

    public void ShowInterStitialLoading_Admob() => Facade?.ShowInterstitialAd_Loading_Admob(0);

    public void ShowRewarded_Admob() => Facade?.ShowRewardedAd_Admob(0, REWARD);

    public void ShowRewardedLoading_Admob() => Facade?.ShowRewardedAd_Loading_Admob(0, REWARD);

    public void ShowRewardedInterstitial_Admob() => Facade?.ShowRewardedInterstitialAd_Admob(0, REWARD);

    public void ShowRewardedInterstitialLoading_Admob() => Facade?.ShowRewardedInterstitialAd_Loading_Admob(0, REWARD);

    public void ShowInterStitial_All() => Facade?.ShowInterstitialAd_All(0);

    public void ShowInterStitial_Loading_All() => Facade?.ShowInterstitialAd_Loading_All(0);

    public void ShowRewarded_All() => Facade?.ShowRewardedAd_All(0, REWARD, null);

    public void ShowRewardedAd_Loading_All() => Facade?.ShowRewardedAd_Loading_All(0, REWARD, null);

    public void ShowBanner_MAX(int index) => Facade?.ShowBannerAd_Max(index);

    public void HideBanner_MAX(int index) => Facade?.HideBannerAd_Max(index);

    public void ShowInterStitial_MAX() => Facade?.ShowInterstitialAd_Max(0);

    public void ShowInterStitial_Loading_MAX() => Facade?.ShowInterstitialAd_Loading_Max(0);

    public void ShowRewarded_MAX() => Facade?.ShowRewardedAd_Max(0, REWARD);

    public void ShowRewardedLoading_Max() => Facade?.ShowRewardedAd_Loading_Max(0, REWARD);

    /// <summary>The MAX network's debugger is not in this build.</summary>
    public void ShowDebugger_Max()
    {
    }

    // The formats and flows the facade has no test operation for: app-open ads, consent and the alert dialog.
    public void LoadAppOpen_Admob() => Manager?.LoadAppOpenAd(0);

    public void ShowAppOpen_Admob() => Manager?.ShowAppOpenAdIfAvailable(0);

    public void OpenPrivacyOptions_Admob() => Manager?.OpenPrivacyOptions();

    public void ResetConsent_Admob() => Manager?.ResetConsentInformation();

    public void ShowAlert_Ok_Test() => AlertMessage.Instance?.ShowAlert_Ok("Test alert", "An OK dialog: it waits for OK; a tap beside it does nothing.");

    public void ShowAlert_YesNo_Test() => AlertMessage.Instance?.ShowAlert_YesNo(
        "Test question",
        "A Yes/No dialog: each answer runs its own callback, which writes YES or NO to the log.",
        () => Log.Info("YES"),
        () => Log.Info("NO"));

    public void ShowAlert_AutoHide_Test() => AlertMessage.Instance?.ShowAlert_AutoHide(null, "An auto-hiding message: it goes by itself after 3 seconds of game time, or at a tap.", 3f);

    /// <summary>The test buttons' reward: said in the log, whatever the debug mode.</summary>
    public void REWARD() => Log.Info(RewardedText);

    protected override void Start() => StartRoutine(ShowTestMode());

    private IEnumerator ShowTestMode()
    {
        yield return new WaitForSeconds(2f);
        if (adstext is not null)
        {
            adstext.Value = Facade is { TestMode: true } ? "TestMode is ON" : "TestMode is OFF";
        }
    }
}
