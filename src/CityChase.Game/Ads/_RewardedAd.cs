namespace CityChase.Game.Ads;

/// <summary>One configured rewarded unit.</summary>
public sealed class _RewardedAd : AdUnit
{
}
