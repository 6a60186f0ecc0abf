using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Input;
using CityChase.Platform.Physics;

namespace CityChase.Platform.Vehicles;

/// <summary>
/// Drives a car on its <see cref="Physics.Rigidbody"/> with four ray-cast wheels: springs, tyre grip within a
/// friction circle, engine, brakes and a handbrake that locks and loosens the rear. A player-controlled car
/// reads the input actions; otherwise a driver (an <see cref="AiDriver"/>) sets its controls.
/// </summary>
public sealed class CarController : Component
{
    private const float GearChangeSpeed = 1f;
    private const float SettleShare = 0.5f;

    // Per second: how much of a lean's growing speed the upright assist takes out.
    private const float UprightDamping = 8f;

    // The furthest lean the assist pushes back from; beyond it the car lies on its side.
    private const float UprightReachDegrees = 70f;

    private readonly List<CarWheel> wheels = [];
    private readonly RaycastHit[] hits = new RaycastHit[4];
    private CarTuning tuning = new();
    private float steerTarget;
    private float steer;
    private float throttle;
    private float brake;
    private bool handbrake;

    /// <summary>The car's build and handling (scene data); the body's mass follows it.</summary>
    public CarTuning Tuning
    {
        get => tuning;
        set
        {
            tuning = value;
            BuildWheels();
            if (Rigidbody is { } body)
            {
                body.Mass = value.Mass;
                body.Friction = value.BodyFriction;
            }
        }
    }

    /// <summary>The layers the wheels ride on; the car's own layer never counts.</summary>
    public int GroundMask { get; set; } = Layers.Everything;

    /// <summary>Reads the driving actions from the input each physics step.</summary>
    public bool IsPlayerControlled { get; set; }

    public bool EngineRunning { get; private set; }

    /// <summary>The car's body, on the same entity (one is added when the entity has none).</summary>
    public Rigidbody Rigidbody { get; private set; } = null!;

    /// <summary>Speed over the ground in km/h, whatever the direction.</summary>
    public float Speed => Rigidbody is { } body ? body.Velocity.Length() * 3.6f : 0f;

    /// <summary>Speed along the car's nose in m/s; negative when reversing.</summary>
    public float ForwardSpeed => Rigidbody is { } body ? Vector3.Dot(body.Velocity, Transform.Forward) : 0f;

    /// <summary>Front left, front right, rear left, rear right.</summary>
    public IReadOnlyList<CarWheel> Wheels => wheels;

    public bool IsGrounded => wheels.Exists(w => w.IsGrounded);

    /// <summary>The steering as applied, −1 (full left) to 1 (full right), after easing towards the input.</summary>
    public float Steering => steer;

    public float Throttle => throttle;

    public float Brake => brake;

    public bool Handbrake => handbrake;

    public void StartEngine() => EngineRunning = true;

    /// <summary>Stops the engine; a car whose engine is off holds itself on its brakes and handbrake.</summary>
    public void StopEngine() => EngineRunning = false;

    /// <summary>Sets the controls: steering −1…1, throttle and brake 0…1; the brake reverses from standstill.</summary>
    public void SetControls(float steering, float throttleAmount, float brakeAmount, bool handbrakeOn)
    {
        steerTarget = Clamp(steering, -1f, 1f);
        throttle = Clamp(throttleAmount, 0f, 1f);
        brake = Clamp(brakeAmount, 0f, 1f);
        handbrake = handbrakeOn;
    }

    protected internal override void Awake()
    {
        Rigidbody = Entity.GetComponent<Rigidbody>() ?? Entity.Add(new Rigidbody());
        Rigidbody.Mass = tuning.Mass;
        Rigidbody.Friction = tuning.BodyFriction;
        Rigidbody.ContinuousCollision = true;
        BuildWheels();
    }

    protected internal override void FixedUpdate()
    {
        if (IsPlayerControlled)
        {
            ReadInput(Entity.Engine.Input);
        }

        var body = Rigidbody;
        if (body.IsKinematic || !body.IsInSimulation)
        {
            foreach (var wheel in wheels)
            {
                wheel.IsGrounded = false;
                wheel.IsSliding = false;
            }

            return;
        }

        var dt = Entity.Engine.Clock.FixedDeltaTime;
        steer = MoveTowards(steer, steerTarget, tuning.SteerSpeed * dt);
        Simulate(body, dt);
    }

    private static float Clamp(float value, float min, float max) => float.IsNaN(value) ? 0f : Math.Clamp(value, min, max);

    private static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + (MathF.Sign(to - from) * maxStep);

    private void ReadInput(InputState input)
    {
        static float Amount(InputState input, string action) =>
            MathF.Max(input.GetAxis(action), input.IsHeld(action) ? 1f : 0f);

        SetControls(
            input.GetAxis(InputActions.Steer),
            Amount(input, InputActions.Throttle),
            Amount(input, InputActions.Brake),
            input.IsHeld(InputActions.Handbrake) || input.GetAxis(InputActions.Handbrake) > 0.5f);
    }

