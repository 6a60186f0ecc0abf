using CityChase.Platform.Core;
using CityChase.Platform.Storage;
using CityChase.Platform.UI;
using Raylib_cs;

namespace CityChase.Desktop.Presentation;

/// <summary>
/// The shipped DejaVu Sans faces, rasterised large once with mipmaps so any size stays smooth, with exactly the
/// characters of <see cref="FontGlyphs"/>: what the screens show and a name field takes, and no more, since every
/// glyph costs atlas memory.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    public const int BaseSize = 96;

    /// <summary>A font file larger than this is not one of the game's (each face is under 1 MB).</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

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
        // Raylib leaves its built-in font, the stand-in for a face that could not be read, alone.
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }

    private static Font Load(string path)
    {
        var read = OutsideFile.Read(path, MaxFileBytes);
        int[] codepoints = [.. FontGlyphs.CodePoints];
        if (read is { Problem: null, Bytes: { } bytes } && Rasterise(bytes, codepoints) is { } font)
        {
            return font;
        }

        Log.Warning($"The game's font '{path}' cannot be used ({read.Problem ?? "it is not a font the game can read"}); text is drawn in the plain built-in font, which lacks most accented, Greek and Cyrillic letters.");
        return Raylib.GetFontDefault();
    }

    /// <summary>
    /// The face's glyphs in an atlas with its mipmaps; null when the file holds no font. Built here rather than by
    /// Raylib's font loader so the mipmaps are made from the atlas's picture on the CPU: asking the software renderer
    /// for them compiles its blitting shaders, whose code stays resident. Each glyph's own picture, which Raylib keeps
    /// beside the atlas, is let go: text is drawn from the atlas alone, and the emptied pictures unload safely again.
    /// </summary>
    private static Font? Rasterise(byte[] file, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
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
        for (var i = 0; i < font.GlyphCount; i++)
        {
            ref var image = ref font.Glyphs[i].Image;
            Raylib.UnloadImage(image);
            image.Data = null;
        }

        return font;
    }
}
