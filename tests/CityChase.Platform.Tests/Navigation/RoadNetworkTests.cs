/*
 * Checks a road network of junctions joined by streets, each street carrying two opposite lanes:
 * the lanes' geometry, turns at junctions, routes and the search for the nearest lane. Most tests
 * use a 3 × 3 grid, while dead ends, too short streets and unconnected parts get small networks of
 * their own. A turn is a pair of lanes, one ending and one starting at the same junction, picked
 * here by filtering LanesFrom on the far junction. Lanes lie 1.75 m to the right of the street's
 * middle, but routes follow the middle itself, so the expected coordinates of the two differ.
 */
using System.Numerics;
using CityChase.Platform.Navigation;

namespace CityChase.Platform.Tests.Navigation;

public class RoadNetworkTests
{
    // 3 × 3 junctions, 100 m apart: junction (x, z) has index z * 3 + x.
    private static RoadNetwork Grid() => RoadNetwork.CreateGrid(3, 3, 100f, Vector3.Zero);

    [Fact]
    public void GridHasStreetsBetweenNeighboursAndTwoLanesEach()
    {
        var network = Grid();

        Assert.Equal(9, network.JunctionCount);
        // Three rows of two streets and three columns of two make 12, and two lanes on each make
        // 24.
        Assert.Equal(12, network.Streets.Count);
        Assert.Equal(24, network.Lanes.Count);
        Assert.All(network.Streets, s => Assert.Equal(100f, s.Length, 3));
        Assert.All(network.Streets, s => Assert.Same(s.Forward, s.Backward.Opposite));
    }

    [Theory]
    [InlineData(0, 1, 1f, 0f)] // heading +X: the right-hand side is -Z
    [InlineData(1, 0, -1f, 0f)]
    [InlineData(0, 3, 0f, 1f)] // heading +Z: the right-hand side is +X
    [InlineData(3, 0, 0f, -1f)]
    public void LanesRunOnTheRightAndKeepClearOfJunctions(int from, int to, float dirX, float dirZ)
    {
        var network = Grid();
        var lane = network.LanesFrom(from).Single(l => l.ToJunction == to);
        var start = network.JunctionPosition(from);
        var direction = new Vector3(dirX, 0, dirZ);
        // Turns the heading a quarter to its right: (1, 0, 0) becomes (0, 0, -1).
        var right = new Vector3(direction.Z, 0, -direction.X);

        Assert.Equal(direction, lane.Direction);
        // The lane begins 3.5 m out from the junction's middle and 1.75 m to the right. From
        // junction 0 heading +X that is (3.5, 0, -1.75). The same cut at the far end leaves 93 m.
        Assert.Equal(start + (direction * 3.5f) + (right * 1.75f), lane.Start);
        Assert.Equal(100f - 7f, lane.Length, 3);
    }

    [Theory]
    [InlineData(3, 4, new[] { 1, 5, 7 })] // into the centre: left, straight on or right, never back
    [InlineData(1, 0, new[] { 3 })] // into a corner: the only other way
    public void TurnChoicesNeverTurnBackWhileThereIsAnotherWay(int from, int to, int[] expectedTargets)
    {
        var network = Grid();
        var incoming = network.LanesFrom(from).Single(l => l.ToJunction == to);

        // Sorted, so that the test doesn't depend on the order in which the choices are given.
        var targets = network.TurnChoices(incoming).Select(l => l.ToJunction).Order();

        Assert.Equal(expectedTargets, targets);
        Assert.All(network.TurnChoices(incoming), l => Assert.Equal(to, l.FromJunction));
    }

    [Theory]
    [InlineData(5, RoadTurn.Straight, 100f, 98.25f)]
    [InlineData(1, RoadTurn.Right, 98.25f, 98.25f)] // heading +X, the right is -Z
    [InlineData(7, RoadTurn.Left, 101.75f, 98.25f)]
    [InlineData(3, RoadTurn.Back, 96.5f, 100f)]
    public void TurnsAreNamedAndBendAboutWhereTheLanesCross(int to, RoadTurn turn, float cornerX, float cornerZ)
    {
        // The lane from 3 to 4 runs along z = 98.25, and the one from 4 to 1 along x = 98.25, so
        // they cross at (98.25, 98.25). Straight on and back the lanes are parallel and never
        // cross; there the corner is halfway between the end of one and the start of the other.
        var network = Grid();
        var incoming = network.LanesFrom(3).Single(l => l.ToJunction == 4);
        var outgoing = network.LanesFrom(4).Single(l => l.ToJunction == to);

        var path = RoadNetwork.TurnPath(incoming, outgoing);

        Assert.Equal(turn, incoming.TurnTo(outgoing));
        Assert.InRange(Vector3.Distance(new Vector3(cornerX, 0f, cornerZ), RoadNetwork.TurnCorner(incoming, outgoing)), 0f, 1e-3f);
        Assert.Equal(incoming.End, path[0]);
        Assert.Equal(outgoing.Start, path[^1]);
        // The lane ends lie about 3.9 m from the junction's middle, so the 5.25 m allowed leaves a
        // little room for the bend but not for a detour.
        Assert.All(path, p => Assert.InRange(Vector3.Distance(p, network.JunctionPosition(4)), 0f, 3.5f * 1.5f));
    }

