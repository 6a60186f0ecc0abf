namespace CityChase.Platform.Core;

public sealed record EngineOptions
{
    /// <summary>The folder for preferences and logs; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The data folder cannot be written: preferences are read from it but never saved.</summary>
    public bool ReadOnlyData { get; init; }

    /// <summary>
    /// The data folder's own remote values, the remote answer it cached and its ad network profile are left out, and
    /// the shipped ones used: a start after the game crashed at start again and again.
    /// </summary>
    public bool LeaveOutDataFolderOverrides { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>
    /// A full collection at the start of each new scene's third frame: once it has been built, its components have
    /// started (and placed what they place, as the gameplay scene's city) and it has been drawn. The load's leftovers go
    /// then, under the load, rather than in the first collection of play, which would otherwise pause a frame for as
    /// long as it takes to move them.
    /// </summary>
    public bool SettleHeapAfterLoad { get; init; }
}
