namespace CityChase.Platform.Services.Consent;

/// <summary>The player's answer on a consent form.</summary>
public enum ConsentChoice
{
    None = 0,

    /// <summary>Personal data may be used for ads.</summary>
    Consent = 1,

    /// <summary>Ads may be shown, without personal data.</summary>
    DoNotConsent = 2,
}
