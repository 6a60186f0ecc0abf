/*
 * Drives the alert dialog through its three modes (OK, yes/no and auto-hide) on a headless host
 * and checks buttons, callbacks, box size and timing. The constructor builds one dialog on its own
 * canvas and steps once, so every test starts with a dialog that has been through a frame. Tests
 * then call a ShowAlert method, step or run the host so that clicks and game time take effect, and
 * read the dialog's fields. Time moves only through the host, which makes the expiry checks exact
 * to a fraction of a second.
 */
using System.Numerics;
using CityChase.Game.Ads;
using CityChase.Game.Scenes;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.UI;

namespace CityChase.Game.Tests.Ads;

/// <summary>The alert dialog as the plugin's canvas carries it, on a canvas of its own.</summary>
public sealed class AlertMessageTests : IDisposable
{
    /// <summary>
    /// Must wrap at the widths tested: with a message that fits one line, a box that never grew
    /// would pass as well.
    /// </summary>
    private const string LongMessage = "A message long enough to need more than one line at the dialog's width, so that its box must grow to hold every line of it and not just the first; the words go on and on, well past what one line can take.";

    private readonly HeadlessHost host = new();
    private readonly AlertMessage alert;
    private readonly List<string> answers = [];

    public AlertMessageTests()
    {
        // Neither the canvas helper nor the dialog builder is handed an engine, so this host's
        // engine has to be the current one before they run.
        host.Engine.MakeCurrent();
        var canvas = UiKit.Canvas("Plugin", 100);
        using (host.Engine.BeginBuild())
        {
            alert = AlertDialogBuilder.Build(canvas.Transform);
        }

        host.Step();
    }

    public void Dispose() => host.Dispose();

    private Entity Panel => alert.alertPanel!;

    /// <summary>
    /// A point near the screen's corner, away from the dialog's buttons, used to tap without
    /// answering.
    /// </summary>
    private Vector2 BesideTheDialog => new(20f, 20f);

    /// <summary>
    /// The last column covers two things at once: whether the dialog reports itself as waiting, and
    /// whether it is still up after a tap beside it. For auto-hide both are false.
    /// </summary>
    [Theory]
    [InlineData("ok", false, false, true, true)]
    [InlineData("yes/no", true, true, false, true)]
    [InlineData("auto-hide", false, false, false, false)]
    public void EachModeShowsItsOwnButtonsAndOnlyTheAutoHidingOneClosesAtATap(string mode, bool yes, bool no, bool okay, bool waits)
    {
        Show(mode, "Title", "Message");
        host.Step();

        Assert.True(Panel.ActiveSelf);
        Assert.Equal((yes, no, okay), (alert.yesButton!.Entity.ActiveSelf, alert.noButton!.Entity.ActiveSelf, alert.okayButton!.Entity.ActiveSelf));
        Assert.Equal(waits, alert.showAlertCalled);
        Assert.Equal(("Title", "Message"), (alert.titleText!.Value, alert.messageText!.Value));

        host.Click(BesideTheDialog);
        Assert.Equal(waits, Panel.ActiveSelf);
    }

    /// <summary>The window resized while the dialog is up: the box spans the new width, no wider, and still holds every line.</summary>
    [Theory]
    [InlineData(2560, 1080, 800, 600)]
    [InlineData(800, 600, 1920, 1080)]
    public void AWindowResizedUnderTheDialogRefitsItsBox(int width, int height, int newWidth, int newHeight)
    {
        var ui = host.Engine.Services.Get<UiSystem>();
        ui.ScreenSize = new(width, height);
        alert.ShowAlert_Ok("Title", LongMessage);
        host.Step();

        // Nothing shows the dialog again after the resize, so the new size has to come from the
        // dialog's own work during the step.
        ui.ScreenSize = new(newWidth, newHeight);
        host.Step();

        var box = alert.dialogueBoxRect!.SizeDelta;
        var textWidth = alert.messageText!.Entity.GetComponent<RectLayout>()!.LocalRect.Width;
        // The expected count wraps the same text with the same measuring at the width the text was
        // really given, so the check follows the layout instead of fixed numbers.
        var lines = TextWrap.Lines(LongMessage, true, textWidth, t => ui.MeasureText(t, alert.messageText.FontSize, false)).Count;
        Assert.Equal(alert.canvasRect!.LocalRect.Width * 0.8f, box.X);
        Assert.Equal(lines * alert.messageText.FontSize, box.Y);
    }

    [Fact]
    public void TheMessageBoxSpansTheScreenLessItsPaddingAndIsAsTallAsTheWrappedMessage()
    {
        // No step follows either ShowAlert call in this test, so the box must be sized within the
        // call itself.
        alert.ShowAlert_Ok("Title", "One line.");
        var canvasWidth = alert.canvasRect!.LocalRect.Width;
        Assert.Equal(new Vector2(canvasWidth * 0.8f, alert.messageText!.FontSize), alert.dialogueBoxRect!.SizeDelta);

        // Padding is the percentage of the canvas width taken away in total: 50 leaves a box of
        // half the width, where the starting value leaves 80%.
        alert.paddingPercentageHorizontal = 50;
        alert.ShowAlert_Ok("Title", LongMessage);

        var box = alert.dialogueBoxRect.SizeDelta;
        var width = alert.messageText.Entity.GetComponent<RectLayout>()!.LocalRect.Width;
        var lines = TextWrap.Lines(LongMessage, true, width, t => host.Engine.Services.Get<UiSystem>().MeasureText(t, alert.messageText.FontSize, false)).Count;
        Assert.Equal(canvasWidth * 0.5f, box.X);
        Assert.True(lines > 1);
        // Height is the line count times the font size with no extra spacing, so three lines at
        // size 40 would give 120.
        Assert.Equal(lines * alert.messageText.FontSize, box.Y);
        Assert.True(alert.messageText.WordWrap);
        Assert.Equal(TextOverflow.Overflow, alert.messageText.Overflow);
    }

