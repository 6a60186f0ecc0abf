/*
 * Drives the ads' start-up against an emulated consent service and checks what may be requested
 * before, during and after the consent form. Each test builds an AdsFixture, advances the
 * simulated clock with Run or Preload, and then reads three things: the log through Said, the
 * requests recorded by the network, and the state of the consent form. Order matters throughout:
 * the form has to be given time to appear before it is answered, and the ads time to load after
 * the answer. Where a setting must hold from the very start, it goes in through the prepare
 * callback.
 */
using CityChase.Game.Ads;
using CityChase.Platform.Device;
using CityChase.Platform.Hosting;
using CityChase.Platform.Services.Ads;
using CityChase.Platform.Services.Consent;

namespace CityChase.Game.Tests.Ads;

/// <summary>The ads' start-up against the consent emulator: the form first, then the SDK and the ads, whatever the consent outcome.</summary>
public sealed class ConsentStartUpTests
{
    private const string Initialized = "Mobile Ads SDK initialization completed.";

    /// <summary>
    /// Both fixtures get consentStored: false and share one host, so the only answer the second
    /// start can find is the one given during the first.
    /// </summary>
    [Fact]
    public void TheFirstStartAsksForConsentBeforeAnyAdIsRequestedAndTheAnswerIsKeptForTheNext()
    {
        using var host = new HeadlessHost();
        var ads = new AdsFixture(host: host, consentStored: false);
        ads.Run(1);

        Assert.True(ads.Network.Consent.Form.IsShowing);
        Assert.Equal(DebugGeography.EEA, ads.Network.Consent.LastRequest!.ConsentDebugSettings!.DebugGeography);
        Assert.False(ads.Network.Consent.LastRequest.TagForUnderAgeOfConsent);
        // Lines starting with "Consent:" are filtered out, so that the next three lines pin the
        // order: gathering, then the SDK consent step, then the refusal to request ads.
        Assert.Equal(["Gathering consent.", "InitializeAdsSdkConsent Called", "Consent CanRequestAds : False"], ads.Said().Where(l => !l.StartsWith("Consent:", StringComparison.Ordinal)).Take(3));
        Assert.Contains("Consent information updated successfully.", ads.Said());
        // Asking for ads while the form is still open must send nothing. The banner call is logged
        // as postponed until consent is there, and three more seconds pass to show that no request
        // slips out.
        ads.Facade.ShowBannerAd_Admob(0);
        ads.Facade.ShowInterstitialAd_Admob(0);
        ads.Run(3);
        Assert.Empty(ads.Network.Requests);
        Assert.Contains(AdmobManager.ConsentFirstText + ", so banner 0 loads once it has", ads.Said());

        ads.Network.Consent.Form.Answer(ConsentChoice.Consent);
        ads.Preload();

        // Six requests in all: the banner and interstitial asked for before the answer add no
        // duplicates to the start-up's own loads. The list is compared in order, so reordering the
        // start-up breaks it.
        Assert.Equal([AdFormat.AppOpen, AdFormat.Banner, AdFormat.Interstitial, AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.RewardedInterstitial], ads.Network.Requests.Select(r => r.Format));
        Assert.Single(ads.Network.VisibleBanners);
        Assert.Contains("Consent form handled successfully.", ads.Said());
        Assert.Contains("Consent obtained. Initializing ads...", ads.Said());
        // In test mode the configuration equals a default one; PoolTests covers the explicit flags
        // set outside test mode.
        Assert.Equal(new RequestConfiguration(), ads.Network.RequestConfiguration);

        // The restart keeps what the host has stored, so the second start skips gathering and may
        // request ads within its first second.
        host.Restart();
        var again = new AdsFixture(host: host, consentStored: false);
        again.Run(1);
        Assert.False(again.Network.Consent.Form.IsShowing);
        Assert.DoesNotContain("Gathering consent.", again.Said());
        Assert.Contains("Consent CanRequestAds : True", again.Said());
        Assert.Contains(again.Network.Requests, r => r.Format == AdFormat.Interstitial);
    }

    /// <summary>
    /// Each row reaches the ads by a different route. Outside the consent region the status is
    /// NotRequired; offline from the start, the update fails and the status stays Unknown; losing
    /// the network after the update fails only the form, which leaves Required. In all three the
    /// SDK must initialize and an interstitial be requested.
    /// </summary>
    [Theory]
    [InlineData("not required", "Consent form handled successfully.", ConsentStatus.NotRequired)]
    [InlineData("update fails", "Consent information update failed: No connection: the consent information could not be updated.", ConsentStatus.Unknown)]
    [InlineData("form fails", "Consent form handling failed:  No connection: the consent form could not be loaded.", ConsentStatus.Required)]
    public void TheAdsStartOnEveryConsentOutcomeAndTheLogSaysWhich(string outcome, string said, ConsentStatus status)
    {
        using var ads = new AdsFixture(consentStored: false, prepare: a =>
        {
            // Out of test mode no debug geography is asked for: where the player is decides.
            a.Facade.TestMode = outcome != "not required";
            // The facade and the manager each hold their own test mode flag, so both are set to
            // the same value.
            a.Manager._TestMode = a.Facade.TestMode;
            a.Network.Consent.InEuropeanEconomicArea = outcome != "not required";
            if (outcome == "update fails")
            {
                a.Host.Engine.Device.Reachability = NetworkReachability.NotReachable;
            }
        });
        // This failure cannot be arranged in prepare: the update has to succeed first. Cutting the
        // network before its success line is logged would turn this row into "update fails".
        if (outcome == "form fails")
        {
            Assert.True(ads.Host.RunUntil(() => ads.Said().Contains("Consent information updated successfully."), 2));
            ads.Host.Engine.Device.Reachability = NetworkReachability.NotReachable;
        }

        ads.Preload();

        Assert.False(ads.Network.Consent.Form.IsShowing);
        Assert.Contains(said, ads.Said());
        Assert.Contains(Initialized, ads.Said());
        Assert.Contains(ads.Network.Requests, r => r.Format == AdFormat.Interstitial);
        Assert.Equal(status, ConsentInformation.ConsentStatus);
        // The pattern is false for missing debug settings as well as for another geography, so the
        // row outside test mode passes without any settings object.
        Assert.Equal(outcome != "not required", ads.Network.Consent.LastRequest!.ConsentDebugSettings is { DebugGeography: DebugGeography.EEA });
    }

