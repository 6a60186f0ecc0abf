using System.Runtime.InteropServices;
using Raylib_cs;

namespace CityChase.Desktop.Rendering;

/// <summary>
/// A one-channel texture read as white with its channel as alpha, which is what a text atlas is: one byte a texel in
/// place of the two of grey and alpha. Raylib reads a one-channel texture as opaque grey and offers no other reading,
/// so the swizzle is set through the platform's OpenGL library, on the context Raylib made current.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2DTarget = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly delegate* unmanaged<int, int, int*, void> SetParameters = Find();

    /// <summary>Whether one-channel textures can be read this way here.</summary>
    public static bool Available => SetParameters != null;

    /// <summary>Makes <paramref name="texture"/>, a one-channel texture, read as white with its channel as alpha.</summary>
    public static void ReadRedAsAlpha(Texture2D texture)
    {
        if (!Available)
        {
            throw new InvalidOperationException("The platform's OpenGL library was not found.");
        }

        var mask = stackalloc int[] { One, One, One, Red };
        Rlgl.EnableTexture(texture.Id);
        SetParameters(Texture2DTarget, TextureSwizzleRgba, mask);
        Rlgl.DisableTexture();
    }

    private static delegate* unmanaged<int, int, int*, void> Find()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glTexParameteriv", out var address)
            ? (delegate* unmanaged<int, int, int*, void>)address
            : null;
    }
}
