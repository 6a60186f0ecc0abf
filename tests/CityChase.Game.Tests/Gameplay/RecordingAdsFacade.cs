using CityChase.Game.Ads;

namespace CityChase.Game.Tests.Gameplay;

/// <summary>Records what gameplay asks of the ads facade; rewards are paid only when a test says the ad was watched.</summary>
internal sealed class RecordingAdsFacade : IAdsFacade
{
    private readonly List<Action> pendingRewards = [];

    public List<string> Calls { get; } = [];

    public void HideAllBanners_ALL() => Calls.Add("HideAllBanners_ALL");

    public void ShowBannerAd_Admob(int index) => Calls.Add($"ShowBannerAd_Admob({index})");

    public void ShowRewardedAd_Admob(int index, Action reward)
    {
        Calls.Add($"ShowRewardedAd_Admob({index})");
        pendingRewards.Add(reward);
    }

    public void ShowInterstitialAd_Loading_Admob(int index) => Calls.Add($"ShowInterstitialAd_Loading_Admob({index})");

    public void ShowInterstitialAd_Admob(int index) => Calls.Add($"ShowInterstitialAd_Admob({index})");

    /// <summary>The player watched the last rewarded ad to the end.</summary>
    public void PayLastReward()
    {
        var reward = pendingRewards[^1];
        pendingRewards.RemoveAt(pendingRewards.Count - 1);
        reward();
    }
}
