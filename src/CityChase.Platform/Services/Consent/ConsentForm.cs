using CityChase.Platform.Services.Ads;

namespace CityChase.Platform.Services.Consent;

/// <summary>A consent form loaded from the consent server: shown once, it asks the player and reports when it is dismissed.</summary>
public sealed class ConsentForm
{
    private readonly ConsentEmulator consent;

    internal ConsentForm(ConsentEmulator consent, ConsentFormKind kind)
    {
        this.consent = consent;
        Kind = kind;
    }

    public ConsentFormKind Kind { get; }

    internal bool WasShown { get; set; }

    /// <summary>Loads the consent form; the completion gets it, or why there is none.</summary>
    public static void Load(Action<ConsentForm?, FormError?> formLoadCallback) => Consent.Load(formLoadCallback);

    /// <summary>Loads and shows the form when the player's status requires it; otherwise the completion comes at once.</summary>
    public static void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed) => Consent.LoadAndShowIfRequired(onDismissed);

    /// <summary>Asks the player again, with the answer in force, where the privacy options are required.</summary>
    public static void ShowPrivacyOptionsForm(Action<FormError?> onDismissed) => Consent.ShowPrivacyOptions(onDismissed);

    public void Show(Action<FormError?> onDismissed) => consent.Show(this, onDismissed);

    private static ConsentEmulator Consent => AdNetworkEmulator.Current.Consent;
}
