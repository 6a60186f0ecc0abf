using System.Numerics;
using CityChase.Platform.Hud;
using CityChase.Platform.UI;
using Raylib_cs;

namespace CityChase.Desktop.Presentation;

/// <summary>
/// Paints a minimap in its rectangle: a rounded dark square with the streets around the player, the route in
/// amber, the tracked icons and the player's arrow in the middle.
/// </summary>
internal sealed class MinimapPainter
{
    private readonly List<(Vector2 From, Vector2 To)> onScreen = [];
    private readonly HashSet<Vector2> capped = [];

    public void Draw(Minimap map, in UiDrawItem item)
    {
        map.Refresh();
        var rect = item.ScreenRect;
        var size = MathF.Min(rect.Width, rect.Height);
        var centre = rect.Center;
        var panel = new Rectangle(centre.X - (size / 2f), centre.Y - (size / 2f), size, size);
        var corner = size * 0.12f;
        var tint = item.Color;
        HudDrawing.RoundedRect(panel, corner, HudPalette.Tinted(HudPalette.Panel, tint));

        // Map space is ±1 with +Y up; inset so the square's corners stay inside the rounded panel.
        var half = (size / 2f) - MathF.Max(corner * 0.35f, size * 0.04f);

        Raylib.BeginScissorMode((int)panel.X, (int)panel.Y, (int)MathF.Ceiling(panel.Width), (int)MathF.Ceiling(panel.Height));
        Place(map.Streets, centre, half);
        HudDrawing.Lines(onScreen, size * 0.035f, HudPalette.Tinted(HudPalette.Street, tint), capped);
        var route = HudPalette.Tinted(HudPalette.Amber, tint);
        Place(map.Route, centre, half);
        HudDrawing.Lines(onScreen, size * 0.022f, route, capped);

        var icons = map.Icons;
        for (var i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            var at = ToScreen(icon.Position, centre, half);
            var radius = size * (icon.IsClamped ? 0.026f : 0.034f);
            Raylib.DrawCircleV(at, radius + MathF.Max(1.5f, size * 0.008f), HudPalette.Tinted(HudPalette.Ink, tint));
            Raylib.DrawCircleV(at, radius, route);
        }

        Raylib.EndScissorMode();

        var arrow = size * 0.085f;
        HudDrawing.Arrowhead(centre, arrow + (size * 0.02f), map.PlayerArrow, HudPalette.Tinted(HudPalette.Ink, tint));
        HudDrawing.Arrowhead(centre, arrow, map.PlayerArrow, HudPalette.Tinted(HudPalette.White, tint));
        HudDrawing.RoundedOutline(panel, corner, MathF.Max(1f, size * 0.008f), HudPalette.Tinted(HudPalette.PanelEdge, tint));
    }

    private static Vector2 ToScreen(Vector2 p, Vector2 centre, float half) => centre + (new Vector2(p.X, -p.Y) * half);

    /// <summary>The segments on screen, walked by index: this runs every frame.</summary>
    private void Place(IReadOnlyList<MinimapSegment> segments, Vector2 centre, float half)
    {
        onScreen.Clear();
        for (var i = 0; i < segments.Count; i++)
        {
            onScreen.Add((ToScreen(segments[i].From, centre, half), ToScreen(segments[i].To, centre, half)));
        }
    }
}
