/*
 * Mirrors colliders and rigidbodies into a Jitter world and carries poses and velocities across a
 * step. Registering a rigidbody creates its Jitter body at once, while a collider is just queued;
 * ProcessPending later builds its shape through Attach, on the nearest rigidbody up the hierarchy
 * or on a static body of its own, and then recomputes the masses that changed. SyncBeforeStep
 * pushes transforms and kinematic targets into Jitter, and SyncAfterStep writes results back. The
 * synced pose kept on the rigidbody links the two: a transform that differs from it was moved by
 * code.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CityChase.Platform.Physics;

/// <summary>Colliders and rigidbodies joining and leaving the simulation, and their poses synced both ways round a step.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> colliders = [];
    /// <summary>
    /// The registered colliders with IsTrigger set. DetectTriggers walks this list, so it must
    /// follow the flag (see OnTriggerFlagChanged).
    /// </summary>
    private readonly List<Collider> triggers = [];
    private readonly List<Collider> pendingColliders = [];
    private readonly List<Rigidbody> massDirtyBodies = [];
    /// <summary>
    /// Finds the collider behind a shape id in a Jitter contact key. Attach adds the entry and
    /// Detach removes it, so a rebuilt collider is found under its new shape's id.
    /// </summary>
    private readonly Dictionary<ulong, Collider> collidersByShapeId = [];

    /// <summary>Rigidbodies moved by code (teleported) so far.</summary>
    internal long TeleportCount { get; private set; }

    /// <summary>
    /// Joins the lists and queues the collider. Its shape does not exist until ProcessPending runs,
    /// so Shape can be null on a registered collider.
    /// </summary>
    internal void Register(Collider collider)
    {
        if (disposed || collider.World is not null)
        {
            return;
        }

        collider.World = this;
        colliders.Add(collider);
        if (collider.IsTrigger)
        {
            triggers.Add(collider);
        }

        Queue(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.World != this)
        {
            return;
        }

        Detach(collider);
        collider.World = null;
        colliders.Remove(collider);
        triggers.Remove(collider);
        // Comes last because it can run exit callbacks before returning, and by then the collider
        // has fully left the lists.
        EndPairsOf(collider);
    }

    internal void Register(Rigidbody rb)
    {
        if (disposed || rb.World is not null)
        {
            return;
        }

        var w = JitterWorld;
        var body = w.CreateRigidBody();
        body.Tag = rb;
        body.Position = rb.Transform.Position;
        body.Orientation = rb.Transform.Rotation;
        rb.ApplySettings(body);
        // Placeholder inertia. MarkMassDirty below makes ProcessPending replace it once the shapes
        // are attached.
        body.SetMassInertia(JSymmetricMatrix.Identity, rb.Mass);
        rb.Body = body;
        rb.World = this;
        // Starting with the transform's own pose keeps the first SyncBeforeStep from counting a
        // teleport.
        rb.SyncedPosition = rb.Transform.Position;
        rb.SyncedRotation = rb.Transform.Rotation;
        // NaN differs from every number, so the first step taken as a non-kinematic body sets the
        // damping.
        rb.AppliedDampingDt = float.NaN;
        rb.HasMoveTarget = false;
        rb.HasRotationTarget = false;
        bodies.Add(rb);
        MarkMassDirty(rb);
        // Colliders below may already sit on static bodies or on a rigidbody higher up. Rebuilding
        // them lets FindOwner pick this one, which needs rb.Body to be set first.
        foreach (var collider in rb.Entity.GetComponentsInChildren<Collider>())
        {
            if (collider.World == this)
            {
                Queue(collider);
            }
        }
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.World != this || rb.Body is not { } body)
        {
            return;
        }

        rb.StoreVelocities(body);
        // Iterates a copy because Detach removes from ColliderList. Once requeued, a collider
        // finds another rigidbody above it or becomes static.
        foreach (var collider in rb.ColliderList.ToArray())
        {
            Detach(collider);
            Queue(collider);
        }

        if (!disposed)
        {
            world!.Remove(body);
        }

        // Clearing Body makes FindOwner pass over this rigidbody when the queued colliders are
        // attached again. The Detach calls above may have marked its mass dirty, so the flag and
        // the list entry are undone here too.
        rb.Body = null;
        rb.World = null;
        rb.MassDirty = false;
        bodies.Remove(rb);
        massDirtyBodies.Remove(rb);
    }

    /// <summary>
    /// Asks for a rebuild from the collider's current values. Several changes before the next
    /// ProcessPending cost one rebuild.
    /// </summary>
    internal void MarkDirty(Collider collider) => Queue(collider);

    /// <summary>
    /// The flag mirrors membership of massDirtyBodies, so a body is not listed twice. Change both
    /// together.
    /// </summary>
    internal void MarkMassDirty(Rigidbody rb)
    {
        if (!rb.MassDirty)
        {
            rb.MassDirty = true;
            massDirtyBodies.Add(rb);
        }
    }

    /// <summary>
    /// Expects IsTrigger to hold its new value already.
    /// </summary>
    internal void OnTriggerFlagChanged(Collider collider)
    {
        if (collider.World != this)
        {
            return;
        }

        if (collider.IsTrigger)
        {
            triggers.Add(collider);
        }
        else
        {
            triggers.Remove(collider);
        }

        // Rebuilding drops Jitter contacts of the old kind and refreshes the body's mass.
        EndPairsOf(collider);
        Queue(collider);
    }

    /// <summary>
    /// Searches from the collider's own entity up to the root and takes the first rigidbody that
    /// has a Jitter body. One without a body is passed over and the search goes on above it. Null
    /// means the collider is static.
    /// </summary>
    private static Rigidbody? FindOwner(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.Entity.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { Body: not null } rb)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    private void Queue(Collider collider)
    {
        if (!collider.QueuedForAttach)
        {
            collider.QueuedForAttach = true;
            pendingColliders.Add(collider);
        }
    }

    private void ProcessPending()
    {
        if (pendingColliders.Count > 0)
        {
            // Copying and clearing first means a collider queued during the loop waits for the
            // next pass instead of disturbing this one.
            var pending = pendingColliders.ToArray();
            pendingColliders.Clear();
            foreach (var collider in pending)
            {
                collider.QueuedForAttach = false;
                // The collider was unregistered after it was queued.
                if (collider.World != this)
                {
                    continue;
                }

                Detach(collider);
                Attach(collider);
            }
        }

        // Masses come after shapes because Detach and Attach mark their bodies dirty. A body that
        // gained five colliders is computed once.
        if (massDirtyBodies.Count > 0)
        {
            foreach (var rb in massDirtyBodies)
            {
                rb.MassDirty = false;
                if (rb.Body is { } body)
                {
                    UpdateMass(rb, body);
                }
            }

            massDirtyBodies.Clear();
        }
    }

    /// <summary>
    /// Expects a detached collider. The signed scale places the centre while the absolute scale
    /// sizes the shape: with scale -2 on x, a centre at x = 0.5 moves to -1 and the size factor is
    /// 2.
    /// </summary>
    private void Attach(Collider collider)
    {
        var w = JitterWorld;
        var t = collider.Transform;
        var scale = t.LossyScale;
        var absScale = Abs(scale);
        var owner = FindOwner(collider);
        RigidBodyShape shape;
        if (owner is not null)
        {
            var bodyTransform = owner.Transform;
            Vector3 offset;
            Quaternion rotation;
            if (bodyTransform == t)
            {
                offset = collider.Center * scale;
                rotation = Quaternion.Identity;
            }
            else
            {
                // Converts the collider's world pose into the body's frame. With the body at (10,
                // 0, 0) and the collider's centre at (12, 0, 0), the offset is (2, 0, 0), or (-2,
                // 0, 0) if the body is turned 180° about Y.
                var bodyRotation = bodyTransform.Rotation;
                var inverse = Quaternion.Inverse(bodyRotation);
                var worldRotation = t.Rotation;
                var worldCenter = t.Position + Vector3.Transform(collider.Center * scale, worldRotation);
                offset = Vector3.Transform(worldCenter - bodyTransform.Position, inverse);
                rotation = Quaternion.Normalize(inverse * worldRotation);
            }

            shape = collider.BuildShape(offset, rotation, absScale);
            // Preserve leaves the body's mass alone; UpdateMass sets it from all the shapes
            // together.
            owner.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.ColliderList.Add(collider);
            collider.AttachedRigidbody = owner;
            MarkMassDirty(owner);
        }
        else
        {
            // The static body takes the transform's pose, so the shape is offset just by the
            // scaled centre. The pose is remembered for SyncBeforeStep to notice later moves.
            var body = w.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Tag = collider;
            var position = t.Position;
            var rotation = t.Rotation;
            body.Position = position;
            body.Orientation = rotation;
            shape = collider.BuildShape(collider.Center * scale, Quaternion.Identity, absScale);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.StaticBody = body;
            collider.StaticPosition = position;
            collider.StaticRotation = rotation;
        }

        collider.Shape = shape;
        collidersByShapeId[shape.ShapeId] = collider;
    }

    /// <summary>
    /// Does nothing for a collider without a shape, so ProcessPending can call it before a first
    /// Attach as well as before a rebuild.
    /// </summary>
    private void Detach(Collider collider)
    {
        if (collider.Shape is not { } shape)
        {
            return;
        }

        collidersByShapeId.Remove(shape.ShapeId);
        // After disposal the links are cleared without touching Jitter.
        if (disposed)
        {
            collider.AttachedRigidbody?.ColliderList.Remove(collider);
            collider.AttachedRigidbody = null;
            collider.StaticBody = null;
            collider.Shape = null;
            return;
        }

        if (collider.AttachedRigidbody is { } rb)
        {
            rb.Body?.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            rb.ColliderList.Remove(collider);
            if (rb.Body is not null)
            {
                MarkMassDirty(rb);
            }

            collider.AttachedRigidbody = null;
        }
        else if (collider.StaticBody is { } body)
        {
            world!.Remove(body);
            collider.StaticBody = null;
        }

        collider.Shape = null;
    }

    /// <summary>
    /// Sums the solid shapes' inertia and mass, then scales the inertia so the total matches
    /// rb.Mass. If the shapes report masses 1 and 3 and rb.Mass is 2, the factor is 2 / 4 = 0.5.
    /// Triggers add nothing.
    /// </summary>
    private static void UpdateMass(Rigidbody rb, JBody body)
    {
        var inertia = JSymmetricMatrix.Zero;
        var unitMass = 0f;
        foreach (var shape in body.Shapes)
        {
            if (shape is IColliderShape { Collider.IsTrigger: true })
            {
                continue;
            }

            shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeMass);
            inertia += shapeInertia;
            unitMass += shapeMass;
        }

        // The inverse is tested because a flat or degenerate shape can have mass and still give an
        // inertia that cannot be inverted.
        if (unitMass > 1e-9f && JSymmetricMatrix.Inverse(inertia, out _))
        {
            body.SetMassInertia(JSymmetricMatrix.Multiply(inertia, rb.Mass / unitMass), rb.Mass);
        }
        else
        {
            // No solid shape: inertia of a unit sphere of that mass.
            body.SetMassInertia(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.4f * rb.Mass), rb.Mass);
        }
    }

    private void SyncBeforeStep(float dt)
    {
        var substepDt = dt / substeps;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            var t = rb.Transform;
            var position = t.Position;
            var rotation = t.Rotation;
            if (position != rb.SyncedPosition || rotation != rb.SyncedRotation)
            {
                TeleportCount++;
                body.Position = position;
                body.Orientation = rotation;
                rb.SyncedPosition = position;
                rb.SyncedRotation = rotation;
            }

            if (rb.IsKinematic)
            {
                // The velocity that covers the remaining distance in one step: 0.5 m with dt =
                // 0.02 gives 25 m/s. Without a target the body stands still.
                var velocity = rb.HasMoveTarget ? (rb.MoveTarget - (Vector3)body.Position) / dt : Vector3.Zero;
                var angular = rb.HasRotationTarget ? AngularVelocityTo(body.Orientation, rb.RotationTarget, dt) : Vector3.Zero;
                if ((Vector3)body.Velocity != velocity)
                {
                    body.Velocity = velocity;
                }

                if ((Vector3)body.AngularVelocity != angular)
                {
                    body.AngularVelocity = angular;
                }
            }
            else if (rb.AppliedDrag != rb.Drag || rb.AppliedAngularDrag != rb.AngularDrag || rb.AppliedDampingDt != substepDt)
            {
                rb.AppliedDrag = rb.Drag;
                rb.AppliedAngularDrag = rb.AngularDrag;
                rb.AppliedDampingDt = substepDt;
                // The fraction of velocity lost per substep. Drag 2 with a substep of 0.01 gives 1
                // - 1 / 1.02, about 0.0196. Zero drag gives 0, and large drag approaches 1 without
                // reversing the motion.
                body.Damping = (1f - 1f / (1f + rb.Drag * substepDt), 1f - 1f / (1f + rb.AngularDrag * substepDt));
            }

            // Kept for DetectContacts, since the solver changes velocities on impact.
            rb.VelocityBeforeStep = body.Velocity;
        }

        if (!TrackStaticTransforms)
        {
            return;
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.StaticBody is not { } body)
            {
                continue;
            }

            var t = collider.Transform;
            var position = t.Position;
            var rotation = t.Rotation;
            if (position != collider.StaticPosition || rotation != collider.StaticRotation)
            {
                body.Position = position;
                body.Orientation = rotation;
                collider.StaticPosition = position;
                collider.StaticRotation = rotation;
            }
        }
    }

    /// <summary>
    /// The constant world-space angular velocity that turns one orientation into the other within
    /// dt. A quarter turn with dt = 0.02 gives 1.571 / 0.02, about 78.5 rad/s.
    /// </summary>
    private static Vector3 AngularVelocityTo(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // A quaternion and its negative are the same rotation. A non-negative W picks the shorter
        // way, so 270° becomes 90° the other way round.
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        // Almost no rotation leaves no usable axis, and the division below would blow up.
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    private void SyncAfterStep()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            bool write;
            if (rb.IsKinematic)
            {
                // Targets last for one step. A kinematic body without one keeps its transform
                // untouched.
                write = rb.HasMoveTarget || rb.HasRotationTarget;
                rb.HasMoveTarget = false;
                rb.HasRotationTarget = false;
            }
            else
            {
                write = body.IsActive;
            }

            if (!write)
            {
                continue;
            }

            var t = rb.Transform;
            t.SetPositionAndRotation(body.Position, body.Orientation);
            // Read back from the transform, not the body, so rounding inside the transform is not
            // taken for a teleport next step.
            rb.SyncedPosition = t.Position;
            rb.SyncedRotation = t.Rotation;
        }
    }
}
