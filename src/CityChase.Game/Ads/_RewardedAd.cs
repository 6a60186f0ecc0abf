namespace CityChase.Game.Ads;

/// <summary>One configured rewarded unit: its identifiers.</summary>
public sealed class _RewardedAd
{
    public string ANDROID = string.Empty;
    public string IOS = string.Empty;
}
