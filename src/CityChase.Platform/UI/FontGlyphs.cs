using System.Buffers;

namespace CityChase.Platform.UI;

/// <summary>
/// The characters the game's fonts carry, and so the only ones its text can draw: the Latin letters of the European
/// languages, modern Greek and Cyrillic, and the symbols the screens use. The desktop puts exactly these in its font
/// atlas, and a text field takes no other, so a character the player typed is never drawn as "?".
/// </summary>
public static class FontGlyphs
{
    /// <summary>The alphabets a typed name may use, in words for the player.</summary>
    public const string Alphabets = "Latin, Greek and Cyrillic";

    private static readonly (int First, int Last)[] Ranges =
    [
        (0x20, 0x7e), // ASCII
        (0xa0, 0x17f), // Latin-1 and Latin Extended-A: the accented letters of the European languages
        (0x218, 0x21b), // Romanian's comma-below letters
        (0x386, 0x386), (0x388, 0x38a), (0x38c, 0x38c), (0x38e, 0x3a1), (0x3a3, 0x3ce), // modern Greek
        (0x400, 0x45f), (0x490, 0x491), // Cyrillic of Russian, Ukrainian, Belarusian, Bulgarian, Serbian, Macedonian
    ];

    // Dashes, quotes, the bullet and ellipsis, the euro, arrows, ≥, the star, the warning sign, ✓, ✕ and play.
    private static readonly int[] Symbols =
        [0x2013, 0x2014, 0x2018, 0x2019, 0x201c, 0x201d, 0x2022, 0x2026, 0x20ac, 0x2190, 0x2191, 0x2192, 0x2193, 0x2265, 0x2605, 0x26a0, 0x2713, 0x2715, 0x25b6];

    private static readonly int[] All = [.. Ranges.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1)), .. Symbols];

    private static readonly SearchValues<char> Drawable = SearchValues.Create([.. All.Select(codePoint => (char)codePoint)]);

    /// <summary>Every code point the fonts are loaded with.</summary>
    public static IReadOnlyList<int> CodePoints => All;

    public static bool Contains(char c) => Drawable.Contains(c);
}
