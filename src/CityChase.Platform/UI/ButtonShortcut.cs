using CityChase.Platform.Core;

namespace CityChase.Platform.UI;

/// <summary>
/// Clicks the button on its entity when an input action goes down, so every on-screen button a player can click
/// also has a key. Only a button that is shown and interactable answers; one press clicks at most one button, and
/// none while a text field takes the typing.
/// </summary>
public sealed class ButtonShortcut : Component
{
    /// <summary>The input action that clicks the button, for example "EnterExitCar".</summary>
    public string Action { get; set; } = string.Empty;

    protected internal override void Update()
    {
        if (Action.Length == 0 || !Entity.Engine.Input.WentDown(Action))
        {
            return;
        }

        // Keys typed into a text field are letters, not clicks.
        if (Entity.Engine.Services.Get<UiSystem>().EventSystem.Selected?.GetComponent<InputField>() is { IsFocused: true })
        {
            return;
        }

        var button = Entity.GetComponent<Button>();
        if (button is null || !button.Enabled || !button.IsInteractable())
        {
            return;
        }

        if (Entity.Engine.Services.Get<UiSystem>().TryTakeShortcut(Action))
        {
            button.OnClick.Invoke();
        }
    }
}
