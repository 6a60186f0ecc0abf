using Raylib_cs;

namespace CityChase.Desktop.Input;

/// <summary>The keys, mouse buttons and pad buttons that hold one input action down.</summary>
internal sealed record ActionBinding(string Action, KeyboardKey[] Keys, MouseButton[] MouseButtons, GamepadButton[] PadButtons)
{
    /// <summary>A pad trigger held past half way also holds the action.</summary>
    public GamepadAxis? PadTrigger { get; init; }
}
