/*
 * Checks how the open-world autoplay gives up on a headless host that registers no scenes, so no
 * mission can be completed. Each test builds an autoplay on the host's engine and passes it to
 * RunUntilOver, which takes turns between the autoplay's step and a frame of the host until the
 * outcome is no longer Running. The tests then read the outcome and the wording of the result.
 */
using CityChase.Autoplay;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Game.Tests.Autoplay;

/// <summary>How the open-world autoplay ends when play goes nowhere: with a failure and a log line that says why.</summary>
public sealed class OpenWorldEndingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// One minute runs out at 60 s, before the 360 s dead end; thirty minutes allow 1800 s, so the
    /// dead end comes first.
    /// </summary>
    [Theory]
    [InlineData(1, "open world played for 60 s of game time without completing a mission: 0 mission(s) completed")]
    [InlineData(30, "dead end: nothing happened for 360 s of game time")]
    public void AScenelessRunFailsAtItsTimeOrAtTheDeadEndWhicheverComesFirst(int minutes, string why)
    {
        var play = RunUntilOver(new OpenWorldAutoplay(host.Engine, TimeSpan.FromMinutes(minutes)));

        Assert.Equal(AutoplayOutcome.Failed, play.Outcome);
        Assert.StartsWith(why, play.Result);
        Assert.Contains(host.Logs.Lines(LogLevel.Info), line => line.StartsWith("Autoplay: " + why, StringComparison.Ordinal));
    }

    [Fact]
    public void AnErrorInTheGameEndsTheRunAndNamesIt()
    {
        new Entity("Broken").Add(new Broken());

        var play = RunUntilOver(new OpenWorldAutoplay(host.Engine, TimeSpan.FromMinutes(5)));

        Assert.Equal(AutoplayOutcome.Failed, play.Outcome);
        Assert.StartsWith("the game threw an error after ", play.Result);
        Assert.EndsWith(": broken on purpose", play.Result);
    }

    private OpenWorldAutoplay RunUntilOver(OpenWorldAutoplay play)
    {
        while (play.Step() == AutoplayOutcome.Running)
        {
            // Long frames keep the wait short: 360 s of game time takes 3600 of them.
            host.Step(1f / 10f);
        }

        return play;
    }

    private sealed class Broken : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken on purpose");
    }
}