    private void BuildWheels()
    {
        wheels.Clear();
        var x = tuning.TrackWidth * 0.5f;
        var z = tuning.Wheelbase * 0.5f;
        var frontDriven = tuning.Drive != DriveLayout.RearWheel;
        var rearDriven = tuning.Drive != DriveLayout.FrontWheel;
        wheels.Add(new CarWheel(new Vector3(-x, tuning.MountHeight, z), isFront: true, frontDriven));
        wheels.Add(new CarWheel(new Vector3(x, tuning.MountHeight, z), isFront: true, frontDriven));
        wheels.Add(new CarWheel(new Vector3(-x, tuning.MountHeight, -z), isFront: false, rearDriven));
        wheels.Add(new CarWheel(new Vector3(x, tuning.MountHeight, -z), isFront: false, rearDriven));
    }

    private void Simulate(Rigidbody body, float dt)
    {
        var position = body.Position;
        var rotation = body.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var velocity = body.Velocity;
        var forwardSpeed = Vector3.Dot(velocity, forward);
        var speedShare = Math.Clamp(MathF.Abs(forwardSpeed) / tuning.TopSpeed, 0f, 1f);
        var steerAngle = steer * (tuning.MaxSteerAngle + ((tuning.HighSpeedSteerAngle - tuning.MaxSteerAngle) * speedShare));
        var (drive, braking) = Pedals(forwardSpeed);
        var parked = !EngineRunning || handbrake;

        // Springs first: the load on each wheel bounds the grip it has.
        Span<float> load = stackalloc float[4];
        var mask = GroundMask & ~(1 << Entity.Layer);
        var reach = tuning.SuspensionTravel + tuning.WheelRadius;
        var wheelMass = tuning.Mass / 4f;
        var omega = 2f * MathF.PI * tuning.SuspensionFrequency;
        var stiffness = wheelMass * omega * omega;
        var damping = 2f * tuning.SuspensionDamping * wheelMass * omega;
        var grounded = 0;
        for (var i = 0; i < 4; i++)
        {
            var wheel = wheels[i];
            var mount = position + Vector3.Transform(wheel.Mount, rotation);
            if (Entity.Engine.Physics.Raycast(mount, -up, reach, mask, out var hit))
            {
                var compression = reach - hit.Distance;
                var compressionSpeed = wheel.IsGrounded ? (compression - wheel.Compression) / dt : 0f;
                load[i] = MathF.Max(0f, (stiffness * compression) + (damping * compressionSpeed));
                hits[i] = hit;
                wheel.Compression = compression;
                wheel.IsGrounded = true;
                wheel.ContactPoint = hit.Point;
                wheel.Ground = hit.Collider;
                grounded++;
            }
            else
            {
                load[i] = 0f;
                wheel.Compression = 0f;
                wheel.IsGrounded = false;
                wheel.IsSliding = false;
                wheel.SideSlip = 0f;
                wheel.Ground = null;
            }
        }

        ApplyAntiRoll(load, 0, 1);
        ApplyAntiRoll(load, 2, 3);
        var drivenGrounded = 0;
        foreach (var wheel in wheels)
        {
            drivenGrounded += wheel.IsGrounded && wheel.IsDriven ? 1 : 0;
        }

        // The wheels that brake hold the whole car between them: under the handbrake alone the rears carry it all.
        var holding = 0;
        foreach (var wheel in wheels)
        {
            holding += wheel.IsGrounded && (braking > 0f || (!wheel.IsFront && parked)) ? 1 : 0;
        }

        var massShare = grounded > 0 ? tuning.Mass / grounded : 0f;
        var holdShare = holding > 0 ? tuning.Mass / holding : massShare;
        var gravity = body.UseGravity ? Entity.Engine.Physics.Gravity : Vector3.Zero;
        for (var i = 0; i < 4; i++)
        {
            var wheel = wheels[i];
            wheel.SteerAngle = wheel.IsFront ? steerAngle : 0f;
            if (!wheel.IsGrounded)
            {
                continue;
            }

            var hit = hits[i];
            var mount = position + Vector3.Transform(wheel.Mount, rotation);
            body.AddForceAtPosition(up * load[i], mount);

            var steerRotation = Quaternion.CreateFromAxisAngle(up, wheel.SteerAngle * (MathF.PI / 180f));
            var wheelForward = Vector3.Transform(forward, steerRotation);
            wheelForward = Vector3.Normalize(wheelForward - (hit.Normal * Vector3.Dot(wheelForward, hit.Normal)));
            var wheelRight = Vector3.Cross(hit.Normal, wheelForward);
            // Tyre forces act at the mount, not the contact patch, which keeps the body from rolling over in hard
            // turns; the slip is measured there too, so a force never feeds the sway it is meant to damp.
            var contactVelocity = body.GetPointVelocity(mount);
            var along = Vector3.Dot(contactVelocity, wheelForward);
            var across = Vector3.Dot(contactVelocity, wheelRight);
            var rearLocked = !wheel.IsFront && parked;

            var longitudinal = wheel.IsDriven && drivenGrounded > 0 && !rearLocked ? drive / drivenGrounded : 0f;
            var stopping = (braking * tuning.BrakeForce / 4f) + (tuning.RollingResistance / grounded) + (rearLocked ? tuning.HandbrakeForce / 2f : 0f);

            // A brake takes out at most half the wheel's share of the motion per step: it never pushes the car back,
            // and, as the tyre's grip does, it settles the body instead of rocking it on its springs. It also holds
            // against the slope's pull, so a braked car stands still on a hill instead of creeping down it.
            var share = braking > 0f || rearLocked ? holdShare : massShare;
            var stopNeed = (along * share / dt * SettleShare) + (Vector3.Dot(gravity, wheelForward) * share);
            longitudinal -= MathF.Sign(stopNeed) * MathF.Min(stopping, MathF.Abs(stopNeed));
            var lateral = -across * massShare / dt * tuning.GripResponse;

            var grip = tuning.Grip * (rearLocked ? tuning.HandbrakeGrip : 1f) * load[i];
            var total = MathF.Sqrt((longitudinal * longitudinal) + (lateral * lateral));
            wheel.IsSliding = total > grip;
            if (wheel.IsSliding)
            {
                var scale = grip / total;
                longitudinal *= scale;
                lateral *= scale;
            }

            wheel.SideSlip = across;
            wheel.SpinAngle = rearLocked ? wheel.SpinAngle : (wheel.SpinAngle + (along / tuning.WheelRadius * dt * (180f / MathF.PI))) % 360f;

            body.AddForceAtPosition((wheelForward * longitudinal) + (wheelRight * lateral), mount);
        }

        var speed = velocity.Length();
        body.AddForce(-velocity * speed * tuning.AirDrag);
        if (grounded > 0)
        {
            body.AddForce(-up * tuning.Downforce * speed * speed);
        }

        KeepUpright(body, up);
    }

