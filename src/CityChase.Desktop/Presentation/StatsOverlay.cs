/*
 * Draws a panel of frame figures in the top-left corner, rebuilding its text on each call while it
 * is visible.
 */
using System.Numerics;
using CityChase.Platform.Rendering;
using Raylib_cs;

namespace CityChase.Desktop.Presentation;

/// <summary>The F3 corner panel: frame rate, draw calls, entities and triangles.</summary>
internal sealed class StatsOverlay(FontSet fonts)
{
    private const float FontSize = 18f;

    public bool Visible { get; set; }

    public void Draw(RenderStats stats)
    {
        if (!Visible)
        {
            return;
        }

        string[] lines =
        [
            $"{stats.FramesPerSecond:0} fps",
            $"{stats.DrawCalls} draw calls",
            $"{stats.Entities} entities",
            $"{stats.VisibleRenderers} drawn, {stats.CulledRenderers} culled",
            $"{stats.Triangles:N0} triangles",
        ];
        // The widest line sets the width; the extra 24 leaves 12 pixels either side, since the
        // panel starts at x 10 and the text at 22.
        var width = lines.Max(l => Raylib.MeasureTextEx(fonts.Regular, l, FontSize, 0f).X) + 24f;
        // Each line takes 22 pixels, so five lines give 5 × 22 + 16 = 126.
        var height = (lines.Length * (FontSize + 4f)) + 16f;
        Raylib.DrawRectangleRounded(new Rectangle(10f, 10f, width, height), 0.15f, 6, new Color(15, 18, 24, 190));
        for (var i = 0; i < lines.Length; i++)
        {
            Raylib.DrawTextEx(fonts.Regular, lines[i], new Vector2(22f, 18f + (i * (FontSize + 4f))), FontSize, 0f, Color.White);
        }
    }
}
