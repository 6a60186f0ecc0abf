namespace CityChase.Platform.Services.RemoteConfig;

public enum FetchFailureReason
{
    /// <summary>No fetch has failed.</summary>
    Invalid,

    /// <summary>The server asked the game to wait before fetching again.</summary>
    Throttled,

    /// <summary>The fetch did not bring back usable values.</summary>
    Error,
}
