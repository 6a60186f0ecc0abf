namespace CityChase.Platform.Services.Consent;

/// <summary>Where the player's consent stands, as the consent SDK keeps it between runs.</summary>
public enum ConsentStatus
{
    /// <summary>Not known yet: nothing stored and no information update this run.</summary>
    Unknown = 0,

    /// <summary>The player is where no consent is asked for; ads may be requested.</summary>
    NotRequired = 1,

    /// <summary>The player must answer the consent form before ads may be requested.</summary>
    Required = 2,

    /// <summary>The player answered the form, either way; ads may be requested as the answer allows.</summary>
    Obtained = 3,
}
