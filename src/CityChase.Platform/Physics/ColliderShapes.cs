/*
 * Lets code that holds only a Jitter shape get back to its collider component, by casting the
 * shape to the interface each subclass here implements.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CityChase.Platform.Physics;

/// <summary>A Jitter shape that knows its collider.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

internal sealed class ColliderBoxShape(Collider collider, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderSphereShape(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>
/// Length leaves out the caps: at scale 1, height 2 and radius 0.5 give 1.
/// </summary>
internal sealed class ColliderCapsuleShape(Collider collider, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>
/// Carries its own collider reference because, with an offset or rotation, BuildShape returns this
/// wrapper instead of the inner shape.
/// </summary>
internal sealed class ColliderTransformedShape(Collider collider, RigidBodyShape inner, JVector translation, JMatrix transformation)
    : TransformedShape(inner, translation, transformation), IColliderShape
{
    public Collider Collider { get; } = collider;
}
