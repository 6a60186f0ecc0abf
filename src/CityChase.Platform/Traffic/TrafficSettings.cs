using CityChase.Platform.Core;

namespace CityChase.Platform.Traffic;

/// <summary>The layer and tag a game gives its road traffic, and what the cars ride on, brake for and keep clear of.</summary>
public sealed record TrafficSettings
{
    /// <summary>The layer the cars are put on.</summary>
    public int CarLayer { get; init; } = Layers.Default;

    public string CarTag { get; init; } = Entity.Untagged;

    /// <summary>What the cars' wheels ride on; a car's own layer never counts.</summary>
    public int WheelGroundMask { get; init; } = Layers.Everything;

    /// <summary>What a car brakes for, besides the other cars on its own layer.</summary>
    public int BrakeMask { get; init; }

    /// <summary>What keeps a stretch of lane from being free to put a car on: all but the ground under the lanes should be in it.</summary>
    public int BlockingMask { get; init; } = Layers.Everything & ~((1 << Layers.IgnoreRaycast) | (1 << Layers.UI));
}
