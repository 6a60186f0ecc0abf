using System.Numerics;
using CityChase.Game.Scenes.City;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;
using static CityChase.Game.World.GameTags;

namespace CityChase.Game.Scenes.Gameplay.Data;

/// <summary>
/// The four levels by index, laid out on the street grid of <see cref="Plan"/>: every point stands on one of its street
/// lanes or pavements (a city file whose grid leaves one off its streets is refused).
/// </summary>
public sealed class LevelCatalogue
{
    private const float East = 90f;
    private const float West = 270f;
    private const float North = 0f;

    private readonly CityPlan plan;

    public LevelCatalogue(CityPlan plan)
    {
        this.plan = plan;

        // Each level's mission points, typed once: its design drives to them, flies over them and may finish at one.
        var bankPickUp = new MissionPoint(Point1, EastLane(3, 56f), East);
        var depotGate = new MissionPoint(Point2, WestLane(1, -160f), West);
        var robberyAlert = new MissionPoint(Shooting, EastLane(4, 0f), East);
        var mallPickUp = new MissionPoint(Point1, EastLane(6, 0f), East);
        var docksOffice = new MissionPoint(Point2, EastLane(0, 112f), East);
        var warehousePickUp = new MissionPoint(Point1, EastLane(2, 168f), East);
        var northWestDrop = new MissionPoint(Point2, WestLane(8, -224f), West);

        FirstRun = new()
        {
            Title = "First Run",
            Detail = "Drive the cash van from the depot to the bank, pick up the cash, and bring it back to the depot gate.",
            Glyph = "$",
            IconColor = Rgba.FromHex("#3fae6a"),
            Car = new Spot(SouthKerb(1, -176f), East),
            Player = Facing(SouthPavement(1, -184f), SouthKerb(1, -176f)),
            Points = [bankPickUp, depotGate],
            Route = [EastLane(1, -176f), EastLane(1, 28f), NorthLane(5, -84f), bankPickUp.Position, WestLane(3, 28f), SouthLane(5, -196f), depotGate.Position],
            Finish = depotGate.Spot,

            // The depot's pavement is on the right: guards at the gate, people stopping to look, traffic going by.
            FinishExtras =
            [
                OnPavement(OutroExtraKind.Guard, 5.6f, 6f, -95f),
                OnPavement(OutroExtraKind.Guard, 5.8f, 10.5f, -80f),
                OnPavement(OutroExtraKind.Clerk, 6.2f, 8.2f, -90f),
                OnPavement(OutroExtraKind.Bystander, 5.2f, -4f, -60f, 2),
                OnPavement(OutroExtraKind.Bystander, 6.1f, -5.3f, -115f, 7),
                Passing(3, -7f, 45f, -45f),
                Passing(4, -7.5f, 80f, -5f),
            ],
        };

        VanRobbers = new()
        {
            Title = "Van Robbers",
            Detail = "Robbers have hit a cash drop downtown. Catch their van, ram it twice to stop it, then take both robbers down on foot.",
            Glyph = "!",
            IconColor = Rgba.FromHex("#d83a34"),
            Car = new Spot(SouthKerb(5, -108f), East),
            Player = Facing(SouthPavement(5, -116f), SouthKerb(5, -108f)),
            Points = [robberyAlert],
            Route = [EastLane(5, -108f), SouthLane(4, 0f), robberyAlert.Position, RobberVanStart.Position],
            Finish = new Spot(EastLane(4, 10f), East),

            // Round the robbers' van, wherever it stopped: the police pulling up, cones out, people on the pavement.
            FinishExtras =
            [
                OnStreet(OutroExtraKind.PoliceCar, -1f, 45f, 176f, to: new Vector3(-1.6f, 0f, 9.5f), seconds: 3.5f),
                OnStreet(OutroExtraKind.PoliceCar, -5f, 70f, 188f, to: new Vector3(-4.2f, 0f, 16f), seconds: 4.5f),
                OnStreet(OutroExtraKind.Cone, -2.4f, -4f, 0f),
                OnStreet(OutroExtraKind.Cone, -2.6f, 0f, 0f),
                OnStreet(OutroExtraKind.Cone, -2.4f, 4f, 0f),
                OnPavement(OutroExtraKind.Bystander, 5.4f, 1.5f, -70f, 5),
                OnPavement(OutroExtraKind.Bystander, 5.9f, -1f, -100f, 12),
            ],
        };

        MallCollection = new()
        {
            Title = "Mall Collection",
            Detail = "Cross downtown to the mall for the day's takings, then get them through heavy traffic to the docks office.",
            Glyph = "M",
            IconColor = Rgba.FromHex("#3c8fd6"),
            Car = new Spot(SouthKerb(3, 48f), East),
            Player = Facing(SouthPavement(3, 40f), SouthKerb(3, 48f)),
            Points = [mallPickUp, docksOffice],
            Route = [EastLane(3, 48f), NorthLane(5, -56f), NorthLane(5, 56f), mallPickUp.Position, EastLane(6, 84f), SouthLane(6, -252f), docksOffice.Position],
            Finish = docksOffice.Spot,

            // The quay is on the right: the takings met by the office, a forklift and crates, a lorry waiting.
            FinishExtras =
            [
                OnStreet(OutroExtraKind.Clerk, 5.2f, 0.5f, -90f),
                OnStreet(OutroExtraKind.Worker, 6f, -2f, -60f),
                OnStreet(OutroExtraKind.Worker, 11.5f, 5.5f, 180f),
                OnStreet(OutroExtraKind.Forklift, 9.5f, 2.5f, -90f),
                OnStreet(OutroExtraKind.Crate, 10.5f, -3f, 0f),
                OnStreet(OutroExtraKind.Crate, 12f, -4.5f, 10f),
                OnStreet(OutroExtraKind.Crate, 10.8f, -6.2f, 0f),
                OnStreet(OutroExtraKind.Car, 13f, 12f, 0f, 1),
                Passing(0, -7f, -40f, 45f, yaw: 0f),
            ],
        };

        CrossTownRun = new()
        {
            Title = "Cross-Town Run",
            Detail = "Collect at the warehouse district, then cross the whole city to the north-west drop. The clock is tight.",
            Glyph = "X",
            IconColor = Rgba.FromHex("#b06ad8"),
            Car = new Spot(NorthKerb(0, 176f), West),
            Player = Facing(NorthPavement(0, 184f), NorthKerb(0, 176f)),
            Points = [warehousePickUp, northWestDrop],
            Route = [WestLane(0, 176f), NorthLane(7, -196f), warehousePickUp.Position, NorthLane(8, -140f), NorthLane(8, 196f), northWestDrop.Position],
            Finish = northWestDrop.Spot,

            // The houses' pavement is on the right: the courier waiting at the drop, neighbours, a car at the kerb.
            FinishExtras =
            [
                OnPavement(OutroExtraKind.Clerk, 5f, 1f, -90f),
                OnPavement(OutroExtraKind.Bystander, 5.6f, 6f, -100f, 4),
                OnPavement(OutroExtraKind.Bystander, 6.3f, 7.1f, -80f, 11),
                OnPavement(OutroExtraKind.Bystander, 5.4f, -6f, -70f, 9),
                OnPavement(OutroExtraKind.Bin, 6.9f, -2f, 0f),
                OnStreet(OutroExtraKind.Car, 2.6f, 13f, 0f, 5),
                Passing(2, -7f, 45f, -45f),
            ],
            Time = 180f,
        };

        All = [FirstRun, VanRobbers, MallCollection, CrossTownRun];
    }

