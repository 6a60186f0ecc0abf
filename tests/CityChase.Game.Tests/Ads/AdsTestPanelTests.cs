/*
 * Drives the ads test panel through real key taps and button clicks on the fixture's headless
 * engine, then checks the ad screen, visible banners, consent form, alert dialog or log. The
 * constructor preloads the full-screen slots, so the show buttons have ads to show. Most cases
 * open the panel through its opener, step a frame and click a button located by the operation
 * bound to it. The listing case reads the manager directly and needs no panel.
 */
using CityChase.Game.Ads;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Services.Ads;
using CityChase.Platform.Services.Consent;
using CityChase.Platform.UI;

namespace CityChase.Game.Tests.Ads;

/// <summary>The ads test panel of the run's ads, opened with its key and clicked as a tester would.</summary>
public sealed class AdsTestPanelTests : IDisposable
{
    private readonly AdsFixture ads = new();

    public AdsTestPanelTests() => ads.Preload();

    public void Dispose() => ads.Dispose();

    private AdsTestPanelOpener Opener => AdsTestPanelOpener.Instance!;

    [Fact]
    public void ItsKeyOpensAndClosesItItsCloseButtonAndEntryPointTooButNotUnderAnAd()
    {
        Tap(AdsActions.TestPanel);
        Assert.True(Opener.IsOpen);
        Tap(AdsActions.TestPanel);
        Assert.False(Opener.IsOpen);

        Opener.Open();
        ads.Host.Step();
        ads.Host.Click(Find("Close"));
        Assert.False(Opener.IsOpen);

        // With an interstitial on screen the key must do nothing, so the panel stays closed.
        ads.Manager.ShowInterstitialAd(0);
        Tap(AdsActions.TestPanel);
        Assert.False(Opener.IsOpen);
    }

    [Theory]
    [InlineData(true, "TestMode is ON")]
    [InlineData(false, "TestMode is OFF")]
    public void ItsLabelSaysWhetherTestModeIsOnTwoSecondsAfterItFirstOpens(bool testMode, string label)
    {
        // The mode is set before opening because the label reports it later. Stopping at 1.9 s and
        // again at 2.1 s brackets the two-second delay.
        ads.Facade.TestMode = testMode;
        Opener.Open();
        var text = Opener.panel!.GetComponent<Testingads>()!.adstext!;
        ads.Run(1.9);
        Assert.Equal("", text.Value);
        ads.Run(0.2);
        Assert.Equal(label, text.Value);
    }

    /// <summary>
    /// Operations are named with nameof, so renaming a method breaks the build instead of silently
    /// missing its button. The second value must be spelled like an AdFormat member, since the test
    /// parses it.
    /// </summary>
    [Theory]
    [InlineData(nameof(Testingads.ShowInterStitial_Admob), "Interstitial")]
    [InlineData(nameof(Testingads.ShowRewarded_Admob), "Rewarded")]
    [InlineData(nameof(Testingads.ShowRewardedInterstitial_Admob), "RewardedInterstitial")]
    [InlineData(nameof(Testingads.ShowInterStitial_All), "Interstitial")]
    [InlineData(nameof(Testingads.ShowRewarded_All), "Rewarded")]
    [InlineData(nameof(Testingads.ShowAppOpen_Admob), "AppOpen")]
    [InlineData(nameof(Testingads.ShowInterStitialLoading_Admob), "Interstitial")]
    [InlineData(nameof(Testingads.ShowRewardedLoading_Admob), "Rewarded")]
    [InlineData(nameof(Testingads.ShowRewardedInterstitialLoading_Admob), "RewardedInterstitial")]
    [InlineData(nameof(Testingads.ShowInterStitial_Loading_All), "Interstitial")]
    [InlineData(nameof(Testingads.ShowRewardedAd_Loading_All), "Rewarded")]
    public void EachFullScreenButtonShowsItsFormatAndAWatchedRewardSaysSo(string operation, string format)
    {
        Opener.Open();
        ads.Host.Step();

        ads.Host.Click(Bound(operation));
        // The wait ends as soon as an ad is showing, so one body serves every operation, whether
        // its ad comes at once or within 5 s.
        Assert.True(ads.Host.RunUntil(() => ads.Screen.IsShowing, 5), "no ad came up");

        Assert.Equal(Enum.Parse<AdFormat>(format), ads.Screen.Ad!.Format);
        ads.WatchAndClose();
        // The prefix matches both Rewarded and RewardedInterstitial. Because the two sides are
        // compared for equality, an Interstitial or AppOpen that logs the reward text fails as
        // well.
        Assert.Equal(format.StartsWith("Rewarded", StringComparison.Ordinal), ads.Host.Logs.Contains(LogLevel.Info, Testingads.RewardedText));
    }

