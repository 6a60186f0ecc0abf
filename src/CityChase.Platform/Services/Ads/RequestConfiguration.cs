namespace CityChase.Platform.Services.Ads;

/// <summary>Settings every later request carries; null leaves a tag unspecified.</summary>
public sealed record RequestConfiguration
{
    public bool? TagForChildDirectedTreatment { get; init; }

    public bool? TagForUnderAgeOfConsent { get; init; }

    /// <summary>Whether the publisher's own first-party identifier may be used.</summary>
    public bool PublisherFirstPartyIdEnabled { get; init; } = true;
}
