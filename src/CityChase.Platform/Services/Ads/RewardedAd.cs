namespace CityChase.Platform.Services.Ads;

/// <summary>A full-screen ad that pays its reward when watched to the end.</summary>
public sealed class RewardedAd : FullScreenAd
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(1);

    private RewardedAd(AdNetworkEmulator network, string adUnitId, ResponseInfo response)
        : base(network, AdFormat.Rewarded, adUnitId, response, Lifetime)
    {
    }

    public static void Load(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> adLoadCallback) =>
        Load(AdFormat.Rewarded, adUnitId, (network, response) => new RewardedAd(network, adUnitId, response), adLoadCallback);

    /// <summary>Shows the ad; <paramref name="userRewardEarnedCallback"/> runs when the player has watched it to the end.</summary>
    public void Show(Action<Reward> userRewardEarnedCallback) => ShowAd(userRewardEarnedCallback);
}
