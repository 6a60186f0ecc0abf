using System.Numerics;
using CityChase.Platform.Vehicles;

namespace CityChase.Platform.Tests.Vehicles;

/// <summary>Five contrasting cars for the driving tests, from a light sports car to a six-tonne truck.</summary>
internal static class TestTunings
{
    /// <summary>The engine's everyday car.</summary>
    public static CarTuning Standard { get; } = new() { Name = "Standard" };

    /// <summary>Light and strong on a stiff, grippy chassis: the quickest.</summary>
    public static CarTuning Sports { get; } = Standard with
    {
        Name = "Sports",
        Mass = 1200f,
        EngineForce = 11000f,
        TopSpeedKmh = 230f,
        SteerSpeed = 5f,
        SuspensionFrequency = 2.2f,
        AntiRollStiffness = 16000f,
        Grip = 1.3f,
        Downforce = 2.5f,
        AirDrag = 0.32f,
    };

    public static CarTuning AllWheelDrive { get; } = Standard with
    {
        Name = "All-wheel drive",
        Mass = 1800f,
        Drive = DriveLayout.AllWheel,
        EngineForce = 11500f,
        TopSpeedKmh = 165f,
        AntiRollStiffness = 18000f,
    };

    /// <summary>Heavy, on a long and tall body.</summary>
    public static CarTuning Van { get; } = Standard with
    {
        Name = "Van",
        Mass = 2600f,
        BodySize = new Vector3(2.1f, 2.1f, 5.2f),
        BodyCenter = new Vector3(0f, 0.6f, 0f),
        Wheelbase = 3.2f,
        TrackWidth = 1.8f,
        WheelRadius = 0.4f,
        MountHeight = -0.35f,
        AntiRollStiffness = 30000f,
        EngineForce = 10500f,
        TopSpeedKmh = 140f,
        BrakeForce = 24000f,
        AirDrag = 0.6f,
        RollingResistance = 300f,
    };

    /// <summary>The van's body on six and a half tonnes, all wheels driven: slow and unstoppable.</summary>
    public static CarTuning Truck { get; } = Van with
    {
        Name = "Truck",
        Mass = 6500f,
        Drive = DriveLayout.AllWheel,
        AntiRollStiffness = 80000f,
        EngineForce = 22000f,
        TopSpeedKmh = 115f,
        BrakeForce = 52000f,
        AirDrag = 0.9f,
        RollingResistance = 700f,
    };

    public static IReadOnlyList<CarTuning> All { get; } = [Van, AllWheelDrive, Standard, Sports, Truck];
}
