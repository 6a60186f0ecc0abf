using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.World;

/// <summary>
/// Keeps the player's car in play. A car that comes to rest on its side or its roof is set back on its wheels
/// where it lies, or on the nearest lane when there is no room. A car that will not move while the player drives
/// it is stuck: it is eased free once, the reset is offered, and if it is still stuck a few seconds later it is put
/// back on the nearest lane. A car that has left the city (under the ground, beyond its edge) goes back at once.
/// A car held by the game (kinematic: a cutscene, the pause menu) is left alone.
/// </summary>
public sealed class CarRecovery : Component, ICarRecovery
{
    /// <summary>Below this share of its up direction pointing up, a car is on its side or its roof (about 63° over).</summary>
    public const float TippedUp = 0.45f;

    public const string UprightLine = "The car was set back on its wheels.";
    public const string ResetLine = "The car was put back on the road.";

    private const float RestingSpeed = 2f;
    private const float RestingSpin = 1.5f;
    private const float MovingSpeed = 1f;
    private const float PedalPressed = 0.3f;
    private const float EaseLift = 0.35f;
    private const float EaseSlide = 1.5f;

    private CarController? controller;
    private Rigidbody? body;
    private float tippedFor;
    private float stuckFor;
    private bool eased;

    /// <summary>The city's streets; without them the car is never moved.</summary>
    public StreetRescue? Rescue { get; set; }

    /// <summary>How high the car's pivot stands above the street on its wheels.</summary>
    public float RideHeight { get; set; }

    /// <summary>Length of the car's body, nose to tail.</summary>
    public float Length { get; set; } = 4.5f;

    public float UprightAfterSeconds { get; set; } = 1.5f;

    /// <summary>Pedal held this long without the car moving, and it is stuck: eased free once and the reset offered.</summary>
    public float StuckAfterSeconds { get; set; } = 2.5f;

    /// <summary>Pedal held this long without the car moving, and it is put back on the road.</summary>
    public float ResetAfterSeconds { get; set; } = 6f;

    /// <summary>True while the car is stuck and the player is offered the reset.</summary>
    public bool IsStuck => stuckFor >= StuckAfterSeconds;

    /// <summary>True while the car lies on its side or its roof.</summary>
    public bool IsTipped => Transform.Up.Y < TippedUp;

    /// <inheritdoc/>
    public bool ResetToLane()
    {
        if (Rescue is not { } rescue || body is not { IsKinematic: false })
        {
            return false;
        }

        var pose = rescue.CarSpotNear(Entity.Engine.Physics, Transform.Position, Heading(), Length * 0.5f, body);
        Place(pose.Position + new Vector3(0f, RideHeight, 0f), pose.Rotation, ResetLine);
        return true;
    }

    /// <summary>A car on its side or roof is set on its wheels now, where it lies when there is room, else on the nearest lane.</summary>
    public void SetUprightIfTipped()
    {
        if (!IsTipped || Rescue is null)
        {
            return;
        }

        var upright = Rotations.LookRotation(Heading());
        var physics = Entity.Engine.Physics;
        if (physics.Raycast(Transform.Position + new Vector3(0f, 3f, 0f), -Vector3.UnitY, 8f, 1 << GameLayers.Ground, out var ground) &&
            Rescue.CarFits(physics, new Pose(ground.Point, upright), Length * 0.5f, body))
        {
            Place(ground.Point + new Vector3(0f, RideHeight + 0.1f, 0f), upright, UprightLine);
            return;
        }

        var pose = Rescue.CarSpotNear(physics, Transform.Position, Heading(), Length * 0.5f, body);
        Place(pose.Position + new Vector3(0f, RideHeight, 0f), pose.Rotation, ResetLine);
    }

    protected override void Awake()
    {
        controller = GetComponent<CarController>();
        body = GetComponent<Rigidbody>();
    }

    protected override void OnEnable() => Calm();

    protected override void FixedUpdate()
    {
        if (Rescue is not { } rescue || body is null)
        {
            return;
        }

        if (rescue.IsLost(Transform.Position))
        {
            var pose = rescue.CarSpotNear(Entity.Engine.Physics, Transform.Position, Heading(), Length * 0.5f, body);
            Place(pose.Position + new Vector3(0f, RideHeight, 0f), pose.Rotation, ResetLine);
            return;
        }

        if (body.IsKinematic || !body.IsInSimulation)
        {
            Calm();
            return;
        }

        var dt = Entity.Engine.Clock.FixedDeltaTime;
        var resting = body.Velocity.LengthSquared() < RestingSpeed * RestingSpeed && body.AngularVelocity.LengthSquared() < RestingSpin * RestingSpin;
        tippedFor = IsTipped && resting ? tippedFor + dt : 0f;
        if (tippedFor >= UprightAfterSeconds)
        {
            SetUprightIfTipped();
            return;
        }

        if (body.Velocity.LengthSquared() > MovingSpeed * MovingSpeed)
        {
            stuckFor = 0f;
            eased = false;
        }
        else if (controller is { EngineRunning: true } && (controller.Throttle > PedalPressed || controller.Brake > PedalPressed))
        {
            stuckFor += dt;
        }

        if (IsStuck && !eased)
        {
            eased = true;
            EaseFree(rescue);
        }
        else if (stuckFor >= ResetAfterSeconds)
        {
            ResetToLane();
        }
    }

    /// <summary>Which way the car points across the ground; its roof's way when it stands on its nose or tail.</summary>
    private Vector3 Heading()
    {
        var forward = Transform.Forward with { Y = 0f };
        if (forward.LengthSquared() < 0.01f)
        {
            forward = Transform.Up with { Y = 0f };
        }

        return forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
    }

    /// <summary>Lifts the car off what holds it and slides it a little towards the middle of the nearest lane.</summary>
    private void EaseFree(StreetRescue rescue)
    {
        var lane = rescue.Roads.NearestLane(Transform.Position, Vector3.Zero);
        var towards = lane is null ? Vector3.Zero : lane.PointAt(lane.DistanceAlong(Transform.Position)) - Transform.Position;
        towards.Y = 0f;
        var slide = towards.LengthSquared() > 1e-4f ? Vector3.Normalize(towards) * MathF.Min(EaseSlide, towards.Length()) : Vector3.Zero;
        Transform.Position += slide + new Vector3(0f, EaseLift, 0f);
        body!.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    private void Place(Vector3 position, Quaternion rotation, string line)
    {
        Transform.SetPositionAndRotation(position, rotation);
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        Calm();
        Log.Info(line);
    }

    private void Calm()
    {
        tippedFor = 0f;
        stuckFor = 0f;
        eased = false;
    }
}
