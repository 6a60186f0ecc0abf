using CityChase.Platform.Core;

namespace CityChase.Platform.UI;

/// <summary>
/// Moves the slider on its entity by <see cref="Step"/> when one of its input actions goes down (the arrow keys, say),
/// while the slider is shown and interactable and no text field takes the typing.
/// </summary>
public sealed class SliderKeys : Component
{
    public string Decrease { get; set; } = string.Empty;

    public string Increase { get; set; } = string.Empty;

    public float Step { get; set; } = 1f;

    protected internal override void Update()
    {
        var input = Entity.Engine.Input;
        var change = (Increase.Length > 0 && input.WentDown(Increase) ? Step : 0f) - (Decrease.Length > 0 && input.WentDown(Decrease) ? Step : 0f);
        if (change == 0f || GetComponent<Slider>() is not { } slider || !slider.IsInteractable())
        {
            return;
        }

        if (Entity.Engine.Services.Get<UiSystem>().EventSystem.Selected?.GetComponent<InputField>() is { IsFocused: true })
        {
            return;
        }

        slider.Value += change;
    }
}
