namespace CityChase.Game.Ads;

/// <summary>One configured interstitial unit.</summary>
public sealed class _InterstitialAd : AdUnit
{
}
