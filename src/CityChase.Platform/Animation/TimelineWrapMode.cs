namespace CityChase.Platform.Animation;

/// <summary>What a timeline does on reaching its duration.</summary>
public enum TimelineWrapMode
{
    /// <summary>Stops: playing ends, time returns to 0 and tracks undo what they hold.</summary>
    None,

    /// <summary>Holds the last frame and stays playing until stopped.</summary>
    Hold,
}
