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

    // High keeps ten pedestrians (a walker is some eighteen parts: with a shootout's robbers every level stays under
    // 1,500 entities) and two flocks of 250 birds stepped one frame in three, each still turning twenty times a second.
    public static IReadOnlyList<QualityProfile> All { get; } =
    [
        new() { Name = "Very Low", DrawDistanceScale = 0.5f, ViewDistanceScale = 0.45f, RenderScale = 0.6f, TrafficCount = 10, PedestrianCount = 4, BirdsPerFlock = 60, FlockUpdateDivisor = 6, DetailedShading = false, MovingShadows = false },
        new() { Name = "Low", DrawDistanceScale = 0.65f, ViewDistanceScale = 0.6f, RenderScale = 0.75f, TrafficCount = 16, PedestrianCount = 6, BirdsPerFlock = 120, FlockUpdateDivisor = 4, DetailedShading = false, MovingShadows = false },
        new() { Name = "Medium", DrawDistanceScale = 0.8f, ViewDistanceScale = 0.8f, RenderScale = 1f, TrafficCount = 22, PedestrianCount = 8, BirdsPerFlock = 180, FlockUpdateDivisor = 3, DetailedShading = true, MovingShadows = true },
        new() { Name = "High", DrawDistanceScale = 1f, ViewDistanceScale = 1f, RenderScale = 1f, TrafficCount = 30, PedestrianCount = 10, BirdsPerFlock = 250, FlockUpdateDivisor = 3, DetailedShading = true, MovingShadows = true },
    ];

    public static IReadOnlyList<string> Names { get; } = [.. All.Select(p => p.Name)];

    /// <summary>
    /// The profile of the engine's current quality level, or the profile registered with the engine in its stead
    /// (how a benchmark puts its own counts of cars, people and birds on the streets).
    /// </summary>
    public static QualityProfile Of(Engine engine) =>
        engine.Services.TryGet<QualityProfile>() ?? All[Math.Clamp(engine.Device.QualityLevel, 0, All.Count - 1)];
}
