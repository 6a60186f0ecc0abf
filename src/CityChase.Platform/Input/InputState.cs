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
    private readonly Dictionary<string, Dictionary<object, float>> contributions = [];

    /// <summary>The actions there are; the host binds its keys to these names.</summary>
    public InputActionRegistry Actions { get; } = new();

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

    /// <summary>
    /// Sets what an on-screen control gives an axis, kept until it is set again or cleared. A read of the axis
    /// gives the strongest of the host's value and every control's, so keys and pads drive beside the controls.
    /// </summary>
    public void SetContribution(object source, string axis, float value)
    {
        if (!contributions.TryGetValue(axis, out var sources))
        {
            sources = [];
            contributions[axis] = sources;
        }

        sources[source] = Math.Clamp(float.IsNaN(value) ? 0f : value, -1f, 1f);
    }

    /// <summary>Takes away everything <paramref name="source"/> gave, as a control does when it is hidden.</summary>
    public void ClearContributions(object source)
    {
        foreach (var sources in contributions.Values)
        {
            sources.Remove(source);
        }
    }

    /// <summary>
    /// The keys that went down since the last frame, by the host's names for them ("W", "Space", "LeftShift"), for a
    /// control being bound to a key; the host writes them every frame.
    /// </summary>
    public IReadOnlyList<string> PressedKeys { get; set; } = [];

    /// <summary>Lets go of what the host holds; the on-screen controls' contributions are theirs to clear.</summary>
    public void ReleaseAll()
    {
        held.Clear();
        axes.Clear();
    }

    public bool IsHeld(string action) => held.Contains(action) || pressedThisFrame.Contains(action);

    public bool WentDown(string action) => pressedThisFrame.Contains(action);

    public bool WentUp(string action) => releasedThisFrame.Contains(action);

    /// <summary>The host's value, or a control's contribution where that is stronger (the host's wins a tie).</summary>
    public float GetAxis(string axis)
    {
        var value = axes.TryGetValue(axis, out var own) ? own : 0f;
        if (contributions.TryGetValue(axis, out var sources))
        {
            foreach (var contribution in sources.Values)
            {
                if (MathF.Abs(contribution) > MathF.Abs(value))
                {
                    value = contribution;
                }
            }
        }

        return value;
    }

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
