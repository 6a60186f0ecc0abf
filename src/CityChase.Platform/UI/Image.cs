namespace CityChase.Platform.UI;

/// <summary>A coloured rectangle, optionally with a sprite, that can show only part of itself by its fill amount.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;
    private float cornerRadius;

    /// <summary>The name of the sprite drawn tinted by the colour; null draws the plain colour.</summary>
    public string? Sprite { get; set; }

    public ImageFillMethod FillMethod { get; set; }

    public ImageFillOrigin FillOrigin { get; set; }

    /// <summary>For radial fills: whether the fill sweeps clockwise from its origin.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The part shown, 0 to 1; ignored when the fill method is None.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Rounds the corners by this many canvas units, a hint the renderer follows.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => cornerRadius = Math.Max(0f, value);
    }

    /// <summary>The part of <paramref name="rect"/> a linear fill shows; the whole of it for no fill or a radial one.</summary>
    public UiRect FilledRect(UiRect rect) => FillMethod switch
    {
        ImageFillMethod.Horizontal when FillOrigin == ImageFillOrigin.Right =>
            rect with { X = rect.Right - (rect.Width * fillAmount), Width = rect.Width * fillAmount },
        ImageFillMethod.Horizontal => rect with { Width = rect.Width * fillAmount },
        ImageFillMethod.Vertical when FillOrigin == ImageFillOrigin.Top => rect with { Height = rect.Height * fillAmount },
        ImageFillMethod.Vertical =>
            rect with { Y = rect.Bottom - (rect.Height * fillAmount), Height = rect.Height * fillAmount },
        _ => rect,
    };

    /// <summary>
    /// The arc a radial fill shows, in degrees on the screen: 0 points right and angles grow clockwise (Y points down).
    /// The sweep is negative for an anticlockwise fill.
    /// </summary>
    public (float StartDegrees, float SweepDegrees) RadialArc()
    {
        var start = FillOrigin switch
        {
            ImageFillOrigin.Right => 0f,
            ImageFillOrigin.Bottom => 90f,
            ImageFillOrigin.Left => 180f,
            _ => 270f,
        };
        return (start, 360f * fillAmount * (FillClockwise ? 1f : -1f));
    }
}
