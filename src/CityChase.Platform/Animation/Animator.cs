using CityChase.Platform.Core;

namespace CityChase.Platform.Animation;

/// <summary>
/// Named parameters (triggers, bools, floats) and a current state moved by an <see cref="AnimatorStateTable"/>.
/// Each frame, in game time scaled by <see cref="Speed"/>, the first transition whose conditions hold is taken
/// (at most one per frame), else a timed state that has run its course leaves. A transition from any state into
/// the current one is taken only when it consumes a trigger, so a held bool does not restart a state every frame.
/// A trigger stays set until a transition consumes it or it is reset.
/// </summary>
public sealed class Animator : Component
{
    private readonly HashSet<string> triggers = [];
    private readonly Dictionary<string, bool> bools = [];
    private readonly Dictionary<string, float> floats = [];
    private AnimatorStateTable? states;
    private string? returnState;
    private double stateTime;

    /// <summary>The state rules; assigning them starts over from the table's default state.</summary>
    public AnimatorStateTable? States
    {
        get => states;
        set
        {
            states = value;
            CurrentState = null;
            returnState = null;
            if (Running)
            {
                EnterDefault();
            }
        }
    }

    /// <summary>How fast state time runs; 0 holds timed states.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The current state, or null before there is a table.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Seconds spent in the current state, scaled by <see cref="Speed"/>.</summary>
    public float StateTime => (float)stateTime;

    /// <summary>Raised with the state's name whenever a state is entered, the default one included.</summary>
    public event Action<string>? StateEntered;

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>The bool parameter; false when never set.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out var value) && value;

    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>The float parameter; 0 when never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var value) ? value : 0f;

    /// <summary>Enters a state at once, whatever the rules say.</summary>
    /// <exception cref="InvalidOperationException">There is no state table.</exception>
    /// <exception cref="KeyNotFoundException">The table has no such state.</exception>
    public void Play(string state)
    {
        var table = states ?? throw new InvalidOperationException($"The animator on '{Name}' has no states to play.");
        Enter(table.GetState(state).Name);
    }

    protected internal override void OnEnable()
    {
        if (CurrentState is null)
        {
            EnterDefault();
        }
    }

    protected internal override void Update()
    {
        if (states is null)
        {
            return;
        }

        stateTime += Entity.Engine.Clock.DeltaTime * Speed;
        var current = CurrentState!;
        foreach (var transition in states.From(current))
        {
            if ((transition.To != current || transition.UsesTrigger) && transition.Holds(this))
            {
                foreach (var condition in transition.Conditions)
                {
                    if (condition.IsTrigger)
                    {
                        triggers.Remove(condition.Parameter);
                    }
                }

                Enter(transition.To);
                return;
            }
        }

        var state = states.GetState(current);
        if (state.IsTimed && stateTime >= state.Duration - 1e-6)
        {
            Enter(state.Next ?? returnState ?? states.DefaultState);
        }
    }

    private void EnterDefault()
    {
        if (states is not null)
        {
            Enter(states.DefaultState);
        }
    }

    private void Enter(string state)
    {
        // Timed states return to the last state that was not timed, so a hit during a hit still ends in the walk.
        if (CurrentState is not null && !states!.GetState(CurrentState).IsTimed)
        {
            returnState = CurrentState;
        }

        CurrentState = state;
        stateTime = 0;
        StateEntered?.Invoke(state);
    }
}
