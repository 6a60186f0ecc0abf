using System.Numerics;
using CityChase.Autoplay;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.Tests.City;
using CityChase.Platform.Navigation;

namespace CityChase.Game.Tests.Autoplay;

/// <summary>The pilot's way along the streets: the lanes it picks and the line it drives, on a grid of the city's own streets.</summary>
public sealed class LanePathTests
{
    private static readonly float Pitch = ShippedCity.Plan.Pitch;
    private const float Braking = 3.5f;

    private static readonly Vector3 East = Vector3.UnitX;
    private static readonly Vector3 West = -Vector3.UnitX;
    private static readonly Vector3 North = Vector3.UnitZ;

    // Four by four junctions, 56 m apart, two lanes each way as in the city.
    private readonly RoadNetwork roads = RoadNetwork.CreateGrid(4, 4, Pitch, Vector3.Zero, 2f * ShippedCity.Plan.LaneWidth);

    public static TheoryData<string, Vector3, Vector3, Vector3?> Trips => new()
    {
        // Eastbound along the street of row 1, between columns 1 and 2.
        { "ahead in its own lane", Eastbound(70f), Eastbound(100f), East },
        { "behind it in its own lane", Eastbound(100f), Eastbound(70f), East },
        { "behind it, across the street, the other way", Eastbound(100f), Westbound(70f), West },
        { "ahead, across the street, the other way", Eastbound(70f), Westbound(100f), West },
        { "round the corner to the north", Eastbound(70f), new Vector3((2f * Pitch) + ShippedCity.Plan.LaneWidth, 0f, Pitch + 28f), North },
        { "a van on the run, met either way", Eastbound(100f), Westbound(70f), null },
    };

    [Theory]
    [MemberData(nameof(Trips))]
    public void TheLanesRunFromTheWayTheCarFacesToTheGoalWithoutTurningRoundInTheStreet(string trip, Vector3 from, Vector3 goal, Vector3? goalHeading)
    {
        var lanes = LanePlanner.Plan(roads, from, East, goal, goalHeading);

        Assert.True(lanes is { Count: > 0 }, trip);
        Assert.True(Vector3.Dot(lanes[0].Direction, East) > 0.9f, $"{trip}: it set off against the way it faces");
        for (var i = 0; i + 1 < lanes.Count; i++)
        {
            Assert.Equal(lanes[i].ToJunction, lanes[i + 1].FromJunction);
            Assert.NotEqual(RoadTurn.Back, lanes[i].TurnTo(lanes[i + 1]));
        }

        Assert.Equal(roads.NearestStreet(goal), lanes[^1].Street);
        if (goalHeading is { } heading)
        {
            Assert.True(Vector3.Dot(lanes[^1].Direction, heading) > 0.9f, $"{trip}: it reaches the goal the wrong way round");
        }
    }

    [Fact]
    public void AGoalAheadInTheCarsLaneTakesNoJunctionAndOneBehindGoesRoundTheBlock()
    {
        Assert.Single(LanePlanner.Plan(roads, Eastbound(70f), East, Eastbound(100f), East)!);

        var round = LanePlanner.Plan(roads, Eastbound(100f), East, Eastbound(70f), East)!;
        Assert.Equal(round[0], round[^1]);
        Assert.Equal(5, round.Count);
    }

    [Theory]
    [InlineData(RoadTurn.Right)]
    [InlineData(RoadTurn.Left)]
    public void TheLineKeepsTheCarOnTheCarriagewayAndClearOfTheKerbsRoundATurn(RoadTurn turn)
    {
        var path = Turning(turn);
        var clearance = (PlayerCarCatalogue.CashVan.Body.X * 0.5f) + 0.5f;

        Assert.All(path.Points, p => Assert.True(OnCarriageway(p, clearance), $"{p} is within {clearance} m of a kerb"));
        Assert.Equal(turn, TurnOf(path));
    }

    [Theory]
    [InlineData(RoadTurn.Right)]
    [InlineData(RoadTurn.Left)]
    public void TheSpeedAlongTheLineSlowsInTimeForTheTurnAndForTheGoal(RoadTurn turn)
    {
        var path = Turning(turn);
        var radius = turn == RoadTurn.Right ? LanePath.RightTurnRadius : LanePath.LeftTurnRadius;
        var cornering = MathF.Sqrt(LanePath.CorneringAcceleration * radius);
        const float Step = 0.25f;

        // A car held to the limit never has to brake harder than the pilot brakes for curves.
        for (var s = 0f; s + Step <= path.Length; s += Step)
        {
            var now = MathF.Min(path.SpeedLimit(s, Braking), 40f);
            var next = path.SpeedLimit(s + Step, Braking);
            Assert.True((now * now) - (next * next) <= (2f * Braking * Step) + 1e-2f, $"the limit falls too fast at {s:0.00} m");
        }

        // On the curve itself it is no faster than the curve allows, and it arrives at the goal at walking pace.
        var apex = path.Locate(path.Points[path.Points.Count / 2], 0f).Along;
        Assert.True(path.SpeedLimit(apex, Braking) <= cornering + 0.2f);
        Assert.Equal(3f, path.SpeedLimit(path.Length, Braking), 3);
        Assert.True(path.SpeedLimit(0f, Braking) > cornering * 2f, "it crawls where the street is straight");
    }

    private static Vector3 Eastbound(float x) => new(x, 0f, Pitch - ShippedCity.Plan.LaneWidth);

    private static Vector3 Westbound(float x) => new(x, 0f, Pitch + ShippedCity.Plan.LaneWidth);

    /// <summary>Within a street's kerbs with <paramref name="clearance"/> to spare, a junction's corners included.</summary>
    private static bool OnCarriageway(Vector3 p, float clearance)
    {
        static float ToLine(float v) => MathF.Abs(v - (MathF.Round(v / Pitch) * Pitch));
        var half = (ShippedCity.Plan.StreetWidth * 0.5f) - clearance;
        return ToLine(p.X) <= half || ToLine(p.Z) <= half;
    }

    private static RoadTurn TurnOf(LanePath path)
    {
        var into = Vector3.Normalize(path.Points[1] - path.Points[0]);
        var outOf = Vector3.Normalize(path.Points[^1] - path.Points[^2]);
        var right = RoadNetwork.RightOf(into);
        return Vector3.Dot(right, outOf) > 0.7f ? RoadTurn.Right : Vector3.Dot(right, outOf) < -0.7f ? RoadTurn.Left : RoadTurn.Straight;
    }

    /// <summary>Eastbound along row 1, then at column 2 right (south) or left (north), to a point half a block on.</summary>
    private LanePath Turning(RoadTurn turn)
    {
        var from = Eastbound(70f);
        var goal = turn == RoadTurn.Right ? new Vector3((2f * Pitch) - ShippedCity.Plan.LaneWidth, 0f, 28f) : new Vector3((2f * Pitch) + ShippedCity.Plan.LaneWidth, 0f, Pitch + 28f);
        var lanes = LanePlanner.Plan(roads, from, East, goal, turn == RoadTurn.Right ? -North : North)!;
        return LanePath.Along(roads, lanes, from, goal, arriveSpeed: 3f);
    }
}
