using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CityChase.Platform.Physics;

/// <summary>A capsule along the entity's local Y axis; <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    /// <summary>Total height, caps included; at most 2 × radius gives a sphere.</summary>
    public float Height
    {
        get => height;
        set => SetShape(ref height, value);
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 absScale)
    {
        var r = Positive(radius * MathF.Max(absScale.X, absScale.Z));
        var h = height * absScale.Y;
        return new ColliderCapsuleShape(this, r, MathF.Max(0f, h - 2f * r));
    }
}
