/*
 * Tests the emulated consent flow: asking whether consent is needed, showing the form, keeping the
 * answer, and offering it again through the privacy options. Update and ShowForm bring the
 * emulator to the wanted state by making the request and running time past its delay. The
 * callbacks add short texts to one list, so tests can check both which answers came and in what
 * order. The fixture is the one used for ads, which lets the tests check that a form and a
 * full-screen ad do not cover each other.
 */
using CityChase.Platform.Device;
using CityChase.Platform.Input;
using CityChase.Platform.Services.Ads;
using CityChase.Platform.Services.Consent;
using CityChase.Platform.Tests.Services.Ads;

namespace CityChase.Platform.Tests.Services.Consent;

public sealed class ConsentEmulatorTests : IDisposable
{
    private readonly AdNetworkFixture ads = new(latencyMs: 100);
    /// <summary>
    /// Holds "updated", "dismissed" or "error" with its code, in the order the callbacks arrive.
    /// ShowForm adds to it too, so its "updated" is part of the expected lists.
    /// </summary>
    private readonly List<string> answers = [];

    public void Dispose() => ads.Dispose();

    private ConsentEmulator Consent => ads.Network.Consent;

    private ConsentFormScreen Form => Consent.Form;

    /// <summary>
    /// The debug geography wins over the player's place: EEA requires consent though the flag is
    /// false, and NotEEA does not though it is true. With Disabled the flag decides.
    /// </summary>
    [Theory]
    [InlineData(DebugGeography.EEA, false, ConsentStatus.Required)]
    [InlineData(DebugGeography.NotEEA, true, ConsentStatus.NotRequired)]
    [InlineData(DebugGeography.Disabled, true, ConsentStatus.Required)]
    [InlineData(DebugGeography.Disabled, false, ConsentStatus.NotRequired)]
    public void AnUpdateAsksForConsentOnlyOfAPlayerInTheEEAAsFoundOrAsTheDebugGeographySays(DebugGeography debug, bool inEea, ConsentStatus expected)
    {
        Consent.InEuropeanEconomicArea = inEea;
        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
        Assert.False(ConsentInformation.CanRequestAds());

        Update(debug);

        Assert.Equal(["updated"], answers);
        Assert.Equal(expected, ConsentInformation.ConsentStatus);
        // The two outcomes exclude each other: either ads may be requested at once, or a form is
        // available and ads wait for its answer.
        Assert.Equal(expected == ConsentStatus.NotRequired, ConsentInformation.CanRequestAds());
        Assert.Equal(expected == ConsentStatus.Required, ConsentInformation.IsConsentFormAvailable());
        Assert.Equal((int)expected, ads.Host.Engine.Prefs.GetInt(ConsentEmulator.StatusKey));
    }

    [Fact]
    public void TheFormHoldsTheGameUntilItIsAnsweredAndTheAnswerIsKeptForTheNextRun()
    {
        Update(DebugGeography.EEA);
        ConsentForm.LoadAndShowConsentFormIfRequired(Dismissed);
        ads.Run(ConsentEmulator.FormLoadSeconds + 0.1);
        // Taken once the form is up, so the two seconds run next must add nothing to it.
        var gameTime = ads.Host.Engine.Clock.GameTime;
        ads.Run(2);

        Assert.True(Form.IsShowing);
        Assert.Equal(ConsentFormKind.Consent, Form.Kind);
        Assert.Equal(gameTime, ads.Host.Engine.Clock.GameTime);
        Assert.Equal(InputState.Nowhere, ads.Host.Input.PointerPosition);
        Assert.Equal(["updated"], answers);

        Click(Form.Layout.DoNotConsent.Center);

        Assert.False(Form.IsShowing);
        Assert.Equal(["updated", "dismissed"], answers);
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
        Assert.Equal(ConsentChoice.DoNotConsent, Consent.Choice);
        // Refusing is an answer too: the status becomes Obtained and ads may be requested, just as
        // after agreeing.
        Assert.True(ConsentInformation.CanRequestAds());
        Assert.True(ads.Host.Engine.Clock.GameTime > gameTime);

        ads.Host.Restart();
        // The ConsentInformation and ConsentForm calls are static and name no engine, so the
        // restarted one is made current before they are used.
        ads.Host.Engine.MakeCurrent();
        // Checked before any update in the new run, so the permission can only come from the saved
        // answer.
        Assert.True(ConsentInformation.CanRequestAds());
        Assert.Equal(PrivacyOptionsRequirementStatus.Required, ConsentInformation.PrivacyOptionsRequirementStatus);
        Update(DebugGeography.EEA);
        ConsentForm.LoadAndShowConsentFormIfRequired(Dismissed);
        // No form is due, so its loading time need not pass: the callback reports "dismissed"
        // within two frames, though nothing was shown.
        ads.Host.RunFrames(2);

        // Looked up in the engine's services, so that the form checked belongs to the run started
        // by the restart.
        Assert.False(ads.Host.Engine.Services.Get<AdNetworkEmulator>().Consent.Form.IsShowing);
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
        Assert.Equal(["updated", "dismissed", "updated", "dismissed"], answers);
    }

