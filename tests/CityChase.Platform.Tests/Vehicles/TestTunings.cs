using System.Numerics;
using CityChase.Platform.Vehicles;

namespace CityChase.Platform.Tests.Vehicles;

/// <summary>Five contrasting cars for the driving tests, from a light sports car to a six-tonne truck.</summary>
internal static class TestTunings
{
    /// <summary>The engine's everyday car.</summary>
    public static CarTuning Standard { get; } = new() { Name = "Standard" };

    /// <summary>Heavy and tall: slow to pick up speed, hard to unsettle.</summary>
    public static CarTuning Van { get; } = new()
    {
        Name = "Van",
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

    /// <summary>All-wheel drive, quick off the line.</summary>
    public static CarTuning FourByFour { get; } = new()
    {
        Name = "Four by four",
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

    /// <summary>Light, low and fast: sharp steering, strong engine, loose rear.</summary>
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

    /// <summary>Very heavy and slow; pushes other cars aside.</summary>
    public static CarTuning Truck { get; } = new()
    {
        Name = "Truck",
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

    public static IReadOnlyList<CarTuning> All { get; } = [Van, FourByFour, Standard, Sports, Truck];
}