    /// <summary>
    /// The threshold of 2 GB is 2 × 1024 = 2048 MiB. A device with exactly that much still gets
    /// ads, and one MiB less is already too little.
    /// </summary>
    [Theory]
    [InlineData(2048, false)]
    [InlineData(2047, true)]
    public void ADeviceUnderTheMemoryThresholdNeverAsksForConsentNorRequestsAnAd(int mib, bool low)
    {
        using var ads = new AdsFixture(consentStored: false, prepare: a =>
        {
            a.Host.Engine.Device.SystemMemoryMiB = mib;
            a.Manager.minRamSize_GB = 2;
        });
        ads.Run(1);
        // Only the device with enough memory has a form to answer; the other never started
        // gathering consent.
        if (!low)
        {
            ads.Network.Consent.Form.Answer(ConsentChoice.Consent);
        }

        ads.Preload();
        // Losing and regaining focus gives the ads another occasion to act after start-up, and a
        // device low on memory must still have requested nothing afterwards.
        ads.Host.Engine.SetFocus(false);
        ads.Host.RunFrames(2);
        ads.Host.Engine.SetFocus(true);
        ads.Host.RunFrames(2);

        Assert.Equal(low, ads.Manager.lowRam);
        Assert.Equal(low, ads.Said().Contains("LowRAM so returning without destroy banner"));
        Assert.Equal(mib, ads.Manager.deviceRam);
        Assert.Contains($"Memory {mib} MiB, ads need 2048 MiB" + (low ? ": too little, no ad loads this run\n" : "\n"), AdUnitsInForce.Describe(ads.Manager));
        Assert.Equal(!low, ads.Said().Contains("Gathering consent."));
        Assert.Equal(low, ads.Network.Requests.Count == 0);
        Assert.False(ads.Network.Consent.Form.IsShowing);
    }

    /// <summary>
    /// The default fixture starts with consent already given, which is why the privacy form opens
    /// with Consent as its current answer.
    /// </summary>
    [Fact]
    public void ThePrivacyOptionsChangeTheAnswerAndAResetAsksAgain()
    {
        using var ads = new AdsFixture();
        ads.Preload();

        ads.Manager.OpenPrivacyOptions();
        ads.Run(1);
        Assert.Equal(ConsentFormKind.PrivacyOptions, ads.Network.Consent.Form.Kind);
        Assert.Equal(ConsentChoice.Consent, ads.Network.Consent.Form.Current);
        ads.Network.Consent.Form.Answer(ConsentChoice.DoNotConsent);
        ads.Run(0.5);
        Assert.Contains("Privacy form opened successfully.", ads.Said());
        Assert.Equal(ConsentChoice.DoNotConsent, ads.Network.Consent.Choice);

        // The reset wipes the stored answer, so there are no privacy options left to change: that
        // form is refused with an error, the ordinary consent form appears instead, and the choice
        // is back to None.
        ads.Manager.ResetConsentInformation();
        ads.Manager.OpenPrivacyOptions();
        ads.Run(1);
        Assert.Contains("Failed to show consent privacy form with error: The privacy options form is not required for this player.", ads.Said());
        Assert.True(ads.Network.Consent.Form.IsShowing);
        Assert.Equal(ConsentFormKind.Consent, ads.Network.Consent.Form.Kind);
        Assert.Equal(ConsentChoice.None, ads.Network.Consent.Choice);
    }

    [Fact]
    public void AStartUpRunAgainWhileTheFormIsUpWaitsForItAndOneRunAfterItReloadsNothingAlreadyLoaded()
    {
        using var ads = new AdsFixture(consentStored: false);
        ads.Run(1);

        // A second start-up while the form is open must join the gathering under way: the form is
        // logged as shown once and still no ad is requested.
        ads.Manager.InitiliazeStuff();
        ads.Run(1);
        Assert.Contains("Consent is being gathered already; this request waits for it", ads.Said());
        Assert.Single(ads.Said(), l => l == "Consent: the consent form is shown.");
        Assert.Empty(ads.Network.Requests);

        ads.Network.Consent.Form.Answer(ConsentChoice.Consent);
        ads.Preload();
        var loads = ads.Network.Requests.Count;
        ads.Manager.InitiliazeStuff();
        ads.Preload();

        // Three start-up runs leave two initialization lines, not three, and the last run leaves
        // the request count where it was because its slots are already taken.
        Assert.Equal(2, ads.Said().Count(l => l == Initialized));
        Assert.Equal(loads, ads.Network.Requests.Count);
        Assert.Contains("_Already Loading Interstitial", ads.Said());
    }
}
