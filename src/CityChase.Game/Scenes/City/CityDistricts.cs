namespace CityChase.Game.Scenes.City;

/// <summary>Which part of town a block belongs to: pedestrians walk one district's pavements each.</summary>
internal static class CityDistricts
{
    public static readonly string[] Names = ["Downtown", "Warehouses", "Waterfront", "North Side", "South Side", "West Side", "East Side"];

    public static string Of(int column, int row) => (column, row) switch
    {
        _ when CityLayout.IsDowntown(column, row) => "Downtown",
        _ when CityLayout.IsWarehouseDistrict(column, row) => "Warehouses",
        (_, 0) => "Waterfront",
        (_, >= 6) => "North Side",
        ( >= 3 and <= 5, _) => "South Side",
        ( <= 2, _) => "West Side",
        _ => "East Side",
    };
}
