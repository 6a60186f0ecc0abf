using System.Numerics;

namespace CityChase.Platform.Input;

/// <summary>
/// The state of the named input actions for this frame. The host (the desktop window, or a test) writes
/// what is held and the axis values; the engine works out what went down or up at the start of each frame.
/// While something holds the input (<see cref="Hold"/>), the game reads nothing at all: no action down, every
/// axis at rest, the pointer nowhere, nothing typed.
/// </summary>
public sealed class InputState
{
    /// <summary>Where the pointer reads while the input is held: far off every window.</summary>
    public static readonly Vector2 Nowhere = new(-100_000f, -100_000f);

    private readonly HashSet<string> held = [];
    private readonly HashSet<string> heldLastFrame = [];
    private readonly HashSet<string> pressedThisFrame = [];
    private readonly HashSet<string> releasedThisFrame = [];
    private readonly HashSet<string> tappedSinceLastFrame = [];
    private readonly Dictionary<string, float> axes = [];
    private readonly Dictionary<string, Dictionary<object, float>> contributions = [];
    private readonly List<InputHold> holds = [];
    private Vector2 pointerPosition;
    private Vector2 pointerDelta;
    private float scrollDelta;
    private string typedText = string.Empty;

    // A hold let go of keeps the input from the game until the next frame, so the key or click that ended it
    // does not also reach what lies beneath.
    private bool letGoThisFrame;

    /// <summary>The actions there are; the host binds its keys to these names.</summary>
    public InputActionRegistry Actions { get; } = new();

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 PointerPosition
    {
        get => IsHeldBack ? Nowhere : pointerPosition;
        set => pointerPosition = value;
    }

    /// <summary>Pointer movement since the last frame, in pixels.</summary>
    public Vector2 PointerDelta
    {
        get => IsHeldBack ? Vector2.Zero : pointerDelta;
        set => pointerDelta = value;
    }

    public float ScrollDelta
    {
        get => IsHeldBack ? 0f : scrollDelta;
        set => scrollDelta = value;
    }

    /// <summary>Characters typed since the last frame, for text fields.</summary>
    public string TypedText
    {
        get => IsHeldBack ? string.Empty : typedText;
        set => typedText = value ?? string.Empty;
    }

    /// <summary>True while a hold keeps the input from the game (and for the rest of the frame it was let go in).</summary>
    public bool IsHeldBack => holds.Count > 0 || letGoThisFrame;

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

    public bool IsHeld(string action) => !IsHeldBack && RawIsHeld(action);

    public bool WentDown(string action) => !IsHeldBack && pressedThisFrame.Contains(action);

    public bool WentUp(string action) => !IsHeldBack && releasedThisFrame.Contains(action);

    /// <summary>The host's value, or a control's contribution where that is stronger (the host's wins a tie).</summary>
    public float GetAxis(string axis) => IsHeldBack ? 0f : RawAxis(axis);

    /// <summary>
    /// Takes the input from the game until the hold is let go, as a full-screen ad does: from now on the game reads
    /// nothing, and only the hold reads what the host writes.
    /// </summary>
    public InputHold Hold()
    {
        var hold = new InputHold(this);
        holds.Add(hold);
        return hold;
    }

    internal void LetGo(InputHold hold)
    {
        if (holds.Remove(hold))
        {
            letGoThisFrame = true;
        }
    }

    internal bool RawIsHeld(string action) => held.Contains(action) || pressedThisFrame.Contains(action);

    internal bool RawWentDown(string action) => pressedThisFrame.Contains(action);

    internal Vector2 RawPointerPosition => pointerPosition;

    private float RawAxis(string axis)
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
        letGoThisFrame = false;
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
