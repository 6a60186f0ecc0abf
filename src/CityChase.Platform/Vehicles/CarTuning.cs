using System.Numerics;

namespace CityChase.Platform.Vehicles;

/// <summary>
/// How one kind of car is built and drives. The body's origin is its centre of mass; wheel mounts sit at
/// <see cref="MountHeight"/> below it. Presets for the game's five cars are at the bottom; designers derive
/// variants with <c>with</c>.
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

    public float TopSpeed => TopSpeedKmh / 3.6f;

    public float ReverseTopSpeed => ReverseTopSpeedKmh / 3.6f;

    /// <summary>Heavy and steady: slow to pick up speed, hard to unsettle.</summary>
    public static CarTuning CashVan { get; } = new()
    {
        Name = "Cash van",
        Mass = 2600f,
        BodySize = new Vector3(2.1f, 2.1f, 5.2f),
        BodyCenter = new Vector3(0f, 0.6f, 0f),
        Wheelbase = 3.2f,
        TrackWidth = 1.8f,
        WheelRadius = 0.4f,
        MountHeight = -0.35f,
        SuspensionFrequency = 1.4f,
        SuspensionDamping = 0.8f,
        AntiRollStiffness = 30000f,
        EngineForce = 10500f,
        TopSpeedKmh = 140f,
        BrakeForce = 24000f,
        HandbrakeForce = 10000f,
        MaxSteerAngle = 32f,
        HighSpeedSteerAngle = 8f,
        SteerSpeed = 2.2f,
        Grip = 1.05f,
        GripResponse = 0.5f,
        Downforce = 1f,
        AirDrag = 0.6f,
        RollingResistance = 300f,
    };

    /// <summary>Quick off the line and light on its feet.</summary>
    public static CarTuning Pickup { get; } = new()
    {
        Name = "Pickup",
        Mass = 1800f,
        BodySize = new Vector3(1.95f, 1.6f, 5f),
        BodyCenter = new Vector3(0f, 0.4f, 0f),
        Wheelbase = 3f,
        TrackWidth = 1.7f,
        WheelRadius = 0.4f,
        MountHeight = -0.35f,
        SuspensionFrequency = 1.5f,
        AntiRollStiffness = 18000f,
        Drive = DriveLayout.AllWheel,
        EngineForce = 11500f,
        TopSpeedKmh = 165f,
        BrakeForce = 18000f,
        HandbrakeForce = 8000f,
        MaxSteerAngle = 36f,
        SteerSpeed = 3.2f,
        Grip = 1.1f,
        RollingResistance = 220f,
    };

    /// <summary>The balanced all-rounder.</summary>
    public static CarTuning Saloon { get; } = new() { Name = "Saloon" };

    /// <summary>Fast and twitchy: sharp steering, strong engine, loose rear.</summary>
    public static CarTuning Sports { get; } = new()
    {
        Name = "Sports",
        Mass = 1250f,
        BodySize = new Vector3(1.85f, 1.1f, 4.3f),
        BodyCenter = new Vector3(0f, 0.2f, 0f),
        Wheelbase = 2.5f,
        TrackWidth = 1.6f,
        WheelRadius = 0.33f,
        MountHeight = -0.25f,
        SuspensionTravel = 0.2f,
        SuspensionFrequency = 2.2f,
        SuspensionDamping = 0.6f,
        AntiRollStiffness = 16000f,
        EngineForce = 11000f,
        TopSpeedKmh = 230f,
        BrakeForce = 16000f,
        MaxSteerAngle = 38f,
        HighSpeedSteerAngle = 6f,
        SteerSpeed = 5f,
        Grip = 1.3f,
        HandbrakeGrip = 0.22f,
        GripResponse = 0.75f,
        Downforce = 2.5f,
        AirDrag = 0.32f,
        RollingResistance = 120f,
    };

    /// <summary>Slow and unstoppable: very heavy, pushes other cars aside.</summary>
    public static CarTuning ArmouredTruck { get; } = new()
    {
        Name = "Armoured truck",
        Mass = 6500f,
        BodySize = new Vector3(2.4f, 2.6f, 6.4f),
        BodyCenter = new Vector3(0f, 0.75f, 0f),
        Wheelbase = 3.9f,
        TrackWidth = 2.05f,
        WheelRadius = 0.5f,
        MountHeight = -0.4f,
        SuspensionTravel = 0.35f,
        SuspensionFrequency = 1.3f,
        SuspensionDamping = 0.85f,
        AntiRollStiffness = 80000f,
        Drive = DriveLayout.AllWheel,
        EngineForce = 22000f,
        TopSpeedKmh = 115f,
        ReverseForce = 12000f,
        ReverseTopSpeedKmh = 25f,
        BrakeForce = 52000f,
        HandbrakeForce = 20000f,
        MaxSteerAngle = 30f,
        HighSpeedSteerAngle = 9f,
        SteerSpeed = 1.8f,
        Grip = 1f,
        HandbrakeGrip = 0.45f,
        GripResponse = 0.45f,
        Downforce = 1f,
        AirDrag = 0.9f,
        RollingResistance = 700f,
    };

    /// <summary>The five game cars, in catalogue order.</summary>
    public static IReadOnlyList<CarTuning> Presets { get; } = [CashVan, Pickup, Saloon, Sports, ArmouredTruck];
}
