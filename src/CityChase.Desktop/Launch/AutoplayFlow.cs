namespace CityChase.Desktop.Launch;

/// <summary>What the game plays by itself: one level (<see cref="Level"/>), or free roam for <see cref="Minutes"/> of game time.</summary>
public sealed record AutoplayFlow(int? Level, int Minutes)
{
    public const string OpenWorldName = "openworld";

    public const int DefaultMinutes = 5;

    public bool IsOpenWorld => Level is null;

    public static AutoplayFlow OfLevel(int level) => new(level, DefaultMinutes);

    public static AutoplayFlow OpenWorld() => new(null, DefaultMinutes);
}
