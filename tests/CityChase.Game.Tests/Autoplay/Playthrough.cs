using CityChase.Autoplay;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Game.Tests.Autoplay;

/// <summary>Plays a level of the real gameplay scene with the autoplay pilot, as the autoplay run does, until it ends.</summary>
internal static class Playthrough
{
    /// <summary>The share of a level's time the pilot may use: a level leaves its players room to spare.</summary>
    public const float MostOfTheClock = 1f / 1.3f;

    // The autoplay run's own step, so the pilot drives here as it does there.
    public const float FrameSeconds = 1f / 60f;

    public static AutoplayPilot Run(HeadlessHost host, int level)
    {
        LevelProgression.ChooseLevel(host.Engine.Prefs, level);
        host.LoadScene(GameScenes.Gameplay);
        var pilot = new AutoplayPilot(host.Engine);
        while (pilot.Step() == AutoplayOutcome.Running)
        {
            host.Step(FrameSeconds);
        }

        Assert.True(pilot.Outcome == AutoplayOutcome.Completed, pilot.Result + Environment.NewLine + string.Join(Environment.NewLine, host.Logs.Lines(LogLevel.Warning).TakeLast(10)));
        return pilot;
    }

    /// <summary>How much of the countdown the level took up to its finish, where the clock stops.</summary>
    public static float ClockUsed(GameManager gm) => gm.totalTime - gm.currentTime;
}
