using CityChase.Platform.UI;

namespace CityChase.Platform.Vehicles;

/// <summary>
/// An on-screen driving control: a graphic worked by the pointer that gives the driving axes to the engine's
/// input as contributions (<see cref="Input.InputState.SetContribution"/>), so a player car reads it just as it
/// reads the keyboard, and the keyboard and pads keep driving beside it. Hidden or switched off, it gives nothing.
/// </summary>
public abstract class DrivingControl : Graphic
{
    /// <summary>The control's rectangle on the window, in pixels.</summary>
    public UiRect ScreenRect => UiSpace.ScreenRectOf(Entity);

    /// <summary>
    /// A deflection of −1…1 with the dead zone taken out: nothing inside <paramref name="deadZone"/>, full at
    /// <paramref name="full"/> and beyond, in proportion between.
    /// </summary>
    public static float Shape(float value, float deadZone, float full = 1f)
    {
        var amount = (MathF.Abs(value) - deadZone) / MathF.Max(full - deadZone, 1e-6f);
        return MathF.Sign(value) * Math.Clamp(amount, 0f, 1f);
    }

    protected void Give(string axis, float value) => Entity.Engine.Input.SetContribution(this, axis, value);

    /// <summary>Back to rest, as when the pointer lets go.</summary>
    protected abstract void Rest();

    protected internal override void OnDisable()
    {
        Rest();
        Entity.Engine.Input.ClearContributions(this);
    }
}
