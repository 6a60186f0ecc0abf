/*
 * Checks that the consent form is painted where its layout says and that a click there is taken as
 * the answer. The test asks for consent as if from the EEA, lets the form come up, resizes the
 * window, and compares the colours of one screenshot with the layout's rectangles. It then clicks
 * the centre of the refusing button and reads the choice back from the emulator. Drawing and input
 * are thus held to the same rectangles.
 */
using CityChase.Desktop.Presentation;
using CityChase.Desktop.Tests.Smoke;
using CityChase.Platform.Hosting;
using CityChase.Platform.Input;
using CityChase.Platform.Services.Ads;
using CityChase.Platform.Services.Consent;

namespace CityChase.Desktop.Tests.Presentation;

/// <summary>The consent form drawn in a real window at the sizes players use, its answers where the clicks find them.</summary>
[Collection(WindowCollection.Name)]
public sealed class ConsentFormWindowTests(TestWindow window)
{
    [SkippableTheory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void TheFormIsDrawnInTheMiddleWithBothAnswersWhereAClickTakesThem(int width, int height)
    {
        Skip.If(!TestWindow.HasDisplay, "No DISPLAY is set, so no window can open.");
        Assert.Null(window.Problem);
        using var host = new HeadlessHost();
        host.Engine.MakeCurrent();
        var consent = host.Engine.Services.Get<AdNetworkEmulator>().Consent;
        // The form is requested from inside the update's callback, since whether it is required
        // depends on the updated consent information.
        ConsentInformation.Update(new ConsentRequestParameters { ConsentDebugSettings = new ConsentDebugSettings { DebugGeography = DebugGeography.EEA } }, _ => ConsentForm.LoadAndShowConsentFormIfRequired(_ => { }));
        // Gives the update and then the form's load time to finish before the layout is read.
        host.RunFor(1);

        try
        {
            Assert.True(TestWindow.Resize(width, height), $"the window did not take the size {width}x{height}");
            using var view = new GameView();
            GameView.UpdateScreenSize(host.Engine);
            host.Step();
            // Read after the step that follows the resize, so the rectangles belong to this window
            // size.
            var layout = consent.Form.Layout;
            var path = Path.Combine(host.DataDirectory, "consent.png");
            view.DrawFrame(host.Engine, path);
            var shot = PngImage.Load(path);

            Assert.True(shot.Count(layout.Dialog, IsWhite) > layout.Dialog.Width * layout.Dialog.Height * 0.5f, "the dialog is not in the middle");
            Assert.True(shot.Count(layout.Consent, IsBlue) > layout.Consent.Width * layout.Consent.Height * 0.5f, "CONSENT is not where it is clicked");
            Assert.True(shot.Count(layout.DoNotConsent, IsBlue) > layout.DoNotConsent.Width * layout.DoNotConsent.Height * 0.5f, "DO NOT CONSENT is not where it is clicked");

            host.Input.PointerPosition = layout.DoNotConsent.Center;
            host.Input.Tap(InputActions.PointerPrimary);
            // The tap is handled as frames run, so the form's state is checked after two of them.
            host.RunFrames(2);
            Assert.False(consent.Form.IsShowing);
            Assert.Equal(ConsentChoice.DoNotConsent, consent.Choice);
        }
        finally
        {
            TestWindow.Resize(TestWindow.Width, TestWindow.Height);
        }
    }

    /// <summary>
    /// The darkest channel must exceed 240, so pale greys such as (235, 235, 235) do not count.
    /// </summary>
    private static bool IsWhite((byte R, byte G, byte B) c) => Math.Min(c.R, Math.Min(c.G, c.B)) > 240;

    // The answers' blue, or the lighter blue of one under the mouse.
    private static bool IsBlue((byte R, byte G, byte B) c) => c.B > 200 && c.R < 90 && c.G is > 100 and < 160;
}
