using System.Numerics;
using CityChase.Platform.Rendering;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Scenes.Gameplay.Data;

/// <summary>The player's five cars in garage order; the index is the car index every car array uses.</summary>
public static class PlayerCarCatalogue
{
    /// <summary>Heavy and steady: slow to pick up speed, hard to unsettle; its low pivot keeps the tall box planted.</summary>
    public static PlayerCarDesign CashVan { get; } = new()
    {
        Name = "Cash Van",
        BaseTuning = new()
        {
            Mass = 2600f,
            BodySize = new Vector3(2.1f, 2.05f, 5.2f),
            Wheelbase = 3.2f,
            TrackWidth = 1.8f,
            WheelRadius = 0.4f,
            SuspensionTravel = 0.3f,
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
        },
        RideHeight = 0.5f,
        Shape = CarShape.CashVan,
        Paint = Rgba.FromHex("#2e7d5b"),
        Trim = Rgba.FromHex("#ece6d6"),
        Clearance = 0.35f,
    };

    /// <summary>Rugged and quick off the line, light on its feet, on tall springs and chunky tyres.</summary>
    public static PlayerCarDesign Pickup { get; } = new()
    {
        Name = "Pickup",
        BaseTuning = new()
        {
            Mass = 1800f,
            BodySize = new Vector3(1.95f, 1.4f, 5.1f),
            Wheelbase = 3.1f,
            TrackWidth = 1.75f,
            WheelRadius = 0.42f,
            SuspensionTravel = 0.6f,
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
        },
        RideHeight = 1.48f,
        Shape = CarShape.Pickup,
        Paint = Rgba.FromHex("#c8452c"),
        Trim = Rgba.FromHex("#2a2c30"),
        Clearance = 0.55f,
    };

    /// <summary>
    /// The balanced all-rounder, with the engine's everyday handling. Its pivot rides high above the roof, so long
    /// springs keep the wheel mounts close enough under it that hard corners cannot lift the inside wheels.
    /// </summary>
    public static PlayerCarDesign Saloon { get; } = new()
    {
        Name = "Saloon",
        BaseTuning = new()
        {
            BodySize = new Vector3(1.82f, 1.15f, 4.6f),
            Wheelbase = 2.7f,
            TrackWidth = 1.62f,
            WheelRadius = 0.34f,
            SuspensionTravel = 1f,

            // Quicker on the wheel than the engine's everyday car: the saloon handles better than the pickup it costs more than.
            SteerSpeed = 3.5f,
        },
        RideHeight = 1.9f,
        Shape = CarShape.Saloon,
        Paint = Rgba.FromHex("#2f6fd6"),
        Trim = Rgba.FromHex("#d7dde4"),
        Clearance = 0.3f,
    };

    /// <summary>Fast, light and twitchy, low to the road: sharp steering, strong engine, loose rear.</summary>
    public static PlayerCarDesign SportsCar { get; } = new()
    {
        Name = "Sports Car",
        BaseTuning = new()
        {
            Mass = 1250f,
            BodySize = new Vector3(1.9f, 0.93f, 4.3f),
            Wheelbase = 2.5f,
            TrackWidth = 1.62f,
            WheelRadius = 0.33f,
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
        },
        RideHeight = 0.6f,
        Shape = CarShape.Sports,
        Paint = Rgba.FromHex("#f0c419"),
        Trim = Rgba.FromHex("#1c1d20"),
        Clearance = 0.22f,
    };

    /// <summary>
    /// Slow and unstoppable: a steel box on six tonnes of truck that pushes other cars aside, on wide armoured tyres
    /// with the biggest brakes of the fleet and a diesel that pulls harder than the van's.
    /// </summary>
    public static PlayerCarDesign ArmouredTruck { get; } = new()
    {
        Name = "Armoured Truck",
        BaseTuning = new()
        {
            Mass = 6500f,
            BodySize = new Vector3(2.4f, 2.5f, 6.4f),
            Wheelbase = 3.9f,
            TrackWidth = 2.05f,
            WheelRadius = 0.5f,
            SuspensionTravel = 0.35f,
            SuspensionFrequency = 1.3f,
            SuspensionDamping = 0.85f,
            AntiRollStiffness = 80000f,
            Drive = DriveLayout.AllWheel,
            EngineForce = 29000f,
            TopSpeedKmh = 115f,
            ReverseForce = 12000f,
            ReverseTopSpeedKmh = 25f,
            BrakeForce = 95000f,
            HandbrakeForce = 20000f,
            MaxSteerAngle = 30f,
            HighSpeedSteerAngle = 9f,
            SteerSpeed = 1.8f,
            Grip = 1.45f,
            HandbrakeGrip = 0.45f,
            GripResponse = 0.45f,
            Downforce = 1f,
            AirDrag = 0.9f,
            RollingResistance = 700f,
        },
        RideHeight = 1.3f,
        Shape = CarShape.ArmouredTruck,
        Paint = Rgba.FromHex("#5b6350"),
        Trim = Rgba.FromHex("#2b2e29"),
        Clearance = 0.5f,
    };

    public static IReadOnlyList<PlayerCarDesign> All { get; } = [CashVan, Pickup, Saloon, SportsCar, ArmouredTruck];
}
