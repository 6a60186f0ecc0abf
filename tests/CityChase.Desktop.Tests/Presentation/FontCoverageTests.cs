/*
 * Checks the shipped fonts against the characters the game draws by reading each font file's own
 * character map, without opening a window. MappedCodePoints walks the big-endian TrueType tables
 * from the directory to the format 4 subtable and collects the characters that lead to a real
 * glyph. A second test pins which characters FontGlyphs accepts.
 */
using System.Buffers.Binary;
using CityChase.Desktop.Presentation;
using CityChase.Platform.UI;

namespace CityChase.Desktop.Tests.Presentation;

/// <summary>Every character the screens may show, and a name field may take, is in both shipped faces: none is drawn as "?".</summary>
public sealed class FontCoverageTests
{
    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void TheShippedFaceHasAGlyphForEveryCharacterTheGameDraws(string face)
    {
        var mapped = MappedCodePoints(File.ReadAllBytes(Path.Combine(FontSet.DefaultFolder, face)));

        // Missing characters are turned into U+ codes, so a failure lists them legibly.
        Assert.Empty(FontGlyphs.CodePoints.Where(codePoint => !mapped.Contains(codePoint)).Select(codePoint => $"U+{codePoint:X4}"));
    }

    [Theory]
    [InlineData('A', true)]
    [InlineData('ß', true)]
    [InlineData('Ω', true)]
    [InlineData('щ', true)]
    [InlineData('✓', true)]
    [InlineData('ש', false)]
    [InlineData('ب', false)]
    [InlineData('李', false)]
    [InlineData('\uD83D', false)]
    public void TheGameDrawsLatinGreekAndCyrillicButNotWhatItsFontsLack(char c, bool drawn) => Assert.Equal(drawn, FontGlyphs.Contains(c));

    /// <summary>The code points of the font's Unicode character map (the Windows BMP table, format 4) that lead to a glyph.</summary>
    private static HashSet<int> MappedCodePoints(byte[] font)
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        // The table directory starts after a 12-byte header and has 16 bytes per entry; Single
        // throws if there is no cmap.
        var cmap = Enumerable.Range(0, tables).Select(i => 12 + (i * 16)).Single(entry => font.AsSpan(entry, 4).SequenceEqual("cmap"u8));
        var cmapAt = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 8));
        var subtables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmapAt + 2));
        // Platform 3 with encoding 1 is the Windows BMP map.
        var format4 = Enumerable.Range(0, subtables).Select(i => cmapAt + 4 + (i * 8))
            .Where(record => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(record)) == 3 && BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(record + 2)) == 1)
            .Select(record => cmapAt + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4)))
            .Single();
        ushort At(int offset) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset));

        // The field holds twice the segment count, hence the halving.
        var segments = At(format4 + 6) / 2;
        var ends = format4 + 14;
        // The extra 2 skips the padding word between the end codes and the start codes.
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        var mapped = new HashSet<int>();
        for (var s = 0; s < segments; s++)
        {
            var (start, end, delta, rangeOffset) = (At(starts + (s * 2)), At(ends + (s * 2)), (short)At(deltas + (s * 2)), At(rangeOffsets + (s * 2)));
            // c is a ushort, so without the 0xffff stop a segment ending there would wrap to 0 and
            // loop forever.
            for (var c = start; c <= end && c != 0xffff; c++)
            {
                // With no range offset the glyph is the character plus delta: 65 with delta -29
                // gives 36. Otherwise the offset counts in bytes from its own position in the
                // table, and a 0 found there means no glyph, so delta is not added.
                var glyph = rangeOffset == 0 ? (c + delta) & 0xffff : At(rangeOffsets + (s * 2) + rangeOffset + ((c - start) * 2)) is var g and not 0 ? (g + delta) & 0xffff : 0;
                if (glyph != 0)
                {
                    mapped.Add(c);
                }
            }
        }

        return mapped;
    }
}
