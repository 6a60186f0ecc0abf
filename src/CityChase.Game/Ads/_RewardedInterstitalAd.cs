namespace CityChase.Game.Ads;

/// <summary>One configured rewarded-interstitial unit.</summary>
public sealed class _RewardedInterstitalAd : AdUnit
{
}
