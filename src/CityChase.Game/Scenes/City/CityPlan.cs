using System.Numerics;

namespace CityChase.Game.Scenes.City;

/// <summary>
/// Everything the city generator reads, as <c>assets/content/city.json</c> gives it, and where things are in the city
/// it makes: the street grid, the named places the levels drive between, the river and the ground height.
/// </summary>
/// <remarks>
/// Columns run along +X (west to east), rows along +Z (south to north); junction (0, 0) is the south-west corner.
/// Block (c, r) lies between junction columns c and c + 1 and rows r and r + 1.
/// </remarks>
public sealed class CityPlan
{
    // What stands on a roof above the storeys a style counts: a floor's rounding, the plant, a gable.
    private const float RoofPlantAllowance = 5f;

    public required int Seed { get; init; }

    public required int BlockColumns { get; init; }

    public required int BlockRows { get; init; }

    /// <summary>Street centre line to street centre line.</summary>
    public required float Pitch { get; init; }

    /// <summary>Kerb to kerb: two lanes each way.</summary>
    public required float StreetWidth { get; init; }

    public required float LaneWidth { get; init; }

    public required float PavementWidth { get; init; }

    public required float PavementHeight { get; init; }

    /// <summary>Top of the streets.</summary>
    public required float GroundHeight { get; init; }

    /// <summary>The style of each ring of blocks out from the middle of town; the last serves every ring beyond.</summary>
    public required IReadOnlyList<BuildingStyle> Rings { get; init; }

    /// <summary>In order: a block belongs to the first that holds it.</summary>
    public required IReadOnlyList<CityDistrict> Districts { get; init; }

    public required (int Column, int Row) DepotBlock { get; init; }

    public required (int Column, int Row) BankBlock { get; init; }

    public required (int Column, int Row) MallBlock { get; init; }

    public required (int Column, int Row) DocksOfficeBlock { get; init; }

    public required (int Column, int Row) ParkBlock { get; init; }

    public required int StreetLightsPerBlock { get; init; }

    public required int BinsPerBlock { get; init; }

    /// <summary>Blocks up to this many rings out from the middle get a newspaper stand.</summary>
    public required int NewsStandsWithinRing { get; init; }

    /// <summary>Blocks up to this many rings out get a bench, but for those of warehouses.</summary>
    public required int BenchesWithinRing { get; init; }

    public required bool ParkBenches { get; init; }

    /// <summary>The river runs west to east south of the grid, beyond a strip of docks this deep.</summary>
    public required float DocksDepth { get; init; }

    public required float RiverWidth { get; init; }

    /// <summary>How far the water lies below the quay, so a car that drives off falls in.</summary>
    public required float WaterDrop { get; init; }

    public required float PathWidth { get; init; }

    public required int TreesPerLawn { get; init; }

    /// <summary>Width of the gateway in the depot yard's wall; each of the gate's two leaves closes half of it.</summary>
    public required float DepotGateWidth { get; init; }

    /// <summary>The block columns whose stretch of quay holds containers; the rest is open quay.</summary>
    public required IReadOnlyList<int> ContainerColumns { get; init; }

    /// <summary>The block columns with a crane on their quay.</summary>
    public required IReadOnlyList<int> CraneColumns { get; init; }

    /// <summary>Where the sun stands, which the city's shadows are baked from and every scene's light shines from.</summary>
    public required CitySun Sun { get; init; }

    public int JunctionColumns => BlockColumns + 1;

    public int JunctionRows => BlockRows + 1;

    /// <summary>Half a block, kerb to kerb.</summary>
    public float BlockHalf => (Pitch - StreetWidth) * 0.5f;

    /// <summary>The height of the pavements' top, where people walk.</summary>
    public float PavementTop => GroundHeight + PavementHeight;

    /// <summary>The middle of the park, at pavement height.</summary>
    public Vector3 ParkCentre => BlockCentre(ParkBlock.Column, ParkBlock.Row) with { Y = PavementTop };

    /// <summary>Side of the building lot inside each block's pavements.</summary>
    public float LotSize => Pitch - StreetWidth - (2f * PavementWidth);

    /// <summary>South-west junction; the grid is centred on the world origin.</summary>
    public Vector3 Origin => new(-BlockColumns * Pitch * 0.5f, GroundHeight, -BlockRows * Pitch * 0.5f);

    public float WaterLevel => GroundHeight - WaterDrop;

    public float RiverNorthEdge => Origin.Z - (StreetWidth * 0.5f) - DocksDepth;

    public float RiverSouthEdge => RiverNorthEdge - RiverWidth;

    public float CityMinX => Origin.X - (StreetWidth * 0.5f);

    public float CityMaxX => Origin.X + (BlockColumns * Pitch) + (StreetWidth * 0.5f);

    public float CityMaxZ => Origin.Z + (BlockRows * Pitch) + (StreetWidth * 0.5f);

    /// <summary>
    /// The middle of the depot's gateway, at pavement height in the south wall of its yard: a car leaves the street
    /// south of the depot block, crosses the pavement and drives north through it.
    /// </summary>
    public Vector3 DepotGate => BlockCentre(DepotBlock.Column, DepotBlock.Row) + new Vector3(0f, PavementHeight, -LotSize * 0.5f);

