/*
 * Checks Transform's rotations, hierarchy and matrices against positions worked out by hand. Each
 * test builds small entity trees in a headless host, moves them and compares vectors through
 * AssertNear, which allows for rounding. Angles are in degrees, and an unrotated transform looks
 * along +Z with +X to its right and +Y up.
 */
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Platform.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A yaw of 90 turns forward from +Z to +X, and a pitch of 90 points it straight down. A
    /// negative pitch looks up: -45 gives equal parts of +Y and +Z, each sin 45° = 0.7071.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(-45f, 0f, 0f, 0f, 0.7071f, 0.7071f)]
    public void YawTurnsForwardTowardsRightAndPitchTiltsItDown(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new Entity().Transform;
        t.EulerAngles = new Vector3(x, y, z);
        AssertNear(new Vector3(fx, fy, fz), t.Forward);
    }

    /// <summary>
    /// The world matrix is kept between reads and must follow every move that reaches it: its own, a parent's or a
    /// grandparent's, and a change of parent. Composed once, then moved, it must map points as the transform does.
    /// </summary>
    [Theory]
    [InlineData("own position")]
    [InlineData("own rotation")]
    [InlineData("own scale")]
    [InlineData("parent position")]
    [InlineData("parent rotation")]
    [InlineData("grandparent scale")]
    [InlineData("new parent")]
    [InlineData("no parent")]
    public void TheWorldMatrixFollowsEveryMoveAboveIt(string move)
    {
        var grandparent = new Entity("grandparent").Transform;
        var parent = new Entity("parent", grandparent).Transform;
        var other = new Entity("other").Transform;
        var child = new Entity("child", parent).Transform;
        (grandparent.LocalPosition, parent.LocalPosition, child.LocalPosition) = (new Vector3(1f, 2f, 3f), new Vector3(0f, 1f, 0f), new Vector3(2f, 0f, 0f));
        other.LocalPosition = new Vector3(-5f, 0f, 4f);
        other.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        // The value is thrown away, but the read matters: it fills the kept matrix that the move
        // below must make stale. Without it the matrix would first be composed after the move and
        // an outdated one could never show.
        _ = child.LocalToWorld;

        switch (move)
        {
            case "own position": child.LocalPosition = new Vector3(0f, 0f, 7f); break;
            case "own rotation": child.LocalEulerAngles = new Vector3(0f, 45f, 10f); break;
            case "own scale": child.LocalScale = new Vector3(2f, 1f, 3f); break;
            // Position is in world space, unlike the local values around it. With the grandparent
            // at (1, 2, 3), the parent's local position becomes (8, 7, 6).
            case "parent position": parent.Position = new Vector3(9f, 9f, 9f); break;
            case "parent rotation": parent.LocalEulerAngles = new Vector3(0f, 90f, 0f); break;
            case "grandparent scale": grandparent.LocalScale = new Vector3(0.5f, 2f, 1f); break;
            // With keepWorld false the local position (2, 0, 0) stays and the world position
            // changes. Under the other parent, turned by 30 degrees, the child lands near (-3.27,
            // 0, 3).
            case "new parent": child.SetParent(other, keepWorld: false); break;
            case "no parent": child.SetParent(null, keepWorld: false); break;
        }

        // Three different non-zero coordinates make a mistake on any axis visible.
        var point = new Vector3(0.3f, -1.2f, 2f);
        AssertNear(child.TransformPoint(point), Vector3.Transform(point, child.LocalToWorld));
    }

    /// <summary>
    /// Angles come back in the range they were written in, so 300 must not return as -60. The
    /// tolerance is wider than elsewhere because the values pass through a rotation and back.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 350f, 5f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(300f, 45f, 120f)]
    public void EulerAnglesReadBackAsWritten(float x, float y, float z)
    {
        var t = new Entity().Transform;
        t.EulerAngles = new Vector3(x, y, z);
        AssertNear(new Vector3(x, y, z), t.EulerAngles, 0.01f);
    }

    [Fact]
    public void ChildrenFollowTheirParentAndKeepTheirWorldPoseWhenReparented()
    {
        var parent = new Entity("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new Entity("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local offset (0, 0, 1) is doubled by the scale to (0, 0, 2), turned by the yaw to
        // (2, 0, 0) and added to (10, 0, 0).
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);
        AssertNear(child.Position, Vector3.Transform(Vector3.Zero, child.LocalToWorld));

        var other = new Entity("other").Transform;
        other.Position = new Vector3(0, 5, 0);
        // The world pose stays, so the local position is recalculated to (12, -5, 0) under a
        // parent at (0, 5, 0).
        child.SetParent(other, keepWorld: true);
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);
        Assert.Same(child, other.GetChild(0));

        // This time the local position (12, -5, 0) is kept, so the child moves in the world to
        // (10, -10, -24).
        child.SetParent(parent, keepWorld: false);
        AssertNear(parent.TransformPoint(child.LocalPosition), child.Position);
        AssertNear(child.Position, parent.TransformPoint(parent.InverseTransformPoint(child.Position)));
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetAndACycleIsRefused()
    {
        var t = new Entity("looker").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(4, 5, 1));
        // The target lies (3, 4, 0) away, a distance of 5, so forward must be (0.6, 0.8, 0).
        AssertNear(Vector3.Normalize(new Vector3(3, 4, 0)), t.Forward);

        var child = new Entity("child", t).Transform;
        // The child is already below t; accepting it as t's parent would close a loop that a walk
        // up the parents could never leave.
        Assert.Throws<InvalidOperationException>(() => t.SetParent(child));
    }

    [Fact]
    public void ChildrenKeepTheirOrderAndFindByPath()
    {
        var root = new Entity("root").Transform;
        var a = new Entity("a", root).Transform;
        var b = new Entity("b", root).Transform;
        var door = new Entity("door", b).Transform;

        Assert.Same(a, root.GetChild(0));
        Assert.Equal(1, b.GetSiblingIndex());
        Assert.Same(door, root.Find("b/door"));
        // A door exists, but under b. The path is followed step by step, and a missing step gives
        // null, not an exception.
        Assert.Null(root.Find("a/door"));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
