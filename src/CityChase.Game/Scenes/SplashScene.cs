using CityChase.Game.Content;
using CityChase.Game.Frontend;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes;

/// <summary>
/// The splash, where the game starts: the run's services started once, the game's logo drawn from plain shapes (a
/// skyline over a road, the name, a van's amber lights), and the loading bar with its percentage while the city loads;
/// then the menu.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";
    public const string CanvasName = "Splash";

    private static readonly UiColor Night = UiColor.FromBytes(0x14, 0x18, 0x22);
    private static readonly UiColor Skyline = UiColor.FromBytes(0x2a, 0x31, 0x40);
    private static readonly UiColor WindowLight = UiColor.FromBytes(0x86, 0x77, 0x61);
    private static readonly UiColor Road = UiColor.FromBytes(0x3b, 0x3f, 0x45);

    // The skyline's towers: left edge and height, on a base 900 wide.
    private static readonly (float X, float Height)[] Towers =
    [
        (0f, 120f), (70f, 210f), (150f, 160f), (230f, 290f), (330f, 230f), (420f, 340f), (520f, 250f), (610f, 190f), (690f, 270f), (790f, 150f),
    ];

    public static IReadOnlyList<Action> Steps(Engine engine) => [() => GameServices.Start(engine), Build];

    private static void Build()
    {
        new Entity("Splash camera").Add(new Camera { Clear = CameraClear.Sky, SkyTop = Rgba.FromHex("#151a24"), SkyHorizon = Rgba.FromHex("#3b4456") });
        var canvas = UiKit.Canvas(CanvasName);
        var screen = canvas.Transform;
        UiKit.Panel(screen, "Backdrop", RectLayout.Stretch(), Night, 0f).RaycastTarget = false;
        Logo(screen);

        var bar = UiKit.ProgressBar(screen, "Loading bar", UiKit.At(UiAnchor.Bottom, x: 0f, y: -150f, width: 900f, height: 22f));
        var caption = UiKit.Label(screen, "Loading", "LOADING", 30f, UiKit.At(UiAnchor.Bottom, x: -300f, y: -185f, width: 300f, height: 40f), TextAlignment.Left, bold: true);
        caption.Color = UiKit.Quiet;
        var percent = UiKit.Label(screen, "Percent", "0%", 30f, UiKit.At(UiAnchor.Bottom, x: 300f, y: -185f, width: 300f, height: 40f), TextAlignment.Right, bold: true);
        percent.Color = UiKit.Accent;
        canvas.Entity.Add(new splash { slider = bar, sliderValue = percent });

        // The city loads on its worker thread while the bar fills, so the menu's frames and a level's start need not wait
        // for it; the gameplay scene's start releases the menu's content, so this one releases nothing.
        new Entity("Splash content").Add(new EnvLoader { CanInstantiate = false, CanRelease = false, AssetIndextoLoad = 1 });
    }

    /// <summary>A skyline with lit windows over a road with a dashed line, the name across it and a van's lights.</summary>
    private static void Logo(Transform screen)
    {
        var logo = UiKit.Group(screen, "Logo", UiKit.At(UiAnchor.Center, x: 0f, y: -90f, width: 900f, height: 520f));
        foreach (var (x, height) in Towers)
        {
            var tower = UiKit.Panel(logo.Transform, "Tower", UiKit.At(UiAnchor.BottomLeft, x: x, y: -120f, width: 84f, height: height), Skyline, 4f);
            tower.RaycastTarget = false;
            for (var floor = 30f; floor < height - 20f; floor += 46f)
            {
                UiKit.Panel(tower.Transform, "Windows", UiKit.At(UiAnchor.BottomLeft, x: 14f, y: -floor, width: 56f, height: 14f), WindowLight, 2f).RaycastTarget = false;
            }
        }

        UiKit.Panel(logo.Transform, "Road", UiKit.At(UiAnchor.Bottom, x: 0f, y: 0f, width: 900f, height: 120f), Road, 10f).RaycastTarget = false;
        for (var x = -400f; x < 420f; x += 100f)
        {
            UiKit.Panel(logo.Transform, "Dash", UiKit.At(UiAnchor.Bottom, x: x, y: -56f, width: 56f, height: 8f), UiKit.Accent, 2f).RaycastTarget = false;
        }

        UiKit.Label(logo.Transform, "Name", "CITYCHASE", 150f, UiKit.At(UiAnchor.Center, x: 0f, y: 10f, width: 900f, height: 170f), bold: true);
        UiKit.Label(logo.Transform, "Tagline", "CASH  ·  CHASE  ·  CITY", 30f, UiKit.At(UiAnchor.Center, x: 0f, y: 100f, width: 900f, height: 40f), bold: true).Color = UiKit.Accent;
        foreach (var x in (ReadOnlySpan<float>)[-360f, -320f])
        {
            UiKit.Panel(logo.Transform, "Van light", UiKit.At(UiAnchor.Bottom, x: x, y: -80f, width: 28f, height: 14f), UiKit.Accent, 7f).RaycastTarget = false;
        }
    }
}
