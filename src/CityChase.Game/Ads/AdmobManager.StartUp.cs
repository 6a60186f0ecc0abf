using System.Collections;
using CityChase.Game.Remote;
using CityChase.Platform.Core;
using CityChase.Platform.Services.Ads;
using CityChase.Platform.Services.Consent;

namespace CityChase.Game.Ads;

/// <summary>
/// The start-up: the pools, then (at once, or once remote identifiers have come) the memory rule, the consent
/// check with its form when the player must answer one, the SDK and the preload. No ad of any format is asked for
/// before consent has been gathered: loads asked for sooner are refused, and a banner the game wants then loads as
/// the SDK starts.
/// </summary>
public sealed partial class AdmobManager
{
    internal const string ConsentFirstText = "No ad is requested before consent: the ads SDK has not started";

    // Consent has been gathered (or could not be) and the SDK started: ads may be requested from now on.
    private bool adsSdkStarted;

    // A consent information update or its form is under way; a second start-up waits for it rather than ask twice.
    private bool gatheringConsent;

    /// <summary>The start-up sequence, run when the manager starts.</summary>
    internal void StartFunctions()
    {
        // The emulated SDK raises every ad event on the main thread, from its own update: there is no switch to turn on.
        StartStuff();
        if (!_UseRemoteConfig || _TestMode)
        {
            InitiliazeStuff();
            return;
        }

        if (_firebaseRemoteConfigHandler is not { } handler)
        {
            // Nothing would ever answer with remote identifiers, so the configured ones serve.
            PrintStatus("No remote data handler: the ad units keep their configured identifiers");
            InitiliazeStuff();
            return;
        }

        StartRemoteConfigAdUnits();
        DictUpdated = true;
        handler.CheckInitilization();
    }

    /// <summary>The memory rule, then consent. Also run when the remote data handler reports a failed fetch.</summary>
    internal void InitiliazeStuff()
    {
        deviceRam = Entity.Engine.Device.SystemMemoryMiB;
        if (StopShowingAdsOnLowEndDevices && deviceRam < minRamSize_GB * 1024)
        {
            lowRam = true;
            return;
        }

        Start_UserConsent();
    }

    internal void Start_UserConsent()
    {
        if (ConsentInformation.CanRequestAds())
        {
            InitializeAdsSdk();
        }
        else
        {
            InitializeAdsSdkConsent();
        }

        PrintStatus("Consent CanRequestAds : " + (ConsentInformation.CanRequestAds() ? "True" : "False"));
    }

    /// <summary>Asks the consent server where the player stands and shows its form when the player must answer; the SDK starts whatever the outcome.</summary>
    public void GatherConsent()
    {
        if (gatheringConsent)
        {
            PrintStatus("Consent is being gathered already; this request waits for it");
            return;
        }

        gatheringConsent = true;
        PrintStatus("Gathering consent.");
        var request = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            ConsentDebugSettings = AdsController.Instance is { TestMode: true } ? new ConsentDebugSettings { DebugGeography = DebugGeography.EEA } : null,
        };
        ConsentInformation.Update(request, updateError =>
        {
            if (updateError is not null)
            {
                gatheringConsent = false;
                InitializeAdsSdk();
                PrintStatus("Consent information update failed: " + updateError.Message);
                return;
            }

            PrintStatus("Consent information updated successfully.");
            ConsentForm.LoadAndShowConsentFormIfRequired(formError =>
            {
                gatheringConsent = false;
                if (formError is not null)
                {
                    InitializeAdsSdk();
                    PrintStatus("Consent form handling failed:  " + formError.Message);
                    return;
                }

                PrintStatus("Consent form handled successfully.");
                var obtained = ConsentInformation.CanRequestAds();
                InitializeAdsSdk();
                PrintStatus(obtained ? "Consent obtained. Initializing ads..." : "Consent not obtained. Ads cannot be requested.");
            });
        });
    }

    /// <summary>The consent SDK's privacy options form, where the player changes the answer.</summary>
    public void OpenPrivacyOptions() =>
        ConsentForm.ShowPrivacyOptionsForm(error =>
            PrintStatus(error is not null ? "Failed to show consent privacy form with error: " + error.Message : "Privacy form opened successfully."));

    /// <summary>Forgets the stored consent and asks again.</summary>
    public void ResetConsentInformation()
    {
        ConsentInformation.Reset();
        GatherConsent();
    }

    internal void InitializeAdsSdkConsent()
    {
        GatherConsent();
        PrintStatus("InitializeAdsSdkConsent Called");
    }

    /// <summary>Starts the SDK; ads may be requested from here on. The preload follows the SDK's start-up.</summary>
    internal void InitializeAdsSdk()
    {
        adsSdkStarted = true;
        MobileAds.Initialize(status =>
        {
            if (_UseMediation && status is not null)
            {
                foreach (var (name, adapter) in status.GetAdapterStatusMap())
                {
                    PrintStatus(adapter.InitializationState == AdapterState.Ready ? "Adapter: " + name + " is initialized." : "Adapter: " + name + " not ready.");
                }
            }

            PrintStatus(status is null ? "Mobile Ads SDK initialization failed." : "Mobile Ads SDK initialization completed.");
            if (!IsDestroyed && Entity.ActiveInHierarchy)
            {
                StartRoutine(InitiliazeAdUnits());
            }
        });
        if (!_TestMode)
        {
            MobileAds.SetRequestConfiguration(new RequestConfiguration
            {
                TagForChildDirectedTreatment = false,
                TagForUnderAgeOfConsent = false,
                PublisherFirstPartyIdEnabled = false,
            });
        }

        // What was held back for consent goes out now: the app-open slots, and the banners the game already wants.
        for (var i = 0; i < _appOpenAd.Length; i++)
        {
            LoadAppOpenAd(i);
        }

        for (var i = 0; i < _bannerViews.Length; i++)
        {
            if (_bannerShowing[i] && _bannerViews[i] is null)
            {
                LoadAndShow_BannerAd(i);
            }
        }
    }

    /// <summary>True, after saying so, while no ad may be requested yet.</summary>
    private bool WaitingForConsent(string what)
    {
        if (adsSdkStarted)
        {
            return false;
        }

        PrintStatus(ConsentFirstText + ", " + what);
        return true;
    }

    /// <summary>One ad per full-screen slot, a couple of seconds apart: interstitials, then rewarded, then rewarded interstitials.</summary>
    private IEnumerator InitiliazeAdUnits()
    {
        for (var i = 0; i < _interstitialAd.Length; i++)
        {
            RequestAndLoadInterstitialAd(i);
            yield return new WaitForRealSeconds(PreloadSpacingSeconds);
        }

        for (var i = 0; i < _rewardedAd.Length; i++)
        {
            RequestAndLoadRewardedAd(i);
            yield return new WaitForRealSeconds(PreloadSpacingSeconds);
        }

        for (var i = 0; i < _rewardedInterstitialAd.Length; i++)
        {
            RequestAndLoadRewarded_InterstitalAd(i);
            yield return new WaitForRealSeconds(PreloadSpacingSeconds);
        }
    }

    protected override void OnEnable()
    {
        FirebaseRemoteConfigHandler.RemoteConfigUpdated += RemoteConfigUpdate;
        FirebaseRemoteConfigHandler.RemoteConfigureFailed += InitiliazeStuff;
    }

    protected override void OnDisable()
    {
        FirebaseRemoteConfigHandler.RemoteConfigUpdated -= RemoteConfigUpdate;
        FirebaseRemoteConfigHandler.RemoteConfigureFailed -= InitiliazeStuff;
    }
}