    /// <summary>
    /// Leans the car back towards upright once it leans past the free angle, damping the lean, on the ground or in
    /// the air. A car that has gone over as far as its side is left alone: it is falling over, and righting it is no
    /// push of the chassis but a recovery's.
    /// </summary>
    private void KeepUpright(Rigidbody body, Vector3 up)
    {
        if (tuning.UprightAssist <= 0f)
        {
            return;
        }

        var axis = Vector3.Cross(up, Vector3.UnitY);
        var sin = axis.Length();
        var lean = MathF.Atan2(sin, up.Y);
        var beyond = lean - (tuning.UprightFreeDegrees * (MathF.PI / 180f));
        if (beyond <= 0f || sin < 1e-5f || lean > UprightReachDegrees * (MathF.PI / 180f))
        {
            return;
        }

        axis /= sin;
        var tipping = Vector3.Dot(body.AngularVelocity, axis);
        var push = (beyond * tuning.UprightAssist) - (MathF.Min(0f, tipping) * UprightDamping);
        body.AddTorque(axis * push, ForceMode.Acceleration);
    }

    private (float Drive, float Braking) Pedals(float forwardSpeed)
    {
        if (!EngineRunning)
        {
            return (0f, 1f); // parked: every brake on
        }

        // Moving forwards the brake pedal brakes; moving backwards the throttle does. At a crawl each one drives its way.
        var drivingForward = forwardSpeed > GearChangeSpeed;
        var drivingBackward = forwardSpeed < -GearChangeSpeed;
        var forwardPedal = drivingBackward ? 0f : throttle;
        var reversePedal = drivingForward ? 0f : brake;
        var braking = MathF.Max(drivingForward ? brake : 0f, drivingBackward ? throttle : 0f);

        var forwardCurve = 1f - MathF.Pow(Math.Clamp(forwardSpeed / tuning.TopSpeed, 0f, 1f), 3f);
        var reverseCurve = 1f - Math.Clamp(-forwardSpeed / tuning.ReverseTopSpeed, 0f, 1f);
        var drive = (forwardPedal * tuning.EngineForce * forwardCurve) - (reversePedal * tuning.ReverseForce * reverseCurve);
        return (drive, braking);
    }

    private void ApplyAntiRoll(Span<float> load, int left, int right)
    {
        if (!wheels[left].IsGrounded || !wheels[right].IsGrounded)
        {
            return;
        }

        var transfer = (wheels[left].Compression - wheels[right].Compression) * tuning.AntiRollStiffness;
        load[left] = MathF.Max(0f, load[left] + transfer);
        load[right] = MathF.Max(0f, load[right] - transfer);
    }
}
