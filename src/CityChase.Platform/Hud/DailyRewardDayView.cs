using System.Globalization;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Platform.Hud;

/// <summary>One day's cell of a daily reward calendar: its number, its amount, and marks for a claimed and a ready day.</summary>
public sealed class DailyRewardDayView : Component
{
    public Text? DayLabel { get; set; }

    public Text? AmountLabel { get; set; }

    public Entity? ClaimedMark { get; set; }

    public Entity? ReadyMark { get; set; }

    /// <summary>The state it was last shown in.</summary>
    public DailyRewardDayState State { get; private set; }

    public void Show(int day, DailyReward reward, DailyRewardDayState state)
    {
        State = state;
        DayLabel?.Value = string.Create(CultureInfo.InvariantCulture, $"DAY {day}");
        AmountLabel?.Value = string.Create(CultureInfo.InvariantCulture, $"{reward.Amount:N0}");
        ClaimedMark?.SetActive(state == DailyRewardDayState.Claimed);
        ReadyMark?.SetActive(state == DailyRewardDayState.Ready);
    }
}