    [Fact]
    public void TurnOntoALaneFromAnotherJunctionIsRefused()
    {
        var network = Grid();

        Assert.Throws<ArgumentException>(() => RoadNetwork.TurnPath(network.LanesFrom(3).Single(l => l.ToJunction == 4), network.LanesFrom(0)[0]));
    }

    [Fact]
    public void DeadEndTurnsBack()
    {
        var network = new RoadNetwork();
        var a = network.AddJunction(Vector3.Zero);
        var b = network.AddJunction(new Vector3(0, 0, 50));
        var street = network.AddStreet(a, b);

        // Only one lane leaves b, the one going back, so it is offered rather than an empty list.
        Assert.Equal([street.Backward], network.TurnChoices(street.Forward));
    }

    [Fact]
    public void StreetShorterThanItsJunctionsIsRefused()
    {
        var network = new RoadNetwork();
        var a = network.AddJunction(Vector3.Zero);
        var b = network.AddJunction(new Vector3(6, 0, 0));

        // A lane gives up 3.5 m at each end, 7 m together, so a street of 6 m has nothing left.
        // The refusal must come before any lane is added.
        Assert.Throws<ArgumentException>(() => network.AddStreet(a, b));
        Assert.Empty(network.Lanes);
    }

    [Fact]
    public void RouteFollowsStreetsThroughJunctions()
    {
        var network = Grid();

        // From beside the street (0,0)-(1,0) to beside the street (2,1)-(2,2).
        var route = network.FindRoute(new Vector3(30, 0, -4), new Vector3(203, 0, 160));

        Assert.NotNull(route);
        Assert.InRange(Vector3.Distance(new Vector3(30, 0, 0), route.Points[0]), 0f, 1e-3f);
        Assert.InRange(Vector3.Distance(new Vector3(200, 0, 160), route.Points[^1]), 0f, 1e-3f);
        // The route starts and ends at the points of the street's middle nearest to those asked
        // for, so the 4 m and 3 m to the side add nothing.
        Assert.Equal(70f + 100f + 100f + 60f, route.Length, 0.01);
        // Two ways tie at 330 m, by (200, 0, 0) or by (100, 0, 100); only the first junction is
        // common to both.
        Assert.Contains(new Vector3(100, 0, 0), route.Points);
    }

    [Fact]
    public void RouteLeavesByTheNearerEndOfTheStreet()
    {
        var network = Grid();

        // Near junction 1 on street (0,0)-(1,0), going to junction 0's far side: back past junction 0 is shorter.
        var route = network.FindRoute(new Vector3(90, 0, 0), new Vector3(0, 0, 40));

        // Back past junction 0 it is 90 + 40 = 130 m, while leaving by the closer junction 1 would
        // make 270 m. The whole way decides, not the closer end.
        Assert.Equal([new Vector3(90, 0, 0), Vector3.Zero, new Vector3(0, 0, 40)], route!.Points);
    }

    [Fact]
    public void RouteOnOneStreetIsStraightAndAJunctionIsNotRepeated()
    {
        var network = Grid();

        Assert.Equal([new Vector3(10, 0, 0), new Vector3(80, 0, 0)], network.FindRoute(new Vector3(10, 0, 2), new Vector3(80, 0, 2))!.Points);
        // Both points lie on junctions, which would appear twice if the ends were added without a
        // check.
        Assert.Equal([Vector3.Zero, new Vector3(0, 0, 100)], network.FindRoute(Vector3.Zero, new Vector3(0, 0, 100))!.Points);
    }

    [Fact]
    public void NoRouteWithoutStreetsOrBetweenUnconnectedParts()
    {
        Assert.Null(new RoadNetwork().FindRoute(Vector3.Zero, Vector3.One));

        var network = new RoadNetwork();
        network.AddStreet(network.AddJunction(Vector3.Zero), network.AddJunction(new Vector3(50, 0, 0)));
        network.AddStreet(network.AddJunction(new Vector3(0, 0, 500)), network.AddJunction(new Vector3(50, 0, 500)));

        // Both streets exist and both points are on one, but no junction links them.
        Assert.Null(network.FindRoute(new Vector3(20, 0, 0), new Vector3(20, 0, 500)));
    }

    [Fact]
    public void NearestLaneHonoursTheHeading()
    {
        var network = Grid();
        var point = new Vector3(50, 0, 0);

        // Both lanes are equally far from the middle of the street, so the heading decides; it
        // needs to fit only roughly.
        Assert.Equal(new Vector3(1, 0, 0), network.NearestLane(point, new Vector3(1, 0, 0.2f))!.Direction);
        Assert.Equal(new Vector3(-1, 0, 0), network.NearestLane(point, new Vector3(-1, 0, 0))!.Direction);
        var eastbound = network.NearestLane(point, new Vector3(1, 0, 0))!;
        // One metre towards -Z is 0.75 m from the eastbound lane and 2.75 m from its opposite,
        // which fixes the order without a heading.
        Assert.Equal([eastbound, eastbound.Opposite], network.LanesByDistance(point - new Vector3(0, 0, 1)).Take(2));
    }
}
