using System.Globalization;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Platform.Hud;

/// <summary>
/// A week of daily rewards: one claim a day, the next reward a day after the last claim, the days counted on from 1
/// and round again after the last. The time of the last claim and the day it paid are kept in the preference store
/// under the calendar's own keys. The day's reading comes from the device's clock each frame; a clock set back to
/// before the last claim counts the wait from now (so it never waits longer than a day and never pays twice), and a
/// whole day missed starts the week again from day 1 with a single claim.
/// </summary>
public sealed class DailyRewardsCalendar : Component
{
    public const string DefaultKeyPrefix = "DailyRewards";

    private DateTimeOffset? lastClaim;
    private int lastDay;
    private bool loaded;

    /// <summary>The rewards of the week, day 1 first.</summary>
    public IReadOnlyList<DailyReward> Rewards { get; set; } = [];

    /// <summary>The cells that show the week, day 1 first; any number, none included.</summary>
    public IReadOnlyList<DailyRewardDayView> Days { get; set; } = [];

    /// <summary>The claim control: interactable only while a reward is ready.</summary>
    public Button? ClaimButton { get; set; }

    /// <summary>Its stored values are this followed by ".LastClaim" and ".Day".</summary>
    public string KeyPrefix { get; set; } = DefaultKeyPrefix;

    /// <summary>The wait from one claim to the next.</summary>
    public TimeSpan Interval { get; set; } = TimeSpan.FromDays(1);

    /// <summary>The clock's reading this frame.</summary>
    public DateTimeOffset Now { get; private set; }

    public string LastClaimKey => KeyPrefix + ".LastClaim";

    public string DayKey => KeyPrefix + ".Day";

    /// <summary>True when a reward can be claimed: none ever was, or a whole interval has passed since the last claim.</summary>
    public bool IsReady
    {
        get
        {
            Load();
            return lastClaim is not { } last || Now - last >= Interval;
        }
    }

    /// <summary>The wait until the next reward; zero once one is ready.</summary>
    public TimeSpan TimeLeft
    {
        get
        {
            Load();
            return lastClaim is { } last && Now - last < Interval ? Interval - (Now - last) : TimeSpan.Zero;
        }
    }

    /// <summary>The wait until the next reward as hours, minutes and seconds, "07:05:09".</summary>
    public string FormattedTimeLeft
    {
        get
        {
            // Whole seconds rounded up, so the countdown reads 00:00:00 only when the reward is there.
            var seconds = (long)Math.Ceiling(TimeLeft.TotalSeconds);
            return string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600:00}:{seconds / 60 % 60:00}:{seconds % 60:00}");
        }
    }

    /// <summary>The day, from 1, the last claim paid in the present run of days; 0 before the first claim.</summary>
    public int LastClaimedDay
    {
        get
        {
            Load();
            return lastDay;
        }
    }

    /// <summary>The day, from 1, the next claim pays: the one after the last, day 1 again after the week or a missed day.</summary>
    public int NextDay
    {
        get
        {
            Load();
            var missed = lastClaim is { } last && Now - last >= Interval * 2;
            return lastDay == 0 || missed || Rewards.Count == 0 ? 1 : (lastDay % Rewards.Count) + 1;
        }
    }

    /// <summary>Raised by a claim with the day it paid, from 1.</summary>
    public event Action<int>? Claimed;

    /// <summary>Raised after the cells and the claim control have been brought up to date.</summary>
    public event Action? Refreshed;

    /// <summary>Where day <paramref name="day"/> (from 1) stands now.</summary>
    public DailyRewardDayState StateOf(int day)
    {
        if (IsReady)
        {
            return day < NextDay ? DailyRewardDayState.Claimed : day == NextDay ? DailyRewardDayState.Ready : DailyRewardDayState.Locked;
        }

        return day <= LastClaimedDay ? DailyRewardDayState.Claimed : DailyRewardDayState.Locked;
    }

    /// <summary>Claims the ready reward: stores the time and the day, then raises <see cref="Claimed"/>. False, with a line in the log, when none is ready.</summary>
    public bool Claim()
    {
        ReadClock();
        if (!IsReady || Rewards.Count == 0)
        {
            Log.Info($"No daily reward to claim yet: the next is in {FormattedTimeLeft}.");
            return false;
        }

        var day = NextDay;
        lastClaim = Now;
        lastDay = day;
        Store();
        Claimed?.Invoke(day);
        return true;
    }

    /// <summary>Shows every day's state in its cell and lets the claim control answer only while a reward is ready.</summary>
    public void Refresh()
    {
        for (var i = 0; i < Days.Count && i < Rewards.Count; i++)
        {
            Days[i].Show(i + 1, Rewards[i], StateOf(i + 1));
        }

        ClaimButton?.Interactable = IsReady;
        Refreshed?.Invoke();
    }

    protected internal override void Awake() => ReadClock();

    protected internal override void Start() => Refresh();

    protected internal override void Update() => ReadClock();

    /// <summary>
    /// Takes the clock's reading, as it does every frame; a reading before the last claim moves the claim to now, so
    /// the wait restarts from here.
    /// </summary>
    public void ReadClock()
    {
        Now = Entity.Engine.Device.Clock.GetUtcNow();
        Load();
        if (lastClaim is { } last && Now < last)
        {
            Log.Warning($"The clock reads {Now:u}, before the last daily reward claim at {last:u}; the wait for the next reward starts again from now.");
            lastClaim = Now;
            Store();
        }
    }

    private void Load()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        var prefs = Entity.Engine.Prefs;
        var stored = prefs.GetString(LastClaimKey);
        if (stored.Length > 0)
        {
            if (DateTimeOffset.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var when))
            {
                lastClaim = when;
            }
            else
            {
                Log.Warning($"The stored last daily reward claim '{stored}' is not a time; the calendar starts again from day 1.");
            }
        }

        lastDay = lastClaim is null ? 0 : prefs.GetInt(DayKey);
        if (lastDay < 0 || lastDay > Rewards.Count)
        {
            // The wait since the claim still holds; only the run of days starts again.
            Log.Warning($"The stored daily reward day {lastDay} does not fit a week of {Rewards.Count} days; the next claim pays day 1.");
            lastDay = 0;
        }
    }

    private void Store()
    {
        var prefs = Entity.Engine.Prefs;
        prefs.SetString(LastClaimKey, lastClaim?.ToString("O", CultureInfo.InvariantCulture) ?? string.Empty);
        prefs.SetInt(DayKey, lastDay);
    }
}
