using System.Numerics;

namespace CityChase.Platform.UI;

/// <summary>One graphic as the renderer paints it: where on the window, in which final colour.</summary>
/// <param name="ScreenRect">The graphic's rectangle in window pixels.</param>
/// <param name="Color">The graphic's colour with its control's state tint and its canvas groups' alpha applied.</param>
/// <param name="PixelScale">Window pixels per canvas unit along each axis, for font sizes and corner radii.</param>
/// <param name="ReceivesPointer">Whether the pointer stops at this graphic.</param>
public readonly record struct UiDrawItem(Canvas Canvas, Graphic Graphic, UiRect ScreenRect, UiColor Color, Vector2 PixelScale, bool ReceivesPointer)
{
    public float Alpha => Color.A;
}
