using System.Numerics;
using Raylib_cs;

namespace CityChase.Desktop.Presentation;

/// <summary>One line the player should know about, over the top of the view for the first seconds of the run.</summary>
internal sealed class NoticeBanner(FontSet fonts, string text)
{
    private const double ShownSeconds = 10;
    private const double FadeSeconds = 1.5;

    /// <param name="seconds">Real time since the window opened.</param>
    public void Draw(int width, int height, double seconds)
    {
        var fade = Math.Clamp((ShownSeconds - seconds) / FadeSeconds, 0, 1);
        if (fade <= 0)
        {
            return;
        }

        // Scaled with the window like the HUD, so it stays one modest line from 800x600 to ultrawide.
        var size = MathF.Max(15f, height / 40f);
        var measured = Raylib.MeasureTextEx(fonts.Regular, text, size, 0f);
        var padding = new Vector2(size * 0.9f, size * 0.45f);
        var box = new Rectangle((width - measured.X) / 2f - padding.X, size * 0.35f, measured.X + (2 * padding.X), measured.Y + (2 * padding.Y));
        Raylib.DrawRectangleRounded(box, 0.5f, 8, Faded(HudPalette.Panel, fade));
        Raylib.DrawRectangleRoundedLinesEx(box, 0.5f, 8, 1.5f, Faded(HudPalette.Amber, fade));
        Raylib.DrawTextEx(fonts.Regular, text, new Vector2(box.X + padding.X, box.Y + padding.Y), size, 0f, Faded(HudPalette.White, fade));
    }

    private static Color Faded(Color color, double fade) => color with { A = (byte)(color.A * fade) };
}
