using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CityChase.Platform.Physics;

/// <summary>A sphere round the entity's centre, scaled by its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 absScale) =>
        new ColliderSphereShape(this, Positive(radius * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z))));
}
