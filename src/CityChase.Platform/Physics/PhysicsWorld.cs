using System.Numerics;
using CityChase.Platform.Core;
using Jitter2;
using Jitter2.Collision;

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
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly List<IDynamicTreeProxy> candidates = [];
    private World? world;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private int solverIterations = 6;
    private int relaxIterations = 4;
    private int substeps = 1;
    private bool allowSleeping = true;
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

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Rigidbodies in the simulation.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Colliders in the simulation.</summary>
    public int ColliderCount => colliders.Count;

    internal Engine Engine { get; }

    /// <summary>The Jitter world, created on first use.</summary>
    internal World JitterWorld => world ??= CreateWorld();

    /// <summary>A big static box whose top face is at height <paramref name="y"/>, on <paramref name="layer"/>.</summary>
    public Entity CreateGround(float y = 0f, float size = 4000f, string name = "Ground", int layer = Layers.Default)
    {
        var ground = new Entity(Engine, name, null) { Layer = layer };
        ground.Transform.Position = new Vector3(0f, y - 0.5f, 0f);
        ground.Add(new BoxCollider { Size = new Vector3(size, 1f, size) });
        return ground;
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

    private World CreateWorld()
    {
        var w = new World
        {
            Gravity = gravity,
            AllowDeactivation = allowSleeping,
            BroadPhaseFilter = filter,
        };
        w.ThreadModel = World.ThreadModelType.Regular;
        w.NarrowPhaseFilter = new TouchFilter(this, w.NarrowPhaseFilter);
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
}
