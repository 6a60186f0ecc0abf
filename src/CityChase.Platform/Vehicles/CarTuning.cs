using System.Numerics;

namespace CityChase.Platform.Vehicles;

/// <summary>
/// How one kind of car is built and drives. The body's origin is its centre of mass; wheel mounts sit at
/// <see cref="MountHeight"/> below it. The defaults make a balanced everyday car; a game gives its own cars their
/// values, and derives variants with <c>with</c>.
/// </summary>
public sealed record CarTuning
{
    public string Name { get; init; } = "Car";

    public float Mass { get; init; } = 1400f;

    /// <summary>Width, height and length of the body's box collider.</summary>
    public Vector3 BodySize { get; init; } = new(1.8f, 1.3f, 4.5f);

    /// <summary>Where the box's centre sits relative to the centre of mass.</summary>
    public Vector3 BodyCenter { get; init; } = new(0f, 0.25f, 0f);

    public float Wheelbase { get; init; } = 2.7f;

    public float TrackWidth { get; init; } = 1.55f;

    public float WheelRadius { get; init; } = 0.34f;

    /// <summary>Height of the wheel mounts relative to the centre of mass (negative: below).</summary>
    public float MountHeight { get; init; } = -0.3f;

    /// <summary>Suspension travel below the mount before the wheel hangs free, in metres.</summary>
    public float SuspensionTravel { get; init; } = 0.3f;

    /// <summary>Natural frequency of the body on its springs, in hertz; higher is stiffer.</summary>
    public float SuspensionFrequency { get; init; } = 1.6f;

    /// <summary>Share of critical damping, 1 settles without bouncing.</summary>
    public float SuspensionDamping { get; init; } = 0.7f;

    /// <summary>Force per metre of compression difference across an axle; keeps the body flat in turns.</summary>
    public float AntiRollStiffness { get; init; } = 12000f;

    public DriveLayout Drive { get; init; } = DriveLayout.RearWheel;

    /// <summary>Total drive force at standstill, in newtons.</summary>
    public float EngineForce { get; init; } = 7500f;

    public float TopSpeedKmh { get; init; } = 175f;

    public float ReverseForce { get; init; } = 4000f;

    public float ReverseTopSpeedKmh { get; init; } = 35f;

    /// <summary>Total braking force of the four wheels, in newtons.</summary>
    public float BrakeForce { get; init; } = 14000f;

    /// <summary>Braking force of the locked rear wheels under the handbrake, in newtons.</summary>
    public float HandbrakeForce { get; init; } = 6000f;

    public float MaxSteerAngle { get; init; } = 35f;

    /// <summary>The steering lock left at top speed, so fast cars stay stable.</summary>
    public float HighSpeedSteerAngle { get; init; } = 7f;

    /// <summary>How fast the steering follows the input, in full locks per second.</summary>
    public float SteerSpeed { get; init; } = 3f;

    /// <summary>Tyre friction coefficient: the most sideways and driving force is this times the wheel's load.</summary>
    public float Grip { get; init; } = 1.15f;

    /// <summary>The share of the rear grip left when the handbrake locks the rear wheels.</summary>
    public float HandbrakeGrip { get; init; } = 0.3f;

    /// <summary>Share of a wheel's sideways slide the tyre takes out each physics step (0–1); lower feels looser.</summary>
    public float GripResponse { get; init; } = 0.6f;

    /// <summary>Downward force per (m/s)², pressing the car onto the road at speed.</summary>
    public float Downforce { get; init; } = 1.2f;

    /// <summary>Air resistance per (m/s)².</summary>
    public float AirDrag { get; init; } = 0.4f;

    /// <summary>Rolling resistance of the whole car, in newtons.</summary>
    public float RollingResistance { get; init; } = 150f;

    /// <summary>
    /// How hard the chassis rights itself once it leans further than <see cref="UprightFreeDegrees"/>, in radians per
    /// second² for each radian beyond: the stability a driver expects of a road car, so a knock on the side or a
    /// hard handbrake turn rocks it instead of rolling it over. 0 leaves the car to the physics alone.
    /// </summary>
    public float UprightAssist { get; init; } = 30f;

    /// <summary>How far the car leans, in degrees, before <see cref="UprightAssist"/> pushes back: body roll in a turn is left alone.</summary>
    public float UprightFreeDegrees { get; init; } = 12f;

    /// <summary>
    /// Friction of the body's panels on what they strike. Low, so a car that meets a wall at an angle slides along
    /// it, turned by its tyres, instead of sticking to it and climbing it.
    /// </summary>
    public float BodyFriction { get; init; } = 0.05f;

    public float TopSpeed => TopSpeedKmh / 3.6f;

    public float ReverseTopSpeed => ReverseTopSpeedKmh / 3.6f;
}
