namespace CityChase.Platform.Shooter;

/// <summary>
/// The decisions of a pedestrian: walk the waypoints, run from a threat (gunfire, a speeding car) for
/// <see cref="FleeSeconds"/> after the last one, then walk again.
/// </summary>
public sealed class CivilianBrain
{
    private float fleeLeft;
    private CivilianState state = CivilianState.Walking;

    public float FleeSeconds { get; set; } = 6f;

    public CivilianState State
    {
        get => state;
        private set
        {
            if (state != value)
            {
                state = value;
                StateChanged?.Invoke(value);
            }
        }
    }

    /// <summary>Raised with the new state whenever it changes: a voice or a look can follow the walk, the flight and the fall.</summary>
    public event Action<CivilianState>? StateChanged;

    public void Reset()
    {
        State = CivilianState.Walking;
        fleeLeft = 0f;
    }

    public void Die() => State = CivilianState.Dead;

    public CivilianState Think(bool threatened, float deltaSeconds)
    {
        if (State == CivilianState.Dead)
        {
            return State;
        }

        if (threatened)
        {
            State = CivilianState.Fleeing;
            fleeLeft = FleeSeconds;
        }
        else if (State == CivilianState.Fleeing)
        {
            fleeLeft -= deltaSeconds;
            if (fleeLeft <= 0f)
            {
                State = CivilianState.Walking;
            }
        }

        return State;
    }
}
