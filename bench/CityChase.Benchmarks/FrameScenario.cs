using System.Collections;
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CityChase.Benchmarks;

/// <summary>
/// The benchmark scene: 10,000 components that override Update (a little vector math each), 1,000 running routines
/// (half yield null, half wait 0.1 s of game time, in loops) and 200 dynamic boxes on a ground plane (stacks of four
/// that settle; sleeping is off so every box stays in the solver). <see cref="RawWorld"/> holds the same bodies in a
/// plain Jitter2 world with the same solver settings.
/// </summary>
public sealed class FrameScenario : IDisposable
{
    public const int UpdaterCount = 10_000;
    public const int RoutineCount = 1_000;
    public const int BodyCount = 200;
    public const float FrameSeconds = 1f / 60f;
    public const float StepSeconds = 0.02f;

    private double rawAccumulator;

    public FrameScenario()
    {
        Host = new HeadlessHost();
        var engine = Host.Engine;
        engine.Physics.AllowSleeping = false;
        engine.Physics.CreateGround();

        for (var i = 0; i < UpdaterCount / 10; i++)
        {
            var entity = new Entity("Updater" + i);
            entity.Transform.Position = new Vector3(i, 0f, 0f);
            for (var k = 0; k < 10; k++)
            {
                entity.Add(new Spinner { Speed = 1f + k });
            }
        }

        var routines = new Entity("Routines");
        for (var i = 0; i < RoutineCount; i++)
        {
            routines.Add(new Ticker { Waits = i % 2 == 1 });
        }

        foreach (var (position, _) in BoxPositions())
        {
            var box = new Entity("Box");
            box.Transform.Position = position;
            box.Add(new BoxCollider());
            box.Add(new Rigidbody { Mass = 10f });
        }

        RawWorld = new World { AllowDeactivation = false, ThreadModel = World.ThreadModelType.Regular };
        RawWorld.SolverIterations = (engine.Physics.SolverIterations, engine.Physics.RelaxIterations);
        RawWorld.SubstepCount = engine.Physics.Substeps;
        var ground = RawWorld.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.AddShape(new BoxShape(4000f, 1f, 4000f));
        foreach (var (position, _) in BoxPositions())
        {
            var body = RawWorld.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            body.Position = position;
            body.SetMassInertia(10f);

            // The engine's defaults: friction 0.6, drag 0, angular drag 0.05 per second.
            body.Friction = 0.6f;
            body.Damping = (0f, 1f - (1f / (1f + (0.05f * StepSeconds / RawWorld.SubstepCount))));
        }

        // Let the stacks settle in both worlds and every list fill before measuring.
        for (var i = 0; i < 120; i++)
        {
            Host.Step(FrameSeconds);
            RawFrame();
        }
    }

    public HeadlessHost Host { get; }

    public World RawWorld { get; }

    public Engine Engine => Host.Engine;

    /// <summary>One engine frame: input, 0 or 1 fixed steps with physics, updates, routines, late updates.</summary>
    public void EngineFrame() => Host.Engine.Tick(FrameSeconds);

    /// <summary>The raw Jitter2 world on the engine's schedule: 1/60 s frames, a 0.02 s step whenever one is due (5 steps per 6 frames).</summary>
    public void RawFrame()
    {
        rawAccumulator += FrameSeconds;
        while (rawAccumulator >= StepSeconds - 1e-7)
        {
            rawAccumulator -= StepSeconds;
            RawWorld.Step(StepSeconds, multiThread: false);
        }
    }

    public void RawStep() => RawWorld.Step(StepSeconds, multiThread: false);

    /// <summary>One physics step of the engine's world (transform sync, Jitter2 step, write-back, trigger and contact events).</summary>
    public void EnginePhysicsStep() => Host.Engine.Physics.Step(StepSeconds);

    public void Dispose()
    {
        RawWorld.Dispose();
        Host.Dispose();
    }

    private static IEnumerable<(Vector3 Position, int Index)> BoxPositions()
    {
        var index = 0;
        for (var x = 0; x < 10; x++)
        {
            for (var z = 0; z < 5; z++)
            {
                for (var y = 0; y < 4; y++)
                {
                    yield return (new Vector3(x * 3f, 0.5f + (y * 1.05f), z * 3f), index++);
                }
            }
        }
    }

    private sealed class Spinner : Component
    {
        private Vector3 direction = Vector3.UnitX;

        public float Speed { get; set; }

        public float Angle { get; private set; }

        protected internal override void Update()
        {
            Angle += Speed * Time.DeltaTime;
            direction = Vector3.Normalize(direction + new Vector3(0f, 0.001f * Speed, 0f));
        }
    }

    private sealed class Ticker : Component
    {
        public bool Waits { get; set; }

        public int Ticks { get; private set; }

        protected internal override void Start() => StartRoutine(Waits ? Waiting() : EveryFrame());

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        private IEnumerator Waiting()
        {
            while (true)
            {
                Ticks++;
                yield return new WaitForSeconds(0.1f);
            }
        }
    }
}
