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

    private protected Collider() => Id = Interlocked.Increment(ref nextId);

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
        set => SetShape(ref center, value);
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

    /// <summary>Changes a shape property; the world rebuilds the shape only when the value really changed.</summary>
    private protected void SetShape<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            World?.MarkDirty(this);
        }
    }

    private protected static float Positive(float value) => MathF.Max(MathF.Abs(value), 1e-4f);
}
