using System.Text;
using CityChase.Game.Frontend;
using CityChase.Game.Progress;
using CityChase.Platform.Input;
using Raylib_cs;

namespace CityChase.Desktop.Input;

/// <summary>
/// Reads the keyboard, mouse and first gamepad each frame and writes the engine's actions, axes and pointer, with
/// the keys and the look settings as the player last stored them: it takes each as its setting changes, so a key
/// bound in the settings works the next frame.
/// </summary>
internal sealed class InputMapper
{
    private const int Pad = 0;
    private readonly InputActionRegistry actions;
    private readonly StringBuilder typed = new();
    private readonly List<string> pressedKeys = [];
    private ActionBinding[] bindings = [];
    private (KeyboardKey[] Negative, KeyboardKey[] Positive) steerKeys;
    private (KeyboardKey[] Negative, KeyboardKey[] Positive) moveXKeys;
    private (KeyboardKey[] Negative, KeyboardKey[] Positive) moveYKeys;
    private float sensitivity;
    private bool invertX;
    private bool invertY;

    public InputMapper(InputActionRegistry actions, GameSettings settings)
    {
        this.actions = actions;
        UseKeys(settings.KeyBindings.Value);
        (sensitivity, invertX, invertY) = (settings.MouseSensitivity.Value, settings.InvertLookX.Value, settings.InvertLookY.Value);
        settings.KeyBindings.Changed += UseKeys;
        settings.MouseSensitivity.Changed += value => sensitivity = value;
        settings.InvertLookX.Changed += value => invertX = value;
        settings.InvertLookY.Changed += value => invertY = value;
    }

    public void Apply(InputState input)
    {
        var pad = Raylib.IsGamepadAvailable(Pad);
        foreach (var binding in bindings)
        {
            var (down, pressed) = Read(binding, pad);
            if (down)
            {
                input.Press(binding.Action);
            }
            else
            {
                input.Release(binding.Action);
                if (pressed)
                {
                    input.Tap(binding.Action);
                }
            }
        }

        input.SetAxis(InputActions.Steer, Combine(KeyAxis(steerKeys), pad ? Stick(GamepadAxis.LeftX) : 0f));
        input.SetAxis(InputActions.Throttle, Math.Max(input.IsHeld(InputActions.Throttle) ? 1f : 0f, pad ? Trigger(GamepadAxis.RightTrigger) : 0f));
        input.SetAxis(InputActions.Brake, Math.Max(input.IsHeld(InputActions.Brake) ? 1f : 0f, pad ? Trigger(GamepadAxis.LeftTrigger) : 0f));
        input.SetAxis(InputActions.MoveX, Combine(KeyAxis(moveXKeys), pad ? Stick(GamepadAxis.LeftX) : 0f));
        input.SetAxis(InputActions.MoveY, Combine(KeyAxis(moveYKeys), pad ? -Stick(GamepadAxis.LeftY) : 0f));

        var mouseDelta = Raylib.GetMouseDelta();
        var lookX = Combine(mouseDelta.X / InputBindings.MouseLookPixelsPerUnit, pad ? Stick(GamepadAxis.RightX) : 0f);
        var lookY = Combine(-mouseDelta.Y / InputBindings.MouseLookPixelsPerUnit, pad ? -Stick(GamepadAxis.RightY) : 0f);
        input.SetAxis(InputActions.LookX, LookSettings.Apply(lookX, sensitivity, invertX));
        input.SetAxis(InputActions.LookY, LookSettings.Apply(lookY, sensitivity, invertY));
        input.PointerPosition = Raylib.GetMousePosition();
        input.PointerDelta = mouseDelta;
        input.ScrollDelta = Raylib.GetMouseWheelMove();
        input.TypedText = ReadTyped();
        input.PressedKeys = ReadPressedKeys();
    }

    private void UseKeys(KeyBindings stored)
    {
        bindings = InputBindings.Registered(InputBindings.For(stored), actions);
        steerKeys = InputBindings.SteerKeys(stored);
        moveXKeys = InputBindings.MoveXKeys(stored);
        moveYKeys = InputBindings.MoveYKeys(stored);
    }

    private static (bool Down, bool Pressed) Read(ActionBinding binding, bool pad)
    {
        bool down = false, pressed = false;
        foreach (var key in binding.Keys)
        {
            down |= Raylib.IsKeyDown(key);
            pressed |= Raylib.IsKeyPressed(key);
        }

        foreach (var button in binding.MouseButtons)
        {
            down |= Raylib.IsMouseButtonDown(button);
            pressed |= Raylib.IsMouseButtonPressed(button);
        }

        if (pad)
        {
            foreach (var button in binding.PadButtons)
            {
                down |= Raylib.IsGamepadButtonDown(Pad, button);
                pressed |= Raylib.IsGamepadButtonPressed(Pad, button);
            }

            if (binding.PadTrigger is { } trigger)
            {
                down |= Trigger(trigger) > 0.5f;
            }
        }

        return (down, pressed);
    }

    private static float KeyAxis((KeyboardKey[] Negative, KeyboardKey[] Positive) keys)
    {
        var value = 0f;
        if (keys.Negative.Any(k => Raylib.IsKeyDown(k)))
        {
            value -= 1f;
        }

        if (keys.Positive.Any(k => Raylib.IsKeyDown(k)))
        {
            value += 1f;
        }

        return value;
    }

    /// <summary>The larger of two inputs for the same axis, so a key and a stick do not cancel out.</summary>
    private static float Combine(float a, float b) => Math.Abs(a) >= Math.Abs(b) ? a : b;

    private static float Stick(GamepadAxis axis)
    {
        var value = Raylib.GetGamepadAxisMovement(Pad, axis);
        return Math.Abs(value) < InputBindings.StickDeadZone ? 0f : value;
    }

    /// <summary>Triggers rest at −1 and are fully held at +1; this gives 0..1.</summary>
    private static float Trigger(GamepadAxis axis) => Math.Clamp((Raylib.GetGamepadAxisMovement(Pad, axis) + 1f) * 0.5f, 0f, 1f);

    /// <summary>
    /// Adds a typed code point; one that is not a character (a lone surrogate such as U+D800, or above U+10FFFF,
    /// which a window system or an input method may still report) is dropped.
    /// </summary>
    internal static void AppendTyped(StringBuilder typed, int codePoint)
    {
        if (Rune.TryCreate(codePoint, out var rune))
        {
            Span<char> units = stackalloc char[2];
            typed.Append(units[..rune.EncodeToUtf16(units)]);
        }
    }

    private string ReadTyped()
    {
        typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            AppendTyped(typed, c);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            typed.Append('\b');
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
        {
            typed.Append('\n');
        }

        return typed.ToString();
    }

    /// <summary>The keys that went down since the last frame, by their names, for a control being bound.</summary>
    private string[] ReadPressedKeys()
    {
        pressedKeys.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            pressedKeys.Add(InputBindings.NameOf((KeyboardKey)key));
        }

        return pressedKeys.Count == 0 ? [] : [.. pressedKeys];
    }
}
