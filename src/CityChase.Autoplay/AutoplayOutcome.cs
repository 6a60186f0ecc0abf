namespace CityChase.Autoplay;

/// <summary>Where a scripted playthrough stands.</summary>
public enum AutoplayOutcome
{
    Running,

    /// <summary>The level's complete panel shows over the view faded back in; in the open world, its time is played with a mission done.</summary>
    Completed,

    /// <summary>The level failed (time over, death, drowning), the time limit ran out, or the open world came to a dead end or an error.</summary>
    Failed,
}
