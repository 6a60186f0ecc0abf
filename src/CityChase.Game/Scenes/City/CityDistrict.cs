namespace CityChase.Game.Scenes.City;

/// <summary>
/// A part of town: the blocks in its column and row ranges that no district before it took; its style, when it has
/// one, builds all of them, else each block's ring out from the middle picks the style.
/// </summary>
public sealed record CityDistrict(string Name, (int Min, int Max) Columns, (int Min, int Max) Rows, BuildingStyle? Style)
{
    public bool Holds(int column, int row) =>
        column >= Columns.Min && column <= Columns.Max && row >= Rows.Min && row <= Rows.Max;
}
