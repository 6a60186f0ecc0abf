using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Hud;
using CityChase.Platform.Shooter;
using CityChase.Platform.UI;
using Raylib_cs;
using EngineCamera = CityChase.Platform.Rendering.Camera;

namespace CityChase.Desktop.Presentation;

/// <summary>
/// Paints what sits on the 3D view itself, under the canvases: the target markers with their distances (held at
/// the edge with an arrow when the target is out of view) and the on-foot crosshair. A marker that would lie under
/// a panel is left out rather than showing through its glass.
/// </summary>
internal sealed class ScreenHudPainter(FontSet fonts)
{
    /// <summary>Pixel sizes below are for a window 1080 pixels high.</summary>
    private const float ReferenceHeight = 1080f;

    /// <summary>Panels fainter than this do not hide a marker: a fade that has not begun, say.</summary>
    private const float CoveringAlpha = 0.05f;

    private static readonly float[] CrosshairArms = [0f, 90f, 180f, 270f];

    /// <param name="canvases">The canvases' draw list of this frame, which the markers keep out from under.</param>
    public void Draw(Engine engine, int width, int height, IReadOnlyList<UiDrawItem> canvases)
    {
        var scale = height / ReferenceHeight;
        foreach (var system in engine.FindAll<TargetMarkerSystem>())
        {
            if (!system.IsActiveAndEnabled)
            {
                continue;
            }

            foreach (var marker in system.Markers)
            {
                if (marker.IsVisible)
                {
                    DrawMarker(marker, scale, height, canvases);
                }
            }
        }

        foreach (var shooter in engine.FindAll<ThirdPersonShooter>())
        {
            if (shooter.IsActiveAndEnabled && shooter.Crosshair.Visible)
            {
                DrawCrosshair(shooter.Crosshair, EngineCamera.FindDrawing(engine)?.FieldOfView ?? 60f, width, height, scale);
            }
        }
    }

    private static void DrawCrosshair(Crosshair crosshair, float fieldOfView, int width, int height, float scale)
    {
        // The gap is the spread cone as it crosses the screen, so the reticle covers where shots can land.
        var spread = MathF.Tan(crosshair.SpreadDegrees * (MathF.PI / 180f)) / MathF.Tan(fieldOfView * 0.5f * (MathF.PI / 180f));
        var gap = MathF.Max(6f * scale, spread * height * 0.5f);
        var length = 14f * scale;
        var thickness = MathF.Max(2f, (crosshair.Aiming ? 2.5f : 3f) * scale);
        var centre = new Vector2(width / 2f, height / 2f);
        var color = crosshair.OnTarget ? HudPalette.Danger : HudPalette.White;
        var outline = HudPalette.Ink with { A = 150 };
        foreach (var degrees in CrosshairArms)
        {
            var direction = HudDrawing.Direction(degrees);
            var from = centre + (direction * gap);
            var to = centre + (direction * (gap + length));
            Raylib.DrawLineEx(from - (direction * scale), to + (direction * scale), thickness + (2f * scale), outline);
            Raylib.DrawLineEx(from, to, thickness, color);
        }

        Raylib.DrawCircleV(centre, thickness * 0.9f, outline);
        Raylib.DrawCircleV(centre, thickness * 0.6f, color);
    }

    /// <summary>True when any drawn panel or control meets <paramref name="bounds"/>.</summary>
    private static bool Covered(UiRect bounds, IReadOnlyList<UiDrawItem> canvases)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            var item = canvases[i];
            if (item.Graphic is not Text && item.Alpha > CoveringAlpha && item.ScreenRect.Overlaps(bounds))
            {
                return true;
            }
        }

        return false;
    }

    private void DrawMarker(TargetMarker marker, float scale, int height, IReadOnlyList<UiDrawItem> canvases)
    {
        var at = marker.ScreenPosition;
        var radius = 13f * scale;
        var ring = radius + (3f * scale);
        var direction = HudDrawing.Direction(marker.ArrowAngle);
        var arrowAt = at + (direction * (radius + (14f * scale)));
        var arrow = 18f * scale;

        // The distance sits under the marker, or over it near the bottom edge.
        var size = 22f * scale;
        var extent = marker.DistanceText.Length == 0 ? Vector2.Zero : Raylib.MeasureTextEx(fonts.Bold, marker.DistanceText, size, 0f);
        var below = at.Y + (radius * 2.6f) + extent.Y < height;
        var centre = at + new Vector2(0f, (below ? 1f : -1f) * ((radius * 1.4f) + (extent.Y * 0.5f) + (8f * scale)));
        var pill = new UiRect(centre.X - (extent.X / 2f) - (10f * scale), centre.Y - (extent.Y / 2f) - (3f * scale), extent.X + (20f * scale), extent.Y + (6f * scale));

        var bounds = new UiRect(at.X, at.Y, 0f, 0f).Inflated(ring);
        if (marker.IsClamped)
        {
            bounds = bounds.Union(new UiRect(arrowAt.X, arrowAt.Y, 0f, 0f).Inflated(arrow * 0.6f));
        }

        if (marker.DistanceText.Length > 0)
        {
            bounds = bounds.Union(pill);
        }

        if (Covered(bounds, canvases))
        {
            return;
        }

        Raylib.DrawCircleV(at, ring, HudPalette.Ink with { A = 200 });
        Raylib.DrawCircleV(at, radius, HudPalette.Amber);
        Raylib.DrawCircleV(at, radius * 0.38f, HudPalette.Ink);
        if (marker.IsClamped)
        {
            HudDrawing.Arrowhead(arrowAt, arrow, marker.ArrowAngle, HudPalette.Amber);
        }

        if (marker.DistanceText.Length > 0)
        {
            HudDrawing.RoundedRect(new Rectangle(pill.X, pill.Y, pill.Width, pill.Height), pill.Height / 2f, HudPalette.Panel);
            HudDrawing.CentredText(fonts.Bold, marker.DistanceText, centre, size, HudPalette.White);
        }
    }
}
