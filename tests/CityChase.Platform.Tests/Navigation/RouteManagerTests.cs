/*
 * Route tests on a 100-unit road grid, run in a headless host. The fixture puts the player at the
 * origin and the target at (200, 0, 100), attaches the manager and steps the host once before the
 * test body runs. Tests then start the route, move or replace an end point, advance the host and
 * judge the result by route length.
 */
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Navigation;

namespace CityChase.Platform.Tests.Navigation;

public class RouteManagerTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Player = new Entity("player").Transform;
            Target = new Entity("target").Transform;
            Target.Position = new Vector3(200, 0, 100);
            Manager = new Entity("minimap").Add(new RouteManager
            {
                Network = RoadNetwork.CreateGrid(3, 3, 100f, Vector3.Zero),
                Origin = Player,
                Destination = Target,
            });
            Host.Step();
        }

        public HeadlessHost Host { get; } = new();

        public Transform Player { get; }

        public Transform Target { get; }

        public RouteManager Manager { get; }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void NoRouteUntilStartedAndNoneAfterStopping()
    {
        using var f = new Fixture();
        // Having both end points set is not enough: the fixture has already stepped, and there is
        // still no route until StartRoute.
        Assert.Null(f.Manager.Route);

        f.Manager.StartRoute();
        Assert.True(f.Manager.IsCalculating);
        Assert.Equal(300f, f.Manager.Route!.Length, 2);

        f.Manager.StopRoute();
        // A full second outlasts the recalculation interval, so a recalculation left pending by
        // StopRoute would show up as a new route.
        f.Host.RunFor(1.0);
        Assert.False(f.Manager.IsCalculating);
        Assert.Null(f.Manager.Route);
    }

    [Fact]
    public void FollowsThePlayerOnlyAtTheRecalculationInterval()
    {
        using var f = new Fixture();
        f.Manager.StartRoute();

        f.Player.Position = new Vector3(200, 0, 0);
        f.Host.Step();
        // One step is shorter than the interval, so the old 200 + 100 path stands; half a second
        // later the length is 100.
        Assert.Equal(300f, f.Manager.Route!.Length, 2);

        f.Host.RunFor(0.5);
        Assert.Equal(100f, f.Manager.Route!.Length, 2);
    }

    [Fact]
    public void KeepsFollowingWhileGameTimeIsFrozen()
    {
        using var f = new Fixture();
        f.Manager.StartRoute();
        f.Host.Engine.Clock.TimeScale = 0f;

        f.Player.Position = new Vector3(200, 0, 0);
        f.Host.RunFor(0.6);

        Assert.Equal(100f, f.Manager.Route!.Length, 2);
    }

    [Fact]
    public void NewDestinationOrLostDestinationIsPickedUp()
    {
        using var f = new Fixture();
        f.Manager.StartRoute();
        var other = new Entity("other").Transform;
        other.Position = new Vector3(0, 0, 50);

        f.Manager.Destination = other;
        f.Manager.StartRoute();
        Assert.Equal(50f, f.Manager.Route!.Length, 2);

        Entity.Destroy(other.Entity);
        f.Host.RunFor(0.6);
        // Losing the destination drops the route but leaves the manager calculating.
        Assert.Null(f.Manager.Route);
        Assert.True(f.Manager.IsCalculating);
    }
}
