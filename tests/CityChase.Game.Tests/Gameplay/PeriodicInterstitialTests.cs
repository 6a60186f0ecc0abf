/*
 * Runs PeriodicInterstitial as a routine on a bare component in a headless host and compares the
 * exact sequence of calls it makes on its screen. RecordingScreen writes each call down, most with
 * the rounded game second, so one list proves both order and timing.
 */
using CityChase.Game.Gameplay;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Game.Tests.Gameplay;

/// <summary>The schedule of free play's interstitial, run by a bare component against a recording screen.</summary>
public sealed class PeriodicInterstitialTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingScreen screen = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void EveryHundredSecondsASevenSecondCountdownLeadsToAnAd()
    {
        Run();

        host.RunFor(99.9);
        Assert.Equal(["clear"], screen.Seen);
        // The clock now stands at 107.9: the countdown runs from 100 to 106 and the ad follows at
        // 107.
        host.RunFor(8);
        Assert.Equal(["clear", "7@100", "6@101", "5@102", "4@103", "3@104", "2@105", "1@106", "end@107", "ad@107"], screen.Seen);

        screen.Seen.Clear();
        host.RunFor(100);
        // The next hundred seconds count from the ad at 107, not from the countdown's start at
        // 100.
        Assert.Equal("7@207", screen.Seen[0]);
    }

    [Fact]
    public void ATurnThatMayNotShowAnAdIsSkippedAndReportedEachPeriod()
    {
        screen.MayShowAd = false;
        Run();

        host.RunFor(305);

        // A skipped turn has no countdown, so the turns stay exactly 100 seconds apart.
        Assert.Equal(["clear", "skipped@100", "skipped@200", "skipped@300"], screen.Seen);
    }

    private void Run()
    {
        // The clock must be set before the routine runs, because every timed entry reads it.
        screen.Clock = host.Engine.Clock;
        new Entity("runner").Add(new Runner()).StartRoutine(new PeriodicInterstitial(screen).Run());
    }

    private sealed class Runner : Component;

    private sealed class RecordingScreen : IPeriodicInterstitialScreen
    {
        public List<string> Seen { get; } = [];

        public GameClock Clock { get; set; } = null!;

        public bool MayShowAd { get; set; } = true;

        public void ClearMissionStarted() => Seen.Add("clear");

        public void ShowCountdown(int secondsLeft) => Seen.Add($"{secondsLeft}@{Now}");

        public void EndCountdown() => Seen.Add($"end@{Now}");

        public void ShowAd() => Seen.Add($"ad@{Now}");

        public void ReportSkipped() => Seen.Add($"skipped@{Now}");

        /// <summary>
        /// Frame steps may land slightly off a whole second; rounding keeps the expected entries
        /// exact.
        /// </summary>
        private long Now => (long)Math.Round(Clock.GameTime);
    }
}
