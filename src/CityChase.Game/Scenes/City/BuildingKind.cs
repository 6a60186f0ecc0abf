namespace CityChase.Game.Scenes.City;

/// <summary>What a building style puts on a block.</summary>
public enum BuildingKind
{
    Towers = 0,
    Blocks = 1,
    Houses = 2,
    Warehouses = 3,
}
