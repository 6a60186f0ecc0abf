using CityChase.Platform.Services.Ads;

namespace CityChase.Platform.Services.Consent;

/// <summary>The consent SDK's information about the player, for the running engine's network.</summary>
public static class ConsentInformation
{
    public static ConsentStatus ConsentStatus => Consent.Status;

    public static PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus => Consent.PrivacyOptionsRequirementStatus;

    /// <summary>True once the player's status lets ads be requested: consent not needed, or answered.</summary>
    public static bool CanRequestAds() => Consent.CanRequestAds;

    /// <summary>True when the last update found a form this player can be asked with.</summary>
    public static bool IsConsentFormAvailable() => Consent.IsConsentFormAvailable;

    /// <summary>Asks the consent server where the player stands; the completion gets an error, or null when the status is up to date.</summary>
    public static void Update(ConsentRequestParameters request, Action<FormError?> consentInfoUpdateCallback) =>
        Consent.Update(request, consentInfoUpdateCallback);

    /// <summary>Forgets the stored consent, as a tester does to see the first-run form again.</summary>
    public static void Reset() => Consent.Reset();

    private static ConsentEmulator Consent => AdNetworkEmulator.Current.Consent;
}
