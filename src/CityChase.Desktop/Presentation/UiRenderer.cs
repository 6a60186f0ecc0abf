using System.Numerics;
using System.Runtime.CompilerServices;
using CityChase.Platform.Core;
using CityChase.Platform.Hud;
using CityChase.Platform.UI;
using CityChase.Platform.Vehicles;
using Raylib_cs;
using UiImage = CityChase.Platform.UI.Image;

namespace CityChase.Desktop.Presentation;

/// <summary>
/// Paints the UI's draw list over the 3D view: images (with fills and rounded corners), labels in the shipped
/// font, the caret of a focused input field, minimaps and the on-screen driving controls. Layout, order and state
/// tints all come from the UI system.
/// </summary>
internal sealed class UiRenderer(FontSet fonts)
{
    private const float CaretBlinkSeconds = 0.5f;

    private readonly List<UiDrawItem> items = [];
    private readonly DrivingControlPainter controls = new(fonts);
    private readonly MinimapPainter minimaps = new();

    // Each label's broken and measured lines, dropped with the label.
    private readonly ConditionalWeakTable<Text, TextLines> layouts = [];

    /// <summary>Gathers this frame's draw list, for what is drawn before it to keep out from under it.</summary>
    public IReadOnlyList<UiDrawItem> Collect(Engine engine)
    {
        engine.Services.Get<UiSystem>().CollectDrawItems(items);
        return items;
    }

    /// <summary>Paints the draw list <see cref="Collect"/> gathered.</summary>
    public void Draw()
    {
        foreach (var item in items)
        {
            if (item.Alpha <= 0f || item.ScreenRect.Width <= 0f || item.ScreenRect.Height <= 0f)
            {
                continue;
            }

            switch (item.Graphic)
            {
                case UiImage image:
                    DrawImage(image, item);
                    break;
                case Text text:
                    DrawText(text, item);
                    break;
                case Minimap map:
                    minimaps.Draw(map, item);
                    break;
                case DrivingControl control:
                    controls.Draw(control, item);
                    break;
            }
        }
    }

    private static Color ToRaylib(UiColor c) => RaylibColors.From(c.R, c.G, c.B, c.A);

    private static Rectangle ToRaylib(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static void DrawImage(UiImage image, in UiDrawItem item)
    {
        var color = ToRaylib(item.Color);
        if (image.FillMethod == ImageFillMethod.Radial360)
        {
            DrawRadial(image, item.ScreenRect, image.CornerRadius * Math.Min(item.PixelScale.X, item.PixelScale.Y), color);
            return;
        }

        var rect = image.FilledRect(item.ScreenRect);
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var radius = image.CornerRadius * Math.Min(item.PixelScale.X, item.PixelScale.Y);
        if (radius > 0.5f && Math.Min(rect.Width, rect.Height) > 1f)
        {
            HudDrawing.RoundedRect(ToRaylib(rect), radius, color);
        }
        else
        {
            Raylib.DrawRectangleRec(ToRaylib(rect), color);
        }
    }

    /// <summary>
    /// A pie from the rectangle's centre, large enough to reach its corners, clipped to the rectangle; with corners
    /// rounded to half its shorter side or more the image is a circle, and so is the pie.
    /// </summary>
    private static void DrawRadial(UiImage image, UiRect rect, float cornerRadius, Color color)
    {
        var (start, sweep) = image.RadialArc();
        if (Math.Abs(sweep) < 0.01f)
        {
            return;
        }

        var center = rect.Center;
        var shortSide = Math.Min(rect.Width, rect.Height);
        var reach = cornerRadius * 2f >= shortSide ? shortSide / 2f : rect.Size.Length() / 2f;
        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
        Raylib.DrawCircleSector(center, reach, Math.Min(start, start + sweep), Math.Max(start, start + sweep), 64, color);
        Raylib.EndScissorMode();
    }

    private void DrawText(Text text, in UiDrawItem item)
    {
        var field = text.Entity.GetComponentInParent<InputField>();
        var caretShown = field is { IsFocused: true } && field.TextComponent == text && (Raylib.GetTime() % (2 * CaretBlinkSeconds)) < CaretBlinkSeconds;
        if (text.Value.Length == 0 && !caretShown)
        {
            return;
        }

        var font = text.Bold ? fonts.Bold : fonts.Regular;
        var size = text.FontSize * item.PixelScale.Y;
        if (size < 1f)
        {
            return;
        }

        var rect = item.ScreenRect;
        if (text.RichText)
        {
            DrawRichText(text.Value, font, size, rect, text.Alignment, item.Color);
            return;
        }

        var layout = layouts.GetOrCreateValue(text);
        layout.Update(text.Value, font, text.Bold, size, text.WordWrap, rect.Width);
        var lines = layout.Lines;
        var count = lines.Count;
        if (text.Overflow == TextOverflow.Truncate)
        {
            count = Math.Min(count, Math.Max(1, (int)((rect.Height + 0.5f) / size)));
        }

        var color = ToRaylib(item.Color);
        var blockHeight = count * size;
        for (var i = 0; i < count; i++)
        {
            var (x, y) = TextLayout.Origin(rect, text.Alignment, layout.Widths[i], blockHeight);
            y += i * size;
            Raylib.DrawTextEx(font, lines[i], new Vector2(MathF.Round(x), MathF.Round(y)), size, 0f, color);
        }

        if (caretShown)
        {
            DrawCaret(field!, text, font, size, rect, color);
        }
    }

    /// <summary>Colour-marked text, line by line, each run in its own colour (or the label's) with the label's alpha.</summary>
    private static void DrawRichText(string value, Font font, float size, UiRect rect, TextAlignment alignment, UiColor labelColor)
    {
        var lines = value.TrimEnd('\n').Split('\n');
        var blockHeight = lines.Length * size;
        for (var i = 0; i < lines.Length; i++)
        {
            var runs = RichText.Runs(lines[i]);
            var width = runs.Sum(r => Raylib.MeasureTextEx(font, r.Text, size, 0f).X);
            var (x, y) = TextLayout.Origin(rect, alignment, width, blockHeight);
            y += i * size;
            foreach (var run in runs)
            {
                var color = run.Color is { } own ? own with { A = own.A * labelColor.A } : labelColor;
                Raylib.DrawTextEx(font, run.Text, new Vector2(MathF.Round(x), MathF.Round(y)), size, 0f, ToRaylib(color));
                x += Raylib.MeasureTextEx(font, run.Text, size, 0f).X;
            }
        }
    }

    /// <summary>The caret as a thin bar after the characters before it, on a single line.</summary>
    private static void DrawCaret(InputField field, Text text, Font font, float size, UiRect rect, Color color)
    {
        var value = text.Value;
        var before = value[..Math.Clamp(field.CaretPosition, 0, value.Length)];
        var fullWidth = Raylib.MeasureTextEx(font, value, size, 0f).X;
        var (x, y) = TextLayout.Origin(rect, text.Alignment, fullWidth, size);
        var caretX = x + Raylib.MeasureTextEx(font, before, size, 0f).X + 1f;
        Raylib.DrawRectangleRec(new Rectangle(MathF.Round(caretX), y + (size * 0.1f), Math.Max(2f, size * 0.07f), size * 0.85f), color);
    }
}
