using System.Numerics;

namespace CityChase.Platform.Hud;

/// <summary>
/// Perspective projection of world points onto a screen of a given size in pixels, origin top left, y down, for a
/// camera looking along its +Z with a vertical field of view.
/// </summary>
public static class ScreenProjection
{
    /// <summary>Where a world point lands on the screen, and whether it is in front of the camera.</summary>
    public static Vector2 WorldToScreen(Vector3 world, Vector3 cameraPosition, Quaternion cameraRotation, float verticalFieldOfView, Vector2 screenSize, out bool inFront)
    {
        var local = Vector3.Transform(world - cameraPosition, Quaternion.Inverse(cameraRotation));
        inFront = local.Z > 1e-4f;
        var depth = MathF.Max(MathF.Abs(local.Z), 1e-4f);
        var ndc = Normalised(local, verticalFieldOfView, screenSize) / depth;
        return new Vector2((ndc.X + 1f) * 0.5f * screenSize.X, (1f - ndc.Y) * 0.5f * screenSize.Y);
    }

    /// <summary>
    /// The screen position of a target marker: on the target while it is in view inside the margin, otherwise held
    /// at the margin in the target's direction from the centre (also for targets behind the camera).
    /// </summary>
    /// <param name="arrowDegrees">The direction towards the target on screen: 0 up, 90 right, clockwise.</param>
    public static Vector2 MarkerPosition(Vector3 world, Vector3 cameraPosition, Quaternion cameraRotation, float verticalFieldOfView, Vector2 screenSize, float margin, out bool clamped, out float arrowDegrees)
    {
        var screen = WorldToScreen(world, cameraPosition, cameraRotation, verticalFieldOfView, screenSize, out var inFront);
        var centre = screenSize * 0.5f;
        var half = Vector2.Max(centre - new Vector2(margin), Vector2.Zero);
        var local = Vector3.Transform(world - cameraPosition, Quaternion.Inverse(cameraRotation));

        // Direction on screen from the centre, y down; behind the camera the side is kept, not mirrored.
        var n = Normalised(local, verticalFieldOfView, screenSize);
        var direction = new Vector2(n.X, -n.Y);
        if (!inFront && direction.LengthSquared() < 1e-10f)
        {
            direction = Vector2.UnitY;
        }

        arrowDegrees = direction.LengthSquared() < 1e-10f ? 0f : MathF.Atan2(direction.X, -direction.Y) * (180f / MathF.PI);
        var offset = screen - centre;
        clamped = !inFront || MathF.Abs(offset.X) > half.X || MathF.Abs(offset.Y) > half.Y;
        if (!clamped)
        {
            return screen;
        }

        var scale = MathF.Min(
            MathF.Abs(direction.X) > 1e-9f ? half.X / MathF.Abs(direction.X) : float.PositiveInfinity,
            MathF.Abs(direction.Y) > 1e-9f ? half.Y / MathF.Abs(direction.Y) : float.PositiveInfinity);
        return centre + (direction * scale);
    }

    // Camera-space x and y scaled so that ±1 is the screen edge at unit depth.
    private static Vector2 Normalised(Vector3 local, float verticalFieldOfView, Vector2 screenSize)
    {
        var tan = MathF.Tan(verticalFieldOfView * 0.5f * (MathF.PI / 180f));
        var aspect = screenSize.X / screenSize.Y;
        return new Vector2(local.X / (tan * aspect), local.Y / tan);
    }
}
