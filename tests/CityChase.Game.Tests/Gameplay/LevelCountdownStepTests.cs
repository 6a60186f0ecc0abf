/*
 * Steps a LevelCountdown by hand, with no game scene around it, to fix its arithmetic and its
 * display text. Step takes seconds off and returns whether it did so, while AddTime, RunOut and
 * direct writes to TimeLeft change the same state that Display reads.
 */
using CityChase.Game.Gameplay;

namespace CityChase.Game.Tests.Gameplay;

/// <summary>The countdown on its own, stepped by hand.</summary>
public sealed class LevelCountdownStepTests
{
    [Fact]
    public void AStepTakesTheTimeOffAndStopsAtZero()
    {
        var countdown = new LevelCountdown { TimeLeft = 1f };

        // 1 - 0.75 leaves 0.25, so the second step overshoots: it still returns true because there
        // was time to take, and TimeLeft stops at 0 instead of -0.5.
        Assert.True(countdown.Step(0.75f));
        Assert.True(countdown.Step(0.75f));

        Assert.Equal(0f, countdown.TimeLeft);
        Assert.False(countdown.HasTimeLeft);
        Assert.False(countdown.Step(0.75f));
        Assert.Equal("00:00", countdown.Display);
    }

    [Fact]
    public void APausedCountdownHoldsItsTime()
    {
        var countdown = new LevelCountdown { TimeLeft = 61.5f, Paused = true };

        Assert.False(countdown.Step(1f));

        Assert.Equal(61.5f, countdown.TimeLeft);
        Assert.Equal("01:01", countdown.Display);
    }

    [Fact]
    public void TheDisplayFollowsTheTimeLeftHoweverItChanges()
    {
        var countdown = new LevelCountdown { TimeLeft = 61.5f };
        Assert.Equal("01:01", countdown.Display);

        // Seconds are cut, not rounded: 61.5 - 0.4 = 61.1 still shows 01:01, and a further 0.2
        // gives 60.9, which shows 01:00.
        countdown.Step(0.4f);
        Assert.Equal("01:01", countdown.Display);
        countdown.Step(0.2f);
        Assert.Equal("01:00", countdown.Display);
        countdown.TimeLeft = 60.5f;
        Assert.Equal("01:00", countdown.Display);
        countdown.AddTime(1f);
        Assert.Equal("01:01", countdown.Display);
        countdown.TimeLeft = 300f;
        Assert.Equal("05:00", countdown.Display);
    }

    [Fact]
    public void RunningOutHoldsTheCountdownUntilExtraTimeLiftsIt()
    {
        var countdown = new LevelCountdown();

        countdown.RunOut();
        Assert.True(countdown.IsOver && countdown.Paused);
        // Extra time clears IsOver but leaves Paused set, so the caller has to resume the
        // countdown itself.
        countdown.AddTime(60f);

        Assert.False(countdown.IsOver);
        Assert.Equal(60f, countdown.TimeLeft);
        Assert.True(countdown.Paused);
    }

    [Theory]
    [InlineData(300f, "05:00")]
    [InlineData(59.99f, "00:59")]
    [InlineData(754f, "12:34")]
    [InlineData(6000f, "100:00")]
    public void TheDisplayHasAtLeastTwoDigitsEachSide(float seconds, string shown) =>
        Assert.Equal(shown, LevelCountdown.Format(seconds));
}
