namespace CityChase.Platform.Services.Ads;

/// <summary>The kinds of ad the network serves; each has its own line in the network profile.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
