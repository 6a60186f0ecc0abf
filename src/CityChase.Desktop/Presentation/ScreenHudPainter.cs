using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Hud;
using CityChase.Platform.Shooter;
using Raylib_cs;
using EngineCamera = CityChase.Platform.Rendering.Camera;

namespace CityChase.Desktop.Presentation;

/// <summary>
/// Paints what sits on the 3D view itself, under the canvases: the target markers with their distances (held at
/// the edge with an arrow when the target is out of view) and the on-foot crosshair.
/// </summary>
internal sealed class ScreenHudPainter(FontSet fonts)
{
    /// <summary>Pixel sizes below are for a window 1080 pixels high.</summary>
    private const float ReferenceHeight = 1080f;

    public void Draw(Engine engine, int width, int height)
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
                    DrawMarker(marker, scale, height);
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
        foreach (var degrees in new[] { 0f, 90f, 180f, 270f })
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

    private void DrawMarker(TargetMarker marker, float scale, int height)
    {
        var at = marker.ScreenPosition;
        var radius = 13f * scale;
        Raylib.DrawCircleV(at, radius + (3f * scale), HudPalette.Ink with { A = 200 });
        Raylib.DrawCircleV(at, radius, HudPalette.Amber);
        Raylib.DrawCircleV(at, radius * 0.38f, HudPalette.Ink);
        if (marker.IsClamped)
        {
            var direction = HudDrawing.Direction(marker.ArrowAngle);
            HudDrawing.Arrowhead(at + (direction * (radius + (14f * scale))), 18f * scale, marker.ArrowAngle, HudPalette.Amber);
        }

        if (marker.DistanceText.Length == 0)
        {
            return;
        }

        // The distance sits under the marker, or over it near the bottom edge.
        var size = 22f * scale;
        var extent = Raylib.MeasureTextEx(fonts.Bold, marker.DistanceText, size, 0f);
        var below = at.Y + (radius * 2.6f) + extent.Y < height;
        var centre = at + new Vector2(0f, (below ? 1f : -1f) * ((radius * 1.4f) + (extent.Y * 0.5f) + (8f * scale)));
        var pill = new Rectangle(centre.X - (extent.X / 2f) - (10f * scale), centre.Y - (extent.Y / 2f) - (3f * scale), extent.X + (20f * scale), extent.Y + (6f * scale));
        HudDrawing.RoundedRect(pill, pill.Height / 2f, HudPalette.Panel);
        HudDrawing.CentredText(fonts.Bold, marker.DistanceText, centre, size, HudPalette.White);
    }
}
