namespace CityChase.Platform.Services.Consent;

public enum ConsentFormKind
{
    /// <summary>The first question, before any ad is requested.</summary>
    Consent,

    /// <summary>The same question asked again from the game's privacy options, with the answer in force.</summary>
    PrivacyOptions,
}
