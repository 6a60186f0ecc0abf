using CityChase.Platform.UI;
using Raylib_cs;

namespace CityChase.Desktop.Presentation;

/// <summary>The HUD's colours: white on translucent dark panels, amber for what asks for action.</summary>
internal static class HudPalette
{
    public static readonly Color Panel = new(18, 20, 28, 184);
    public static readonly Color PanelEdge = new(255, 255, 255, 70);
    public static readonly Color White = new(255, 255, 255, 255);
    public static readonly Color Faint = new(255, 255, 255, 120);
    public static readonly Color KeyCap = new(8, 9, 13, 225);
    public static readonly Color Amber = new(255, 176, 32, 255);
    public static readonly Color Ink = new(26, 20, 12, 255);
    public static readonly Color Danger = new(240, 56, 48, 255);
    public static readonly Color Street = new(104, 110, 122, 255);

    /// <summary>A colour tinted channel by channel, as a graphic's colour and its fade tint it.</summary>
    public static Color Tinted(Color color, UiColor tint) => RaylibColors.From(
        color.R / 255f * tint.R,
        color.G / 255f * tint.G,
        color.B / 255f * tint.B,
        color.A / 255f * tint.A);
}
