/*
 * Builds the overlay canvas for the connectivity check and the InternetChecker component that
 * works it. Build lays out two full-screen dimmed layers, one with the no-internet message and a
 * retry button, the other with a progress bar, and stores the parts the checker needs in its
 * fields. The checker joins its entity only as the last step, once those fields are filled, and is
 * returned to the caller.
 */
using CityChase.Game.Frontend;
using CityChase.Platform.Core;
using CityChase.Platform.Input;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes;

/// <summary>
/// The connectivity check with its no-internet panel, on a canvas of its own over every other screen, so whatever
/// scene is up, the panel covers it and takes the pointer. Both overlays start hidden.
/// </summary>
public static class InternetCheckerBuilder
{
    public const string Name = "InternetChecker";

    /// <summary>Over the game's own panels.</summary>
    public const int SortOrder = 100;

    /// <summary>
    /// At 0.85 alpha the scene behind stays faintly visible; both overlays share this colour.
    /// </summary>
    private static readonly UiColor Dim = new(0.02f, 0.03f, 0.05f, 0.85f);

    public static InternetChecker Build(Transform? parent)
    {
        // Held until the method returns, so the whole hierarchy, including the final Add of the
        // checker, is made inside one build scope.
        using var build = Engine.Current.BeginBuild();
        var entity = new Entity(Name, parent);
        var checker = new InternetChecker();
        var canvas = UiKit.Canvas("No internet canvas", SortOrder).Transform;
        // With keepWorld false the canvas takes its place relative to the new parent instead of
        // preserving its former world pose.
        canvas.SetParent(entity.Transform, keepWorld: false);

        var panel = UiKit.Panel(canvas, "No internet", RectLayout.Stretch(), Dim, 0f);
        var card = UiKit.Panel(panel.Transform, "Card", UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: 760f, height: 400f), UiKit.SolidPanel).Transform;
        UiKit.Label(card, "Title", "NO INTERNET", 52f, UiKit.At(UiAnchor.Top, x: 0f, y: 70f, width: 700f, height: 64f), bold: true).Color = UiKit.Accent;
        UiKit.Label(card, "Detail", "The game is paused until the connection is back.\nCheck your network, then try again.", 28f, UiKit.At(UiAnchor.Top, x: 0f, y: 170f, width: 700f, height: 90f));
        // No click listener is attached here; the checker receives the button itself through
        // retryButton.
        checker.retryButton = UiKit.Button(card, "Retry", "TRY AGAIN", UiKit.At(UiAnchor.Bottom, x: 0f, y: -48f, width: 400f, height: 84f), ButtonLook.Action, key: "Space", shortcut: InputActions.Jump);
        panel.Entity.SetActive(false);
        checker.noInternetPanel = panel.Entity;

        var loading = UiKit.Panel(canvas, "Checking", RectLayout.Stretch(), Dim, 0f);
        var box = UiKit.Panel(loading.Transform, "Card", UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: 620f, height: 220f), UiKit.SolidPanel).Transform;
        UiKit.Label(box, "Caption", "CHECKING THE CONNECTION…", 36f, UiKit.At(UiAnchor.Top, x: 0f, y: 56f, width: 580f, height: 50f), bold: true);
        var track = UiKit.Panel(box, "Bar", UiKit.At(UiAnchor.Bottom, x: 0f, y: -56f, width: 480f, height: 18f), UiKit.Track, 9f);
        var fill = UiKit.Panel(track.Transform, "Fill", RectLayout.Stretch(), UiKit.Accent, 9f);
        fill.FillMethod = ImageFillMethod.Horizontal;
        // The bar starts empty and grows horizontally as FillAmount rises towards 1; the checker
        // gets this image as loadingImage to drive it.
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        loading.Entity.SetActive(false);
        checker.loadingPanel = loading.Entity;
        checker.loadingImage = fill;

        // Added after every field is set, so the component is never attached with its panels,
        // button or bar missing.
        entity.Add(checker);
        return checker;
    }
}
