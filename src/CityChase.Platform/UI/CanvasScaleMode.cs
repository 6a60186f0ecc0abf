namespace CityChase.Platform.UI;

/// <summary>How a canvas scales its reference resolution to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>Blends the width ratio and the height ratio by the canvas's match value.</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// The smaller of the two ratios, so the canvas is never narrower or shorter than its reference: a layout that
    /// fits the reference fits every window, and narrow or wide windows only add room at the sides or the bottom.
    /// </summary>
    Expand,
}
