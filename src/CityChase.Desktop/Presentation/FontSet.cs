using Raylib_cs;

namespace CityChase.Desktop.Presentation;

/// <summary>The shipped DejaVu Sans faces, rasterised large once with mipmaps so any size stays smooth.</summary>
internal sealed class FontSet : IDisposable
{
    public const int BaseSize = 96;

    public FontSet(string fontFolder)
    {
        Regular = Load(Path.Combine(fontFolder, "DejaVuSans.ttf"));
        Bold = Load(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf"));
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>The fonts next to the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    public void Dispose()
    {
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }

    /// <summary>Latin letters with accents, common punctuation and the symbols the HUD uses.</summary>
    private static int[] Codepoints() =>
    [
        .. Enumerable.Range(0x20, 0x7f - 0x20),
        .. Enumerable.Range(0xa0, 0x180 - 0xa0),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201c, 0x201d, 0x2022, 0x2026, 0x20ac, 0x2190, 0x2191, 0x2192, 0x2193, 0x2265, 0x2605, 0x26a0, 0x2713, 0x2715, 0x25b6, 0x23f8,
    ];

    private static Font Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The game's font is missing: {path}", path);
        }

        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
