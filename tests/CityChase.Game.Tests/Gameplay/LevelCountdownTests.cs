/*
 * Checks the level clock: its display, its start after the intro, running out, stopping at the
 * finish, added minutes and pauses. The shared fixture allows only three seconds so that time runs
 * out quickly; tests that need the full 300 build their own fixture. Time moves only as the
 * fixture runs frames, so waits are measured in game time.
 */
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Platform.Core;

namespace CityChase.Game.Tests.Gameplay;

public sealed class LevelCountdownTests : IDisposable
{
    private readonly GameplayFixture game = new(new GameplaySceneOptions { TotalTime = 3f });

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(300f, "05:00")]
    [InlineData(61.5f, "01:01")]
    [InlineData(59.99f, "00:59")]
    [InlineData(9.9f, "00:09")]
    [InlineData(0f, "00:00")]
    [InlineData(754f, "12:34")]
    public void TheDisplayShowsWholeMinutesAndSeconds(float left, string shown)
    {
        // Fractions are cut off, not rounded: 61.5 is one minute and 1.5 seconds, shown as 01:01,
        // and 59.99 stays at 00:59.
        var gm = game.Start(mode: GameMode.Plain);

        gm.currentTime = left;
        gm.UpdateTimerUI();

        Assert.Equal(shown, gm.TimerText.Value);
    }

    [Fact]
    public void TheLevelLoadStartsTheFullTimeAndItCountsDownWhileTheRadioIsPaused()
    {
        using var level = new GameplayFixture();
        var gm = level.Start();
        Assert.True(level.RunUntil(() => !gm.cutsceneCam.Entity.ActiveSelf, 10));

        // The display still reads the full time as the intro camera goes off, so the intro costs
        // the player nothing.
        Assert.Equal("05:00", gm.TimerText.Value);
        level.Run(1);

        Assert.Equal("04:59", gm.TimerText.Value);
        Assert.InRange(gm.currentTime, 299f - 0.02f, 299f + 0.02f);
        Assert.True(gm.isPaused);
    }

    [Fact]
    public void RunningOutShowsTheFailedPanelAtZero()
    {
        var gm = game.StartLevel();
        // StartLevel returns with a second of the countdown already used, so the start lies one
        // second back.
        var loaded = game.Elapsed - 1;

        Assert.True(game.RunUntil(() => gm.FailedPanel.ActiveSelf, 10));

        Expect.AfterWaitOf(3, game.Elapsed - loaded);
        Assert.Equal("00:00", gm.TimerText.Value);
        Assert.True(gm.isTimeOver);
        Assert.True(gm.isPausedTime);
    }

    /// <summary>The finish sequence outlasts the seconds that were left: the level is won, not failed during its own outro.</summary>
    [Fact]
    public void ReachingTheFinishStopsTheClock()
    {
        var gm = game.StartLevel();
        Assert.True(gm.currentTime is > 0f and < 3f);

        gm.levelComplete();
        // Compared exactly later on, so not even one frame may be taken off after levelComplete.
        var left = gm.currentTime;

        Assert.True(game.RunUntil(() => gm.CompletePanal.ActiveSelf, 10));
        game.Run(1);
        Assert.False(gm.FailedPanel.ActiveSelf || gm.isTimeOver);
        Assert.Equal(left, gm.currentTime);
    }

    [Fact]
    public void AWatchedAdAfterTimeOverGivesAMinuteThatRunsOutAgain()
    {
        var gm = RunOutOfTime();

        gm.OnWatchAdSuccess();

        Assert.False(gm.FailedPanel.ActiveSelf);
        Assert.False(gm.isTimeOver);
        // The new minute shows at once, before another frame has run.
        Assert.Equal("01:00", gm.TimerText.Value);
        game.Run(1);
        Assert.Equal("00:59", gm.TimerText.Value);
        Assert.True(game.RunUntil(() => gm.FailedPanel.ActiveSelf, 61));
        Assert.Equal("00:00", gm.TimerText.Value);
        Assert.True(gm.isTimeOver);
    }

    [Fact]
    public void TwoRewardsInARowAddTwoMinutesToOneCountdown()
    {
        var gm = RunOutOfTime();

        gm.OnWatchAdSuccess();
        gm.OnWatchAdSuccess();
        game.Run(1);

        // From zero, 60 + 60 = 120, less one second is 119. A second countdown running beside the
        // first would take off two seconds and leave 118.
        Assert.InRange(gm.currentTime, 119f - 0.02f, 119f + 0.02f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCountdownHoldsWhilePausedOrWhileTheGameIsFrozen(bool freezeTime)
    {
        using var level = new GameplayFixture();
        var gm = level.StartLevel();
        var before = gm.currentTime;

        if (freezeTime)
        {
            Time.TimeScale = 0f;
        }
        else
        {
            gm.PauseTimer();
        }

        level.Run(2);
        Assert.Equal(before, gm.currentTime);

        Time.TimeScale = 1f;
        // This is also called in the frozen case, where the timer was never paused; it must not
        // start a second countdown, so one second still costs just one.
        gm.ResumeTimer();
        level.Run(1);
        Assert.InRange(gm.currentTime, before - 1.02f, before - 0.98f);
    }

    private GameManager RunOutOfTime()
    {
        var gm = game.StartLevel();
        Assert.True(game.RunUntil(() => gm.FailedPanel.ActiveSelf, 10));
        return gm;
    }
}
