using CityChase.Platform.Core;

namespace CityChase.Game.Frontend;

/// <summary>
/// The game's quality list, by level. High is the look the city was made for; each step down draws less far,
/// fogs sooner and puts fewer cars and people on the streets, and from Low down the 3D view is drawn smaller and
/// without painted windows, so a slower machine holds its frame rate.
/// </summary>
public static class QualityLevels
{
    public const int VeryLow = 0;
    public const int Low = 1;
    public const int Medium = 2;
    public const int High = 3;

    // A walker is a skeleton of some eighteen parts: fifteen walkers keep the gameplay scene, the shootout's robbers and
    // the overlays included, under 1,500 active entities (eighteen went over in the second level's shootout).
    public static IReadOnlyList<QualityProfile> All { get; } =
    [
        new() { Name = "Very Low", DrawDistanceScale = 0.5f, ViewDistanceScale = 0.45f, RenderScale = 0.6f, TrafficCount = 10, PedestrianCount = 6, DetailedShading = false },
        new() { Name = "Low", DrawDistanceScale = 0.65f, ViewDistanceScale = 0.6f, RenderScale = 0.75f, TrafficCount = 16, PedestrianCount = 9, DetailedShading = false },
        new() { Name = "Medium", DrawDistanceScale = 0.8f, ViewDistanceScale = 0.8f, RenderScale = 1f, TrafficCount = 22, PedestrianCount = 12, DetailedShading = true },
        new() { Name = "High", DrawDistanceScale = 1f, ViewDistanceScale = 1f, RenderScale = 1f, TrafficCount = 30, PedestrianCount = 15, DetailedShading = true },
    ];

    public static IReadOnlyList<string> Names { get; } = [.. All.Select(p => p.Name)];

    /// <summary>The profile of the engine's current quality level.</summary>
    public static QualityProfile Of(Engine engine) => All[Math.Clamp(engine.Device.QualityLevel, 0, All.Count - 1)];
}
