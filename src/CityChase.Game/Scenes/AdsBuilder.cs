using CityChase.Game.Ads;
using CityChase.Game.Remote;
using CityChase.Platform.Core;
using CityChase.Platform.Services.Ads;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes;

/// <summary>
/// The ads of the run: the AdMob manager and the facade on the plugin's root under the run's services, with their
/// units (test units while <see cref="AdsController.TestMode"/> is on), and on the plugin's canvas over every screen
/// of the game the loading countdown's panel, the ads test panel and the alert dialog.
/// </summary>
public static class AdsBuilder
{
    public const string EntityName = "Ads";
    public const string CanvasName = PluginManager.CanvasName;

    /// <summary>Over the game's screens and panels; the ads network draws its own ads over everything.</summary>
    public const int CanvasSortOrder = 100;

    // The game's own units; test mode loads the network's public test units in their place.
    private const string Publisher = "ca-app-pub-7301938465018232/";

    public static Entity Build(Transform services)
    {
        var engine = services.Entity.Engine;
        using var build = engine.BeginBuild();
        var entity = new Entity(EntityName, services);
        // Banner slots: 0 the menu's, 1 the play screen's, 3 a screen's that shows its own.
        var manager = entity.Add(new AdmobManager
        {
            // Out of test mode the unit identifiers may come from the remote configuration console.
            _firebaseRemoteConfigHandler = services.Entity.GetComponent<FirebaseRemoteConfigHandler>(),
            _UseRemoteConfig = true,
            StopShowingAdsOnLowEndDevices = true,
            minRamSize_GB = 1,
            Advanced = new advanced { HideAllBannersWhenFullScreenAdShown = true, OnlyHideTopBannersWhenAppOpenShown = true },
            _BannerAdUnit =
            [
                Banner("1001000001", AdPosition.Bottom),
                Banner("1001000002", AdPosition.Bottom),
                Banner("1001000003", AdPosition.Top),
                Banner("1001000004", AdPosition.BottomLeft),
            ],
            _InterstitialAdUnit = [new() { ANDROID = Publisher + "1002000001" }, new() { ANDROID = Publisher + "1002000002" }],
            _RewardedAdUnit = [new() { ANDROID = Publisher + "1003000001" }],
            _RewardedInterstitalAdUnit = [new() { ANDROID = Publisher + "1004000001" }],
            _AppOpenAdUnit = [new() { ANDROID = Publisher + "1005000001", IOS = Publisher + "1005000001" }],

            // An app-open ad may show from the start: on the splash scene once, and whenever the game comes back to the front.
            CanShowAppOpen = true,
            CanShowAppOpenAtStartup = true,
        });
        entity.Add(new PluginManager());
        entity.Add(new MaxMediation());
        entity.Add(new MintegralRoas());
        entity.Add(new ThirdNetworkManager());

        // The plugin's canvas, its last child: the countdown, then the test panel and the alert over it.
        var canvas = UiKit.Canvas(CanvasName, CanvasSortOrder);
        canvas.Transform.SetParent(entity.Transform);
        entity.Add(new AdsController
        {
            _admobManager = manager,
            adPriority = [AdNetwork.AdMob],
            _LoadingAdStuff = CountdownPanel(canvas.Transform),
        });
        AdsTestPanelBuilder.Build(canvas.Transform, entity.Add(new AdsTestPanelOpener()));
        AlertDialogBuilder.Build(canvas.Transform);
        return entity;
    }

    private static _bannerAd Banner(string unit, AdPosition position) =>
        new() { ANDROID = Publisher + unit, IOS = Publisher + unit, _AdPosition = position, adSize = BannerAdSize.Banner };

    /// <summary>The countdown's widgets: a dark backdrop, a black strip where the bottom banners sit, and a card that counts 3, 2, 1 or fills a bar.</summary>
    private static AdsController._loadingAdStuff CountdownPanel(Transform root)
    {
        var bannerHeight = BannerView.CanvasUnitsPerDp * AdSize.Banner.Height;
        var strip = UiKit.Panel(root, "Banner backdrop", new RectLayout
        {
            AnchorMin = new(0f, 1f),
            AnchorMax = new(1f, 1f),
            Pivot = new(0.5f, 1f),
            SizeDelta = new(0f, bannerHeight),
        }, UiColor.Black, 0f);
        strip.Entity.SetActive(false);
        var backdrop = UiKit.Panel(root, "Backdrop", RectLayout.Stretch(), new UiColor(0f, 0f, 0f, 0.78f), 0f);
        backdrop.Entity.SetActive(false);

        var panel = UiKit.Panel(root, "Timer panel", UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: 620f, height: 340f), UiKit.SolidPanel);
        UiKit.Label(panel.Transform, "Title", "ADVERTISEMENT", 30f, UiKit.At(UiAnchor.Top, x: 0f, y: 34f, width: 560f, height: 40f), bold: true).Color = UiKit.Quiet;
        var number = UiKit.Group(panel.Transform, "Number", RectLayout.Stretch());
        UiKit.Label(number.Transform, "Caption", "The ad starts in", 28f, UiKit.At(UiAnchor.Top, x: 0f, y: 92f, width: 560f, height: 36f));
        var display = UiKit.Label(number.Transform, "Seconds", "3", 120f, UiKit.At(UiAnchor.Top, x: 0f, y: 140f, width: 300f, height: 150f), bold: true);
        display.Color = UiKit.Accent;
        var bar = UiKit.Group(panel.Transform, "Bar", RectLayout.Stretch(), active: false);
        UiKit.Label(bar.Transform, "Caption", "Loading the ad…", 28f, UiKit.At(UiAnchor.Top, x: 0f, y: 120f, width: 560f, height: 40f));
        var slider = UiKit.ProgressBar(bar.Transform, "Loading bar", UiKit.At(UiAnchor.Top, x: 0f, y: 200f, width: 480f, height: 28f));
        panel.Entity.SetActive(false);
        return new AdsController._loadingAdStuff
        {
            _Timer_Panel = panel.Entity,
            _FullScreenBackGround = backdrop.Entity,
            _CountdownDisplay = display,
            LoadingType_Integer = number,
            LoadingType_Bar = bar,
            Loading_Bar = slider,
            BlackBackgroundImageForBanners = strip.Entity,
        };
    }
}
