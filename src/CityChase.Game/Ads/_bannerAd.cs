using CityChase.Platform.Services.Ads;

namespace CityChase.Game.Ads;

/// <summary>One configured banner unit: where it sits and the size it asks for.</summary>
public sealed class _bannerAd : AdUnit
{
    private AdSize? size;

    public AdPosition _AdPosition;
    public BannerAdSize adSize;

    /// <summary>The SDK size for <see cref="adSize"/>, kept from the last read; an unknown value keeps the last one.</summary>
    public AdSize? _AdSize => size = adSize switch
    {
        BannerAdSize.Banner or BannerAdSize.collapsible => AdSize.Banner,
        BannerAdSize.MediumRectangle => AdSize.MediumRectangle,
        BannerAdSize.IABBanner => AdSize.IABBanner,
        BannerAdSize.Leaderboard => AdSize.Leaderboard,
        BannerAdSize.adaptiveSize => AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth),
        BannerAdSize.adaptiveCustomSize_500 => AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(500),
        _ => size,
    };
}
