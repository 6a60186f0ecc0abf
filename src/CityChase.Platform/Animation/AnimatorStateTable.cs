namespace CityChase.Platform.Animation;

/// <summary>
/// The states of an <see cref="Animator"/> and the rules between them, written as a small table:
/// <code>
/// new AnimatorStateTable("Idle")
///     .AddState("Walk")
///     .AddState("Hit", duration: 0.4f)
///     .AddTransition("Idle", "Walk", AnimatorCondition.Greater("Speed", 0.1f))
///     .AddTransition(AnimatorStateTable.AnyState, "Hit", AnimatorCondition.Trigger("Hit"));
/// </code>
/// Transitions are tried in the order they were added, those from any state first. States must be added before
/// a transition or a timed state names them. One table can be shared by many animators.
/// </summary>
public sealed class AnimatorStateTable
{
    /// <summary>Stands for every state as the start of a transition.</summary>
    public const string AnyState = "*";

    private readonly Dictionary<string, AnimatorState> states = [];
    private readonly List<AnimatorTransition> transitions = [];
    private readonly Dictionary<string, AnimatorTransition[]> transitionsFrom = [];

    public AnimatorStateTable(string defaultState)
    {
        DefaultState = defaultState;
        AddState(defaultState);
    }

    /// <summary>The state an animator starts in.</summary>
    public string DefaultState { get; }

    public IReadOnlyCollection<AnimatorState> States => states.Values;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <param name="duration">Seconds after which the state leaves by itself; 0 for a state that stays.</param>
    /// <param name="next">Where a timed state goes; null goes back to the state it came from.</param>
    public AnimatorStateTable AddState(string name, float duration = 0f, string? next = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name == AnyState)
        {
            throw new ArgumentException($"'{AnyState}' stands for any state and cannot be a state's name.", nameof(name));
        }

        if (states.ContainsKey(name))
        {
            throw new ArgumentException($"The state '{name}' is already in the table.", nameof(name));
        }

        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        if (next is not null)
        {
            Require(next, nameof(next));
        }

        states.Add(name, new AnimatorState(name, duration, next));
        return this;
    }

    public AnimatorStateTable AddTransition(string from, string to, params AnimatorCondition[] conditions)
    {
        if (from != AnyState)
        {
            Require(from, nameof(from));
        }

        Require(to, nameof(to));
        if (conditions.Length == 0)
        {
            throw new ArgumentException($"The transition from '{from}' to '{to}' needs at least one condition.", nameof(conditions));
        }

        transitions.Add(new AnimatorTransition(from, to, [.. conditions]));
        transitionsFrom.Clear();
        return this;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    /// <exception cref="KeyNotFoundException">No state has that name.</exception>
    public AnimatorState GetState(string name) =>
        states.TryGetValue(name, out var state) ? state : throw new KeyNotFoundException($"The animator has no state '{name}'.");

    /// <summary>The transitions that may leave <paramref name="state"/>, in the order they are tried.</summary>
    internal AnimatorTransition[] From(string state)
    {
        // Animators ask every frame, so each state's list is worked out once and kept until the rules change.
        if (!transitionsFrom.TryGetValue(state, out var from))
        {
            from = TriedFrom(state);
            transitionsFrom.Add(state, from);
        }

        return from;
    }

    private AnimatorTransition[] TriedFrom(string state) =>
        [.. transitions.Where(t => t.From == AnyState), .. transitions.Where(t => t.From == state)];

    private void Require(string name, string parameter)
    {
        if (!states.ContainsKey(name))
        {
            throw new ArgumentException($"The state '{name}' is not in the table; add it first.", parameter);
        }
    }
}