    /// <summary>
    /// A value is either one of the two click phrases or the name of an input action; the default
    /// branch of the switch taps the latter as it stands.
    /// </summary>
    [Theory]
    [InlineData("click consent", ConsentChoice.Consent)]
    [InlineData("click do not consent", ConsentChoice.DoNotConsent)]
    [InlineData(InputActions.ConsentAgree, ConsentChoice.Consent)]
    [InlineData(InputActions.ConsentDecline, ConsentChoice.DoNotConsent)]
    public void TheFormIsAnsweredByEitherButtonOrItsKey(string how, ConsentChoice expected)
    {
        ShowForm();
        // Neither a click on the dialog away from its buttons nor the key that closes ads may
        // dismiss the form. It goes only with an answer.
        Click(Form.Layout.Dialog.Center);
        ads.Host.Input.Tap(InputActions.AdClose);
        ads.Host.RunFrames(2);
        Assert.True(Form.IsShowing, "the form went away without an answer");

        switch (how)
        {
            case "click consent":
                Click(Form.Layout.Consent.Center);
                break;
            case "click do not consent":
                Click(Form.Layout.DoNotConsent.Center);
                break;
            default:
                ads.Host.Input.Tap(how);
                ads.Host.RunFrames(2);
                break;
        }

        Assert.False(Form.IsShowing);
        Assert.Equal(expected, Consent.Choice);
    }

    [Fact]
    public void ThePrivacyOptionsAskAgainWithTheAnswerInForceAndTakeTheNewOne()
    {
        ShowForm();
        Form.Answer(ConsentChoice.Consent);
        ads.Host.RunFrames(2);

        ConsentForm.ShowPrivacyOptionsForm(Dismissed);
        ads.Run(ConsentEmulator.FormLoadSeconds + 0.1);

        Assert.True(Form.IsShowing);
        Assert.Equal(ConsentFormKind.PrivacyOptions, Form.Kind);
        // The form opens knowing the choice in force, so the player can see what would be changed.
        Assert.Equal(ConsentChoice.Consent, Form.Current);
        Form.Answer(ConsentChoice.DoNotConsent);
        ads.Host.RunFrames(2);
        Assert.Equal(ConsentChoice.DoNotConsent, Consent.Choice);
        // The first "updated" and "dismissed" come from ShowForm and its answer; the last
        // "dismissed" is the privacy form's.
        Assert.Equal(["updated", "dismissed", "dismissed"], answers);
    }

    [Fact]
    public void AResetForgetsTheAnswerAndTheNextUpdateRequiresTheFormAgain()
    {
        ShowForm();
        Form.Answer(ConsentChoice.Consent);
        ads.Host.RunFrames(2);

        ConsentInformation.Reset();

        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
        // The stored choice goes along with the status; if it stayed, the next update could not
        // require the form again.
        Assert.Equal(ConsentChoice.None, Consent.Choice);
        Assert.False(ConsentInformation.CanRequestAds());
        Update(DebugGeography.EEA);
        Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
    }

