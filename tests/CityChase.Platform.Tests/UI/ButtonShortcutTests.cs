using CityChase.Platform.Input;
using CityChase.Platform.UI;

namespace CityChase.Platform.Tests.UI;

public sealed class ButtonShortcutTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly List<string> clicks = [];

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void TheKeyClicksOnlyAShownInteractableButton(bool shown, bool interactable, bool clicked)
    {
        var button = Shortcut("Enter", InputActions.EnterExitCar);
        button.Interactable = interactable;
        button.Entity.SetActive(shown);
        ui.Host.Step();

        ui.Host.Input.Tap(InputActions.EnterExitCar);
        ui.Host.Step();
        ui.Host.Step();

        Assert.Equal(clicked ? ["Enter"] : [], clicks);
    }

    [Fact]
    public void OnePressClicksOneButtonEvenWhenTheClickShowsTheNextButtonOnTheSameKey()
    {
        var enter = Shortcut("Enter", InputActions.EnterExitCar);
        var exit = Shortcut("Exit", InputActions.EnterExitCar);
        exit.Entity.SetActive(false);
        enter.OnClick.AddListener(() =>
        {
            enter.Entity.SetActive(false);
            exit.Entity.SetActive(true);
        });
        ui.Host.Step();

        ui.Host.Input.Tap(InputActions.EnterExitCar);
        ui.Host.Step();
        Assert.Equal(["Enter"], clicks);

        ui.Host.Input.Tap(InputActions.EnterExitCar);
        ui.Host.Step();
        Assert.Equal(["Enter", "Exit"], clicks);
    }

    [Fact]
    public void TwoShownButtonsOnOneKeyTakeOnePressBetweenThem()
    {
        Shortcut("Exit", InputActions.EnterExitCar);
        Shortcut("Leave", InputActions.EnterExitCar);
        ui.Host.Step();

        ui.Host.Input.Tap(InputActions.EnterExitCar);
        ui.Host.Step();

        Assert.Single(clicks);
    }

    [Fact]
    public void HoldingTheKeyDoesNotRepeatTheClick()
    {
        Shortcut("Horn", InputActions.Horn);
        ui.Host.Input.Press(InputActions.Horn);

        ui.Host.RunFrames(10);

        Assert.Equal(["Horn"], clicks);
    }

    private Button Shortcut(string name, string action)
    {
        var button = ui.NewButton(name, new RectLayout(), clicks);
        button.Entity.Add(new ButtonShortcut { Action = action });
        return button;
    }
}
