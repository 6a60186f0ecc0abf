namespace CityChase.Game.Ads;

/// <summary>The size a banner unit asks for; <see cref="_bannerAd._AdSize"/> turns it into the SDK's size.</summary>
public enum BannerAdSize
{
    Banner = 0,
    MediumRectangle = 1,
    IABBanner = 2,
    Leaderboard = 3,
    adaptiveSize = 4,
    adaptiveCustomSize_500 = 5,
    collapsible = 6,
}
