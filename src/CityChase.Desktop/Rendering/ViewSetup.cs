using System.Numerics;
using CityChase.Platform.Rendering;

namespace CityChase.Desktop.Rendering;

/// <summary>Where a camera looks from, in draw space, and the matrices and volume that follow.</summary>
internal readonly record struct ViewSetup(Vector3 Eye, Vector3 Target, Vector3 Up, float FieldOfView, float Near, float Far, float Aspect)
{
    /// <param name="farScale">Brings the far clip in (below 1), for a quality level that draws less of the distance.</param>
    public static ViewSetup From(Camera camera, float aspect, float farScale = 1f)
    {
        var transform = camera.Transform;
        var position = transform.Position;
        return new ViewSetup(
            Handedness.ToDrawSpace(position),
            Handedness.ToDrawSpace(position + transform.Forward),
            Handedness.ToDrawSpace(transform.Up),
            Math.Clamp(camera.FieldOfView, 1f, 179f),
            Math.Max(0.01f, camera.NearClip),
            Math.Max(camera.NearClip + 0.1f, camera.FarClip * farScale),
            aspect);
    }

    public Matrix4x4 View => Matrix4x4.CreateLookAt(Eye, Target, Up);

    public Matrix4x4 Projection => Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, Aspect, Near, Far);

    public Frustum Frustum => new(View * Projection);

    /// <summary>Where the horizon crosses the screen, 0 at the top and 1 at the bottom (may fall outside).</summary>
    public float HorizonScreenY
    {
        get
        {
            var forward = Vector3.Normalize(Target - Eye);
            var pitchDown = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
            var halfFov = FieldOfView * MathF.PI / 360f;
            return 0.5f * (1f - (MathF.Tan(pitchDown) / MathF.Tan(halfFov)));
        }
    }
}
