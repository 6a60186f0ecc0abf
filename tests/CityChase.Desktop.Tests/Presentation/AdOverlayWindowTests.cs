/*
 * Checks by counting pixels that an emulated banner and a rewarded ad are painted inside the
 * rectangles their layout reports, at three window sizes. The test loads both ads, shows the
 * rewarded one and takes a screenshot at each stage through Shot, which steps the host and draws a
 * frame to a PNG. IsLight and IsAmber then pick out the pixels that count in each rectangle. The
 * window outlives a test case, so it goes back to its standard size even when an assertion fails.
 */
using CityChase.Desktop.Presentation;
using CityChase.Desktop.Tests.Smoke;
using CityChase.Platform.Hosting;
using CityChase.Platform.Services.Ads;

namespace CityChase.Desktop.Tests.Presentation;

/// <summary>The ad network's ads drawn in a real window at the sizes players use, where its layout says they are.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdOverlayWindowTests(TestWindow window)
{
    private const string BannerUnit = "ca-app-pub-3940256099942544/6300978111";
    private const string RewardedUnit = "ca-app-pub-3940256099942544/5224354917";

    [SkippableTheory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void ABannerAndARewardedAdWithItsEarlyCloseQuestionAreDrawnWhereTheyAnswer(int width, int height)
    {
        Skip.If(!TestWindow.HasDisplay, "No DISPLAY is set, so no window can open.");
        Assert.Null(window.Problem);
        using var host = new HeadlessHost();
        host.Engine.MakeCurrent();
        var network = host.Engine.Services.Get<AdNetworkEmulator>();
        network.Profile = AdNetworkProfile.BuiltIn;
        var banner = new BannerView(BannerUnit, AdSize.Banner, AdPosition.Bottom);
        banner.LoadAd(new AdRequest());
        RewardedAd? ad = null;
        RewardedAd.Load(RewardedUnit, new AdRequest(), (loaded, _) => ad = loaded);
        // The load reports through its callback, so frames run here before the ad is used; Show
        // below relies on it being set.
        host.RunFrames(2);

        try
        {
            Assert.True(TestWindow.Resize(width, height), $"the window did not take the size {width}x{height}");
            using var view = new GameView();
            // Counted before Show, so the rewarded ad's card cannot supply the light pixels.
            var strip = Shot(host, view, "banner").Count(banner.ScreenRect(new(width, height)), IsLight);
            ad!.Show(_ => { });
            host.Step();
            var layout = network.Screen.Layout;
            var card = Shot(host, view, "ad");
            network.Screen.PressClose();
            var question = Shot(host, view, "question");

            Assert.True(strip > banner.ScreenRect(new(width, height)).Width * banner.ScreenRect(new(width, height)).Height * 0.5f, "the banner strip is not at its place");
            Assert.True(card.Count(layout.Card, IsLight) > layout.Card.Width * layout.Card.Height * 0.6f, "the ad's card is not in the middle");
            // The negative inflation shrinks the rectangle by a fifth of its width, leaving its
            // rim out of the count.
            Assert.True(card.Count(layout.Close.Inflated(-layout.Close.Width * 0.2f), IsLight) > 10, "the close control is not in the corner");
            Assert.True(question.Count(layout.KeepWatching, IsAmber) > layout.KeepWatching.Width * layout.KeepWatching.Height * 0.4f, "the keep-watching answer is not where it is clicked");
        }
        finally
        {
            TestWindow.Resize(TestWindow.Width, TestWindow.Height);
        }
    }

    /// <summary>
    /// Tests the darkest channel: (210, 205, 201) passes, (255, 255, 190) does not.
    /// </summary>
    private static bool IsLight((byte R, byte G, byte B) c) => Math.Min(c.R, Math.Min(c.G, c.B)) > 200;

    private static bool IsAmber((byte R, byte G, byte B) c) => c.R > 220 && c.G is > 140 and < 200 && c.B < 90;

    /// <summary>
    /// The screen size is updated before the step, so the frame is laid out for the window as it is
    /// now.
    /// </summary>
    private static PngImage Shot(HeadlessHost host, GameView view, string name)
    {
        var path = Path.Combine(host.DataDirectory, name + ".png");
        GameView.UpdateScreenSize(host.Engine);
        host.Step();
        view.DrawFrame(host.Engine, path);
        return PngImage.Load(path);
    }
}
