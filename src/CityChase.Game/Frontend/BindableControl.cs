namespace CityChase.Game.Frontend;

/// <summary>
/// One control the player can bind keys to: an input action, or one direction of an axis. Keys are named as the
/// desktop names them ("W", "Up", "LeftShift", "One"). <paramref name="FixedKeys"/> also work it and cannot be changed,
/// such as Esc for pausing and the mouse buttons for aiming and firing.
/// </summary>
public sealed record BindableControl(string Id, string Label, ControlContext Context, IReadOnlyList<string> DefaultKeys, IReadOnlyList<string>? FixedKeys = null)
{
    public IReadOnlyList<string> AlwaysKeys => FixedKeys ?? [];

    /// <summary>True when the two are used at the same time, so a key cannot serve both.</summary>
    public bool SharesTimeWith(BindableControl other) =>
        Context == ControlContext.Everywhere || other.Context == ControlContext.Everywhere || Context == other.Context;
}
