namespace CityChase.Platform.Services.RemoteConfig;

/// <summary>
/// What a backend brought back: the values (with, at most, one warning about how they were got), or why there are
/// none and, when the source asked the game to wait, for how long.
/// </summary>
public sealed record RemoteConfigAnswer(IReadOnlyDictionary<string, string>? Values, string? Problem, TimeSpan? RetryAfter = null, string? Warning = null)
{
    public static RemoteConfigAnswer Of(IReadOnlyDictionary<string, string> values, string? warning = null) => new(values, null, Warning: warning);

    public static RemoteConfigAnswer Failed(string problem) => new(null, problem);

    public static RemoteConfigAnswer Throttled(string problem, TimeSpan retryAfter) => new(null, problem, retryAfter);
}
