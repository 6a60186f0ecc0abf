using CityChase.Game.Ads;
using CityChase.Game.Gameplay;
using CityChase.Platform.Core;
using CityChase.Platform.Input;
using Raylib_cs;

namespace CityChase.Desktop.Input;

/// <summary>The default controls (the README lists them for players).</summary>
internal static class InputBindings
{
    public const float MouseLookPixelsPerUnit = 25f;
    public const float StickDeadZone = 0.15f;

    public static readonly ActionBinding[] Actions =
    [
        new(InputActions.Throttle, [KeyboardKey.W, KeyboardKey.Up], [], []) { PadTrigger = GamepadAxis.RightTrigger },
        new(InputActions.Brake, [KeyboardKey.S, KeyboardKey.Down], [], []) { PadTrigger = GamepadAxis.LeftTrigger },
        new(InputActions.Handbrake, [KeyboardKey.Space], [], [GamepadButton.RightFaceRight]),
        new(GameActions.Horn, [KeyboardKey.H], [], [GamepadButton.RightThumb]),
        new(GameActions.EnterExitCar, [KeyboardKey.F], [], [GamepadButton.RightFaceUp]),
        new(InputActions.Run, [KeyboardKey.LeftShift, KeyboardKey.RightShift], [], [GamepadButton.LeftThumb]),
        new(InputActions.Aim, [], [MouseButton.Right], []) { PadTrigger = GamepadAxis.LeftTrigger },
        new(InputActions.Fire, [], [MouseButton.Left], []) { PadTrigger = GamepadAxis.RightTrigger },
        new(InputActions.Jump, [KeyboardKey.Space], [], [GamepadButton.RightFaceDown]),
        new(GameActions.WeaponSlot1, [KeyboardKey.One], [], [GamepadButton.LeftFaceLeft]),
        new(GameActions.WeaponSlot2, [KeyboardKey.Two], [], [GamepadButton.LeftFaceUp]),
        new(GameActions.WeaponSlot3, [KeyboardKey.Three], [], [GamepadButton.LeftFaceRight]),
        new(GameActions.Pause, [KeyboardKey.Escape, KeyboardKey.P], [], [GamepadButton.MiddleRight]),
        new(GameActions.RadioNext, [KeyboardKey.E, KeyboardKey.PageUp], [], [GamepadButton.RightTrigger1]),
        new(GameActions.RadioPrevious, [KeyboardKey.Q, KeyboardKey.PageDown], [], [GamepadButton.LeftTrigger1]),
        new(InputActions.PointerPrimary, [], [MouseButton.Left], []),
        new(InputActions.AdClose, [KeyboardKey.Escape, KeyboardKey.Backspace], [], [GamepadButton.RightFaceRight]),
        new(InputActions.AdKeepWatching, [KeyboardKey.Space, KeyboardKey.Enter], [], [GamepadButton.RightFaceDown]),
        new(InputActions.ConsentAgree, [KeyboardKey.One, KeyboardKey.Kp1], [], []),
        new(InputActions.ConsentDecline, [KeyboardKey.Two, KeyboardKey.Kp2], [], []),
        new(AdsActions.TestPanel, [KeyboardKey.F8], [], []),
    ];

    /// <summary>The bindings whose action is registered; one that names an unknown action is left out, with a warning.</summary>
    public static ActionBinding[] Registered(IEnumerable<ActionBinding> bindings, InputActionRegistry actions)
    {
        var registered = new List<ActionBinding>();
        foreach (var binding in bindings)
        {
            if (actions.IsRegistered(binding.Action))
            {
                registered.Add(binding);
            }
            else
            {
                Log.Warning($"The controls bind keys to '{binding.Action}', which is no input action; those keys do nothing.");
            }
        }

        return [.. registered];
    }

    /// <summary>Steering: left is −1, right +1. The same keys move on foot.</summary>
    public static readonly (KeyboardKey[] Negative, KeyboardKey[] Positive) SteerKeys = ([KeyboardKey.A, KeyboardKey.Left], [KeyboardKey.D, KeyboardKey.Right]);

    public static readonly (KeyboardKey[] Negative, KeyboardKey[] Positive) MoveXKeys = ([KeyboardKey.A], [KeyboardKey.D]);

    /// <summary>Forward is +1.</summary>
    public static readonly (KeyboardKey[] Negative, KeyboardKey[] Positive) MoveYKeys = ([KeyboardKey.S], [KeyboardKey.W]);
}
