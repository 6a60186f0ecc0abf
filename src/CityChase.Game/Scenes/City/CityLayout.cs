using System.Numerics;

namespace CityChase.Game.Scenes.City;

/// <summary>
/// Where everything in the city is: the street grid, the named places the levels drive between, the river and
/// the ground height. The city builder, the level content and the traffic all place things from here, so they
/// agree without looking at each other's entities.
/// </summary>
/// <remarks>
/// Columns run along +X (west to east), rows along +Z (south to north); junction (0, 0) is the south-west corner.
/// Block (c, r) lies between junction columns c and c + 1 and rows r and r + 1.
/// </remarks>
public static class CityLayout
{
    /// <summary>Top of the streets. The parked-car heights of the start-up put each car's wheels on it.</summary>
    public const float GroundHeight = -58.6f;

    public const int BlockColumns = 9;
    public const int BlockRows = 9;
    public const int JunctionColumns = BlockColumns + 1;
    public const int JunctionRows = BlockRows + 1;

    /// <summary>Street centre line to street centre line.</summary>
    public const float Pitch = 56f;

    /// <summary>Kerb to kerb: two lanes each way.</summary>
    public const float StreetWidth = 14f;

    public const float LaneWidth = 3.5f;
    public const float PavementWidth = 4f;
    public const float PavementHeight = 0.15f;

    /// <summary>Side of the building lot inside each block's pavements.</summary>
    public const float LotSize = Pitch - StreetWidth - (2f * PavementWidth);

    public const int CitySeed = 1207;

    /// <summary>South-west junction; the grid is centred on the world origin.</summary>
    public static readonly Vector3 Origin = new(-BlockColumns * Pitch * 0.5f, GroundHeight, -BlockRows * Pitch * 0.5f);

    /// <summary>The river runs west to east south of the grid, beyond a strip of docks.</summary>
    public const float DocksDepth = 24f;

    public const float RiverWidth = 60f;

    /// <summary>Water surface, below the quay so a car that drives off falls in.</summary>
    public const float WaterLevel = GroundHeight - 2.5f;

    public static float RiverNorthEdge => Origin.Z - (StreetWidth * 0.5f) - DocksDepth;

    public static float RiverSouthEdge => RiverNorthEdge - RiverWidth;

    public static float CityMinX => Origin.X - (StreetWidth * 0.5f);

    public static float CityMaxX => Origin.X + (BlockColumns * Pitch) + (StreetWidth * 0.5f);

    public static float CityMaxZ => Origin.Z + (BlockRows * Pitch) + (StreetWidth * 0.5f);

    /// <summary>Blocks given over to special places; every other block holds buildings.</summary>
    public static readonly (int Column, int Row) DepotBlock = (1, 1);

    public static readonly (int Column, int Row) BankBlock = (5, 3);

    public static readonly (int Column, int Row) MallBlock = (4, 6);

    public static readonly (int Column, int Row) DocksOfficeBlock = (6, 0);

    public static readonly (int Column, int Row) ParkBlock = (2, 5);

    /// <summary>Width of the gateway in the depot yard's wall; each of the gate's two leaves closes half of it.</summary>
    public const float DepotGateWidth = 8f;

    /// <summary>
    /// The middle of the depot's gateway, at pavement height in the south wall of its yard: a car leaves the
    /// street south of the depot block, crosses the pavement and drives north through it.
    /// </summary>
    public static Vector3 DepotGate =>
        BlockCentre(DepotBlock.Column, DepotBlock.Row) + new Vector3(0f, PavementHeight, -LotSize * 0.5f);

    /// <summary>The open yard inside the gate, in front of the depot's vault door.</summary>
    public static Vector3 DepotYard => DepotGate + new Vector3(0f, 0f, 10f);

    /// <summary>Warehouses fill the east columns of the southern rows.</summary>
    public static bool IsWarehouseDistrict(int column, int row) => column >= 7 && row <= 2;

    /// <summary>Downtown towers stand in the middle blocks.</summary>
    public static bool IsDowntown(int column, int row) => column is >= 3 and <= 5 && row is >= 3 and <= 5;

    public static Vector3 Junction(int column, int row) => Origin + new Vector3(column * Pitch, 0f, row * Pitch);

    public static Vector3 BlockCentre(int column, int row) =>
        Origin + new Vector3((column + 0.5f) * Pitch, 0f, (row + 0.5f) * Pitch);

    /// <summary>
    /// A point on the street along the north side of block (c, r), <paramref name="along"/> 0..1 from west to east,
    /// in the eastbound lanes' middle when <paramref name="eastbound"/>, else in the westbound lanes'.
    /// </summary>
    public static Vector3 NorthStreet(int column, int row, float along, bool eastbound)
    {
        var start = Junction(column, row + 1);
        var x = start.X + (Pitch * along);
        var z = start.Z + (eastbound ? -LaneWidth : LaneWidth);
        return new Vector3(x, GroundHeight, z);
    }

    /// <summary>
    /// A point on the street along the east side of block (c, r), <paramref name="along"/> 0..1 from south to north,
    /// in the northbound lanes' middle when <paramref name="northbound"/>, else in the southbound lanes'.
    /// </summary>
    public static Vector3 EastStreet(int column, int row, float along, bool northbound)
    {
        var start = Junction(column + 1, row);
        var x = start.X + (northbound ? LaneWidth : -LaneWidth);
        var z = start.Z + (Pitch * along);
        return new Vector3(x, GroundHeight, z);
    }

    /// <summary>The pavement beside block (c, r)'s north street, where a player on foot stands.</summary>
    public static Vector3 NorthPavement(int column, int row, float along)
    {
        var start = Junction(column, row + 1);
        return new Vector3(start.X + (Pitch * along), GroundHeight + PavementHeight, start.Z - (StreetWidth * 0.5f) - (PavementWidth * 0.5f));
    }

    /// <summary>The pavement beside block (c, r)'s south street, <paramref name="along"/> 0..1 from west to east.</summary>
    public static Vector3 SouthPavement(int column, int row, float along)
    {
        var start = Junction(column, row);
        return new Vector3(start.X + (Pitch * along), GroundHeight + PavementHeight, start.Z + (StreetWidth * 0.5f) + (PavementWidth * 0.5f));
    }

    /// <summary>The pavement in front of the bank's steps; the bank faces south.</summary>
    public static Vector3 BankFront => SouthPavement(BankBlock.Column, BankBlock.Row, 0.5f);

    /// <summary>The pavement at the mall's car park entrance; the mall faces south over its car park.</summary>
    public static Vector3 MallFront => SouthPavement(MallBlock.Column, MallBlock.Row, 0.5f);

    /// <summary>The pavement in front of the docks office, which faces the docks and the river.</summary>
    public static Vector3 DocksOfficeFront => SouthPavement(DocksOfficeBlock.Column, DocksOfficeBlock.Row, 0.5f);

    /// <summary>True when the point is on the street grid (between the kerbs of some street), not in a block.</summary>
    public static bool IsOnStreet(Vector3 point)
    {
        static bool NearLine(float value, float origin)
        {
            var offset = (value - origin) / Pitch;
            var nearest = MathF.Round(offset);
            return MathF.Abs(offset - nearest) * Pitch <= StreetWidth * 0.5f;
        }

        var insideX = point.X >= CityMinX && point.X <= CityMaxX;
        var insideZ = point.Z >= Origin.Z - (StreetWidth * 0.5f) && point.Z <= CityMaxZ;
        return insideX && insideZ && (NearLine(point.X, Origin.X) || NearLine(point.Z, Origin.Z));
    }
}
