namespace CityChase.Platform.Core;

public sealed record EngineOptions
{
    /// <summary>The folder for preferences and logs; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The data folder cannot be written: preferences are read from it but never saved.</summary>
    public bool ReadOnlyData { get; init; }

    public int Seed { get; init; } = 1;
}
