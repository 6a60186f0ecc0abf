/*
 * Forwards presses on the ads test panel to the facade's own rewarded-ad requests, with callbacks
 * that grant nothing. The AdMob and Max requests use slot 0, while the All pair pass on the
 * caller's index. Callbacks report through PrintStatus, so with DebugMode off an earned reward
 * leaves no trace.
 */
namespace CityChase.Game.Ads;

public sealed partial class AdsController
{
    private const string ThirdNetworkName = "Third network";

    // The ads test panel's buttons; their rewards only say so in the debug log.
    public void Test_ShowReward_Admob() => ShowRewardedAd_Admob(0, RewardGiven);

    public void Test_ShowRewardLoading_Admob() => ShowRewardedAd_Loading_Admob(0, RewardGiven);

    public void Test_ShowRewardInter_Admob() => ShowRewardedInterstitialAd_Admob(0, RewardGiven);

    public void Test_ShowRewardInterLoading_Admob() => ShowRewardedInterstitialAd_Loading_Admob(0, RewardGiven);

    public void Test_ShowReward_Max() => ShowRewardedAd_Max(0, () => PrintStatus("Reward Given Max"));

    public void Test_ShowRewardedAd_Loading_Max() => ShowRewardedAd_Loading_Max(0, () => PrintStatus("Reward Given Max"));

    /// <summary>
    /// Requests no ad: it copies the four defaults captured in Awake back over the current loading
    /// options.
    /// </summary>
    public void Test_ShowReward_Third() => ResetLoadingOptions();

    public void Test_ShowRewardedAd_Loading_Third() => ShowRewardedAd_Loading_Third(() => PrintStatus("Reward Given " + ThirdNetworkName), null);

    public void Test_ShowReward_All(int index) => ShowRewardedAd_All(index, () => PrintStatus("Reward Given All"));

    public void Test_ShowRewardedAd_Loading_All(int index) => ShowRewardedAd_Loading_All(index, () => PrintStatus("Reward Given All"));

    /// <summary>The MAX network's debugger is not in this build.</summary>
    public void ShowDebugger_Max()
    {
    }

    /// <summary>
    /// Shared by the four AdMob buttons, so its log line doesn't tell which format paid out.
    /// </summary>
    private void RewardGiven() => PrintStatus("Reward Given");
}
