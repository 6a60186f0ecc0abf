namespace CityChase.Platform.Rendering;

/// <summary>
/// Where a vertex of a windowed wall sits in the wall's grid of windows, so the renderer can paint the rows of
/// windows and the piers between them across one flat face instead of building each from triangles. Between
/// the vertices of a face the position is interpolated; the default value marks a plain surface.
/// </summary>
/// <param name="Bays">Along the wall, in window bays from its corner; a pier stands at every whole bay.</param>
/// <param name="Floors">Up the wall, in floors from the first floor with windows; below zero is a glazed shop floor.</param>
/// <param name="Glass">The colour of glass: shop windows show it, and the window bands are the wall drawn <see cref="BandGlassShare"/> of the way towards it.</param>
/// <param name="BandShare">How much of each floor's height the window band takes, above 0 and below 1.</param>
public readonly record struct WindowPattern(float Bays, float Floors, Rgba Glass, float BandShare)
{
    /// <summary>Where a floor's band of windows is centred, as a share of the floor's height from its bottom.</summary>
    public const float BandCentre = 0.55f;

    /// <summary>How far a window band's colour lies from the wall's towards the glass.</summary>
    public const float BandGlassShare = 0.55f;

    /// <summary>Half a pier's width, in bays.</summary>
    public const float PierHalfWidth = 0.085f;

    /// <summary>The shop window on a glazed ground floor, as shares of the floor's height from its bottom.</summary>
    public const float ShopGlassBottom = 0.115f;

    public const float ShopGlassTop = 0.8f;

    public bool IsWindowed => BandShare > 0f;
}
