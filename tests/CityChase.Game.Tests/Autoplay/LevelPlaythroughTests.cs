using CityChase.Game.Autoplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Game.Tests.Autoplay;

/// <summary>Each level of the real gameplay scene played from its intro to the complete panel, as a player would.</summary>
public sealed class LevelPlaythroughTests : IDisposable
{
    private const float FrameSeconds = 1f / 30f;
    private const int StartCoins = 250;

    private readonly HeadlessHost host = new(GameScenes.Register);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheLevelPlaysThroughToTheCompletePanelAndPays(int level)
    {
        var prefs = host.Engine.Prefs;
        LevelProgression.ChooseLevel(prefs, level);
        prefs.SetInt(StoredKeys.Coins, StartCoins);
        prefs.SetInt(StoredKeys.UnlockLevel, 0);
        host.LoadScene(GameScenes.Gameplay);
        var pilot = new AutoplayPilot(host.Engine);

        while (pilot.Step() == AutoplayOutcome.Running)
        {
            host.Step(FrameSeconds);
        }

        Assert.True(pilot.Outcome == AutoplayOutcome.Completed, pilot.Result + Environment.NewLine + string.Join(Environment.NewLine, host.Logs.Lines(LogLevel.Warning).TakeLast(10)));
        host.RunFor(1, fps: 30);
        Assert.Equal(StartCoins + 1500, prefs.GetInt(StoredKeys.Coins));
        Assert.Equal(1, prefs.GetInt(StoredKeys.UnlockLevel));
        Assert.Empty(host.Engine.Exceptions);
    }
}
