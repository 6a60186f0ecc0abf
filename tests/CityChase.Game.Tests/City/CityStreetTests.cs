/*
 * Compares the built city's streets, lanes, junctions and road graph with the plan. Expected
 * positions and lengths come from ShippedCity.Plan, actual ones from the physics scene and
 * City.Roads. The tests share one city through the class fixture and only query it, so a test that
 * adds or moves something needs a city of its own.
 */
using System.Numerics;
using CityChase.Game.World;
using CityChase.Platform.Core;

namespace CityChase.Game.Tests.City;

public sealed class CityStreetTests(CityFixture fixture) : IClassFixture<CityFixture>
{
    /// <summary>Whatever a car could run into: everything but other road users and triggers.</summary>
    private const int Obstacles = Layers.Everything & ~((1 << GameLayers.Traffic) | (1 << GameLayers.PlayerVehicle) | (1 << GameLayers.Player) | (1 << GameLayers.Pedestrian) | (1 << GameLayers.Enemy));

    public static TheoryData<bool> Directions => new() { true, false };

    [Theory]
    [MemberData(nameof(Directions))]
    public void EveryStreetIsClearFromKerbToKerb(bool eastWest)
    {
        var physics = fixture.Engine.Physics;
        const float radius = 1.4f;
        // Offsets from the centre line. Each sweep covers a strip 2.8 m wide: 5.5 spans 4.1 to 6.9
        // m, and 2 spans 0.6 to 3.4 m.
        var lines = new[] { -5.5f, -2f, 2f, 5.5f };
        // The sweep starts this far before the first junction's centre and ends as far beyond the
        // last, so the sphere's rim stops 0.1 m short of the kerb.
        var margin = (ShippedCity.Plan.StreetWidth * 0.5f) - radius - 0.1f; // the outer streets' far kerbs
        var count = eastWest ? ShippedCity.Plan.JunctionRows : ShippedCity.Plan.JunctionColumns;
        var length = ShippedCity.Plan.Pitch * (eastWest ? ShippedCity.Plan.BlockColumns : ShippedCity.Plan.BlockRows);
        var along = eastWest ? Vector3.UnitX : Vector3.UnitZ;
        var across = eastWest ? Vector3.UnitZ : Vector3.UnitX;
        for (var i = 0; i < count; i++)
        {
            var start = eastWest ? ShippedCity.Plan.Junction(0, i) : ShippedCity.Plan.Junction(i, 0);
            foreach (var offset in lines)
            {
                // Lifting by the radius plus 0.1 m keeps the sphere's underside 0.1 m above the
                // junction's height.
                var origin = start + (across * offset) + new Vector3(0f, radius + 0.1f, 0f) - (along * margin);
                var blocked = physics.SphereCast(origin, radius, along, length + (2f * margin), Obstacles, out var hit);
                Assert.False(blocked, $"street {i} {(eastWest ? "east-west" : "north-south")} at {offset} m: {hit.Collider} at {hit.Point}");
            }
        }
    }

    [Fact]
    public void LanesRunOnTheRightOneLaneWidthFromTheCentreLine()
    {
        foreach (var lane in fixture.City.Roads.Lanes)
        {
            var street = lane.Street;
            var centre = street.PointAt(street.DistanceAlong(lane.Start));
            // Up crossed with the heading points right: heading +Z gives +X. A lane on the left
            // would give a negative offset and fail.
            var right = Vector3.Cross(Vector3.UnitY, lane.Direction);
            Assert.Equal(ShippedCity.Plan.LaneWidth, Vector3.Dot(lane.Start - centre, right), 3);
            Assert.True(ShippedCity.Plan.IsOnStreet(lane.Start) && ShippedCity.Plan.IsOnStreet(lane.End));
        }
    }

    [Fact]
    public void JunctionsStandWhereTheLayoutPutsThem()
    {
        var roads = fixture.City.Roads;
        Assert.Equal(ShippedCity.Plan.JunctionColumns * ShippedCity.Plan.JunctionRows, roads.JunctionCount);
        for (var r = 0; r < ShippedCity.Plan.JunctionRows; r++)
        {
            for (var c = 0; c < ShippedCity.Plan.JunctionColumns; c++)
            {
                // Junctions are numbered row by row: with 10 columns, column 3 of row 2 is
                // junction 23.
                Assert.Equal(ShippedCity.Plan.Junction(c, r), roads.JunctionPosition((r * ShippedCity.Plan.JunctionColumns) + c));
            }
        }
    }

    [Theory]
    [InlineData(0, 0, 9, 9)]
    [InlineData(9, 0, 0, 9)]
    [InlineData(0, 9, 9, 0)]
    public void FarCornersAreJoinedByTheShortestWayRoundTheGrid(int fromColumn, int fromRow, int toColumn, int toRow)
    {
        var graph = fixture.City.Roads.Graph;
        var from = graph.NearestNode(ShippedCity.Plan.Junction(fromColumn, fromRow));
        var to = graph.NearestNode(ShippedCity.Plan.Junction(toColumn, toRow));

        var path = graph.FindPath(from, to);

        Assert.NotNull(path);
        // Column steps plus row steps: 9 + 9 = 18 blocks in each of the three cases.
        var blocks = Math.Abs(toColumn - fromColumn) + Math.Abs(toRow - fromRow);
        Assert.Equal(blocks * ShippedCity.Plan.Pitch, path.Cost, 2);
    }
}
