using System.Numerics;
using CityChase.Platform.Rendering;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>The player's five cars in garage order; the index is the car index every car array uses.</summary>
public static class PlayerCarCatalogue
{
    /// <summary>Heavy and steady; its low pivot keeps the tall box planted.</summary>
    public static PlayerCarDesign CashVan { get; } = new()
    {
        Name = "Cash Van",
        Handling = CarTuning.CashVan,
        RestHeight = -58.1f,
        Shape = CarShape.CashVan,
        Paint = Rgba.FromHex("#2e7d5b"),
        Trim = Rgba.FromHex("#ece6d6"),
        Body = new Vector3(2.1f, 2.05f, 5.2f),
        Clearance = 0.35f,
        WheelRadius = 0.4f,
        TrackWidth = 1.8f,
        Wheelbase = 3.2f,
        SuspensionTravel = 0.3f,
    };

    /// <summary>Rugged and quick off the line, on tall springs and chunky tyres.</summary>
    public static PlayerCarDesign Pickup { get; } = new()
    {
        Name = "Pickup",
        Handling = CarTuning.Pickup,
        RestHeight = -57.12f,
        Shape = CarShape.Pickup,
        Paint = Rgba.FromHex("#c8452c"),
        Trim = Rgba.FromHex("#2a2c30"),
        Body = new Vector3(1.95f, 1.4f, 5.1f),
        Clearance = 0.55f,
        WheelRadius = 0.42f,
        TrackWidth = 1.75f,
        Wheelbase = 3.1f,
        SuspensionTravel = 0.6f,
    };

    /// <summary>
    /// The balanced all-rounder. Its pivot rides high above the roof, so long springs keep the wheel mounts close
    /// enough under it that hard corners cannot lift the inside wheels.
    /// </summary>
    public static PlayerCarDesign Saloon { get; } = new()
    {
        Name = "Saloon",
        Handling = CarTuning.Saloon,
        RestHeight = -56.7f,
        Shape = CarShape.Saloon,
        Paint = Rgba.FromHex("#2f6fd6"),
        Trim = Rgba.FromHex("#d7dde4"),
        Body = new Vector3(1.82f, 1.15f, 4.6f),
        Clearance = 0.3f,
        WheelRadius = 0.34f,
        TrackWidth = 1.62f,
        Wheelbase = 2.7f,
        SuspensionTravel = 1f,
    };

    /// <summary>Fast, light and twitchy, low to the road.</summary>
    public static PlayerCarDesign SportsCar { get; } = new()
    {
        Name = "Sports Car",
        Handling = CarTuning.Sports,
        RestHeight = -58.0f,
        Shape = CarShape.Sports,
        Paint = Rgba.FromHex("#f0c419"),
        Trim = Rgba.FromHex("#1c1d20"),
        Body = new Vector3(1.9f, 0.93f, 4.3f),
        Clearance = 0.22f,
        WheelRadius = 0.33f,
        TrackWidth = 1.62f,
        Wheelbase = 2.5f,
        SuspensionTravel = 0.2f,
    };

    /// <summary>Slow and unstoppable: a steel box on six tonnes of truck.</summary>
    public static PlayerCarDesign ArmouredTruck { get; } = new()
    {
        Name = "Armoured Truck",
        Handling = CarTuning.ArmouredTruck,
        RestHeight = -57.3f,
        Shape = CarShape.ArmouredTruck,
        Paint = Rgba.FromHex("#5b6350"),
        Trim = Rgba.FromHex("#2b2e29"),
        Body = new Vector3(2.4f, 2.5f, 6.4f),
        Clearance = 0.5f,
        WheelRadius = 0.5f,
        TrackWidth = 2.05f,
        Wheelbase = 3.9f,
        SuspensionTravel = 0.35f,
    };

    public static IReadOnlyList<PlayerCarDesign> All { get; } = [CashVan, Pickup, Saloon, SportsCar, ArmouredTruck];
}
