using System.Numerics;
using CityChase.Platform.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CityChase.Platform.Physics;

/// <summary>
/// A collision shape on an entity. It belongs to the nearest <see cref="Rigidbody"/> on its entity or an ancestor (its
/// <see cref="AttachedRigidbody"/>) and moves with it; without one it is static. Shape sizes are scaled by the entity's
/// lossy scale when the shape is built (changing scale later needs a change of a shape property to take effect).
/// A trigger (<see cref="IsTrigger"/>) never pushes anything; it reports OnTriggerEnter/OnTriggerExit instead.
/// </summary>
public abstract class Collider : Component
{
    private static int nextId;
    private bool isTrigger;
    private Vector3 center;

    private protected Collider()
    {
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>True for a trigger: it does not collide, it reports overlaps.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                World?.OnTriggerFlagChanged(this);
            }
        }
    }

    /// <summary>Centre of the shape in the entity's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center != value)
            {
                center = value;
                MarkShapeDirty();
            }
        }
    }

    /// <summary>The rigidbody this collider belongs to; null while it is static or not in the simulation.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>The physics layer: its entity's layer.</summary>
    public int Layer => Entity.Layer;

    /// <summary>True while the collider takes part in the simulation (enabled on a live entity).</summary>
    public bool IsInSimulation => World is not null;

    internal int Id { get; }

    internal PhysicsWorld? World { get; set; }

    /// <summary>The shape in the Jitter world, once attached.</summary>
    internal RigidBodyShape? Shape { get; set; }

    /// <summary>The Jitter body of a static collider (each static collider has its own static body).</summary>
    internal RigidBody? StaticBody { get; set; }

    internal bool QueuedForAttach { get; set; }

    internal Vector3 StaticPosition { get; set; }

    internal Quaternion StaticRotation { get; set; }

    public override string ToString() => $"{GetType().Name} on '{Entity?.Name}'";

    /// <summary>The untransformed shape, already scaled, centred at the origin of its own frame.</summary>
    internal abstract RigidBodyShape CreateBaseShape(Vector3 absScale);

    /// <summary>Builds the Jitter shape placed at <paramref name="offset"/> and <paramref name="rotation"/> in its body's frame.</summary>
    internal RigidBodyShape BuildShape(Vector3 offset, Quaternion rotation, Vector3 absScale)
    {
        var inner = CreateBaseShape(absScale);
        var hasOffset = offset.LengthSquared() > 1e-12f;
        var hasRotation = MathF.Abs(MathF.Abs(rotation.W) - 1f) > 1e-6f;
        if (!hasOffset && !hasRotation)
        {
            return inner;
        }

        var matrix = JMatrix.CreateFromQuaternion(rotation);
        return new ColliderTransformedShape(this, inner, offset, matrix);
    }

    protected internal override void OnEnable() => Entity.Engine.Physics.Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    private protected void MarkShapeDirty() => World?.MarkDirty(this);

    private protected static float Positive(float value) => MathF.Max(MathF.Abs(value), 1e-4f);
}

/// <summary>An axis-aligned box in the entity's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths in the entity's local space.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (size != value)
            {
                size = value;
                MarkShapeDirty();
            }
        }
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 absScale)
    {
        var s = size * absScale;
        return new ColliderBoxShape(this, new JVector(Positive(s.X), Positive(s.Y), Positive(s.Z)));
    }
}

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius != value)
            {
                radius = value;
                MarkShapeDirty();
            }
        }
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 absScale) =>
        new ColliderSphereShape(this, Positive(radius * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z))));
}

/// <summary>A capsule along the entity's local Y axis; <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius != value)
            {
                radius = value;
                MarkShapeDirty();
            }
        }
    }

    /// <summary>Total height, caps included; at most 2 × radius gives a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            if (height != value)
            {
                height = value;
                MarkShapeDirty();
            }
        }
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 absScale)
    {
        var r = Positive(radius * MathF.Max(absScale.X, absScale.Z));
        var h = height * absScale.Y;
        return new ColliderCapsuleShape(this, r, MathF.Max(0f, h - 2f * r));
    }
}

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

internal sealed class ColliderCapsuleShape(Collider collider, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderTransformedShape(Collider collider, RigidBodyShape inner, JVector translation, JMatrix transformation)
    : TransformedShape(inner, translation, transformation), IColliderShape
{
    public Collider Collider { get; } = collider;
}
