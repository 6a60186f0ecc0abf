namespace CityChase.Platform.Services.RemoteConfig;

/// <summary>Where a configuration value came from.</summary>
public enum ValueSource
{
    /// <summary>Neither fetched nor given a default: the empty text, zero or false.</summary>
    StaticValue,

    /// <summary>A default the game registered.</summary>
    DefaultValue,

    /// <summary>Fetched and activated.</summary>
    RemoteValue,
}
