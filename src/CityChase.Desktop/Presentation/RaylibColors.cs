/*
 * Converts float colour channels, 0 to 1, into raylib's byte colours.
 */
using CityChase.Platform.Rendering;
using Raylib_cs;

namespace CityChase.Desktop.Presentation;

internal static class RaylibColors
{
    public static Color From(Rgba c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Color From(float r, float g, float b, float a) => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Clamps before the cast: 1.2 gives 306, then 255, not a wrapped 50.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
