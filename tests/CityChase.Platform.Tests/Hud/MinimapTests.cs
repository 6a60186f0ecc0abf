/*
 * Tests the minimap from its arithmetic up to its place on a canvas. ToMap and Clip are called
 * directly with numbers, while the larger tests build a road grid, a route and a player in a
 * headless host and read the lists that Refresh fills. Map coordinates run from -1 to 1 on both
 * axes, with the player at the centre and the view radius at the edge.
 */
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Hud;
using CityChase.Platform.Navigation;
using CityChase.Platform.UI;

namespace CityChase.Platform.Tests.Hud;

public class MinimapTests
{
    [Theory]
    [InlineData(0f, 0, 50, 0, 0.5f)] // north-up: ahead on +Z is up
    [InlineData(0f, 50, 0, 0.5f, 0)]
    [InlineData(90f, 50, 0, 0, 0.5f)] // facing +X: +X is up
    [InlineData(90f, 0, 50, -0.5f, 0)] // and +Z is then to the left
    [InlineData(180f, 0, 50, 0, -0.5f)]
    public void WorldPointsTurnWithTheHeading(float heading, float x, float z, float mapX, float mapY)
    {
        // The player stands at (10, 0, 20) and the point is x and z metres away from there, so 50
        // m in a radius of 100 gives 0.5. The point's height of 3 must make no difference.
        var at = Minimap.ToMap(new Vector3(x + 10, 3, z + 20), new Vector3(10, 0, 20), heading, 100f);

        Assert.Equal(mapX, at.X, 0.001);
        Assert.Equal(mapY, at.Y, 0.001);
    }

    /// <summary>
    /// Clip works on the square from -1 to 1 and moves the two ends in place. In the last case x +
    /// y is 2.5 along the whole segment, while the corner reaches only 2, so it misses the square
    /// although both its bounding ranges overlap it. The ends are compared only when something is
    /// left inside.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0, 0.5f, 0, true, -0.5f, 0, 0.5f, 0)] // inside: unchanged
    [InlineData(-3, 0, 3, 0, true, -1, 0, 1, 0)] // through: cut at both edges
    [InlineData(0, 0, 0, 4, true, 0, 0, 0, 1)]
    [InlineData(-3, 2, 3, 2, false, 0, 0, 0, 0)] // above the square
    [InlineData(2.5f, 0, 0, 2.5f, false, 0, 0, 0, 0)] // passes the corner outside
    public void SegmentsAreClippedToTheMapSquare(float ax, float ay, float bx, float by, bool inside, float cax, float cay, float cbx, float cby)
    {
        var from = new Vector2(ax, ay);
        var to = new Vector2(bx, by);

        Assert.Equal(inside, Minimap.Clip(ref from, ref to));
        if (inside)
        {
            Assert.Equal(new Vector2(cax, cay), from);
            Assert.Equal(new Vector2(cbx, cby), to);
        }
    }

    [Fact]
    public void ShowsNearbyStreetsTheRouteAndIconsAroundThePlayer()
    {
        using var host = new HeadlessHost();
        var network = RoadNetwork.CreateGrid(5, 5, 100f, Vector3.Zero);
        var player = new Entity("player").Transform;
        player.SetPositionAndRotation(new Vector3(200, 0, 200), Rotations.FromEuler(0, 90, 0));
        var destination = new Entity("goal").Transform;
        destination.Position = new Vector3(400, 0, 250);
        var routes = new Entity("routes").Add(new RouteManager { Network = network, Origin = player, Destination = destination });
        var map = new Entity("map").Add(new Minimap { Network = network, RouteManager = routes, Player = player, ViewRadius = 150f });
        map.Track(destination, "goal");
        var near = new Entity("near").Transform;
        near.SetPositionAndRotation(new Vector3(300, 0, 200), Rotations.FromEuler(0, 180, 0));
        map.Track(near, "shop");
        host.Step();

        // A destination alone draws no route; the line appears only after StartRoute and another
        // Refresh.
        map.Refresh();
        Assert.Empty(map.Route);
        routes.StartRoute();
        map.Refresh();

        // The square spans 50…350 on both axes: three streets each way cross it, in four pieces each.
        Assert.Equal(24, map.Streets.Count);
        Assert.All(map.Streets, s => Assert.True(MathF.Abs(s.From.X) <= 1f && MathF.Abs(s.To.Y) <= 1f));
        Assert.NotEmpty(map.Route);
        Assert.Equal(0f, map.PlayerArrow, 0.01);

        var shop = map.Icons.Single(i => i.Icon == "shop");
        Assert.False(shop.IsClamped);
        Assert.InRange(Vector2.Distance(new Vector2(0, 100f / 150f), shop.Position), 0f, 1e-4f); // ahead of the player is up
        // Icons turn relative to the map: the shop faces 180 and the player 90, which leaves 90.
        Assert.Equal(90f, shop.Rotation, 0.01);
        var goal = map.Icons.Single(i => i.Icon == "goal");
        Assert.True(goal.IsClamped);
        // The goal is 200 m ahead of the player, or 1.33 on the map, so it is held at the top
        // edge.
        Assert.Equal(1f, goal.Position.Y, 0.001);

        map.RotateWithHeading = false;
        map.Refresh();
        // With the map fixed north-up, the player's heading moves from the map to the arrow, and
        // the shop on +X shifts from the top to the right.
        Assert.Equal(90f, map.PlayerArrow, 0.01);
        Assert.InRange(Vector2.Distance(new Vector2(100f / 150f, 0), map.Icons.Single(i => i.Icon == "shop").Position), 0f, 1e-4f);
    }

    [Fact]
    public void OnACanvasItIsDrawnInItsRectangle()
    {
        using var host = new HeadlessHost();
        host.Engine.Services.Get<UiSystem>().ScreenSize = new Vector2(960, 540);
        var canvas = new Entity("canvas");
        canvas.Add(new Canvas());
        var element = new Entity("minimap", canvas.Transform);
        element.Add(RectLayout.At(UiAnchor.TopRight, new Vector2(-40, 40), new Vector2(300, 300)));
        var map = element.Add(new Minimap());
        var items = new List<UiDrawItem>();

        host.Engine.Services.Get<UiSystem>().CollectDrawItems(items);

        var item = Assert.Single(items);
        Assert.Same(map, item.Graphic);
        // The layout appears at half size on this screen: 300 becomes 150 and the margin of 40
        // becomes 20. The left edge is then 960 - 20 - 150 = 790.
        Assert.Equal(new UiRect(790, 20, 150, 150), item.ScreenRect);
    }
}
