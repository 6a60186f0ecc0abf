using System.Numerics;
using CityChase.Platform.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CityChase.Platform.Physics;

/// <summary>
/// A simulated body. It takes as its shapes the colliders on its entity and its descendants that have no nearer
/// rigidbody. A dynamic body is moved by the simulation and its pose written back to the transform after each step;
/// a kinematic body (<see cref="IsKinematic"/>) is moved only by code (its transform, or <see cref="MovePosition"/> /
/// <see cref="MoveRotation"/>, which push what they meet) and is not moved by velocity, gravity or forces.
/// Setting the transform of a body by code teleports it at the next physics step.
/// </summary>
public sealed class Rigidbody : Component
{
    private readonly List<Collider> colliders = [];
    private bool isKinematic;
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private float friction = 0.6f;
    private float restitution;
    private bool continuousCollision;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            if (Body is { } body)
            {
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                body.SetActivationState(true);
            }

            HasMoveTarget = false;
            HasRotationTarget = false;
        }
    }

    /// <summary>Linear velocity in m/s (world space).</summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? body.Velocity : velocity;
        set
        {
            velocity = value;
            if (Body is { } body)
            {
                body.Velocity = value;
                if (value != Vector3.Zero)
                {
                    body.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>Angular velocity in radians per second (world space).</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? body.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is { } body)
            {
                body.AngularVelocity = value;
                if (value != Vector3.Zero)
                {
                    body.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>Linear damping per second: each step the velocity is multiplied by 1 / (1 + Drag × dt).</summary>
    public float Drag
    {
        get => drag;
        set => drag = Math.Max(0f, value);
    }

    /// <summary>Angular damping per second, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = Math.Max(0f, value);
    }

    /// <summary>Mass in kilograms (default 1); the inertia follows the solid shapes.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            var m = value > 1e-6f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Mass is positive.");
            if (m != mass)
            {
                mass = m;
                World?.MarkMassDirty(this);
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is { } body)
            {
                body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Friction coefficient of the body's surfaces (default 0.6).</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = Math.Max(0f, value);
            if (Body is { } body)
            {
                body.Friction = friction;
            }
        }
    }

    /// <summary>Bounciness, 0 to 1 (default 0).</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            restitution = Math.Clamp(value, 0f, 1f);
            if (Body is { } body)
            {
                body.Restitution = restitution;
            }
        }
    }

    /// <summary>Sweeps fast motion so the body does not tunnel through thin colliders (costs more).</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (Body is { } body)
            {
                body.EnableCcd = value;
            }
        }
    }

    /// <summary>The body's position in the simulation (the transform's until it is in the simulation).</summary>
    public Vector3 Position => Body is { } body ? body.Position : Transform.Position;

    public Quaternion Rotation => Body is { } body ? body.Orientation : Transform.Rotation;

    /// <summary>True while the body takes part in the simulation (enabled on a live entity).</summary>
    public bool IsInSimulation => Body is not null;

    /// <summary>True while the simulation has put the body to sleep (it wakes when touched or pushed).</summary>
    public bool IsSleeping => Body is { } body && !body.IsActive;

    /// <summary>The colliders that make up this body.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    internal JBody? Body { get; set; }

    internal PhysicsWorld? World { get; set; }

    internal List<Collider> ColliderList => colliders;

    internal bool MassDirty { get; set; }

    internal Vector3 SyncedPosition { get; set; }

    internal Quaternion SyncedRotation { get; set; }

    internal bool HasMoveTarget { get; set; }

    internal Vector3 MoveTarget { get; set; }

    internal bool HasRotationTarget { get; set; }

    internal Quaternion RotationTarget { get; set; }

    internal Vector3 VelocityBeforeStep { get; set; }

    internal float AppliedDrag { get; set; } = float.NaN;

    internal float AppliedAngularDrag { get; set; } = float.NaN;

    internal float AppliedDampingDt { get; set; } = float.NaN;

    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { } body || isKinematic)
        {
            return;
        }

        JVector f = force;
        switch (mode)
        {
            case ForceMode.Force:
                body.AddForce(f);
                break;
            case ForceMode.Acceleration:
                f *= mass;
                body.AddForce(f);
                break;
            case ForceMode.Impulse:
                body.ApplyImpulse(f);
                break;
            case ForceMode.VelocityChange:
                body.Velocity += f;
                body.SetActivationState(true);
                break;
        }
    }

    public void AddForceAtPosition(Vector3 force, Vector3 worldPosition, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { } body || isKinematic)
        {
            return;
        }

        JVector f = force;
        JVector p = worldPosition;
        switch (mode)
        {
            case ForceMode.Force:
                body.AddForce(f, p);
                break;
            case ForceMode.Acceleration:
                f *= mass;
                body.AddForce(f, p);
                break;
            case ForceMode.Impulse:
                body.ApplyImpulse(f, p);
                break;
            case ForceMode.VelocityChange:
                f *= mass;
                body.ApplyImpulse(f, p);
                break;
        }
    }

    /// <summary>Adds a torque (world space). Acceleration and VelocityChange ignore the inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { } body || isKinematic)
        {
            return;
        }

        JVector t = torque;
        switch (mode)
        {
            case ForceMode.Force:
                body.Torque += t;
                body.SetActivationState(true);
                break;
            case ForceMode.Acceleration:
                body.AngularVelocity += t * Entity.Engine.Clock.FixedDeltaTime;
                body.SetActivationState(true);
                break;
            case ForceMode.Impulse:
                body.AngularVelocity += JVector.Transform(t, body.Data.InverseInertiaWorld);
                body.SetActivationState(true);
                break;
            case ForceMode.VelocityChange:
                body.AngularVelocity += t;
                body.SetActivationState(true);
                break;
        }
    }

    /// <summary>Velocity of the body at a world point: linear velocity plus the spin about the body's origin.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    /// <summary>
    /// Kinematic: moves to <paramref name="position"/> over the next physics step, pushing what it meets. Dynamic: teleports.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (Body is not { } body)
        {
            Transform.Position = position;
            return;
        }

        if (isKinematic)
        {
            MoveTarget = position;
            HasMoveTarget = true;
            body.SetActivationState(true);
        }
        else
        {
            body.Position = position;
        }
    }

    /// <summary>Kinematic: turns to <paramref name="rotation"/> over the next physics step. Dynamic: sets it at once.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (Body is not { } body)
        {
            Transform.Rotation = rotation;
            return;
        }

        rotation = Quaternion.Normalize(rotation);
        if (isKinematic)
        {
            RotationTarget = rotation;
            HasRotationTarget = true;
            body.SetActivationState(true);
        }
        else
        {
            body.Orientation = rotation;
        }
    }

    public void Sleep() => Body?.SetActivationState(false);

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Applies the stored settings to a new Jitter body.</summary>
    internal void ApplySettings(JBody body)
    {
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.Friction = friction;
        body.Restitution = restitution;
        body.EnableCcd = continuousCollision;
        if (!isKinematic)
        {
            body.Velocity = velocity;
            body.AngularVelocity = angularVelocity;
        }
    }

    /// <summary>Keeps the last simulated velocities for when the body comes back into the simulation.</summary>
    internal void StoreVelocities(JBody body)
    {
        velocity = body.Velocity;
        angularVelocity = body.AngularVelocity;
    }

    protected internal override void OnEnable() => Entity.Engine.Physics.Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);
}
