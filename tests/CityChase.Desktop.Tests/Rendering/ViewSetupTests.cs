/*
 * Checks, without opening a window, that converting engine coordinates to draw space keeps left,
 * right, up and triangle winding as the engine means them. Cameras made by AddCamera become a
 * ViewSetup, and points or spheres pass through Handedness.ToDrawSpace before they meet its
 * matrices or frustum.
 */
using System.Numerics;
using CityChase.Desktop.Rendering;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Rendering;

namespace CityChase.Desktop.Tests.Rendering;

/// <summary>The engine's left-handed scene seen through the mirrored draw space: nothing flipped, the off-screen left out.</summary>
public sealed class ViewSetupTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so no entities carry over between hosts.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f, 5f, 0f, 0f, 10f)]
    [InlineData(0f, 5f, 0f, 0f, -10f)]
    [InlineData(90f, 0f, 0f, 0f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f, 0f)]
    [InlineData(30f, -20f, 5f, 3f, -7f)]
    public void ThingsOnTheCamerasRightAndAboveItShowRightAndUp(float yaw, float pitch, float x, float y, float z)
    {
        var camera = AddCamera(new Vector3(x, y, z), new Vector3(pitch, yaw, 0f));
        var view = ViewSetup.From(camera, 16f / 9f);
        var t = camera.Transform;

        // Both points lie 10 units ahead and 3 to the side, built from the camera's own axes, so
        // the same expectation holds for any yaw and pitch.
        var right = Project(view, t.Position + (t.Forward * 10f) + (t.Right * 3f));
        var up = Project(view, t.Position + (t.Forward * 10f) + (t.Up * 3f));

        Assert.True(right.X > 0.1f && Math.Abs(right.Y) < 1e-3f, $"right of the camera drew at {right}");
        Assert.True(up.Y > 0.1f && Math.Abs(up.X) < 1e-3f, $"above the camera drew at {up}");
    }

    [Fact]
    public void ObjectAtPlusXIsOnTheRightForACameraLookingAlongPlusZ()
    {
        var view = ViewSetup.From(AddCamera(Vector3.Zero, Vector3.Zero), 16f / 9f);

        Assert.True(Project(view, new Vector3(2f, 0f, 10f)).X > 0f);
        Assert.True(Project(view, new Vector3(-2f, 0f, 10f)).X < 0f);
    }

    [Theory]
    [InlineData(0f, 0f, 20f, 1f, true)]
    [InlineData(0f, 0f, -20f, 1f, false)]
    [InlineData(0f, 0f, 0.1f, 0.05f, false)]
    [InlineData(0f, 0f, 1200f, 5f, false)]
    [InlineData(60f, 0f, 20f, 1f, false)]
    [InlineData(60f, 0f, 20f, 50f, true)]
    [InlineData(0f, 40f, 20f, 1f, false)]
    [InlineData(0f, 0f, -2f, 3f, true)]
    public void FrustumKeepsWhatCanBeSeenAndDropsTheRest(float x, float y, float z, float radius, bool visible)
    {
        var view = ViewSetup.From(AddCamera(Vector3.Zero, Vector3.Zero, near: 0.3f, far: 1000f), 16f / 9f);

        // The radius decides the edge cases: a centre at z = -2 with radius 3 reaches z = 1, past
        // the near plane at 0.3, while 0.1 with radius 0.05 stops at 0.15.
        Assert.Equal(visible, view.Frustum.Intersects(Handedness.ToDrawSpace(new Vector3(x, y, z)), radius));
    }

    [Fact]
    public void MirroredModelMatrixPlacesMeshesWhereTheEngineSaysAndKeepsWinding()
    {
        var entity = new Entity("Thing");
        entity.Transform.Position = new Vector3(3f, 1f, 8f);
        entity.Transform.EulerAngles = new Vector3(0f, 35f, 0f);
        entity.Transform.LocalScale = new Vector3(2f, 1f, 0.5f);
        var corner = new Vector3(0.5f, 0.5f, 0.5f);

        var drawn = Vector3.Transform(Handedness.ToDrawSpace(corner), Handedness.ToDrawSpace(entity.Transform.LocalToWorld));

        Assert.Equal(Handedness.ToDrawSpace(entity.Transform.TransformPoint(corner)), drawn, new NearlyEqual());
        // Mirroring both input and output cancels in the determinant, leaving the scale's 2 * 1 *
        // 0.5 = 1; a negative value would turn the triangles inside out.
        Assert.True(Handedness.ToDrawSpace(entity.Transform.LocalToWorld).GetDeterminant() > 0f);
    }

    private static Vector2 Project(ViewSetup view, Vector3 enginePoint)
    {
        // Vectors are rows here, so the view matrix comes first. Dividing by W needs a point in
        // front of the camera; behind it the signs would flip.
        var clip = Vector4.Transform(new Vector4(Handedness.ToDrawSpace(enginePoint), 1f), view.View * view.Projection);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    private static Camera AddCamera(Vector3 position, Vector3 euler, float near = 0.3f, float far = 1000f)
    {
        var entity = new Entity("Camera");
        entity.Transform.Position = position;
        entity.Transform.EulerAngles = euler;
        return entity.Add(new Camera { NearClip = near, FarClip = far });
    }

    private sealed class NearlyEqual : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors within the tolerance count as equal and must hash alike, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
