using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Hud;

namespace CityChase.Platform.Tests.Hud;

public class ScreenProjectionTests
{
    // 90° vertical field of view on a 200 × 100 screen: at depth 10 the edges are 20 m to the side and 10 m up.
    private static readonly Vector2 Screen = new(200, 100);

    [Theory]
    [InlineData(0, 0, 10, 100, 50)]
    [InlineData(20, 0, 10, 200, 50)]
    [InlineData(-10, 0, 10, 50, 50)]
    [InlineData(0, 10, 10, 100, 0)]
    [InlineData(0, -5, 10, 100, 75)]
    public void ProjectsOntoTheScreenWithYDown(float x, float y, float z, float sx, float sy)
    {
        var at = ScreenProjection.WorldToScreen(new Vector3(x, y, z), Vector3.Zero, Quaternion.Identity, 90f, Screen, out var inFront);

        Assert.True(inFront);
        Assert.Equal(sx, at.X, 0.01);
        Assert.Equal(sy, at.Y, 0.01);
    }

    [Fact]
    public void FollowsTheCameraPose()
    {
        // Turned to face +X from (5, 0, 0): a point further along +X is dead centre.
        var at = ScreenProjection.WorldToScreen(new Vector3(25, 0, 0), new Vector3(5, 0, 0), Rotations.FromEuler(0, 90, 0), 90f, Screen, out var inFront);

        Assert.True(inFront);
        Assert.Equal(new Vector2(100, 50), at);
    }

    [Theory]
    [InlineData(5, 0, 10, false, 0, 125, 50)] // in view: on the target
    [InlineData(50, 0, 10, true, 90, 190, 50)] // off to the right: held at the right margin
    [InlineData(0, 30, 10, true, 0, 100, 10)] // above: top margin, arrow up
    [InlineData(0, 0, -10, true, 180, 100, 90)] // straight behind: bottom, arrow down
    [InlineData(-5, 0, -10, true, -90, 10, 50)] // behind on the left stays on the left
    public void MarkersInViewSitOnTheTargetOthersAreHeldAtTheEdge(float x, float y, float z, bool clamped, float arrow, float sx, float sy)
    {
        var at = ScreenProjection.MarkerPosition(new Vector3(x, y, z), Vector3.Zero, Quaternion.Identity, 90f, Screen, 10f, out var isClamped, out var arrowDegrees);

        Assert.Equal(clamped, isClamped);
        Assert.Equal(sx, at.X, 0.01);
        Assert.Equal(sy, at.Y, 0.01);
        if (clamped)
        {
            Assert.Equal(arrow, arrowDegrees, 0.01);
        }
    }
}
