/*
 * Drives the calendar through claims, waits, restarts and damaged stored values. Build makes a
 * calendar with seven rewards and seven day views, and the Claimed event adds each paid day to a
 * list, which is the evidence of what was really paid. Later moves the manual clock and steps one
 * frame, so a test can cross days at once. State that must outlive a restart is held in the
 * engine's preferences, while the clock and the claims list belong to the test and carry over.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Hud;
using CityChase.Platform.UI;

namespace CityChase.Platform.Tests.Hud;

/// <summary>
/// The daily reward calendar on a clock the test sets: one claim a day through a week of seven, kept across runs, and
/// a clock set back or a day missed that neither pays twice nor leaves the calendar stuck.
/// </summary>
public sealed class DailyRewardsCalendarTests : IDisposable
{
    private static readonly DateTimeOffset Monday = new(2025, 3, 3, 9, 30, 0, TimeSpan.Zero);
    private static readonly TimeSpan Day = TimeSpan.FromDays(1);

    private readonly ManualClock clock = new(Monday);
    private readonly HeadlessHost host;
    private readonly List<int> claims = [];
    private DailyRewardsCalendar calendar = null!;

    public DailyRewardsCalendarTests()
    {
        // The device clock is replaced in the host's setup callback, before Build adds the
        // calendar, so the calendar does not start on the system time.
        host = new HeadlessHost(engine => engine.Device.Clock = clock);
        Build();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AFreshCalendarHasDayOneReadyAtOnce()
    {
        Assert.True(calendar.IsReady);
        Assert.Equal(1, calendar.NextDay);
        Assert.Equal(TimeSpan.Zero, calendar.TimeLeft);
        Assert.Equal("00:00:00", calendar.FormattedTimeLeft);
        // Being ready is not stored; the key is absent until a claim has been made.
        Assert.False(host.Engine.Prefs.HasKey(calendar.LastClaimKey));
    }

    [Fact]
    public void AClaimPaysTheDayStoresItAndStartsTheWaitForTheNext()
    {
        Assert.True(calendar.Claim());

        Assert.Equal([1], claims);
        Assert.False(calendar.IsReady);
        // A full day reads as 24 hours and does not wrap round to zero.
        Assert.Equal("24:00:00", calendar.FormattedTimeLeft);
        Assert.Equal(1, host.Engine.Prefs.GetInt(calendar.DayKey));
        Assert.Equal(Monday, DateTimeOffset.Parse(host.Engine.Prefs.GetString(calendar.LastClaimKey), System.Globalization.CultureInfo.InvariantCulture));

        // This leaves 1 h 29 min 59.6 s. The expected text is 01:30:00, so the fraction of a
        // second is not simply cut off.
        Later(TimeSpan.FromHours(22.5) + TimeSpan.FromSeconds(0.4));
        Assert.Equal("01:30:00", calendar.FormattedTimeLeft);
    }

    [Fact]
    public void ASecondClaimTheSameDayIsRefusedAndPaysNothing()
    {
        calendar.Claim();
        Later(TimeSpan.FromHours(23.9));

        Assert.False(calendar.Claim());

        Assert.Equal([1], claims);
        // 23.9 of 24 hours have gone, and the remaining 0.1 hour is six minutes.
        Assert.Contains("No daily reward to claim yet: the next is in 00:06:00.", host.Logs.Lines(LogLevel.Info));
    }

    [Fact]
    public void EachDayAfterTheLastClaimPaysTheNextAndTheWeekGoesRound()
    {
        // Nine claims run two past the week, enough to show day 7 being followed by day 1.
        for (var i = 0; i < 9; i++)
        {
            Assert.True(calendar.Claim(), $"claim {i + 1} was refused");
            Later(Day);
        }

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 1, 2], claims);
    }

    [Fact]
    public void AMissedDayStartsTheWeekAgainWithOneClaim()
    {
        calendar.Claim();
        Later(Day);
        calendar.Claim();

        // Day 3 was next. Three and a half days leave whole days unclaimed, so the week restarts,
        // and the second claim below shows that missed days are not paid in arrears.
        Later(Day * 3.5);
        Assert.Equal(1, calendar.NextDay);
        Assert.True(calendar.Claim());
        Assert.False(calendar.Claim());

        Assert.Equal([1, 2, 1], claims);
    }

    [Fact]
    public void AClockSetBackCountsTheWaitFromNowSoItNeverPaysTwiceNorWaitsMoreThanADay()
    {
        calendar.Claim();

        Later(-Day * 30);
        Assert.False(calendar.IsReady);
        // Measured from the stored claim the wait would be 31 days; it is one day from the new
        // time instead.
        Assert.Equal(Day, calendar.TimeLeft);
        Assert.False(calendar.Claim());
        Assert.Contains(host.Logs.Lines(LogLevel.Warning), l => l.StartsWith("The clock reads 2025-02-01", StringComparison.Ordinal));

        Later(Day);
        Assert.True(calendar.Claim());
        // The set-back clock does not count as a missed day: the week goes on with day 2.
        Assert.Equal([1, 2], claims);
    }

    [Fact]
    public void TheClaimIsKeptAcrossARestart()
    {
        calendar.Claim();
        Later(TimeSpan.FromHours(5));

        host.Restart();
        // The restart needs a new calendar, so Build replaces the field; the checks below read
        // what the new one took from the preferences.
        Build();

        Assert.False(calendar.IsReady);
        Assert.Equal("19:00:00", calendar.FormattedTimeLeft);
        // Five hours before the restart and nineteen after make exactly 24, and the reward is
        // ready at that very moment.
        Later(TimeSpan.FromHours(19));
        Assert.Equal(2, calendar.NextDay);
        Assert.True(calendar.IsReady);
    }

    [Fact]
    public void ADamagedStoredTimeStartsAgainFromDayOneWithAWarning()
    {
        host.Engine.Prefs.SetString(calendar.LastClaimKey, "yesterday");
        // A day that would be valid on its own: it is still dropped, because without a readable
        // claim time the calendar starts from day 1.
        host.Engine.Prefs.SetInt(calendar.DayKey, 4);
        host.Restart();
        Build();

        Assert.True(calendar.IsReady);
        Assert.Equal(1, calendar.NextDay);
        Assert.Contains("The stored last daily reward claim 'yesterday' is not a time; the calendar starts again from day 1.", host.Logs.Lines(LogLevel.Warning));
    }

    [Fact]
    public void AStoredDayOutsideTheWeekKeepsTheWaitAndPaysDayOneNext()
    {
        calendar.Claim();
        // Here the claim time is intact and just the day is out of range, so the wait still holds
        // and only the place in the week is lost.
        host.Engine.Prefs.SetInt(calendar.DayKey, 12);
        host.Restart();
        Build();

        Assert.False(calendar.IsReady);
        Later(Day);
        calendar.Claim();
        // Skips the claim made before the restart; the one after it pays day 1 again.
        Assert.Equal([1], claims[1..]);
        Assert.Contains("The stored daily reward day 12 does not fit a week of 7 days; the next claim pays day 1.", host.Logs.Lines(LogLevel.Warning));
    }

    [Fact]
    public void RefreshShowsEachDaysStateAndLetsTheClaimButtonAnswerOnlyWhenReady()
    {
        // The same views are read throughout; their State is checked after a Refresh, which brings
        // them up to date.
        var views = calendar.Days;
        calendar.Refresh();
        Assert.Equal([DailyRewardDayState.Ready, .. Enumerable.Repeat(DailyRewardDayState.Locked, 6)], views.Select(v => v.State));
        Assert.True(calendar.ClaimButton!.Interactable);

        calendar.Claim();
        calendar.Refresh();
        // Day 2 stays locked and not ready while the wait runs, even though it is the next to be
        // paid.
        Assert.Equal([DailyRewardDayState.Claimed, .. Enumerable.Repeat(DailyRewardDayState.Locked, 6)], views.Select(v => v.State));
        Assert.False(calendar.ClaimButton.Interactable);

        Later(Day);
        calendar.Refresh();
        Assert.Equal(DailyRewardDayState.Ready, views[1].State);
        Assert.Equal("DAY 2", views[1].DayLabel!.Value);
        // Build sets each amount to a hundred times its day.
        Assert.Equal("200", views[1].AmountLabel!.Value);
        Assert.True(views[0].ClaimedMark!.ActiveSelf);
        Assert.True(views[1].ReadyMark!.ActiveSelf);
    }

    /// <summary>The clock moves on (or back) and a frame passes.</summary>
    private void Later(TimeSpan by)
    {
        clock.Now += by;
        // Gives the calendar a frame at the new time before the test looks at it.
        host.Step();
    }

    private void Build()
    {
        var root = new Entity("Calendar");
        calendar = root.Add(new DailyRewardsCalendar
        {
            Rewards = [.. Enumerable.Range(1, 7).Select(d => new DailyReward(d * 100, "COINS", "coins"))],
            Days = [.. Enumerable.Range(1, 7).Select(d => Cell(root, d))],
            ClaimButton = new Entity("Claim", root.Transform).Add(new Button()),
        });
        // Subscribed before the first frame, and again for each calendar built, so claims made
        // after a restart join the same list.
        calendar.Claimed += claims.Add;
        host.Step();
    }

    private static DailyRewardDayView Cell(Entity root, int day)
    {
        // Labels and marks hang under the cell, and the marks are plain entities whose active flag
        // is what the tests read.
        var cell = new Entity($"Day {day}", root.Transform);
        return cell.Add(new DailyRewardDayView
        {
            DayLabel = new Entity("Day", cell.Transform).Add(new Text()),
            AmountLabel = new Entity("Amount", cell.Transform).Add(new Text()),
            ClaimedMark = new Entity("Claimed", cell.Transform),
            ReadyMark = new Entity("Ready", cell.Transform),
        });
    }
}
