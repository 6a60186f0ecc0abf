namespace CityChase.Platform.Services.Consent;

/// <summary>Debug settings of a consent request: a geography that replaces the player's own.</summary>
public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; init; }
}
