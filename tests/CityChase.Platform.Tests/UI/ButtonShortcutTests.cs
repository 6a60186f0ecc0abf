/*
 * Checks that a button with a ButtonShortcut is clicked by its input action under the same
 * conditions as a visible control. Shortcut builds such a button and has it write its name into
 * the shared clicks list, which the tests compare after tapping or holding an action and stepping
 * the host. Input is set first and takes effect in the next Step, so a tap without a step proves
 * nothing.
 */
using CityChase.Platform.UI;

namespace CityChase.Platform.Tests.UI;

public sealed class ButtonShortcutTests : IDisposable
{
    // The shortcuts' actions: any names do, the engine reads none of them itself.
    private const string Use = "Use";
    private const string Hold = "Hold";

    private readonly UiFixture ui = new();
    private readonly List<string> clicks = [];

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void TheKeyClicksOnlyAShownInteractableButton(bool shown, bool interactable, bool clicked)
    {
        var button = Shortcut("Enter", Use);
        button.Interactable = interactable;
        button.Entity.SetActive(shown);
        ui.Host.Step();

        ui.Host.Input.Tap(Use);
        ui.Host.Step();
        // A second step with no new tap would reveal a click repeated from the old one.
        ui.Host.Step();

        Assert.Equal(clicked ? ["Enter"] : [], clicks);
    }

    [Fact]
    public void OnePressClicksOneButtonEvenWhenTheClickShowsTheNextButtonOnTheSameKey()
    {
        var enter = Shortcut("Enter", Use);
        var exit = Shortcut("Exit", Use);
        exit.Entity.SetActive(false);
        // The swap happens inside the click, so Exit is already shown while the frame that saw the
        // tap is still running.
        enter.OnClick.AddListener(() =>
        {
            enter.Entity.SetActive(false);
            exit.Entity.SetActive(true);
        });
        ui.Host.Step();

        ui.Host.Input.Tap(Use);
        ui.Host.Step();
        Assert.Equal(["Enter"], clicks);

        ui.Host.Input.Tap(Use);
        ui.Host.Step();
        Assert.Equal(["Enter", "Exit"], clicks);
    }

    [Fact]
    public void TwoShownButtonsOnOneKeyTakeOnePressBetweenThem()
    {
        Shortcut("Exit", Use);
        Shortcut("Leave", Use);
        ui.Host.Step();

        ui.Host.Input.Tap(Use);
        ui.Host.Step();

        // Which of the two wins is left open; the rule is one click per press.
        Assert.Single(clicks);
    }

    [Fact]
    public void HoldingTheKeyDoesNotRepeatTheClick()
    {
        Shortcut("Horn", Hold);
        ui.Host.Input.Press(Hold);

        ui.Host.RunFrames(10);

        Assert.Equal(["Horn"], clicks);
    }

    [Fact]
    public void KeysTypedIntoAFocusedTextFieldClickNothing()
    {
        Shortcut("Save", Use);
        var field = ui.NewImage("Name", new RectLayout()).Entity.Add(new InputField());
        ui.Host.Step();
        field.ActivateInputField();

        ui.Host.Input.Tap(Use);
        ui.Host.Step();
        Assert.Empty(clicks);

        // The same tap works once focus is gone, so the empty list above was due to the focused
        // field.
        field.DeactivateInputField();
        ui.Host.Input.Tap(Use);
        ui.Host.Step();
        Assert.Equal(["Save"], clicks);
    }

    private Button Shortcut(string name, string action)
    {
        var button = ui.NewButton(name, new RectLayout(), clicks);
        button.Entity.Add(new ButtonShortcut { Action = action });
        return button;
    }
}
