/*
 * Fixes the conventions of the transform hierarchy: which way the angles turn, how a child's pose
 * is composed from its parent's, and how children are ordered and found. Each test builds a few
 * entities, sets poses and compares world-space results worked out by hand. Vectors are compared
 * through AssertNear, because rotations in floating point rarely land on exact values.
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
    /// Forward at rest is +Z: a yaw of 90 turns it to +X and 180 to -Z. Positive pitch looks down,
    /// so -45 looks up, with sine and cosine of 45 degrees, 0.7071, on Y and Z.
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
    /// Angles are expected back in the 0 to 360 range. Pitch stays less than 90 degrees from level
    /// (300 is the same as -60), since beyond that another set of angles can describe the same
    /// rotation.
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
        // The tolerance is wider here because the values are degrees that have been through a
        // rotation and back.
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

        // The offset (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0), then moved
        // by the parent's 10 to give 12.
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);
        AssertNear(child.Position, Vector3.Transform(Vector3.Zero, child.LocalToWorld));

        var other = new Entity("other").Transform;
        other.Position = new Vector3(0, 5, 0);
        child.SetParent(other, keepWorld: true);
        // The new parent stands elsewhere, unrotated and unscaled, so an unchanged world pose
        // means the local values were recomputed.
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);
        Assert.Same(child, other.GetChild(0));

        child.SetParent(parent, keepWorld: false);
        // Without keepWorld the world position is whatever the new parent makes of the child's
        // local one.
        AssertNear(parent.TransformPoint(child.LocalPosition), child.Position);
        AssertNear(child.Position, parent.TransformPoint(parent.InverseTransformPoint(child.Position)));
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetAndACycleIsRefused()
    {
        var t = new Entity("looker").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(4, 5, 1));
        // From (1, 1, 1) to (4, 5, 1) is (3, 4, 0), of length 5, so forward is (0.6, 0.8, 0).
        AssertNear(Vector3.Normalize(new Vector3(3, 4, 0)), t.Forward);

        var child = new Entity("child", t).Transform;
        // Parenting an entity under its own child would close a loop in the hierarchy, so it
        // throws.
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
        // The door hangs under b, so a path is followed step by step and does not match a deeper
        // name elsewhere.
        Assert.Null(root.Find("a/door"));
    }

    /// <summary>
    /// Measures the distance between the two points, so the tolerance bounds the combined error and
    /// not that of each component.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
