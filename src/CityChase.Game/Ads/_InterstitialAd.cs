namespace CityChase.Game.Ads;

/// <summary>One configured interstitial unit: its identifiers.</summary>
public sealed class _InterstitialAd
{
    public string ANDROID = string.Empty;
    public string IOS = string.Empty;
}
