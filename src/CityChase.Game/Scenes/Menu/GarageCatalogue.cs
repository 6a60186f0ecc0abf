using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Scenes.Menu;

/// <summary>
/// The garage's five cars in car-index order: their names, prices and the four bars, each worked out from the car's
/// real tuning and shown against the best of the five, so the best car's bar is full.
/// </summary>
public static class GarageCatalogue
{
    private const float Gravity = 9.81f;

    /// <summary>Prices in coins; the cash van is owned from the start.</summary>
    public static IReadOnlyList<int> Prices { get; } = [0, 2000, 3500, 6000, 9000];

    public static IReadOnlyList<string> Names { get; } = [.. PlayerCarCatalogue.All.Select(c => c.Name.ToUpperInvariant())];

    /// <summary>Pull per kilogram: how hard the engine pushes the car's mass.</summary>
    public static IReadOnlyList<float> Acceleration { get; } = Bars(t => t.EngineForce / t.Mass);

    public static IReadOnlyList<float> Speed { get; } = Bars(t => t.TopSpeedKmh);

    /// <summary>Grip, how far the wheels turn and how fast they get there.</summary>
    public static IReadOnlyList<float> Handling { get; } = Bars(t => t.Grip * t.MaxSteerAngle * MathF.Sqrt(t.SteerSpeed));

    /// <summary>How hard the car can stop: its brakes per kilogram, as far as its tyres' grip lets them.</summary>
    public static IReadOnlyList<float> Brakes { get; } = Bars(t => MathF.Min(t.BrakeForce, t.Grip * t.Mass * Gravity) / t.Mass);

    private static float[] Bars(Func<CarTuning, float> measure)
    {
        var values = PlayerCarCatalogue.All.Select(c => measure(c.Tuning)).ToArray();
        var best = values.Max();
        return [.. values.Select(v => v / best)];
    }
}