    [Fact]
    public void YesAndNoRunTheirCallbacksThenHideAndWithoutATitleOrCallbacksTheDialogStillAnswers()
    {
        alert.ShowAlert_YesNo("Sure?", "Message", () => answers.Add("yes"), () => answers.Add("no"));
        host.Step();
        host.Click(alert.yesButton!);
        Assert.False(Panel.ActiveSelf);
        alert.ShowAlert_YesNo("Sure?", "Message", () => answers.Add("yes"), () => answers.Add("no"));
        host.Step();
        host.Click(alert.noButton!);
        Assert.Equal(["yes", "no"], answers);

        // A null title hides the title's parent, not just its text, and null callbacks must not
        // stop the button from closing the dialog.
        alert.ShowAlert_YesNo(null, "Message", null, null);
        host.Step();
        Assert.False(alert.titleText!.Transform.Parent!.Entity.ActiveSelf);
        host.Click(alert.noButton!);
        Assert.False(Panel.ActiveSelf);
        alert.ShowAlert_Ok("Back", "Message");
        host.Step();
        // The title area hidden by the previous call has to come back once a title is given again.
        Assert.True(alert.titleText.Transform.Parent.Entity.ActiveSelf);
        host.Click(alert.okayButton!);
        Assert.False(Panel.ActiveSelf);
        // Still two answers: the later dialogs did not run callbacks left over from the earlier
        // ones.
        Assert.Equal(["yes", "no"], answers);
    }

    [Fact]
    public void AnAutoHidingMessageGoesAfterItsGameTimeAndWaitsWhileTimeStandsStill()
    {
        alert.ShowAlert_AutoHide("Note", "Message", 2f);
        // The two runs bracket the 2 second limit, at 1.9 and then 2.1 seconds.
        host.RunFor(1.9);
        Assert.True(Panel.ActiveSelf);
        host.RunFor(0.2);
        Assert.False(Panel.ActiveSelf);

        // At time scale 0 the host still runs five seconds of frames but no game time passes, so
        // the message stays; a tap must close it all the same.
        host.Engine.Clock.TimeScale = 0f;
        alert.ShowAlert_AutoHide("Note", "Message", 2f);
        host.RunFor(5);
        Assert.True(Panel.ActiveSelf);
        host.Click(BesideTheDialog);
        Assert.False(Panel.ActiveSelf);
    }

    [Fact]
    public void ASecondAutoHidingMessageRunsOnItsOwnTimeAndAWaitingDialogOutlastsAnOldOne()
    {
        alert.ShowAlert_AutoHide(null, "First", 2f);
        host.RunFor(1.5);
        // The second message starts at 1.5 s and is due to end at 3.5 s. At 2.5 s the first one's
        // end, 2 s, has passed without closing the panel; at 3.6 s it is gone.
        alert.ShowAlert_AutoHide(null, "Second", 2f);
        host.RunFor(1);
        Assert.True(Panel.ActiveSelf);
        host.RunFor(1.1);
        Assert.False(Panel.ActiveSelf);

        alert.ShowAlert_AutoHide(null, "Going", 1f);
        host.RunFor(0.5);
        // Replaces a message with half a second left. The old timer must not close the waiting
        // dialog, and the tap below shows that it did not inherit the tap-to-close mode either.
        alert.ShowAlert_Ok("Stay", "Waiting for OK");
        host.RunFor(2);
        Assert.True(Panel.ActiveSelf);
        host.Click(BesideTheDialog);
        Assert.True(Panel.ActiveSelf);
    }

    [Fact]
    public void ASecondDialogDestroysItsOwnEntityAndTheFirstStaysTheLiveOne()
    {
        var canvas = UiKit.Canvas("Another", 100);
        using (host.Engine.BeginBuild())
        {
            AlertDialogBuilder.Build(canvas.Transform);
        }

        // The duplicate is checked after a step, when the second dialog has had a frame in which
        // to remove itself; the canvas it was built on stays.
        host.Step();

        Assert.Same(alert, AlertMessage.Instance);
        Assert.Null(canvas.Transform.Find("Alert"));
    }

    private void Show(string mode, string title, string message)
    {
        switch (mode)
        {
            case "ok":
                alert.ShowAlert_Ok(title, message);
                break;
            case "yes/no":
                alert.ShowAlert_YesNo(title, message, null, null);
                break;
            default:
                // Ten seconds is far longer than the frames the test runs, so a panel that closes
                // was closed by the tap and not by its timer.
                alert.ShowAlert_AutoHide(title, message, 10f);
                break;
        }
    }
}
