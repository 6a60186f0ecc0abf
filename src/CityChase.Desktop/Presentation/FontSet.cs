using Raylib_cs;

namespace CityChase.Desktop.Presentation;

/// <summary>The shipped DejaVu Sans faces, rasterised large once with mipmaps so any size stays smooth.</summary>
internal sealed unsafe class FontSet : IDisposable
{
    public const int BaseSize = 96;

    // Room round each glyph in the atlas, so the smaller mipmaps do not bleed one glyph into the next.
    private const int GlyphPadding = 4;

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

        // Built here rather than by LoadFontEx so the atlas's mipmaps are made from its picture on the CPU: asking
        // the software renderer for them compiles its blitting shaders, which cost some 20 MB that stay resident.
        var data = File.ReadAllBytes(path);
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, BaseSize, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            throw new InvalidDataException($"The game's font cannot be read: {path}");
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
        Raylib.ImageMipmaps(&atlas);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        ReleaseGlyphImages(font);
        return font;
    }

    /// <summary>
    /// Lets go of each glyph's own picture, which the atlas holds already: text is drawn from the atlas alone. The
    /// emptied pictures are safe to unload again with the font.
    /// </summary>
    private static void ReleaseGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            ref var image = ref font.Glyphs[i].Image;
            Raylib.UnloadImage(image);
            image.Data = null;
        }
    }
}
