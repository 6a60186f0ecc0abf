namespace CityChase.Platform.UI;

/// <summary>
/// Where a fill starts. A horizontal fill starts at the left unless the origin is <see cref="Right"/>; a vertical
/// fill starts at the bottom unless it is <see cref="Top"/>; a radial fill starts at the named edge.
/// </summary>
public enum ImageFillOrigin
{
    Left,
    Right,
    Top,
    Bottom,
}
