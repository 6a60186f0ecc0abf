using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CityChase.Platform.Physics;

/// <summary>An axis-aligned box in the entity's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths in the entity's local space.</summary>
    public Vector3 Size
    {
        get => size;
        set => SetShape(ref size, value);
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 absScale)
    {
        var s = size * absScale;
        return new ColliderBoxShape(this, new JVector(Positive(s.X), Positive(s.Y), Positive(s.Z)));
    }
}
