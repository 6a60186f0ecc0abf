using CityChase.Game.Content;
using CityChase.Game.Frontend;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes;

/// <summary>
/// The splash, where the game starts: the run's services started once, the game's logo (<see cref="GameLogo"/>),
/// and the loading bar with its percentage while the city loads; then the menu.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";
    public const string CanvasName = "Splash";

    public static IReadOnlyList<Action> Steps(Engine engine) => [() => GameServices.Start(engine), Build];

    private static void Build()
    {
        new Entity("Splash camera").Add(new Camera { Clear = CameraClear.Sky, SkyTop = Rgba.FromHex("#151a24"), SkyHorizon = Rgba.FromHex("#3b4456") });
        var canvas = UiKit.Canvas(CanvasName);
        var screen = canvas.Transform;
        UiKit.Panel(screen, "Backdrop", RectLayout.Stretch(), GameLogo.Night, 0f).RaycastTarget = false;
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

    /// <summary>The game's logo, shape by shape and then its words, on a board centred a little above the middle.</summary>
    private static void Logo(Transform screen)
    {
        var logo = UiKit.Group(screen, "Logo", UiKit.At(UiAnchor.Center, x: 0f, y: -90f, width: GameLogo.Width, height: GameLogo.Height));
        foreach (var shape in GameLogo.Shapes)
        {
            UiKit.Panel(logo.Transform, shape.Name, OnBoard(shape.Rect), shape.Color, shape.CornerRadius).RaycastTarget = false;
        }

        foreach (var words in GameLogo.Words)
        {
            UiKit.Label(logo.Transform, words.Name, words.Text, words.FontSize, OnBoard(words.Rect), bold: true).Color = words.Color;
        }
    }

    private static RectLayout OnBoard(LogoRect rect) => UiKit.At(UiAnchor.TopLeft, rect.X, rect.Y, rect.Width, rect.Height);
}
