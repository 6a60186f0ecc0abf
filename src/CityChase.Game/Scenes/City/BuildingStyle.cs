namespace CityChase.Game.Scenes.City;

/// <summary>
/// How a block of one style is built: its kind of building, their heights, how many stand across and deep (a range
/// is drawn from, one number is not), whether their ground floors are shops and how many towers step back.
/// </summary>
public sealed record BuildingStyle(
    string Name,
    BuildingKind Kind,
    float MinHeight,
    float MaxHeight,
    (int Min, int Max) CellsAcross,
    (int Min, int Max) CellsDeep,
    bool ShopFronts,
    float SetBackShare)
{
    /// <summary>The highest its buildings' walls go: houses of two storeys and sheds have no heights of their own to read.</summary>
    public float Tallest => Kind switch
    {
        BuildingKind.Houses => 6f,
        BuildingKind.Warehouses => 12f,
        _ => MaxHeight,
    };
}
