using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Platform.Rendering;

/// <summary>
/// A soft shadow on whatever its entity stands on: a dark blob of <see cref="Size"/>, turned with the entity, that
/// grounds a car, a person or a prop on the street. The desktop draws it where <see cref="TryLocate"/> finds the
/// ground below, fainter the higher the entity is off it.
/// </summary>
public sealed class ContactShadow : Component
{
    /// <summary>How far a static thing moves, and how far a moving one, before the ground under it is probed again.</summary>
    private const float StaticReprobe = 0.01f;

    private const float MovingReprobe = 0.3f;

    private Vector3 probedFrom = new(float.NaN);
    private bool found;
    private Vector3 point;
    private Vector3 normal;

    /// <summary>Width (across the entity) and length (along its forward) of the blob, in metres.</summary>
    public Vector2 Size { get; set; } = new(1f, 1f);

    /// <summary>How dark the middle of the blob is, 0 to 1, when the entity stands on the ground.</summary>
    public float Opacity { get; set; } = 0.5f;

    /// <summary>How tall the entity is: the sun draws a taller thing's shadow further off its foot.</summary>
    public float CasterHeight { get; set; } = 1f;

    /// <summary>How far above the ground the entity's pivot stands at rest (a car's ride height; 0 for feet).</summary>
    public float Lift { get; set; }

    /// <summary>How far above its rest the entity may rise before its shadow has faded out.</summary>
    public float Reach { get; set; } = 3f;

    /// <summary>What counts as ground: the layers the probe down from the entity stops at.</summary>
    public int GroundMask { get; set; } = Layers.DefaultRaycastLayers;

    /// <summary>How far from the camera the shadow is still drawn, in metres; a small thing's is a speck sooner.</summary>
    public float DrawDistance { get; set; } = 90f;

    /// <summary>Stays put (a prop): the ground is probed again only once it has been moved.</summary>
    public bool IsStatic { get; set; }

    /// <summary>
    /// Where the shadow lies this frame: the ground under the entity, its surface's normal, and how dark the blob is
    /// there; false over nothing within reach. The ground is probed again once the entity has moved a centimetre when
    /// static, 30 cm otherwise (the probe costs more than the ground changes); meanwhile the shadow follows the entity
    /// at the height last found.
    /// </summary>
    public bool TryLocate(out Vector3 groundPoint, out Vector3 groundNormal, out float opacity)
    {
        var pivot = Transform.Position;
        var reprobe = IsStatic ? StaticReprobe : MovingReprobe;
        if (float.IsNaN(probedFrom.X) || Vector3.DistanceSquared(pivot, probedFrom) > reprobe * reprobe)
        {
            probedFrom = pivot;
            var start = pivot + new Vector3(0f, 0.5f, 0f);
            found = Entity.Engine.Physics.Raycast(start, -Vector3.UnitY, 0.5f + Lift + Reach, GroundMask, out var hit);
            (point, normal) = found ? (hit.Point, hit.Normal) : (default, Vector3.UnitY);
        }

        groundPoint = new Vector3(pivot.X, point.Y, pivot.Z);
        groundNormal = normal;
        var height = MathF.Max(0f, pivot.Y - point.Y - Lift);
        opacity = found ? Opacity * Math.Clamp(1f - (height / MathF.Max(Reach, 0.01f)), 0f, 1f) : 0f;
        return found && opacity > 0f;
    }
}
