/*
 * Paints a small image in memory, back to front, and hands it to the window, which must already
 * exist.
 */
using Raylib_cs;

namespace CityChase.Desktop.Presentation;

/// <summary>A 32×32 icon drawn at start: a blue car on an amber badge.</summary>
internal static class WindowIcon
{
    public static void Apply()
    {
        var image = Raylib.GenImageColor(32, 32, Color.Blank);
        Raylib.ImageDrawCircle(ref image, 16, 16, 15, new Color(255, 176, 32, 255));
        Raylib.ImageDrawRectangle(ref image, 6, 14, 20, 7, new Color(47, 111, 214, 255));
        // Covers rows 9 to 14, overlapping the body's top row so no gap shows between them.
        Raylib.ImageDrawRectangle(ref image, 10, 9, 12, 6, new Color(207, 227, 242, 255));
        Raylib.ImageDrawCircle(ref image, 10, 22, 3, new Color(29, 31, 34, 255));
        Raylib.ImageDrawCircle(ref image, 22, 22, 3, new Color(29, 31, 34, 255));
        Raylib.SetWindowIcon(image);
        // Freed only once the icon has been set from it.
        Raylib.UnloadImage(image);
    }
}
