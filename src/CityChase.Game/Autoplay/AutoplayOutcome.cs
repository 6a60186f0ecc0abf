namespace CityChase.Game.Autoplay;

/// <summary>Where a scripted playthrough stands.</summary>
public enum AutoplayOutcome
{
    Running,

    /// <summary>The level's complete panel shows, over the view faded back in.</summary>
    Completed,

    /// <summary>The level failed (time over, death, drowning) or the time limit ran out.</summary>
    Failed,
}
