using System.Numerics;
using CityChase.Platform.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CityChase.Platform.Physics;

/// <summary>
/// The physics simulation of one engine, on a single-threaded Jitter2 world stepped once per fixed step of game time.
/// <para>
/// Each step: pending colliders and rigidbodies are (re)built; transforms that code moved since the last step are pushed
/// into the simulation (teleports for rigidbodies; static colliders follow their transforms, compared every step);
/// kinematic bodies get the velocity that takes them to their <see cref="Rigidbody.MovePosition"/> target; the world
/// steps; dynamic (and moved kinematic) poses are written back to the transforms; then trigger overlaps and contacts are
/// compared with the previous step and OnTriggerEnter/Exit and OnCollisionEnter/Exit are dispatched on the main thread.
/// </para>
/// <para>
/// Triggers are detected by this class (exact shape overlap tests against the bounding-box candidates of each trigger),
/// never by Jitter contacts; a pair fires when at least one side has a rigidbody (static–static pairs do not).
/// Events go to the running components of the collider's entity and of its rigidbody's entity when that differs.
/// Queries see the simulation as of the last step (plus colliders added since).
/// </para>
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private const int LayerCount = Layers.Count;

    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> triggers = [];
    private readonly List<Collider> pendingColliders = [];
    private readonly List<Rigidbody> massDirtyBodies = [];
    private readonly Dictionary<ulong, Collider> collidersByShapeId = [];
    private readonly uint[] layerMasks = new uint[LayerCount];
    private readonly List<PhysicsEvent> events = [];
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly List<Component> receivers = [];
    private readonly LayerFilter filter;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private PairSet triggerPairs = new();
    private PairSet nextTriggerPairs = new();
    private PairSet contactPairs = new();
    private PairSet nextContactPairs = new();
    private World? world;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private int solverIterations = 6;
    private int relaxIterations = 4;
    private int substeps = 1;
    private bool allowSleeping = true;
    private int queryMask;
    private bool queryTriggers;
    private bool dispatching;
    private bool disposed;

    public PhysicsWorld(Engine engine)
    {
        Engine = engine;
        Array.Fill(layerMasks, uint.MaxValue);
        filter = new LayerFilter(this);
        rayPre = proxy => AcceptsQuery(proxy);
        sweepPre = proxy => AcceptsQuery(proxy);
    }

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world is not null)
            {
                world.Gravity = value;
            }
        }
    }

    /// <summary>Velocity iterations of the contact solver per substep (default 6).</summary>
    public int SolverIterations
    {
        get => solverIterations;
        set
        {
            solverIterations = Math.Max(1, value);
            ApplySolverSettings();
        }
    }

    /// <summary>Relaxation iterations per substep (default 4).</summary>
    public int RelaxIterations
    {
        get => relaxIterations;
        set
        {
            relaxIterations = Math.Max(0, value);
            ApplySolverSettings();
        }
    }

    /// <summary>Substeps per physics step (default 1).</summary>
    public int Substeps
    {
        get => substeps;
        set
        {
            substeps = Math.Max(1, value);
            ApplySolverSettings();
        }
    }

    /// <summary>Lets bodies at rest fall asleep (default true).</summary>
    public bool AllowSleeping
    {
        get => allowSleeping;
        set
        {
            allowSleeping = value;
            if (world is not null)
            {
                world.AllowDeactivation = value;
            }
        }
    }

    /// <summary>When true (default), static colliders whose transforms code moves are moved at the next step.</summary>
    public bool TrackStaticTransforms { get; set; } = true;

    /// <summary>Rigidbodies moved by code (teleported) so far.</summary>
    internal long TeleportCount { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Rigidbodies in the simulation.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Colliders in the simulation.</summary>
    public int ColliderCount => colliders.Count;

    internal Engine Engine { get; }

    /// <summary>The Jitter world, created on first use.</summary>
    internal World JitterWorld => world ??= CreateWorld();

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> collide and trigger each other.</summary>
    public bool GetLayerCollision(int a, int b) => (layerMasks[CheckLayer(a)] & (1u << CheckLayer(b))) != 0;

    /// <summary>Switches collisions and triggers between two layers on or off (both ways). Existing contacts between them end.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            layerMasks[a] |= 1u << b;
            layerMasks[b] |= 1u << a;
            return;
        }

        layerMasks[a] &= ~(1u << b);
        layerMasks[b] &= ~(1u << a);
        if (world is null)
        {
            return;
        }

        var doomed = new List<Arbiter>();
        foreach (var rb in bodies)
        {
            foreach (var arbiter in rb.Body!.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if (collidersByShapeId.TryGetValue(data.Key.Key1, out var c1) && collidersByShapeId.TryGetValue(data.Key.Key2, out var c2) &&
                    !LayersCollide(c1, c2) && !doomed.Contains(arbiter))
                {
                    doomed.Add(arbiter);
                }
            }
        }

        foreach (var arbiter in doomed)
        {
            world.Remove(arbiter);
        }
    }

    /// <summary>A big static box whose top face is at height <paramref name="y"/>, on the Ground layer.</summary>
    public Entity CreateGround(float y = 0f, float size = 4000f, string name = "Ground")
    {
        var ground = new Entity(Engine, name, null) { Layer = Layers.Ground };
        ground.Transform.Position = new Vector3(0f, y - 0.5f, 0f);
        ground.Add(new BoxCollider { Size = new Vector3(size, 1f, size) });
        return ground;
    }

    /// <summary>The nearest hit along a ray, within <paramref name="maxDistance"/>, on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        EnsureBuilt();
        if (!PrepareDirection(ref direction, maxDistance) || world is null)
        {
            return false;
        }

        queryMask = layerMask;
        queryTriggers = hitTriggers;
        var max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!world.DynamicTree.RayCast(origin, direction, max, rayPre, null, out var proxy, out var normal, out var lambda) ||
            proxy is not IColliderShape shape)
        {
            return false;
        }

        hit = new RaycastHit(origin + direction * lambda, normal, lambda, shape.Collider);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything, bool hitTriggers = false) =>
        Raycast(origin, direction, maxDistance, layerMask, out _, hitTriggers);

    /// <summary>Every hit along a ray, nearest first (one per collider).</summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask = Layers.Everything, bool hitTriggers = false)
    {
        var hits = new List<RaycastHit>();
        EnsureBuilt();
        if (!PrepareDirection(ref direction, maxDistance) || world is null)
        {
            return hits;
        }

        candidates.Clear();
        world.DynamicTree.Query(candidates, origin, direction);
        JVector o = origin;
        JVector d = direction;
        foreach (var proxy in candidates)
        {
            if (proxy is not IColliderShape cs || !Accepts(cs.Collider, layerMask, hitTriggers))
            {
                continue;
            }

            var shape = (RigidBodyShape)proxy;
            if (shape.RayCast(o, d, out var normal, out var lambda) && lambda <= maxDistance)
            {
                hits.Add(new RaycastHit(origin + direction * lambda, normal, lambda, cs.Collider));
            }
        }

        candidates.Clear();
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    /// <summary>The colliders whose shapes overlap the sphere (exact shape test), in a new list.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = Layers.Everything, bool hitTriggers = false)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, layerMask, results, hitTriggers);
        return results;
    }

    /// <summary>Adds the colliders overlapping the sphere to <paramref name="results"/>; returns how many it added.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool hitTriggers = false)
    {
        EnsureBuilt();
        if (world is null || radius <= 0f)
        {
            return 0;
        }

        var added = 0;
        var sphere = new SphereSupport(radius);
        JVector c = center;
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        var identity = JQuaternion.Identity;
        foreach (var proxy in candidates)
        {
            if (proxy is not IColliderShape cs || !Accepts(cs.Collider, layerMask, hitTriggers))
            {
                continue;
            }

            var shape = (RigidBodyShape)proxy;
            ref var data = ref shape.RigidBody.Data;
            if (NarrowPhase.Overlap(sphere, shape, identity, data.Orientation, c, data.Position) && !results.Contains(cs.Collider))
            {
                results.Add(cs.Collider);
                added++;
            }
        }

        candidates.Clear();
        return added;
    }

    /// <summary>True when any collider on the mask overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.Everything, bool hitTriggers = false)
    {
        var list = new List<Collider>();
        return OverlapSphere(center, radius, layerMask, list, hitTriggers) > 0;
    }

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/> along <paramref name="direction"/>; the nearest hit within
    /// <paramref name="maxDistance"/>. Distance is how far the sphere's centre travelled (0 if it starts overlapping);
    /// Point is the touching point on the hit collider.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        EnsureBuilt();
        if (!PrepareDirection(ref direction, maxDistance) || world is null || radius <= 0f)
        {
            return false;
        }

        queryMask = layerMask;
        queryTriggers = hitTriggers;
        JVector o = origin;
        JVector d = direction;
        var max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!world.DynamicTree.SweepCastSphere(radius, o, d, max, sweepPre, null, out var proxy, out _, out var pointB, out var normal, out var lambda) ||
            proxy is not IColliderShape shape)
        {
            return false;
        }

        // Jitter's normal points from the swept sphere toward the hit; a hit normal faces the caster.
        hit = new RaycastHit(pointB, -(Vector3)normal, lambda, shape.Collider);
        return true;
    }

    /// <summary>Builds colliders and rigidbodies added or changed since the last step, so queries see them.</summary>
    public void EnsureBuilt()
    {
        if (pendingColliders.Count == 0 && massDirtyBodies.Count == 0)
        {
            return;
        }

        ProcessPending();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        world?.Dispose();
        world = null;
    }

    internal void Step(float seconds)
    {
        if (disposed || seconds <= 0f || (world is null && bodies.Count == 0 && colliders.Count == 0))
        {
            return;
        }

        var w = JitterWorld;
        ProcessPending();
        SyncBeforeStep(seconds);
        w.Step(seconds, multiThread: false);
        StepCount++;
        SyncAfterStep();
        DetectTriggers();
        DetectContacts();
        FlushEvents();
    }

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
        body.SetMassInertia(JSymmetricMatrix.Identity, rb.Mass);
        rb.Body = body;
        rb.World = this;
        rb.SyncedPosition = rb.Transform.Position;
        rb.SyncedRotation = rb.Transform.Rotation;
        rb.AppliedDampingDt = float.NaN;
        rb.HasMoveTarget = false;
        rb.HasRotationTarget = false;
        bodies.Add(rb);
        MarkMassDirty(rb);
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
        foreach (var collider in rb.ColliderList.ToArray())
        {
            Detach(collider);
            Queue(collider);
        }

        if (!disposed)
        {
            world!.Remove(body);
        }

        rb.Body = null;
        rb.World = null;
        rb.MassDirty = false;
        bodies.Remove(rb);
        massDirtyBodies.Remove(rb);
    }

    internal void MarkDirty(Collider collider) => Queue(collider);

    internal void MarkMassDirty(Rigidbody rb)
    {
        if (!rb.MassDirty)
        {
            rb.MassDirty = true;
            massDirtyBodies.Add(rb);
        }
    }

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

    internal bool LayersCollide(Collider a, Collider b) => (layerMasks[a.Entity.Layer] & (1u << b.Entity.Layer)) != 0;

    private static int CheckLayer(int layer) =>
        layer is >= 0 and < LayerCount ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");

    private static bool PrepareDirection(ref Vector3 direction, float maxDistance)
    {
        var length = direction.Length();
        if (length < 1e-12f || !(maxDistance > 0f))
        {
            return false;
        }

        direction /= length;
        return true;
    }

    private static bool Accepts(Collider collider, int layerMask, bool hitTriggers) =>
        (hitTriggers || !collider.IsTrigger) && (layerMask & (1 << collider.Entity.Layer)) != 0;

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

    private World CreateWorld()
    {
        var w = new World
        {
            Gravity = gravity,
            AllowDeactivation = allowSleeping,
            BroadPhaseFilter = filter,
        };
        w.ThreadModel = World.ThreadModelType.Regular;
        world = w;
        ApplySolverSettings();
        return w;
    }

    private void ApplySolverSettings()
    {
        if (world is null)
        {
            return;
        }

        world.SolverIterations = (solverIterations, relaxIterations);
        world.SubstepCount = substeps;
    }

    private bool AcceptsQuery(IDynamicTreeProxy proxy) => proxy is IColliderShape cs && Accepts(cs.Collider, queryMask, queryTriggers);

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
            var pending = pendingColliders.ToArray();
            pendingColliders.Clear();
            foreach (var collider in pending)
            {
                collider.QueuedForAttach = false;
                if (collider.World != this)
                {
                    continue;
                }

                Detach(collider);
                Attach(collider);
            }
        }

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
                var bodyRotation = bodyTransform.Rotation;
                var inverse = Quaternion.Inverse(bodyRotation);
                var worldRotation = t.Rotation;
                var worldCenter = t.Position + Vector3.Transform(collider.Center * scale, worldRotation);
                offset = Vector3.Transform(worldCenter - bodyTransform.Position, inverse);
                rotation = Quaternion.Normalize(inverse * worldRotation);
            }

            shape = collider.BuildShape(offset, rotation, absScale);
            owner.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.ColliderList.Add(collider);
            collider.AttachedRigidbody = owner;
            MarkMassDirty(owner);
        }
        else
        {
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

    private void Detach(Collider collider)
    {
        if (collider.Shape is not { } shape)
        {
            return;
        }

        collidersByShapeId.Remove(shape.ShapeId);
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
                body.Damping = (1f - 1f / (1f + rb.Drag * substepDt), 1f - 1f / (1f + rb.AngularDrag * substepDt));
            }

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

    private static Vector3 AngularVelocityTo(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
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
            rb.SyncedPosition = t.Position;
            rb.SyncedRotation = t.Rotation;
        }
    }

    private void DetectTriggers()
    {
        nextTriggerPairs.Clear();
        var tree = world!.DynamicTree;
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (trigger.Shape is not { } shape)
            {
                continue;
            }

            candidates.Clear();
            tree.Query(candidates, shape.WorldBoundingBox);
            for (var k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not IColliderShape { Collider: var other } || other == trigger || other.Shape is not { } otherShape ||
                    !ReferenceEquals(otherShape, candidates[k]))
                {
                    continue;
                }

                var rbA = trigger.AttachedRigidbody;
                var rbB = other.AttachedRigidbody;
                if ((rbA is null && rbB is null) || (rbA is not null && rbA == rbB) || !LayersCollide(trigger, other))
                {
                    continue;
                }

                var pair = new ColliderPair(trigger, other);
                if (nextTriggerPairs.Contains(pair))
                {
                    continue;
                }

                ref var a = ref shape.RigidBody.Data;
                ref var b = ref otherShape.RigidBody.Data;
                if (NarrowPhase.Overlap(shape, otherShape, a.Orientation, b.Orientation, a.Position, b.Position))
                {
                    nextTriggerPairs.Add(pair);
                    if (!triggerPairs.Contains(pair))
                    {
                        events.Add(new PhysicsEvent(EventKind.TriggerEnter, pair.A, pair.B, null, Vector3.Zero));
                    }
                }
            }
        }

        candidates.Clear();
        foreach (var pair in triggerPairs.Items)
        {
            if (!nextTriggerPairs.Contains(pair))
            {
                events.Add(new PhysicsEvent(EventKind.TriggerExit, pair.A, pair.B, null, Vector3.Zero));
            }
        }

        (triggerPairs, nextTriggerPairs) = (nextTriggerPairs, triggerPairs);
    }

    private void DetectContacts()
    {
        nextContactPairs.Clear();
        foreach (ref var data in world!.RawData.Contacts)
        {
            if ((data.UsageMask & 0xF) == 0 ||
                !collidersByShapeId.TryGetValue(data.Key.Key1, out var first) ||
                !collidersByShapeId.TryGetValue(data.Key.Key2, out var second))
            {
                continue;
            }

            var pair = new ColliderPair(first, second);
            if (!nextContactPairs.Add(pair) || contactPairs.Contains(pair))
            {
                continue;
            }

            // Jitter's body 1 belongs to Key1; its normal points from body 1 toward body 2.
            var body1 = first.Shape!.RigidBody;
            var body2 = second.Shape!.RigidBody;
            var points = new RawContact[CountBits(data.UsageMask & 0xF)];
            var n = 0;
            for (var k = 0; k < 4; k++)
            {
                if ((data.UsageMask & (1u << k)) == 0)
                {
                    continue;
                }

                var contact = k switch { 0 => data.Contact0, 1 => data.Contact1, 2 => data.Contact2, _ => data.Contact3 };
                Vector3 p1 = body1.Position + contact.RelativePosition1;
                Vector3 p2 = body2.Position + contact.RelativePosition2;
                Vector3 normal = contact.Normal;
                points[n++] = new RawContact((p1 + p2) * 0.5f, normal, Vector3.Dot(p2 - p1, normal));
            }

            // Stored for pair.A as the receiver: normals from B toward A.
            var flip = pair.A != first;
            if (!flip)
            {
                for (var k = 0; k < points.Length; k++)
                {
                    points[k] = points[k] with { Normal = -points[k].Normal };
                }
            }

            var velocityA = pair.A.AttachedRigidbody?.VelocityBeforeStep ?? Vector3.Zero;
            var velocityB = pair.B.AttachedRigidbody?.VelocityBeforeStep ?? Vector3.Zero;
            events.Add(new PhysicsEvent(EventKind.CollisionEnter, pair.A, pair.B, points, velocityB - velocityA));
        }

        foreach (var pair in contactPairs.Items)
        {
            if (!nextContactPairs.Contains(pair))
            {
                events.Add(new PhysicsEvent(EventKind.CollisionExit, pair.A, pair.B, null, RelativeVelocityNow(pair)));
            }
        }

        (contactPairs, nextContactPairs) = (nextContactPairs, contactPairs);
    }

    private static int CountBits(uint value) => System.Numerics.BitOperations.PopCount(value);

    private static Vector3 RelativeVelocityNow(ColliderPair pair) =>
        (pair.B.AttachedRigidbody?.Velocity ?? Vector3.Zero) - (pair.A.AttachedRigidbody?.Velocity ?? Vector3.Zero);

    /// <summary>Ends every trigger and contact pair of a collider that leaves the simulation or changes kind.</summary>
    private void EndPairsOf(Collider collider)
    {
        if (triggerPairs.RemoveAllOf(collider, out var endedTriggers))
        {
            foreach (var pair in endedTriggers)
            {
                events.Add(new PhysicsEvent(EventKind.TriggerExit, pair.A, pair.B, null, Vector3.Zero));
            }
        }

        if (contactPairs.RemoveAllOf(collider, out var endedContacts))
        {
            foreach (var pair in endedContacts)
            {
                events.Add(new PhysicsEvent(EventKind.CollisionExit, pair.A, pair.B, null, RelativeVelocityNow(pair)));
            }
        }

        FlushEvents();
    }

    private void FlushEvents()
    {
        if (dispatching)
        {
            return;
        }

        dispatching = true;
        try
        {
            for (var i = 0; i < events.Count; i++)
            {
                Dispatch(events[i]);
            }
        }
        finally
        {
            events.Clear();
            dispatching = false;
        }
    }

    private void Dispatch(in PhysicsEvent e)
    {
        switch (e.Kind)
        {
            case EventKind.TriggerEnter:
                Send(e.A, static (c, other, _) => c.OnTriggerEnter(other), e.B, null);
                Send(e.B, static (c, other, _) => c.OnTriggerEnter(other), e.A, null);
                break;
            case EventKind.TriggerExit:
                Send(e.A, static (c, other, _) => c.OnTriggerExit(other), e.B, null);
                Send(e.B, static (c, other, _) => c.OnTriggerExit(other), e.A, null);
                break;
            case EventKind.CollisionEnter:
            case EventKind.CollisionExit:
                {
                    var enter = e.Kind == EventKind.CollisionEnter;
                    var forA = new Collision(e.A, e.B, ToContacts(e.Contacts, e.A, e.B, flip: false), e.RelativeVelocity);
                    var forB = new Collision(e.B, e.A, ToContacts(e.Contacts, e.B, e.A, flip: true), -e.RelativeVelocity);
                    if (enter)
                    {
                        Send(e.A, static (c, _, col) => c.OnCollisionEnter(col!), e.B, forA);
                        Send(e.B, static (c, _, col) => c.OnCollisionEnter(col!), e.A, forB);
                    }
                    else
                    {
                        Send(e.A, static (c, _, col) => c.OnCollisionExit(col!), e.B, forA);
                        Send(e.B, static (c, _, col) => c.OnCollisionExit(col!), e.A, forB);
                    }

                    break;
                }
        }
    }

    private static ContactPoint[]? ToContacts(RawContact[]? raw, Collider self, Collider other, bool flip)
    {
        if (raw is null)
        {
            return null;
        }

        var result = new ContactPoint[raw.Length];
        for (var i = 0; i < raw.Length; i++)
        {
            var normal = flip ? -raw[i].Normal : raw[i].Normal;
            result[i] = new ContactPoint(raw[i].Point, normal, raw[i].Separation, self, other);
        }

        return result;
    }

    /// <summary>Calls the callback on the running components of the collider's entity and of its rigidbody's entity.</summary>
    private void Send(Collider self, Action<Component, Collider, Collision?> callback, Collider other, Collision? collision)
    {
        var entity = self.Entity;
        var bodyEntity = self.AttachedRigidbody?.Entity;
        receivers.Clear();
        Collect(entity);
        if (bodyEntity is not null && bodyEntity != entity)
        {
            Collect(bodyEntity);
        }

        if (receivers.Count == 0)
        {
            return;
        }

        var snapshot = receivers.ToArray();
        receivers.Clear();
        foreach (var component in snapshot)
        {
            if (!component.Running || component.IsDestroyed || !component.Entity.IsLive)
            {
                continue;
            }

            try
            {
                callback(component, other, collision);
            }
            catch (Exception ex)
            {
                Engine.ReportException(ex, $"{component.GetType().Name} physics callback on '{component.Entity.Name}'");
            }
        }
    }

    private void Collect(Entity entity)
    {
        if (!entity.IsLive)
        {
            return;
        }

        var components = entity.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.Running && component is not Collider and not Rigidbody)
            {
                receivers.Add(component);
            }
        }
    }

    private enum EventKind
    {
        TriggerEnter,
        TriggerExit,
        CollisionEnter,
        CollisionExit,
    }

    private readonly record struct RawContact(Vector3 Point, Vector3 Normal, float Separation);

    /// <summary>A queued event; Contacts and RelativeVelocity are as seen by A.</summary>
    private readonly record struct PhysicsEvent(EventKind Kind, Collider A, Collider B, RawContact[]? Contacts, Vector3 RelativeVelocity);

    /// <summary>An unordered pair of colliders (A has the lower id).</summary>
    private readonly struct ColliderPair : IEquatable<ColliderPair>
    {
        public ColliderPair(Collider x, Collider y)
        {
            if (x.Id <= y.Id)
            {
                A = x;
                B = y;
            }
            else
            {
                A = y;
                B = x;
            }
        }

        public Collider A { get; }

        public Collider B { get; }

        public bool Involves(Collider c) => A == c || B == c;

        public bool Equals(ColliderPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

        public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(A.Id, B.Id);
    }

    /// <summary>A set of pairs that remembers the order they were added in, so events come in a stable order.</summary>
    private sealed class PairSet
    {
        private readonly HashSet<ColliderPair> set = [];
        private readonly List<ColliderPair> items = [];

        public List<ColliderPair> Items => items;

        public bool Contains(ColliderPair pair) => set.Contains(pair);

        public bool Add(ColliderPair pair)
        {
            if (!set.Add(pair))
            {
                return false;
            }

            items.Add(pair);
            return true;
        }

        public void Clear()
        {
            set.Clear();
            items.Clear();
        }

        public bool RemoveAllOf(Collider collider, out List<ColliderPair> removed)
        {
            removed = [];
            for (var i = items.Count - 1; i >= 0; i--)
            {
                if (items[i].Involves(collider))
                {
                    removed.Add(items[i]);
                    set.Remove(items[i]);
                    items.RemoveAt(i);
                }
            }

            removed.Reverse();
            return removed.Count > 0;
        }
    }

    /// <summary>Sphere support map for exact overlap tests.</summary>
    private readonly struct SphereSupport(float radius) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result) => result = JVector.Normalize(direction) * radius;

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }

    /// <summary>Keeps triggers out of Jitter's contacts and applies the layer collision matrix.</summary>
    private sealed class LayerFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
            {
                return true;
            }

            var ca = a.Collider;
            var cb = b.Collider;
            return !ca.IsTrigger && !cb.IsTrigger && owner.LayersCollide(ca, cb);
        }
    }
}
