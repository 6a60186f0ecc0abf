namespace CityChase.Autoplay;

/// <summary>What the command line asks the run to play by itself, and whether to measure it.</summary>
public sealed record AutoplayRequest
{
    /// <summary>The level to play, 0 to 3; null for none.</summary>
    public int? Level { get; init; }

    /// <summary>The front end, from the menu to the start of a level.</summary>
    public bool Frontend { get; init; }

    /// <summary>Free roam, for <see cref="Minutes"/> of game time.</summary>
    public bool OpenWorld { get; init; }

    /// <summary>A careless player at random from the run's seed, for <see cref="Minutes"/> of game time.</summary>
    public bool Chaos { get; init; }

    public int Minutes { get; init; } = 5;

    /// <summary>Engine frames played for each frame drawn.</summary>
    public int Speed { get; init; } = 1;

    /// <summary>The whole-game benchmark's report file; null for no benchmark.</summary>
    public string? BenchReport { get; init; }

    /// <summary>Seconds of play the benchmark measures, the level played again as often as it takes; null for the whole run.</summary>
    public int? BenchSeconds { get; init; }

    /// <summary>A flow is played, not a person at the keys.</summary>
    public bool PlaysItself => Level is not null || Frontend || OpenWorld || Chaos;
}
