using CityChase.Desktop.Rendering;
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
    /// Raylib's font loader, which keeps grey beside alpha in a square power-of-two atlas: this one is one byte a
    /// texel (read as alpha, see <see cref="CoverageTexture"/>), packed to its glyphs' size, with the mipmaps made on
    /// the CPU, since asking the software renderer for them compiles its blitting shaders, whose code stays resident.
    /// Each glyph's own picture, which Raylib keeps beside the atlas, is let go: text is drawn from the atlas alone.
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

        var count = codepoints.Length;
        var sizes = new (int Width, int Height)[count];
        for (var i = 0; i < count; i++)
        {
            if (glyphs[i].Image.Format != PixelFormat.UncompressedGrayscale)
            {
                Raylib.ImageFormat(&glyphs[i].Image, PixelFormat.UncompressedGrayscale);
            }

            sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        }

        var (width, height, places) = GlyphAtlasLayout.Pack(sizes, GlyphPadding);
        var atlas = new Raylib_cs.Image { Data = Raylib.MemAlloc((uint)(width * height)), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            ref var image = ref glyphs[i].Image;
            var (x, y) = places[i];
            for (var row = 0; row < image.Height; row++)
            {
                new ReadOnlySpan<byte>((byte*)image.Data + (row * image.Width), image.Width).CopyTo(new Span<byte>((byte*)atlas.Data + ((y + row) * width) + x, image.Width));
            }

            recs[i] = new Rectangle(x, y, image.Width, image.Height);
            Raylib.UnloadImage(image);
            image.Data = null;
        }

        Raylib.ImageMipmaps(&atlas);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Upload(atlas),
        };
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>The atlas as a texture of one byte a texel, or, where that cannot be read as alpha, of grey and alpha.</summary>
    private static Texture2D Upload(Raylib_cs.Image atlas)
    {
        if (CoverageTexture.Available)
        {
            var texture = Raylib.LoadTextureFromImage(atlas);
            CoverageTexture.ReadRedAsAlpha(texture);
            return texture;
        }

        Log.Warning("The platform's OpenGL library was not found: the text atlases take grey beside alpha, twice the memory.");
        var texels = 0;
        for (var (level, w, h) = (0, atlas.Width, atlas.Height); level < atlas.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            texels += w * h;
        }

        var greyAlpha = new Raylib_cs.Image { Data = Raylib.MemAlloc((uint)(texels * 2)), Width = atlas.Width, Height = atlas.Height, Mipmaps = atlas.Mipmaps, Format = PixelFormat.UncompressedGrayAlpha };
        var from = (byte*)atlas.Data;
        var to = (byte*)greyAlpha.Data;
        for (var i = 0; i < texels; i++)
        {
            to[i * 2] = 255;
            to[(i * 2) + 1] = from[i];
        }

        var fallback = Raylib.LoadTextureFromImage(greyAlpha);
        Raylib.UnloadImage(greyAlpha);
        return fallback;
    }
}
