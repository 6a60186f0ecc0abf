namespace CityChase.Platform.Services.Consent;

/// <summary>Where a debug consent request says the player is, whatever the network would find.</summary>
public enum DebugGeography
{
    Disabled = 0,

    /// <summary>The European Economic Area (with the UK and Switzerland), where consent is asked for.</summary>
    EEA = 1,

    NotEEA = 2,
}
