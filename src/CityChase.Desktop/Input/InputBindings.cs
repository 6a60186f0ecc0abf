using CityChase.Game.Ads;
using CityChase.Game.Frontend;
using CityChase.Game.Gameplay;
using CityChase.Platform.Core;
using CityChase.Platform.Input;
using Raylib_cs;

namespace CityChase.Desktop.Input;

/// <summary>
/// The controls: the keyboard keys the player bound in the settings (the game keeps them, the defaults the README
/// lists), the mouse buttons and the pad's buttons and triggers, which stay as they are, and the menu's own keys.
/// </summary>
internal static class InputBindings
{
    public const float MouseLookPixelsPerUnit = 25f;
    public const float StickDeadZone = 0.15f;

    /// <summary>What works each action besides its keys; an action without a row here is worked by keys alone.</summary>
    private static readonly Dictionary<string, (MouseButton[] Mouse, GamepadButton[] Pad, GamepadAxis? Trigger)> Fixed = new(StringComparer.Ordinal)
    {
        [InputActions.Throttle] = ([], [], GamepadAxis.RightTrigger),
        [InputActions.Brake] = ([], [], GamepadAxis.LeftTrigger),
        [InputActions.Handbrake] = ([], [GamepadButton.RightFaceRight], null),
        [GameActions.Horn] = ([], [GamepadButton.RightThumb], null),
        [GameActions.EnterExitCar] = ([], [GamepadButton.RightFaceUp], null),
        [GameActions.ResetCar] = ([], [GamepadButton.MiddleLeft], null),
        [GameActions.AbortMission] = ([], [], null),
        [GameActions.Phone] = ([], [GamepadButton.LeftFaceDown], null),
        [InputActions.Run] = ([], [GamepadButton.LeftThumb], null),
        [InputActions.Aim] = ([], [], GamepadAxis.LeftTrigger),
        [InputActions.Fire] = ([], [], GamepadAxis.RightTrigger),
        [InputActions.Jump] = ([], [GamepadButton.RightFaceDown], null),
        [GameActions.WeaponSlot1] = ([], [GamepadButton.LeftFaceLeft], null),
        [GameActions.WeaponSlot2] = ([], [GamepadButton.LeftFaceUp], null),
        [GameActions.WeaponSlot3] = ([], [GamepadButton.LeftFaceRight], null),
        [GameActions.Pause] = ([], [GamepadButton.MiddleRight], null),
        [GameActions.RadioNext] = ([], [GamepadButton.RightTrigger1], null),
        [GameActions.RadioPrevious] = ([], [GamepadButton.LeftTrigger1], null),
    };

    /// <summary>The default controls.</summary>
    public static ActionBinding[] Actions { get; } = For(KeyBindings.Defaults);

    /// <summary>Every action's binding with the keys of <paramref name="keys"/>, the fixed mouse and pad, and the menu's keys.</summary>
    public static ActionBinding[] For(KeyBindings keys)
    {
        var bindings = new List<ActionBinding>();
        foreach (var (action, (mouse, pad, trigger)) in Fixed)
        {
            var named = keys.KeysOf(action);
            bindings.Add(new ActionBinding(action, Keyboard(named, action), [.. mouse, .. Mice(named)], pad) { PadTrigger = trigger });
        }

        bindings.Add(new ActionBinding(InputActions.PointerPrimary, [], [MouseButton.Left], []));
        bindings.Add(new ActionBinding(InputActions.AdClose, [KeyboardKey.Escape, KeyboardKey.Backspace], [], [GamepadButton.RightFaceRight]));
        bindings.Add(new ActionBinding(InputActions.AdKeepWatching, [KeyboardKey.Space, KeyboardKey.Enter], [], [GamepadButton.RightFaceDown]));
        bindings.Add(new ActionBinding(InputActions.ConsentAgree, [KeyboardKey.One, KeyboardKey.Kp1], [], []));
        bindings.Add(new ActionBinding(InputActions.ConsentDecline, [KeyboardKey.Two, KeyboardKey.Kp2], [], []));
        bindings.Add(new ActionBinding(AdsActions.TestPanel, [KeyboardKey.F8], [], []));
        bindings.Add(new ActionBinding(GameActions.PerformanceOverlay, [KeyboardKey.F3], [], []));
        // Not Enter: Enter ends typing in a text field, and must not also press the screen's main button.
        bindings.Add(new ActionBinding(MenuActions.Confirm, [KeyboardKey.Space], [], [GamepadButton.RightFaceDown]));
        bindings.Add(new ActionBinding(MenuActions.Back, [KeyboardKey.Escape], [], [GamepadButton.RightFaceRight]));
        bindings.Add(new ActionBinding(MenuActions.Previous, [KeyboardKey.Left], [], [GamepadButton.LeftFaceLeft]));
        bindings.Add(new ActionBinding(MenuActions.Next, [KeyboardKey.Right], [], [GamepadButton.LeftFaceRight]));
        foreach (var character in MenuActions.Characters)
        {
            var key = char.IsAsciiDigit(character) ? KeyboardKey.Zero + (character - '0') : KeyboardKey.A + (character - 'A');
            bindings.Add(new ActionBinding(MenuActions.Key(character), [key], [], []));
        }

        return [.. bindings];
    }

    /// <summary>Steering: left is −1, right +1.</summary>
    public static (KeyboardKey[] Negative, KeyboardKey[] Positive) SteerKeys(KeyBindings keys) =>
        (Keyboard(keys.KeysOf(KeyBindings.SteerLeft), KeyBindings.SteerLeft), Keyboard(keys.KeysOf(KeyBindings.SteerRight), KeyBindings.SteerRight));

    public static (KeyboardKey[] Negative, KeyboardKey[] Positive) MoveXKeys(KeyBindings keys) =>
        (Keyboard(keys.KeysOf(KeyBindings.WalkLeft), KeyBindings.WalkLeft), Keyboard(keys.KeysOf(KeyBindings.WalkRight), KeyBindings.WalkRight));

    /// <summary>Forward is +1.</summary>
    public static (KeyboardKey[] Negative, KeyboardKey[] Positive) MoveYKeys(KeyBindings keys) =>
        (Keyboard(keys.KeysOf(KeyBindings.WalkBack), KeyBindings.WalkBack), Keyboard(keys.KeysOf(KeyBindings.WalkForward), KeyBindings.WalkForward));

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

    /// <summary>The game's name for a key as the window names it: the key's own name, "MouseLeft" for the left button.</summary>
    public static string NameOf(KeyboardKey key) => key.ToString();

    /// <summary>The keyboard keys among the names; a name that is neither a key nor a mouse button is left out with a warning.</summary>
    private static KeyboardKey[] Keyboard(IReadOnlyList<string> names, string control)
    {
        var keys = new List<KeyboardKey>();
        foreach (var name in names)
        {
            if (Mouse(name) is not null)
            {
                continue;
            }

            if (Enum.TryParse<KeyboardKey>(name, ignoreCase: false, out var key) && Enum.IsDefined(key) && key != KeyboardKey.Null)
            {
                keys.Add(key);
            }
            else
            {
                Log.Warning($"'{name}', bound to {control}, is no key on this keyboard; it does nothing.");
            }
        }

        return [.. keys];
    }

    private static MouseButton[] Mice(IReadOnlyList<string> names) => [.. names.Select(Mouse).OfType<MouseButton>()];

    private static MouseButton? Mouse(string name) => name switch
    {
        KeyNames.MouseLeft => MouseButton.Left,
        KeyNames.MouseRight => MouseButton.Right,
        _ => null,
    };
}
