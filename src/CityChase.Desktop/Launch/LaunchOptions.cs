using CityChase.Autoplay;
namespace CityChase.Desktop.Launch;

/// <summary>How the player asked the game to start.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int DefaultAutoplayMinutes = 5;

    public string? DataDirectory { get; init; }

    /// <summary>The build index to start in; null for the default start scene.</summary>
    public int? Scene { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to write a PNG of the last frame.</summary>
    public string? Screenshot { get; init; }

    /// <summary>The command line chose the window's size, which then wins over the stored one for this run.</summary>
    public bool WindowSizeGiven { get; init; }

    public int WindowWidth { get; init; } = DefaultWidth;

    public int WindowHeight { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    public int? Seed { get; init; }

    public bool Mute { get; init; }

    public IReadOnlyList<PreferencePreset> Preferences { get; init; } = [];

    /// <summary>The level to play by itself; null for a person at the keys.</summary>
    public int? AutoplayLevel { get; init; }

    /// <summary>The menus play themselves, from wherever the stored values lead into a level.</summary>
    public bool AutoplayFrontend { get; init; }

    /// <summary>Free roam plays itself for <see cref="AutoplayMinutes"/> of game time.</summary>
    public bool AutoplayOpenWorld { get; init; }

    /// <summary>A careless player plays at random from the seed for <see cref="AutoplayMinutes"/> of game time, checking the game's invariants.</summary>
    public bool AutoplayChaos { get; init; }

    public int AutoplayMinutes { get; init; } = DefaultAutoplayMinutes;

    /// <summary>Game frames per drawn frame while autoplaying, so a playthrough can run faster than real time.</summary>
    public int AutoplaySpeed { get; init; } = 1;

    /// <summary>Where to write what the run cost; null for a normal, capped run.</summary>
    public string? BenchReport { get; init; }

    /// <summary>Seconds of autoplayed play a bench run measures before it quits; null to measure until the run ends.</summary>
    public int? BenchSeconds { get; init; }

    /// <summary>What the run plays by itself and measures, as the autoplay takes it.</summary>
    public AutoplayRequest AutoplayRequest => new()
    {
        Level = AutoplayLevel,
        Frontend = AutoplayFrontend,
        OpenWorld = AutoplayOpenWorld,
        Chaos = AutoplayChaos,
        Minutes = AutoplayMinutes,
        Speed = AutoplaySpeed,
        BenchReport = BenchReport,
        BenchSeconds = BenchSeconds,
    };

    /// <summary>The server to fetch remote configuration from; null for the stored address, else the shipped file.</summary>
    public string? RemoteConfigUrl { get; init; }

    /// <summary>Where to crash on purpose, to try the crash reports: one of the crash probe's places.</summary>
    public string? CrashTest { get; init; }

    /// <summary>The data folder: the one asked for, else $XDG_DATA_HOME/CityChase, else ~/.local/share/CityChase.</summary>
    public string ResolveDataDirectory(Func<string, string?> environment)
    {
        if (DataDirectory is not null)
        {
            return Path.GetFullPath(DataDirectory);
        }

        var root = environment("XDG_DATA_HOME") is { Length: > 0 } xdg
            ? xdg
            : Path.Combine(environment("HOME") is { Length: > 0 } home ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "CityChase");
    }
}
