namespace CityChase.Platform.Hud;

/// <summary>Where a day of the calendar's week stands.</summary>
public enum DailyRewardDayState
{
    /// <summary>Still to come.</summary>
    Locked,

    /// <summary>Its reward can be claimed now.</summary>
    Ready,

    /// <summary>Claimed in this run of days.</summary>
    Claimed,
}
