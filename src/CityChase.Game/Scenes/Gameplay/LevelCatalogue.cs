using System.Numerics;
using CityChase.Game.Scenes.City;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>The four levels by index. Every point stands on a street lane or pavement of <see cref="CityLayout"/>.</summary>
public static class LevelCatalogue
{
    public const string Point1 = "Point1";
    public const string Point2 = "Point2";
    public const string Shooting = "Shooting";

    private const float East = 90f;
    private const float West = 270f;

    /// <summary>From the depot to the bank for the cash, then back to the depot gate.</summary>
    public static LevelDesign FirstRun { get; } = new()
    {
        Title = "First Run",
        Detail = "Drive the cash van from the depot to the bank, pick up the cash, and bring it back to the depot gate.",
        Glyph = "$",
        IconColor = Rgba.FromHex("#3fae6a"),
        Car = new Spot(SouthKerb(1, -176f), East),
        Player = Facing(SouthPavement(1, -184f), SouthKerb(1, -176f)),
        Points = [new(Point1, EastLane(3, 56f), East), new(Point2, WestLane(1, -160f), West)],
        Route = [EastLane(1, -176f), EastLane(1, 28f), NorthLane(5, -84f), EastLane(3, 56f), WestLane(3, 28f), SouthLane(5, -196f), WestLane(1, -160f)],
        Finish = WestLane(1, -160f),
    };

    /// <summary>From the park to the robbery alert downtown, where the robbers' van breaks away.</summary>
    public static LevelDesign VanRobbers { get; } = new()
    {
        Title = "Van Robbers",
        Detail = "Robbers have hit a cash drop downtown. Catch their van, ram it twice to stop it, then take both robbers down on foot.",
        Glyph = "!",
        IconColor = Rgba.FromHex("#d83a34"),
        Car = new Spot(SouthKerb(5, -108f), East),
        Player = Facing(SouthPavement(5, -116f), SouthKerb(5, -108f)),
        Points = [new(Shooting, EastLane(4, 0f), East)],
        Route = [EastLane(5, -108f), SouthLane(4, 0f), EastLane(4, 0f), RobberVanStart.Position],
        Finish = EastLane(4, 10f),
    };

    /// <summary>From the bank across downtown to the mall, then through the traffic to the docks office.</summary>
    public static LevelDesign MallCollection { get; } = new()
    {
        Title = "Mall Collection",
        Detail = "Cross downtown to the mall for the day's takings, then get them through heavy traffic to the docks office.",
        Glyph = "M",
        IconColor = Rgba.FromHex("#3c8fd6"),
        Car = new Spot(SouthKerb(3, 48f), East),
        Player = Facing(SouthPavement(3, 40f), SouthKerb(3, 48f)),
        Points = [new(Point1, EastLane(6, 0f), East), new(Point2, EastLane(0, 112f), East)],
        Route = [EastLane(3, 48f), NorthLane(5, -56f), NorthLane(5, 56f), EastLane(6, 0f), EastLane(6, 84f), SouthLane(6, -252f), EastLane(0, 112f)],
        Finish = EastLane(0, 112f),
    };

    /// <summary>The long way: from the docks to the warehouses, then the far side of the city against a short clock.</summary>
    public static LevelDesign CrossTownRun { get; } = new()
    {
        Title = "Cross-Town Run",
        Detail = "Collect at the warehouse district, then cross the whole city to the north-west drop. The clock is tight.",
        Glyph = "X",
        IconColor = Rgba.FromHex("#b06ad8"),
        Car = new Spot(NorthKerb(0, 176f), West),
        Player = Facing(NorthPavement(0, 184f), NorthKerb(0, 176f)),
        Points = [new(Point1, EastLane(2, 168f), East), new(Point2, WestLane(8, -224f), West)],
        Route = [WestLane(0, 176f), NorthLane(7, -196f), EastLane(2, 168f), NorthLane(8, -140f), NorthLane(8, 196f), WestLane(8, -224f)],
        Finish = WestLane(8, -224f),
        Time = 180f,
    };

