namespace CityChase.Game.Scenes.City;

/// <summary>The four pavements of a block, by the street they face.</summary>
internal enum BlockSide
{
    North,
    East,
    South,
    West,
}
