using System.Numerics;

namespace CityChase.Platform.Input;

/// <summary>
/// The state of the named input actions for this frame. The host (the desktop window, or a test) writes
/// what is held and the axis values; the engine works out what went down or up at the start of each frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<string> held = [];
    private readonly HashSet<string> heldLastFrame = [];
    private readonly HashSet<string> pressedThisFrame = [];
    private readonly HashSet<string> releasedThisFrame = [];
    private readonly HashSet<string> tappedSinceLastFrame = [];
    private readonly Dictionary<string, float> axes = [];

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Pointer movement since the last frame, in pixels.</summary>
    public Vector2 PointerDelta { get; set; }

    public float ScrollDelta { get; set; }

    /// <summary>Characters typed since the last frame, for text fields.</summary>
    public string TypedText { get; set; } = string.Empty;

    /// <summary>Holds an action down until <see cref="Release"/>.</summary>
    public void Press(string action) => held.Add(action);

    public void Release(string action) => held.Remove(action);

    /// <summary>Presses and releases within one frame, so the press is not lost.</summary>
    public void Tap(string action) => tappedSinceLastFrame.Add(action);

    public void SetAxis(string axis, float value) => axes[axis] = Math.Clamp(value, -1f, 1f);

    public void ReleaseAll()
    {
        held.Clear();
        axes.Clear();
    }

    public bool IsHeld(string action) => held.Contains(action) || pressedThisFrame.Contains(action);

    public bool WentDown(string action) => pressedThisFrame.Contains(action);

    public bool WentUp(string action) => releasedThisFrame.Contains(action);

    public float GetAxis(string axis) => axes.TryGetValue(axis, out var value) ? value : 0f;

    internal void BeginFrame()
    {
        pressedThisFrame.Clear();
        releasedThisFrame.Clear();
        foreach (var action in held)
        {
            if (!heldLastFrame.Contains(action))
            {
                pressedThisFrame.Add(action);
            }
        }

        foreach (var action in heldLastFrame)
        {
            if (!held.Contains(action))
            {
                releasedThisFrame.Add(action);
            }
        }

        foreach (var action in tappedSinceLastFrame)
        {
            pressedThisFrame.Add(action);
            if (!held.Contains(action))
            {
                releasedThisFrame.Add(action);
            }
        }

        tappedSinceLastFrame.Clear();
        heldLastFrame.Clear();
        heldLastFrame.UnionWith(held);
    }
}
