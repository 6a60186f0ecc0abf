using CityChase.Platform.UI;

namespace CityChase.Desktop.Presentation;

/// <summary>Places a label's lines (broken by <see cref="TextWrap"/>) in a rectangle by its alignment.</summary>
internal static class TextLayout
{
    /// <summary>Where the block of lines starts vertically, and where one line of <paramref name="lineWidth"/> starts across.</summary>
    public static (float X, float Y) Origin(UiRect rect, TextAlignment alignment, float lineWidth, float blockHeight)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var x = column switch
        {
            0 => rect.X,
            1 => rect.X + ((rect.Width - lineWidth) / 2f),
            _ => rect.Right - lineWidth,
        };
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - blockHeight) / 2f),
            _ => rect.Bottom - blockHeight,
        };
        return (x, y);
    }
}
