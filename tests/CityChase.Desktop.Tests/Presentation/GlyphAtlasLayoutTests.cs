using CityChase.Desktop.Presentation;

namespace CityChase.Desktop.Tests.Presentation;

/// <summary>Where the glyphs' pictures go in a font atlas.</summary>
public sealed class GlyphAtlasLayoutTests
{
    private const int Padding = 4;

    public static TheoryData<string, (int Width, int Height)[]> Sets => new()
    {
        { "one glyph", [(40, 70)] },
        { "a blank glyph among others", [(0, 0), (30, 96), (55, 70), (12, 12)] },
        { "a glyph wider than the narrowest atlas", [(900, 90), (40, 70), (40, 70)] },
        { "a face's worth of mixed glyphs", Face() },
    };

    /// <summary>Every glyph lies inside the atlas with its padding, and no two glyphs' padded boxes overlap.</summary>
    [Theory]
    [MemberData(nameof(Sets))]
    public void EveryGlyphHasItsOwnPaddedPlaceInsideTheAtlas(string set, (int Width, int Height)[] glyphs)
    {
        var (width, height, places) = GlyphAtlasLayout.Pack(glyphs, Padding);

        var boxes = glyphs.Select((g, i) => (X: places[i].X - Padding, Y: places[i].Y - Padding, Right: places[i].X + g.Width + Padding, Bottom: places[i].Y + g.Height + Padding)).ToArray();
        Assert.All(boxes, b => Assert.True(b.X >= 0 && b.Y >= 0 && b.Right <= width && b.Bottom <= height, $"{set}: {b} leaves the {width}x{height} atlas"));
        for (var i = 0; i < boxes.Length; i++)
        {
            for (var j = i + 1; j < boxes.Length; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                Assert.False(a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom, $"{set}: glyphs {i} and {j} overlap");
            }
        }
    }

    /// <summary>The atlas is sized to its glyphs: a face's glyphs fill most of it, where a square power of two left half empty.</summary>
    [Fact]
    public void AFacesGlyphsFillMostOfTheAtlas()
    {
        var glyphs = Face();
        var (width, height, _) = GlyphAtlasLayout.Pack(glyphs, Padding);

        var used = glyphs.Sum(g => (double)(g.Width + (2 * Padding)) * (g.Height + (2 * Padding)));
        Assert.True(used / ((double)width * height) > 0.8, $"the glyphs fill {used / ((double)width * height):P0} of a {width}x{height} atlas");
    }

    /// <summary>Some 500 glyphs of the sizes a 96-pixel face has: capitals, small letters, descenders, accents, marks.</summary>
    private static (int Width, int Height)[] Face() =>
        [.. Enumerable.Range(0, 500).Select(i => (Width: 8 + (i * 37 % 70), Height: (i % 5) switch { 0 => 70, 1 => 52, 2 => 72, 3 => 90, _ => 14 + (i % 11) }))];
}