    /// <summary>From the depot to the bank for the cash, then back to the depot gate.</summary>
    public LevelDesign FirstRun { get; }

    /// <summary>From the park to the robbery alert downtown, where the robbers' van breaks away.</summary>
    public LevelDesign VanRobbers { get; }

    /// <summary>From the bank across downtown to the mall, then through the traffic to the docks office.</summary>
    public LevelDesign MallCollection { get; }

    /// <summary>The long way: from the docks to the warehouses, then the far side of the city against a short clock.</summary>
    public LevelDesign CrossTownRun { get; }

    /// <summary>The level whose content has the robbers' van: <see cref="VanRobbers"/>'s place in <see cref="All"/>.</summary>
    public const int RobberVanLevel = 1;

    /// <summary>The city the levels are laid out on.</summary>
    public CityPlan Plan => plan;

    public IReadOnlyList<LevelDesign> All { get; }

    /// <summary>Where the robbers' van waits in its level, ahead of the alert.</summary>
    public Spot RobberVanStart => new(EastLane(4, 50f), East);

    /// <summary>The robbers' getaway: round the blocks between junction columns 4 and 7 and rows 4 and 6, keeping right.</summary>
    public IReadOnlyList<Vector3> RobberVanLoop =>
        [EastLane(4, 140f), NorthLane(7, -28f), NorthLane(7, 84f), WestLane(6, 140f), WestLane(6, -28f), SouthLane(4, 84f), SouthLane(4, -28f), EastLane(4, 50f)];

