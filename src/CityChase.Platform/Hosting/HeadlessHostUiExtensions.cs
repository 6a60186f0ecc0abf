using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Input;
using CityChase.Platform.UI;

namespace CityChase.Platform.Hosting;

/// <summary>Pointer and typing for tests, each a frame or two of the host as a player's hand would make them.</summary>
public static class HeadlessHostUiExtensions
{
    /// <summary>Moves the pointer and runs a frame.</summary>
    public static void PointerMove(this HeadlessHost host, Vector2 position)
    {
        MoveTo(host, position);
        host.Step();
        host.Input.PointerDelta = Vector2.Zero;
    }

    /// <summary>Moves the pointer, presses the primary button and runs a frame.</summary>
    public static void PointerDown(this HeadlessHost host, Vector2 position)
    {
        MoveTo(host, position);
        host.Input.Press(InputActions.PointerPrimary);
        host.Step();
        host.Input.PointerDelta = Vector2.Zero;
    }

    /// <summary>Releases the primary button where the pointer is and runs a frame.</summary>
    public static void PointerUp(this HeadlessHost host)
    {
        host.Input.Release(InputActions.PointerPrimary);
        host.Step();
    }

    /// <summary>Moves the pointer, releases the primary button and runs a frame.</summary>
    public static void PointerUp(this HeadlessHost host, Vector2 position)
    {
        MoveTo(host, position);
        host.PointerUp();
        host.Input.PointerDelta = Vector2.Zero;
    }

    /// <summary>Presses and releases at a window position, over two frames.</summary>
    public static void Click(this HeadlessHost host, Vector2 position)
    {
        host.PointerDown(position);
        host.PointerUp();
    }

    /// <summary>Clicks the middle of a widget's rectangle; whatever lies on top there takes the click.</summary>
    public static void Click(this HeadlessHost host, Component widget) => host.Click(host.ScreenCenterOf(widget));

    /// <summary>The middle of a widget's rectangle in window pixels.</summary>
    public static Vector2 ScreenCenterOf(this HeadlessHost host, Component widget) => UiSpace.ScreenRectOf(widget.Entity).Center;

    /// <summary>Types text ('\b' for backspace, '\n' for enter) in one frame.</summary>
    public static void Type(this HeadlessHost host, string text)
    {
        host.Input.TypedText = text;
        host.Step();
        host.Input.TypedText = string.Empty;
    }

    private static void MoveTo(HeadlessHost host, Vector2 position)
    {
        host.Input.PointerDelta = position - host.Input.PointerPosition;
        host.Input.PointerPosition = position;
    }
}
