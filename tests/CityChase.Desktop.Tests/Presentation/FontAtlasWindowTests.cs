using System.Numerics;
using CityChase.Desktop.Presentation;
using CityChase.Desktop.Tests.Smoke;
using CityChase.Platform.UI;
using Raylib_cs;

namespace CityChase.Desktop.Tests.Presentation;

/// <summary>The faces' atlases drawn in a real window: each glyph is its strokes alone, over whatever is behind it.</summary>
[Collection(WindowCollection.Name)]
public sealed class FontAtlasWindowTests(TestWindow window)
{
    private static readonly Color Behind = new(30, 60, 200, 255);

    /// <summary>
    /// A ring letter of each alphabet, drawn large in white over blue: its stroke is white, its middle and the corners
    /// of its box show the blue, and nothing is darker than the blue (a glyph drawn with its box, as an atlas read
    /// as grey would be, paints the box black).
    /// </summary>
    [SkippableTheory]
    [InlineData("O", false)]
    [InlineData("O", true)]
    [InlineData("\u039f", false)] // Greek Omicron
    [InlineData("\u041e", true)] // Cyrillic O
    public void ARingLetterIsItsStrokeOverWhatIsBehindIt(string letter, bool bold)
    {
        Skip.If(!TestWindow.HasDisplay, "No DISPLAY is set, so no window can open.");
        Assert.Null(window.Problem);
        using var fonts = new FontSet(FontSet.DefaultFolder);
        var font = bold ? fonts.Bold : fonts.Regular;
        var shot = Path.Combine(Path.GetTempPath(), $"citychase-atlas-{Guid.NewGuid():N}.png");
        try
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Behind);
            Raylib.DrawTextEx(font, letter, new Vector2(250f, 20f), 300f, 0f, Color.White);
            Assert.True(Screenshots.Save(shot));
            Raylib.EndDrawing();
            var image = PngImage.Load(shot);

            var ink = Ink(image);
            Assert.True(ink.Width > 60 && ink.Height > 100, $"the letter's stroke covers only {ink}");
            var middle = new UiRect(ink.Center.X - 5f, ink.Center.Y - 5f, 10f, 10f);
            Assert.Equal(100, image.Count(middle, IsBehind));
            Assert.Equal(4, image.Count(new UiRect(ink.X, ink.Y, 1f, 1f), IsBehind) + image.Count(new UiRect(ink.Right - 1f, ink.Y, 1f, 1f), IsBehind)
                + image.Count(new UiRect(ink.X, ink.Bottom - 1f, 1f, 1f), IsBehind) + image.Count(new UiRect(ink.Right - 1f, ink.Bottom - 1f, 1f, 1f), IsBehind));
            Assert.Equal(0, image.Count(new UiRect(0f, 0f, image.Width, image.Height), c => c.B < Behind.B - 10));
        }
        finally
        {
            File.Delete(shot);
        }
    }

    private static bool IsBehind((byte R, byte G, byte B) c) => Math.Abs(c.R - Behind.R) < 12 && Math.Abs(c.G - Behind.G) < 12 && Math.Abs(c.B - Behind.B) < 12;

    /// <summary>The box round the white pixels.</summary>
    private static UiRect Ink(PngImage image)
    {
        var (left, top, right, bottom) = (image.Width, image.Height, -1, -1);
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image[x, y] is { R: > 220, G: > 220, B: > 220 })
                {
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
                }
            }
        }

        return right < 0 ? default : new UiRect(left, top, right - left + 1, bottom - top + 1);
    }
}
