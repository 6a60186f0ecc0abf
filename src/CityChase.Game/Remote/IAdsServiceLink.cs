namespace CityChase.Game.Remote;

/// <summary>
/// What the remote data and analytics components need of the ads subsystem: the facade's debug switch, which lets
/// their diagnostic lines through, and whether the ad unit manager takes its identifiers from remote
/// configuration and has put their defaults into the remote data handler's table.
/// </summary>
public interface IAdsServiceLink
{
    bool DebugMode { get; }

    bool UsesRemoteConfig { get; }

    /// <summary>The ad unit manager has filled the remote data handler's defaults.</summary>
    bool DictUpdated { get; }
}
