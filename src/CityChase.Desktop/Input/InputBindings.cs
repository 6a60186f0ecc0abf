using CityChase.Platform.Input;
using CityChase.Platform.Services.Ads;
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
        new(InputActions.Horn, [KeyboardKey.H], [], [GamepadButton.RightThumb]),
        new(InputActions.EnterExitCar, [KeyboardKey.F], [], [GamepadButton.RightFaceUp]),
        new(InputActions.Run, [KeyboardKey.LeftShift, KeyboardKey.RightShift], [], [GamepadButton.LeftThumb]),
        new(InputActions.Aim, [], [MouseButton.Right], []) { PadTrigger = GamepadAxis.LeftTrigger },
        new(InputActions.Fire, [], [MouseButton.Left], []) { PadTrigger = GamepadAxis.RightTrigger },
        new(InputActions.Jump, [KeyboardKey.Space], [], [GamepadButton.RightFaceDown]),
        new(InputActions.WeaponSlot1, [KeyboardKey.One], [], [GamepadButton.LeftFaceLeft]),
        new(InputActions.WeaponSlot2, [KeyboardKey.Two], [], [GamepadButton.LeftFaceUp]),
        new(InputActions.WeaponSlot3, [KeyboardKey.Three], [], [GamepadButton.LeftFaceRight]),
        new(InputActions.Pause, [KeyboardKey.Escape, KeyboardKey.P], [], [GamepadButton.MiddleRight]),
        new(InputActions.RadioNext, [KeyboardKey.E, KeyboardKey.PageUp], [], [GamepadButton.RightTrigger1]),
        new(InputActions.RadioPrevious, [KeyboardKey.Q, KeyboardKey.PageDown], [], [GamepadButton.LeftTrigger1]),
        new(InputActions.PointerPrimary, [], [MouseButton.Left], []),
        new(AdScreen.CloseAction, [KeyboardKey.Escape, KeyboardKey.Backspace], [], [GamepadButton.RightFaceRight]),
        new(AdScreen.KeepWatchingAction, [KeyboardKey.Space, KeyboardKey.Enter], [], [GamepadButton.RightFaceDown]),
    ];

    /// <summary>Steering: left is −1, right +1. The same keys move on foot.</summary>
    public static readonly (KeyboardKey[] Negative, KeyboardKey[] Positive) SteerKeys = ([KeyboardKey.A, KeyboardKey.Left], [KeyboardKey.D, KeyboardKey.Right]);

    public static readonly (KeyboardKey[] Negative, KeyboardKey[] Positive) MoveXKeys = ([KeyboardKey.A], [KeyboardKey.D]);

    /// <summary>Forward is +1.</summary>
    public static readonly (KeyboardKey[] Negative, KeyboardKey[] Positive) MoveYKeys = ([KeyboardKey.S], [KeyboardKey.W]);
}
