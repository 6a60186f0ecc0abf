namespace CityChase.Platform.Services.Ads;

/// <summary>A rewarded ad that comes at a natural break, without the player asking; shorter than a rewarded ad.</summary>
public sealed class RewardedInterstitialAd : FullScreenAd
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(1);

    private RewardedInterstitialAd(AdNetworkEmulator network, string adUnitId, ResponseInfo response)
        : base(network, AdFormat.RewardedInterstitial, adUnitId, response, Lifetime)
    {
    }

    public static void Load(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, LoadAdError?> adLoadCallback) =>
        Load(AdFormat.RewardedInterstitial, adUnitId, (network, response) => new RewardedInterstitialAd(network, adUnitId, response), adLoadCallback);

    /// <summary>Shows the ad; <paramref name="userRewardEarnedCallback"/> runs when the player has watched it to the end.</summary>
    public void Show(Action<Reward> userRewardEarnedCallback) => ShowAd(userRewardEarnedCallback);
}
