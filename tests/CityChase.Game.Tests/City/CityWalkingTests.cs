/*
 * Checks where pedestrians may walk: the waypoints of each area, the edges of the pavement graph,
 * the routes between waypoints, and the people who follow them. The first three tests only read
 * the city shared through the class fixture. The last one spawns people and runs time, so it
 * builds a separate city.
 */
using System.Numerics;
using CityChase.Game.Scenes.City;
using CityChase.Platform.Shooter;

namespace CityChase.Game.Tests.City;

public sealed class CityWalkingTests(CityFixture fixture) : IClassFixture<CityFixture>
{
    [Fact]
    public void EveryWaypointLiesOnAPavementOrAParkPathAtWalkingHeight()
    {
        // Without this check, a city with no areas would skip the loop below and its assertions.
        Assert.NotEmpty(fixture.City.WaypointAreas);
        foreach (var area in fixture.City.WaypointAreas)
        {
            var waypoints = area.GetComponent<WaypointArea>();
            Assert.NotNull(waypoints);
            Assert.True(waypoints.NodeCount > 0, $"{area.Name} has no waypoints");
            foreach (var node in area.Transform.Children)
            {
                var p = node.Position;
                Assert.True(CityGround.IsOnPavement(p, margin: 0.5f) || CityGround.IsOnParkPath(p, margin: 0.5f), $"{area.Name}: {p} is off the pavements");
                Assert.Equal(CityGround.PavementTop, p.Y, 3);
            }
        }

        // The loop accepts pavement or park path, so it would pass with pavements alone; this
        // demands at least one waypoint on a park path.
        Assert.Contains(fixture.City.WaypointAreas, area => area.Transform.Children.Any(node => CityGround.IsOnParkPath(node.Position)));
    }

    /// <summary>
    /// Every stretch of the walking graph runs on a pavement, a park path or a zebra crossing: nowhere through a
    /// building lot, nowhere along a street.
    /// </summary>
    [Fact]
    public void ThePavementGraphKeepsToPavementsPathsAndCrossings()
    {
        var graph = fixture.City.Pavements.Graph;
        for (var node = 0; node < graph.NodeCount; node++)
        {
            var a = graph.GetPosition(node);
            foreach (var edge in graph.EdgesFrom(node))
            {
                var b = graph.GetPosition(edge.To);
                // Samples lie at most 1 m apart: an edge of 7.3 m gets 8 steps of about 0.91 m,
                // which makes 9 points with both ends included.
                var steps = (int)MathF.Ceiling(Vector3.Distance(a, b));
                for (var i = 0; i <= steps; i++)
                {
                    // Two nodes at the same place give zero steps; dividing by at least 1 then
                    // yields 0 instead of NaN.
                    var p = Vector3.Lerp(a, b, i / (float)Math.Max(1, steps));
                    Assert.True(CityGround.IsOnPavement(p) || CityGround.IsOnParkPath(p) || IsOnCrossing(p), $"the walk from {a} to {b} passes {p}");
                }
            }
        }
    }

    [Fact]
    public void EachAreaCanBeWalkedRoundInOrder()
    {
        var corners = new List<Vector3>();
        foreach (var area in fixture.City.WaypointAreas)
        {
            var nodes = area.Transform.Children;
            for (var i = 0; i < nodes.Count; i++)
            {
                var from = nodes[i].Position;
                // The remainder wraps the last waypoint back to the first, so the closing leg of
                // the round is routed as well.
                var to = nodes[(i + 1) % nodes.Count].Position;
                Assert.True(fixture.City.Pavements.TryRoute(from, to, corners), $"{area.Name}: no way from {from} to {to}");
            }
        }
    }

    [Fact]
    public void PedestriansWalkTheirAreasOnThePavements()
    {
        using var city = new CityFixture();
        var people = CityPedestrians.Spawn(city.City, 12, seed: 5);
        var starts = people.Select(person => person.Transform.Position).ToList();

        city.Host.RunFor(12, fps: 30);

        for (var i = 0; i < people.Count; i++)
        {
            var position = people[i].Transform.Position;
            // Compares the end with the start, not the path walked, so someone back within 3 m of
            // the start counts as standing still.
            Assert.True(Vector3.Distance(position, starts[i]) > 3f, $"pedestrian {i} stood still at {position}");
            Assert.True(CityGround.DistanceToWalks(city.City.Pavements, position) < 1f, $"pedestrian {i} strayed to {position} {people[i].CivilianBrain.State} {people[i].Agent?.Destination}");
            Assert.NotNull(people[i].WaypointArea);
        }
    }

    /// <summary>On a street inside the zebra stripes at one of its ends.</summary>
    private static bool IsOnCrossing(Vector3 p)
    {
        if (!ShippedCity.Plan.IsOnStreet(p))
        {
            return false;
        }

        var local = p - ShippedCity.Plan.Origin;
        // Remainders lie within half a pitch either side of zero. With a pitch of 80, a value of
        // 70 gives 70 - 80 = -10, ten metres short of the next centre line.
        var alongX = Remainder(local.X);
        var alongZ = Remainder(local.Z);
        var stripe = new StreetBuilder(ShippedCity.Plan).CrossingAlong;
        // The inner absolute value treats both sides of a junction alike, and the outer one allows
        // 1.6 m either way, a band 3.2 m deep. Either axis may match, since the street being
        // crossed can run along X or Z.
        return MathF.Abs(MathF.Abs(alongX) - stripe) <= 1.6f || MathF.Abs(MathF.Abs(alongZ) - stripe) <= 1.6f;
    }

    /// <summary>Signed distance from the nearest street centre line.</summary>
    private static float Remainder(float value) => value - (MathF.Round(value / ShippedCity.Plan.Pitch) * ShippedCity.Plan.Pitch);
}
