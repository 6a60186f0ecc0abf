/*
 * Checks banner ads in two respects: when they load, show and pay, and where they sit on screen.
 * The first group runs the emulated network for 0.4 s against a latency of 0.3 s and reads the
 * network's visible banners and the shared paid list, which the Banner helper connects. The
 * placement tests only compute rectangles for a given window size and need no frames.
 */
using System.Numerics;
using CityChase.Platform.Services.Ads;
using CityChase.Platform.UI;

namespace CityChase.Platform.Tests.Services.Ads;

public sealed class BannerViewTests : IDisposable
{
    /// <summary>
    /// An ecpm of 0.5 dollars is 0.0005 dollars for one impression, or 500 micros.
    /// </summary>
    private readonly AdNetworkFixture ads = new(latencyMs: 300, ecpm: 0.5);
    private readonly List<AdValue> paid = [];

    public void Dispose() => ads.Dispose();

    [Fact]
    public void ABannerShowsOnceLoadedAndPaysOneImpressionForEachAdItShows()
    {
        var banner = Banner();
        var loaded = 0;
        banner.OnBannerAdLoaded += () => loaded++;

        banner.LoadAd(new AdRequest());
        Assert.Empty(ads.Network.VisibleBanners);
        ads.Run(0.4);

        Assert.Equal(1, loaded);
        Assert.Same(banner, Assert.Single(ads.Network.VisibleBanners));
        banner.Hide();
        Assert.Empty(ads.Network.VisibleBanners);
        // Hiding and showing the same ad must not pay twice: the list still holds one value. Only
        // the second load below brings another.
        banner.Show();
        ads.Run(0.1);
        Assert.Equal([new AdValue(500, "USD", AdValuePrecision.Estimated)], paid);

        banner.LoadAd(new AdRequest());
        ads.Run(0.4);
        Assert.Equal(2, paid.Count);
    }

    [Fact]
    public void ABannerLoadedWhileHiddenPaysWhenItFirstShows()
    {
        var banner = Banner();
        // Hidden before loading, so the load completes unseen. Payment follows the first showing,
        // not the load.
        banner.Hide();
        banner.LoadAd(new AdRequest());
        ads.Run(0.4);
        Assert.Empty(paid);

        banner.Show();
        ads.Run(0.1);

        Assert.Single(paid);
    }

    [Fact]
    public void AFailedLoadSaysWhyAndADestroyedBannerHearsNothingMore()
    {
        ads.Answering(fillRate: 0, failureRate: 0, latencyMs: 300);
        var banner = Banner();
        var errors = new List<LoadAdError>();
        banner.OnBannerAdLoadFailed += errors.Add;
        banner.LoadAd(new AdRequest());
        ads.Run(0.4);
        Assert.Equal(LoadAdError.NoFill, Assert.Single(errors).Code);

        ads.Answering(fillRate: 1, failureRate: 0, latencyMs: 300);
        var loaded = false;
        banner.OnBannerAdLoaded += () => loaded = true;
        banner.LoadAd(new AdRequest());
        // Destroyed while its request is still under way, so the answer comes due during the run
        // below and must reach no handler.
        banner.Destroy();
        ads.Run(0.4);

        Assert.False(loaded);
        Assert.Empty(ads.Network.VisibleBanners);
    }

    [Theory]
    [InlineData(AdPosition.Bottom, 1280, 720, 480, 670, 320, 50)]
    [InlineData(AdPosition.Top, 1920, 1080, 720, 0, 480, 75)]
    [InlineData(AdPosition.TopRight, 800, 600, 600, 0, 200, 31.25f)]
    [InlineData(AdPosition.BottomLeft, 2560, 1080, 0, 1005, 480, 75)]
    [InlineData(AdPosition.Center, 1280, 720, 480, 335, 320, 50)]
    public void AStandardBannerSitsAtItsPlaceScaledLikeTheGamesScreens(AdPosition position, float width, float height, float x, float y, float w, float h)
    {
        // The scale is the smaller of width / 1280 and height / 720. At 800 by 600 that is 0.625,
        // so 320 by 50 becomes 200 by 31.25, and the right edge puts x at 800 - 200 = 600. At 2560
        // by 1080 the height decides: 1.5 gives 480 by 75.
        var rect = new BannerView(AdNetworkFixture.BannerUnit, AdSize.Banner, position).ScreenRect(new Vector2(width, height));

        Near(new UiRect(x, y, w, h), rect);
    }

    [Fact]
    public void AnAdaptiveBannerSpansTheScreenAndTakesItsHeightFromItsWidth()
    {
        var full = new BannerView(AdNetworkFixture.BannerUnit, AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth), AdPosition.Bottom);
        var narrow = new BannerView(AdNetworkFixture.BannerUnit, AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(500), AdPosition.Top);

        // The scale is 1.5 here. A width of 500 becomes 750, centred at (1920 - 750) / 2 = 585,
        // with a height of an eighth, 93.75. The full width gets 135 rather than an eighth, 240,
        // so the height is not one fixed share of the width.
        Near(new UiRect(0f, 1080f - 135f, 1920f, 135f), full.ScreenRect(new Vector2(1920f, 1080f)));
        Near(new UiRect(585f, 0f, 750f, 93.75f), narrow.ScreenRect(new Vector2(1920f, 1080f)));
    }

    private static void Near(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }

    private BannerView Banner()
    {
        // Connects the paid list before the test can load anything, so no impression is missed.
        var banner = new BannerView(AdNetworkFixture.BannerUnit, AdSize.Banner, AdPosition.Bottom);
        banner.OnAdPaid += paid.Add;
        return banner;
    }
}
