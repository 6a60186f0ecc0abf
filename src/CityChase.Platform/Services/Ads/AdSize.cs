namespace CityChase.Platform.Services.Ads;

/// <summary>
/// A banner's size in density-independent pixels. An anchored adaptive size takes its height from its width when
/// laid out; its width may be <see cref="FullWidth"/>, the whole screen.
/// </summary>
public sealed record AdSize(int Width, int Height, bool IsAnchoredAdaptive = false)
{
    /// <summary>A width that stands for the whole width of the screen.</summary>
    public const int FullWidth = -1;

    public static readonly AdSize Banner = new(320, 50);

    public static readonly AdSize MediumRectangle = new(300, 250);

    public static readonly AdSize IABBanner = new(468, 60);

    public static readonly AdSize Leaderboard = new(728, 90);

    /// <summary>An anchored adaptive banner for the current orientation, <paramref name="width"/> wide (or <see cref="FullWidth"/>).</summary>
    public static AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width) => new(width, 0, IsAnchoredAdaptive: true);

    /// <summary>The size on a screen <paramref name="screenWidth"/> units wide, in the same units as the width and height.</summary>
    public (float Width, float Height) On(float screenWidth)
    {
        if (!IsAnchoredAdaptive)
        {
            return (Width, Height);
        }

        var width = Width == FullWidth ? screenWidth : Math.Min(Width, screenWidth);

        // Adaptive banners keep the shape of a wide strip: an eighth of their width, between 50 and 90 high.
        return (width, Math.Clamp(width / 8f, 50f, 90f));
    }
}