    /// <summary>The open-world start: the car at the kerb outside the depot, the player on the pavement behind it, looking at it.</summary>
    public Spot OpenWorldCar => new(SouthKerb(1, -165f), East);

    public Spot OpenWorldPlayer => Facing(SouthPavement(1, -173f), OpenWorldCar.Position);

    /// <summary>Where free roam offers each mission, by mission: mid-block on the streets round the open-world start.</summary>
    public IReadOnlyList<Vector3> MissionMarkers =>
        [WestLane(1, -110f), NorthLane(2, -168f), EastLane(2, -56f), SouthLane(4, -112f)];

    /// <summary>
    /// The depot's fleet, one kerbside bay per car along the street west of the depot, facing north: where each
    /// parked car waits, locked behind an ad unless it is the player's own, until the player takes it or has it
    /// brought. Round the corner from where the first level and free roam start, so none stands in the lane ahead.
    /// </summary>
    public IReadOnlyList<Spot> Fleet => [.. Enumerable.Range(0, PlayerCarCatalogue.All.Count).Select(i => new Spot(EastKerb(1, -152f - (8.5f * i)), North))];

    private static OutroExtra OnStreet(OutroExtraKind kind, float x, float z, float yaw, int variant = 0, Vector3? to = null, float seconds = 0f) =>
        new(kind, new Vector3(x, 0f, z), yaw, variant, to, seconds);

    private OutroExtra OnPavement(OutroExtraKind kind, float x, float z, float yaw, int variant = 0) =>
        new(kind, new Vector3(x, plan.PavementHeight, z), yaw, variant);

    /// <summary>A car driving by in the lanes at <paramref name="x"/>, from <paramref name="fromZ"/> to <paramref name="toZ"/>, for the whole cutscene.</summary>
    private static OutroExtra Passing(int paint, float x, float fromZ, float toZ, float yaw = 180f) =>
        new(OutroExtraKind.Car, new Vector3(x, 0f, fromZ), yaw, paint, new Vector3(x, 0f, toZ));

    /// <summary>Standing at <paramref name="at"/>, turned to look at <paramref name="target"/>.</summary>
    private static Spot Facing(Vector3 at, Vector3 target) =>
        new(at, Rotations.Yaw(target - at));

    private float RowZ(int row) => plan.Junction(0, row).Z;

    private float ColumnX(int column) => plan.Junction(column, 0).X;

    /// <summary>The eastbound lanes of the street along junction row <paramref name="row"/> (the south half: traffic keeps right).</summary>
    private Vector3 EastLane(int row, float x) => new(x, plan.GroundHeight, RowZ(row) - plan.LaneWidth);

    private Vector3 WestLane(int row, float x) => new(x, plan.GroundHeight, RowZ(row) + plan.LaneWidth);

    private Vector3 NorthLane(int column, float z) => new(ColumnX(column) + plan.LaneWidth, plan.GroundHeight, z);

    private Vector3 SouthLane(int column, float z) => new(ColumnX(column) - plan.LaneWidth, plan.GroundHeight, z);

    private float Kerb => (plan.StreetWidth + plan.PavementWidth) * 0.5f;

    /// <summary>Parked against the kerb on the eastbound side, clear of the traffic's lane.</summary>
    private Vector3 SouthKerb(int row, float x) => new(x, plan.GroundHeight, RowZ(row) - ParkedOffset);

    /// <summary>Parked against the kerb on the northbound side of the street along junction column <paramref name="column"/>.</summary>
    private Vector3 EastKerb(int column, float z) => new(ColumnX(column) + ParkedOffset, plan.GroundHeight, z);

    /// <summary>Parked against the kerb on the westbound side.</summary>
    private Vector3 NorthKerb(int row, float x) => new(x, plan.GroundHeight, RowZ(row) + ParkedOffset);

    // Close enough to the kerb that a traffic car drifting in its lane still passes.
    private float ParkedOffset => (plan.StreetWidth * 0.5f) - 1f;

    private Vector3 SouthPavement(int row, float x) => new(x, plan.GroundHeight + plan.PavementHeight, RowZ(row) - Kerb);

    private Vector3 NorthPavement(int row, float x) => new(x, plan.GroundHeight + plan.PavementHeight, RowZ(row) + Kerb);
}
