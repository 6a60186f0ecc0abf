namespace CityChase.Desktop.Presentation;

/// <summary>
/// Where each glyph's picture goes in a font atlas: in shelves, tallest first, each with room round it, in the width
/// that leaves the least atlas. The atlas is sized to what it holds rather than to a power of two, since every texel
/// of it stays in memory for the whole run.
/// </summary>
internal static class GlyphAtlasLayout
{
    private static readonly int[] Widths = [512, 1024, 2048, 4096];

    /// <summary>The atlas's size and the top-left corner of each glyph's picture in it, <paramref name="padding"/> texels clear of every other.</summary>
    public static (int Width, int Height, (int X, int Y)[] Places) Pack(IReadOnlyList<(int Width, int Height)> glyphs, int padding)
    {
        var order = Enumerable.Range(0, glyphs.Count).OrderByDescending(i => glyphs[i].Height).ThenByDescending(i => glyphs[i].Width).ToArray();
        var widest = glyphs.Count == 0 ? 0 : glyphs.Max(g => g.Width) + (2 * padding);
        (int Width, int Height, (int X, int Y)[] Places)? best = null;
        foreach (var width in Widths.Where(w => w >= widest).DefaultIfEmpty(widest))
        {
            var packed = Shelves(glyphs, order, padding, width);
            if (best is null || (long)packed.Width * packed.Height < (long)best.Value.Width * best.Value.Height)
            {
                best = packed;
            }
        }

        return best!.Value;
    }

    private static (int Width, int Height, (int X, int Y)[] Places) Shelves(IReadOnlyList<(int Width, int Height)> glyphs, int[] order, int padding, int width)
    {
        var places = new (int X, int Y)[glyphs.Count];
        var (x, y, shelf) = (0, 0, 0);
        foreach (var i in order)
        {
            var (cellWidth, cellHeight) = (glyphs[i].Width + (2 * padding), glyphs[i].Height + (2 * padding));
            if (x + cellWidth > width)
            {
                (x, y, shelf) = (0, y + shelf, 0);
            }

            places[i] = (x + padding, y + padding);
            x += cellWidth;
            shelf = Math.Max(shelf, cellHeight);
        }

        return (width, Math.Max(1, y + shelf), places);
    }
}
