using CityChase.Game.Gameplay;
using CityChase.Platform.Input;

namespace CityChase.Game.Frontend;

/// <summary>
/// The play screens' key hints and the how-to-play card, written from the keys bound now, so a control rebound in
/// the settings is shown with its new key. A control with no key left shows a dash.
/// </summary>
public sealed class KeyHints(KeyBindings keys)
{
    private const string Gap = "   ·   ";

    /// <summary>The one line of keys along the driving screen.</summary>
    public string Driving() => string.Join(
        Gap,
        $"{Key(InputActions.Throttle)}/{Key(InputActions.Brake)}  throttle",
        $"{Key(KeyBindings.SteerLeft)}/{Key(KeyBindings.SteerRight)}  steer",
        $"{Key(InputActions.Handbrake)}  handbrake",
        $"{Key(GameActions.EnterExitCar)}  exit",
        $"{Key(GameActions.Horn)}  horn",
        $"{Key(GameActions.ResetCar)}  reset");

    /// <summary>The one line of keys along the on-foot screen.</summary>
    public string Walking() => string.Join(
        Gap,
        $"{Key(KeyBindings.WalkForward)} {Key(KeyBindings.WalkLeft)} {Key(KeyBindings.WalkBack)} {Key(KeyBindings.WalkRight)}  walk",
        $"{Key(InputActions.Run)}  run",
        $"{Key(InputActions.Jump)}  jump",
        "Mouse  look",
        $"{Key(InputActions.Aim)}  aim",
        $"{Key(InputActions.Fire)}  fire");

    /// <summary>The first-run card's four lines.</summary>
    public string HowToPlay() =>
        $"Walk to the amber ring at a car's driver's door, press {Key(GameActions.EnterExitCar)}.\n" +
        $"{Key(InputActions.Throttle)} / {Key(InputActions.Brake)} drive and brake, {Key(KeyBindings.SteerLeft)} / {Key(KeyBindings.SteerRight)} steer, {Key(InputActions.Handbrake)} handbrake, {Key(GameActions.ResetCar)} resets the car.\n" +
        "Answer the boss's call or step into an amber ring for a job.\n" +
        $"{Key(InputActions.Aim)} aims, {Key(InputActions.Fire)} fires, {Key(GameActions.WeaponSlot1)} {Key(GameActions.WeaponSlot2)} {Key(GameActions.WeaponSlot3)} pick a weapon.";

    private string Key(string control) => keys.CapFor(control) ?? "—";
}