    /// <summary>The open yard inside the gate, in front of the depot's vault door.</summary>
    public Vector3 DepotYard => DepotGate + new Vector3(0f, 0f, 10f);

    public Vector3 BankFront => SouthPavement(BankBlock.Column, BankBlock.Row, 0.5f);

    public Vector3 MallFront => SouthPavement(MallBlock.Column, MallBlock.Row, 0.5f);

    public Vector3 DocksOfficeFront => SouthPavement(DocksOfficeBlock.Column, DocksOfficeBlock.Row, 0.5f);

    public CityDistrict DistrictOf(int column, int row) => Districts.First(d => d.Holds(column, row));

    /// <summary>How many blocks out from the middle of town, counted the longer way.</summary>
    public int Ring(int column, int row) => Math.Max(Math.Abs(column - (BlockColumns / 2)), Math.Abs(row - (BlockRows / 2)));

    /// <summary>The style an ordinary block of (c, r) is built in: its district's, or its ring's.</summary>
    public BuildingStyle StyleOf(int column, int row) => DistrictOf(column, row).Style ?? Rings[Math.Min(Ring(column, row), Rings.Count - 1)];

    public bool IsWarehouseDistrict(int column, int row) => DistrictOf(column, row).Style?.Kind == BuildingKind.Warehouses;

    /// <summary>
    /// Above the ground, a height no roof reaches in the blocks within <paramref name="reach"/> of the line from
    /// <paramref name="from"/> to <paramref name="to"/> (seen from above): the tallest their style builds, with the
    /// roofs' plant; a landmark is reckoned by its ring's style, which builds higher.
    /// </summary>
    public float RoofCeiling(Vector3 from, Vector3 to, float reach)
    {
        var (minX, maxX) = (MathF.Min(from.X, to.X) - reach, MathF.Max(from.X, to.X) + reach);
        var (minZ, maxZ) = (MathF.Min(from.Z, to.Z) - reach, MathF.Max(from.Z, to.Z) + reach);
        var ceiling = 0f;
        for (var r = 0; r < BlockRows; r++)
        {
            for (var c = 0; c < BlockColumns; c++)
            {
                var centre = BlockCentre(c, r);
                var half = LotSize * 0.5f;
                if (centre.X + half < minX || centre.X - half > maxX || centre.Z + half < minZ || centre.Z - half > maxZ)
                {
                    continue;
                }

                ceiling = MathF.Max(ceiling, PavementHeight + StyleOf(c, r).Tallest + RoofPlantAllowance);
            }
        }

        return ceiling;
    }

    public Vector3 Junction(int column, int row) => Origin + new Vector3(column * Pitch, 0f, row * Pitch);

    public Vector3 BlockCentre(int column, int row) => Origin + new Vector3((column + 0.5f) * Pitch, 0f, (row + 0.5f) * Pitch);

    /// <summary>
    /// A point on the street along the north side of block (c, r), <paramref name="along"/> 0..1 from west to east,
    /// in the eastbound lanes' middle when <paramref name="eastbound"/>, else in the westbound lanes'.
    /// </summary>
    public Vector3 NorthStreet(int column, int row, float along, bool eastbound)
    {
        var start = Junction(column, row + 1);
        return new Vector3(start.X + (Pitch * along), GroundHeight, start.Z + (eastbound ? -LaneWidth : LaneWidth));
    }

    /// <summary>
    /// A point on the street along the east side of block (c, r), <paramref name="along"/> 0..1 from south to north,
    /// in the northbound lanes' middle when <paramref name="northbound"/>, else in the southbound lanes'.
    /// </summary>
    public Vector3 EastStreet(int column, int row, float along, bool northbound)
    {
        var start = Junction(column + 1, row);
        return new Vector3(start.X + (northbound ? LaneWidth : -LaneWidth), GroundHeight, start.Z + (Pitch * along));
    }

    /// <summary>The pavement beside block (c, r)'s north street, where a player on foot stands.</summary>
    public Vector3 NorthPavement(int column, int row, float along)
    {
        var start = Junction(column, row + 1);
        return new Vector3(start.X + (Pitch * along), GroundHeight + PavementHeight, start.Z - (StreetWidth * 0.5f) - (PavementWidth * 0.5f));
    }

    /// <summary>The pavement beside block (c, r)'s south street, <paramref name="along"/> 0..1 from west to east.</summary>
    public Vector3 SouthPavement(int column, int row, float along)
    {
        var start = Junction(column, row);
        return new Vector3(start.X + (Pitch * along), GroundHeight + PavementHeight, start.Z + (StreetWidth * 0.5f) + (PavementWidth * 0.5f));
    }

    /// <summary>True when the point is on the street grid (between the kerbs of some street), not in a block.</summary>
    public bool IsOnStreet(Vector3 point)
    {
        bool NearLine(float value, float origin)
        {
            var offset = (value - origin) / Pitch;
            return MathF.Abs(offset - MathF.Round(offset)) * Pitch <= StreetWidth * 0.5f;
        }

        var insideX = point.X >= CityMinX && point.X <= CityMaxX;
        var insideZ = point.Z >= Origin.Z - (StreetWidth * 0.5f) && point.Z <= CityMaxZ;
        return insideX && insideZ && (NearLine(point.X, Origin.X) || NearLine(point.Z, Origin.Z));
    }
}
