namespace CityChase.Platform.Animation;

/// <summary>
/// A named state. A timed state (duration above 0) leaves by itself after that many seconds, to
/// <see cref="Next"/> or, without one, back to the state it was entered from.
/// </summary>
public sealed record AnimatorState(string Name, float Duration = 0f, string? Next = null)
{
    public bool IsTimed => Duration > 0f;
}
