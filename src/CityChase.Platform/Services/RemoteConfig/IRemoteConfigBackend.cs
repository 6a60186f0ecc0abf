namespace CityChase.Platform.Services.RemoteConfig;

/// <summary>Where fetched configuration values come from. A backend never throws: a failure is an answer with a problem.</summary>
public interface IRemoteConfigBackend
{
    /// <summary>Names the source in log lines, such as the file or the address.</summary>
    string Description { get; }

    /// <summary>True when answers are worth keeping in the data folder for the next run.</summary>
    bool Cacheable { get; }

    Task<RemoteConfigAnswer> FetchAsync(CancellationToken cancellation);
}
