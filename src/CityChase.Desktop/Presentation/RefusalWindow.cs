using System.Numerics;
using CityChase.Desktop.Launch;
using CityChase.Platform.UI;
using Raylib_cs;

namespace CityChase.Desktop.Presentation;

/// <summary>
/// A window that only says why the game does not start, for a player who started it from a desktop icon and sees no
/// console. It stays until the player closes it (Enter, Space, Esc or the close button), a signal asks it to, or the
/// run's --frames are drawn. It writes nothing but the --screenshot asked for.
/// </summary>
internal static class RefusalWindow
{
    private const string Dismiss = "Press Enter or Esc to close.";

    /// <summary>Shows <paramref name="refusal"/>, the console's line; does nothing when no window can open.</summary>
    public static void Show(string refusal, LaunchOptions options)
    {
        var text = char.ToUpperInvariant(refusal[0]) + refusal[1..];
        if (DesktopWindow.TryOpen(options.WindowWidth, options.WindowHeight, fullscreen: false, capped: true) is not null)
        {
            return;
        }

        try
        {
            using var fonts = new FontSet(FontSet.DefaultFolder);
            using var signals = new StopSignals();
            for (var frame = 1; ; frame++)
            {
                var last = options.Frames is { } limit && frame >= limit;
                Raylib.BeginDrawing();
                Draw(fonts, text, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (last && options.Screenshot is { } shot)
                {
                    Screenshots.Save(shot);
                }

                Raylib.EndDrawing();
                if (last || Raylib.WindowShouldClose() || signals.Received is not null || Dismissed())
                {
                    return;
                }
            }
        }
        finally
        {
            DesktopWindow.Close();
        }
    }

    private static bool Dismissed() =>
        Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Space);

    private static void Draw(FontSet fonts, string text, int width, int height)
    {
        Raylib.ClearBackground(HudPalette.Ink);

        // Sized by the window like the HUD, so the message keeps its place from 800x600 to ultrawide.
        var size = MathF.Max(16f, height / 28f);
        var boxWidth = MathF.Min(width * 0.8f, size * 32f);
        var lines = TextWrap.Lines(text, wrap: true, boxWidth, s => Raylib.MeasureTextEx(fonts.Regular, s, size, 0f).X);
        var lineHeight = size * 1.3f;
        var top = (height - ((lines.Count + 2) * lineHeight)) / 2f;
        var left = (width - boxWidth) / 2f;
        Raylib.DrawTextEx(fonts.Bold, "CityChase", new Vector2(left, top - (lineHeight * 1.5f)), size * 1.3f, 0f, HudPalette.Amber);
        for (var i = 0; i < lines.Count; i++)
        {
            Raylib.DrawTextEx(fonts.Regular, lines[i], new Vector2(left, top + (i * lineHeight)), size, 0f, HudPalette.White);
        }

        Raylib.DrawTextEx(fonts.Regular, Dismiss, new Vector2(left, top + ((lines.Count + 1) * lineHeight)), size * 0.8f, 0f, HudPalette.Faint);
    }
}