    [Fact]
    public void WithoutAConnectionTheUpdateAndTheFormFailAndNothingChanges()
    {
        ads.Host.Engine.Device.Reachability = NetworkReachability.NotReachable;
        Update(DebugGeography.EEA);
        Assert.Equal(["error 2"], answers);
        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);

        // The connection returns just for the update, so that the form is required and its own
        // loading then fails. The status stays Required, and the player can still be asked later.
        ads.Host.Engine.Device.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Update(DebugGeography.EEA);
        ads.Host.Engine.Device.Reachability = NetworkReachability.NotReachable;
        ConsentForm.LoadAndShowConsentFormIfRequired(Dismissed);
        ads.Run(1);

        Assert.Equal(["error 2", "updated", "error 2"], answers);
        Assert.False(Form.IsShowing);
        Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
    }

    [Fact]
    public void FormsAskedForOutOfTurnAreRefusedWithAReason()
    {
        // No update has run yet, so both requests are refused with code 3 and no form appears.
        ConsentForm.LoadAndShowConsentFormIfRequired(Dismissed);
        ConsentForm.ShowPrivacyOptionsForm(Dismissed);
        ads.Host.RunFrames(2);
        Assert.Equal(["error 3", "error 3"], answers);

        ShowForm();
        // Loading succeeds while another form is up, hence form!; the refusal with code 3 comes
        // from Show and reaches its callback.
        ConsentForm.Load((form, _) => form!.Show(Dismissed));
        ads.Run(1);
        Assert.Equal(["error 3", "error 3", "updated", "error 3"], answers);
        Assert.True(Form.IsShowing);
    }

    [Fact]
    public void AConsentFormAndAFullScreenAdNeverCoverEachOther()
    {
        // Loaded before the form appears, so the failure below can come only from showing it.
        var ad = ads.LoadInterstitial().Ad!;
        string? failed = null;
        ad.OnAdFullScreenContentFailed += error => failed = error.Message;
        ShowForm();

        ad.Show();
        ads.Host.RunFrames(2);
        Assert.Equal("A consent form is on screen.", failed);
        Assert.False(ads.Screen.IsShowing);

        Form.Answer(ConsentChoice.Consent);
        ads.LoadInterstitial().Ad!.Show();
        // The same rule the other way round: the ad is on screen now, so the privacy form is
        // refused.
        ConsentForm.ShowPrivacyOptionsForm(Dismissed);
        ads.Run(1);
        Assert.True(ads.Screen.IsShowing);
        Assert.False(Form.IsShowing);
        Assert.Equal("error 3", answers[^1]);
    }

    /// <summary>
    /// Runs 0.1 s past the update's delay, so the callback has come and the status is settled when
    /// this returns.
    /// </summary>
    private void Update(DebugGeography geography)
    {
        ConsentInformation.Update(new ConsentRequestParameters { ConsentDebugSettings = new ConsentDebugSettings { DebugGeography = geography } }, error => answers.Add(error is null ? "updated" : $"error {error.ErrorCode}"));
        ads.Run(ConsentEmulator.UpdateSeconds + 0.1);
    }

    /// <summary>
    /// Works only while an answer is still required: after one has been given, no form would appear
    /// and the assertion here would fail.
    /// </summary>
    private void ShowForm()
    {
        Update(DebugGeography.EEA);
        ConsentForm.LoadAndShowConsentFormIfRequired(Dismissed);
        ads.Run(ConsentEmulator.FormLoadSeconds + 0.1);
        Assert.True(Form.IsShowing);
    }

    /// <summary>
    /// A null error means that the form was closed or was not needed; otherwise the code is noted.
    /// </summary>
    private void Dismissed(FormError? error) => answers.Add(error is null ? "dismissed" : $"error {error.ErrorCode}");

    private void Click(System.Numerics.Vector2 at)
    {
        ads.Host.Input.PointerPosition = at;
        ads.Host.Input.Tap(InputActions.PointerPrimary);
        ads.Host.RunFrames(2);
    }
}