    public static IReadOnlyList<LevelDesign> All { get; } = [FirstRun, VanRobbers, MallCollection, CrossTownRun];

    /// <summary>Where the robbers' van waits in level 1, ahead of the alert.</summary>
    public static Spot RobberVanStart => new(EastLane(4, 50f), East);

    /// <summary>The robbers' getaway: round the blocks between junction columns 4 and 7 and rows 4 and 6, keeping right.</summary>
    public static IReadOnlyList<Vector3> RobberVanLoop =>
        [EastLane(4, 140f), NorthLane(7, -28f), NorthLane(7, 84f), WestLane(6, 140f), WestLane(6, -28f), SouthLane(4, 84f), SouthLane(4, -28f), EastLane(4, 50f)];

    /// <summary>The open-world start: the car at the kerb outside the depot, the player on the pavement behind it, looking at it.</summary>
    public static Spot OpenWorldCar => new(SouthKerb(1, -165f), East);

    public static Spot OpenWorldPlayer => Facing(SouthPavement(1, -173f), OpenWorldCar.Position);

    /// <summary>Where free roam offers each mission, by mission: mid-block on the streets round the open-world start.</summary>
    public static IReadOnlyList<Vector3> MissionMarkers =>
        [WestLane(1, -110f), NorthLane(2, -168f), EastLane(2, -56f), SouthLane(4, -112f)];

    /// <summary>
    /// The depot's fleet, one kerbside bay per car along the street south of the depot: where each parked car
    /// waits, locked behind an ad unless it is the player's own, until the player takes it or has it brought.
    /// </summary>
    public static IReadOnlyList<Spot> Fleet => [.. Enumerable.Range(0, PlayerCarCatalogue.All.Count).Select(i => new Spot(SouthKerb(1, -131f + (9f * i)), East))];

    /// <summary>Standing at <paramref name="at"/>, turned to look at <paramref name="target"/>.</summary>
    private static Spot Facing(Vector3 at, Vector3 target) =>
        new(at, Rotations.Yaw(target - at));

    private static float RowZ(int row) => CityLayout.Junction(0, row).Z;

    private static float ColumnX(int column) => CityLayout.Junction(column, 0).X;

    /// <summary>The eastbound lanes of the street along junction row <paramref name="row"/> (the south half: traffic keeps right).</summary>
    private static Vector3 EastLane(int row, float x) => new(x, CityLayout.GroundHeight, RowZ(row) - CityLayout.LaneWidth);

    private static Vector3 WestLane(int row, float x) => new(x, CityLayout.GroundHeight, RowZ(row) + CityLayout.LaneWidth);

    private static Vector3 NorthLane(int column, float z) => new(ColumnX(column) + CityLayout.LaneWidth, CityLayout.GroundHeight, z);

    private static Vector3 SouthLane(int column, float z) => new(ColumnX(column) - CityLayout.LaneWidth, CityLayout.GroundHeight, z);

    private static float Kerb => (CityLayout.StreetWidth + CityLayout.PavementWidth) * 0.5f;

    /// <summary>Parked against the kerb on the eastbound side, clear of the traffic's lane.</summary>
    private static Vector3 SouthKerb(int row, float x) => new(x, CityLayout.GroundHeight, RowZ(row) - ParkedOffset);

    /// <summary>Parked against the kerb on the westbound side.</summary>
    private static Vector3 NorthKerb(int row, float x) => new(x, CityLayout.GroundHeight, RowZ(row) + ParkedOffset);

    // Close enough to the kerb that a traffic car drifting in its lane still passes.
    private static float ParkedOffset => (CityLayout.StreetWidth * 0.5f) - 1f;

    private static Vector3 SouthPavement(int row, float x) => new(x, CityLayout.GroundHeight + CityLayout.PavementHeight, RowZ(row) - Kerb);

    private static Vector3 NorthPavement(int row, float x) => new(x, CityLayout.GroundHeight + CityLayout.PavementHeight, RowZ(row) + Kerb);
}
