using CityChase.Game.Frontend;
using CityChase.Game.Gameplay;
using CityChase.Game.Hud;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes;

/// <summary>
/// The performance overlay over every scene: its lines in black and red on a pale card at the left edge, hidden
/// until F3 shows it, and the quality chooser that sets the run's quality level at start.
/// </summary>
public static class PerformanceOverlayBuilder
{
    public const string CanvasName = "Performance overlay";

    /// <summary>Over every screen, the ads' countdown included; it steps aside while the ads test panel is open.</summary>
    public const int CanvasSortOrder = 200;

    private const float Width = 940f;
    private const float Height = 200f;
    private const float Inset = 14f;

    private static readonly UiColor Card = new(1f, 1f, 1f, 0.8f);

    public static PerformanceMonitor Build(Transform parent)
    {
        var canvas = UiKit.Canvas(CanvasName, CanvasSortOrder);
        canvas.Transform.SetParent(parent);
        var screen = canvas.Transform;
        var card = UiKit.Panel(screen, "Card", UiKit.At(UiAnchor.Left, x: 24f, y: 0f, width: Width, height: Height), Card, 12f);
        card.RaycastTarget = false;
        var text = UiKit.Label(screen, "Stats", string.Empty, 22f, UiKit.At(UiAnchor.Left, x: 24f + Inset, y: 0f, width: Width - (2f * Inset), height: Height - (2f * Inset)), TextAlignment.Left);
        (text.Color, text.WordWrap, text.RichText) = (UiColor.Black, false, true);

        // A key-only button: F3 clicks it in any scene, and there is nothing on screen to click.
        var toggle = new Entity("Toggle", screen).Add(new Button());
        toggle.Entity.Add(new ButtonShortcut { Action = GameActions.PerformanceOverlay });
        canvas.Entity.Add(new ShowWhileActive { Target = text.Entity, Shown = card.Entity });
        canvas.Entity.Add(new AutoQualitySetting());
        canvas.Entity.Add(new AsideForAdsTestPanel { Overlay = canvas });
        return canvas.Entity.Add(new PerformanceMonitor { toggleButton = toggle, statsTextPanel = text, isVisible = false });
    }
}
