namespace CityChase.Platform.Services.Consent;

/// <summary>Whether the game must offer the privacy options entry point, where the player changes the answer.</summary>
public enum PrivacyOptionsRequirementStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
}