    [Fact]
    public void TheBannerButtonsShowHideAndDestroyTheirSlotAndTheOtherNetworksSayTheyAreNotHere()
    {
        Opener.Open();
        ads.Host.Step();

        // Slot 2 is the top banner. The one-second run outlasts the fixture's 500 ms load latency,
        // so the banner has arrived when it is checked.
        ads.Host.Click(Bound(nameof(Testingads.ShowBanner_Admob), 2));
        ads.Run(1);
        Assert.Equal(AdPosition.Top, Assert.Single(ads.Network.VisibleBanners).Position);
        ads.Host.Click(Bound(nameof(Testingads.HideBanner_Admob), 2));
        Assert.Empty(ads.Network.VisibleBanners);
        ads.Host.Click(Bound(nameof(Testingads.DestroyBanner_Admob), 2));
        Assert.Null(ads.Manager._bannerViews[2]);
        ads.Host.Click(Bound(nameof(Testingads.ShowBanner_Admob), 0));
        ads.Run(1);
        // This button is looked up without a slot, and it has to hide the banner just shown in
        // slot 0.
        ads.Host.Click(Bound(nameof(Testingads.HideBanner_All)));
        Assert.Empty(ads.Network.VisibleBanners);

        // Clearing the log first makes the count exact: four full-screen operations in the loop
        // plus showing and hiding a banner give six lines.
        ads.Forget();
        foreach (var max in (string[])[nameof(Testingads.ShowInterStitial_MAX), nameof(Testingads.ShowRewarded_MAX), nameof(Testingads.ShowInterStitial_Loading_MAX), nameof(Testingads.ShowRewardedLoading_Max)])
        {
            ads.Host.Click(Bound(max));
        }

        ads.Host.Click(Bound(nameof(Testingads.ShowBanner_MAX), 0));
        ads.Host.Click(Bound(nameof(Testingads.HideBanner_MAX), 0));
        Assert.Equal(6, ads.Said().Count(l => l == AdsController.MaxMissingText));
        Assert.False(ads.Screen.IsShowing);
    }

    [Fact]
    public void TheConsentAndAlertButtonsOpenThePrivacyOptionsResetConsentAndShowEachAlert()
    {
        Opener.Open();
        ads.Host.Step();

        ads.Host.Click(Bound(nameof(Testingads.OpenPrivacyOptions_Admob)));
        ads.Run(1);
        Assert.Equal(ConsentFormKind.PrivacyOptions, ads.Network.Consent.Form.Kind);
        // Each form is answered before the next button is clicked, and the form's kind tells the
        // privacy options from the consent question that a reset brings back.
        ads.Network.Consent.Form.Answer(ConsentChoice.Consent);
        ads.Host.Step();
        ads.Host.Click(Bound(nameof(Testingads.ResetConsent_Admob)));
        ads.Run(1);
        Assert.Equal(ConsentFormKind.Consent, ads.Network.Consent.Form.Kind);
        Assert.True(ads.Network.Consent.Form.IsShowing);
        ads.Network.Consent.Form.Answer(ConsentChoice.Consent);
        ads.Host.Step();

        var alert = AlertMessage.Instance!;
        ads.Host.Click(Bound(nameof(Testingads.ShowAlert_YesNo_Test)));
        Assert.True(alert.yesButton!.Entity.ActiveInHierarchy);
        ads.Host.Click(alert.yesButton);
        Assert.True(ads.Host.Logs.Contains(LogLevel.Info, "YES"));
        ads.Host.Click(Bound(nameof(Testingads.ShowAlert_AutoHide_Test)));
        Assert.True(alert.alertPanel!.ActiveSelf);
        // The auto-hiding alert must be gone within 3.1 s of game time without a click.
        ads.Run(3.1);
        Assert.False(alert.alertPanel.ActiveSelf);
    }

    [Fact]
    public void TheListingShowsEverySlotsUnitInForceAndItsState()
    {
        var listing = AdUnitsInForce.Describe(ads.Manager);

        Assert.Contains("Test units, remote overrides off", listing);
        Assert.Contains("Consent Obtained, answer Consent, privacy options Required", listing);
        // The interstitial is ready because the constructor preloaded it, while banner slot 3 has
        // no view since nothing asked for that banner.
        Assert.Contains($"0  ready    {AdmobManager.TestInterstitialId}", listing);
        Assert.Contains($"3  no view  {AdmobManager.TestBannerId}", listing);
        // The heading is part of the expected text because a row starting with slot 0 occurs under
        // other formats too.
        Assert.Contains($"APP OPEN\n0  ready    {AdmobManager.TestAppOpenId}", listing);
    }

    /// <summary>
    /// The frames after the tap let the engine handle the key before the caller looks at the panel.
    /// </summary>
    private void Tap(string action)
    {
        ads.Host.Input.Tap(action);
        ads.Host.RunFrames(2);
    }

    private Button Find(string name) => Opener.panel!.GetComponentsInChildren<Button>().Single(b => b.Entity.Name == name);

    /// <summary>
    /// Matches a button with exactly one persistent call, to this operation, and with this slot as
    /// its argument when one is given. Single throws on no match or several, so an operation
    /// repeated for each slot needs the slot passed.
    /// </summary>
    private Button Bound(string operation, int? slot = null) => Opener.panel!.GetComponentsInChildren<Button>()
        .Single(b => b.OnClick.PersistentCalls is [{ } call] && call.MethodName == operation && (slot is null || Equals(call.Argument, slot)));
}
