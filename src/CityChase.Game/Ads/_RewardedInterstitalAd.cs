namespace CityChase.Game.Ads;

/// <summary>One configured rewarded-interstitial unit: its identifiers.</summary>
public sealed class _RewardedInterstitalAd
{
    public string ANDROID = string.Empty;
    public string IOS = string.Empty;
}
