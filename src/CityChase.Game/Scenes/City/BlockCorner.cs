namespace CityChase.Game.Scenes.City;

/// <summary>The corners of a block's pavement ring, in walking order round it.</summary>
internal enum BlockCorner
{
    SouthWest,
    SouthEast,
    NorthEast,
    NorthWest,
}
