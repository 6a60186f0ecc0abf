using System.Globalization;
using CityChase.Platform.Core;
using CityChase.Platform.Device;
using CityChase.Platform.Services.Ads;
using CityChase.Platform.Storage;

namespace CityChase.Platform.Services.Consent;

/// <summary>
/// The consent server and SDK the game's ads ask before requesting anything, emulated beside the ad network: an
/// information update decides from where the player is (or a debug geography) whether the form is required, the
/// form asks on screen, and the status and answer are kept in the preference store between runs. Every answer
/// comes on the main thread from the network's update, after a short latency; without a connection the update and
/// the forms fail as a phone's would.
/// </summary>
public sealed class ConsentEmulator
{
    public const string StatusKey = "ConsentStatus";
    public const string ChoiceKey = "ConsentChoice";

    public const double UpdateSeconds = 0.3;
    public const double FormLoadSeconds = 0.2;

    // The European Economic Area, the UK and Switzerland: where the form is asked.
    private static readonly HashSet<string> Regulated =
    [
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU", "MT",
        "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "IS", "LI", "NO", "GB", "CH",
    ];

    private readonly AdNetworkEmulator network;
    private ConsentStatus? status;
    private bool updated;
    private bool regulated;

    internal ConsentEmulator(AdNetworkEmulator network)
    {
        this.network = network;
        Form = new ConsentFormScreen(network);
        InEuropeanEconomicArea = Regulated.Contains(MachineRegion());
    }

    /// <summary>Where the player is as the consent server finds it: from the machine's region settings, or as a test sets it.</summary>
    public bool InEuropeanEconomicArea { get; set; }

    /// <summary>The form on screen, if any.</summary>
    public ConsentFormScreen Form { get; }

    /// <summary>The parameters of the last information update asked for.</summary>
    public ConsentRequestParameters? LastRequest { get; private set; }

    public ConsentStatus Status
    {
        get => status ??= Stored();
        private set
        {
            status = value;
            Prefs.SetInt(StatusKey, (int)value);
        }
    }

    /// <summary>The answer in force; none until a form has been answered.</summary>
    public ConsentChoice Choice => Prefs.GetInt(ChoiceKey) is var stored && Enum.IsDefined((ConsentChoice)stored) ? (ConsentChoice)stored : ConsentChoice.None;

    public bool CanRequestAds => Status is ConsentStatus.NotRequired or ConsentStatus.Obtained;

    public bool IsConsentFormAvailable => updated && regulated;

    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus => Status switch
    {
        ConsentStatus.Obtained => PrivacyOptionsRequirementStatus.Required,
        ConsentStatus.NotRequired => PrivacyOptionsRequirementStatus.NotRequired,
        _ => PrivacyOptionsRequirementStatus.Unknown,
    };

    private PreferenceStore Prefs => network.Entity.Engine.Prefs;

    private bool Offline => network.Entity.Engine.Device.Reachability == NetworkReachability.NotReachable;

    internal void Update(ConsentRequestParameters request, Action<FormError?> done)
    {
        LastRequest = request;
        var inEea = request.ConsentDebugSettings?.DebugGeography switch
        {
            DebugGeography.EEA => true,
            DebugGeography.NotEEA => false,
            _ => InEuropeanEconomicArea,
        };
        network.Post(() =>
        {
            if (Offline)
            {
                Log.Info("Consent: the information update failed: no connection.");
                done(new FormError(FormError.InternetError, "No connection: the consent information could not be updated."));
                return;
            }

            updated = true;
            regulated = inEea;
            Status = !inEea ? ConsentStatus.NotRequired : Status == ConsentStatus.Obtained ? ConsentStatus.Obtained : ConsentStatus.Required;
            Log.Info($"Consent: information updated {(inEea ? "in" : "outside")} the EEA: {Status}.");
            done(null);
        }, UpdateSeconds);
    }

    /// <summary>Forgets the stored status and answer; the next update decides again.</summary>
    internal void Reset()
    {
        Status = ConsentStatus.Unknown;
        Prefs.SetInt(ChoiceKey, (int)ConsentChoice.None);
        updated = false;
        regulated = false;
        Log.Info("Consent: the stored consent information was reset.");
    }

    internal void Load(Action<ConsentForm?, FormError?> done)
    {
        if (!updated)
        {
            network.Post(() => done(null, NotUpdated()));
            return;
        }

        if (!regulated)
        {
            network.Post(() => done(null, new FormError(FormError.InvalidOperation, "No consent form is available for this player.")));
            return;
        }

        LoadForm(ConsentFormKind.Consent, done);
    }

    internal void LoadAndShowIfRequired(Action<FormError?> dismissed)
    {
        if (!updated)
        {
            network.Post(() => dismissed(NotUpdated()));
        }
        else if (Status != ConsentStatus.Required)
        {
            network.Post(() => dismissed(null));
        }
        else
        {
            Load(ShowOnceLoaded(dismissed));
        }
    }

    internal void ShowPrivacyOptions(Action<FormError?> dismissed)
    {
        if (PrivacyOptionsRequirementStatus != PrivacyOptionsRequirementStatus.Required)
        {
            network.Post(() => dismissed(new FormError(FormError.InvalidOperation, "The privacy options form is not required for this player.")));
            return;
        }

        LoadForm(ConsentFormKind.PrivacyOptions, ShowOnceLoaded(dismissed));
    }

    /// <summary>Puts a loaded form on screen; it answers once, with the player's choice stored and kept.</summary>
    internal void Show(ConsentForm form, Action<FormError?> dismissed)
    {
        var refusal = form.WasShown ? "This form has been shown already."
            : Form.IsShowing ? "A consent form is on screen already."
            : network.Screen.IsShowing ? "A full-screen ad is on screen."
            : null;
        if (refusal is not null)
        {
            Log.Info("Consent: the form cannot be shown: " + refusal);
            network.Post(() => dismissed(new FormError(FormError.InvalidOperation, refusal)));
            return;
        }

        form.WasShown = true;
        Form.Open(form.Kind, Choice, choice =>
        {
            Status = ConsentStatus.Obtained;
            Prefs.SetInt(ChoiceKey, (int)choice);

            // The answer is the player's word: kept at once, not at the next save.
            Prefs.Flush();
            Log.Info($"Consent: answered {choice}.");
            network.Post(() => dismissed(null));
        });
    }

    internal void Tick() => Form.Tick();

    /// <summary>Shows the form once it has loaded; a load that failed is the dismissal's error.</summary>
    private static Action<ConsentForm?, FormError?> ShowOnceLoaded(Action<FormError?> dismissed) => (form, error) =>
    {
        if (form is null)
        {
            dismissed(error);
        }
        else
        {
            form.Show(dismissed);
        }
    };

    private static FormError NotUpdated() => new(FormError.InvalidOperation, "The consent information has not been updated this run.");

    private static string MachineRegion()
    {
        try
        {
            return RegionInfo.CurrentRegion.TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return string.Empty;
        }
    }

    private ConsentStatus Stored() =>
        Prefs.GetInt(StatusKey) is var stored && Enum.IsDefined((ConsentStatus)stored) ? (ConsentStatus)stored : ConsentStatus.Unknown;

    private void LoadForm(ConsentFormKind kind, Action<ConsentForm?, FormError?> done) => network.Post(() =>
    {
        if (Offline)
        {
            Log.Info("Consent: the form failed to load: no connection.");
            done(null, new FormError(FormError.InternetError, "No connection: the consent form could not be loaded."));
        }
        else
        {
            done(new ConsentForm(this, kind), null);
        }
    }, FormLoadSeconds);
}
