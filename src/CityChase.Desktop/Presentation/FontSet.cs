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
internal sealed class FontSet : IDisposable
{
    public const int BaseSize = 96;

    /// <summary>A font file larger than this is not one of the game's (each face is under 1 MB).</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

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
        var font = read is { Problem: null, Bytes: { } bytes } ? Raylib.LoadFontFromMemory(".ttf", bytes, BaseSize, codepoints, codepoints.Length) : Raylib.GetFontDefault();
        if (font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Warning($"The game's font '{path}' cannot be used ({read.Problem ?? "it is not a font the game can read"}); text is drawn in the plain built-in font, which lacks most accented, Greek and Cyrillic letters.");
            return font;
        }

        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
