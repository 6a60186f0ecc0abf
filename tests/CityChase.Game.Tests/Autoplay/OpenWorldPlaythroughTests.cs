/*
 * Plays free roam in the registered gameplay scene until the autoplay has completed one mission,
 * then checks the pay, the mission index and the return to free roam. The game mode and the coins
 * are stored before the scene loads, and the autoplay is built on the engine after it.
 */
using CityChase.Autoplay;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Tests.Autoplay;

/// <summary>Free roam of the real gameplay scene played by the open-world autoplay, as the autoplay run does.</summary>
public sealed class OpenWorldPlaythroughTests : IDisposable
{
    private readonly HeadlessHost host = new(GameScenes.Register);

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheFirstCallIsTakenAndItsMissionPlayedToTheCompletePanelAndPaid()
    {
        host.Engine.Prefs.SetInt(StoredKeys.ModeSelection, GameMode.OpenWorld);
        host.Engine.Prefs.SetInt(StoredKeys.Coins, 0);
        host.LoadScene(GameScenes.Gameplay);
        var play = new OpenWorldAutoplay(host.Engine, TimeSpan.FromMinutes(30));

        // A play that stops early also leaves the loop, and the assertion below then reports its
        // result with the last 30 log lines.
        while (play.Step() == AutoplayOutcome.Running && play.MissionsCompleted == 0)
        {
            host.Step(Playthrough.FrameSeconds);
        }

        Assert.True(play.MissionsCompleted == 1, play.Result + Environment.NewLine + string.Join(Environment.NewLine, host.Logs.Lines(LogLevel.Info).TakeLast(30)));
        host.RunFor(1, fps: 30);
        var gm = GameManager.Instance!;
        Assert.True(gm.openWorld_Object.ActiveSelf && !gm.CompletePanal.ActiveSelf, "the complete panel's next did not lead back to free roam");
        Assert.NotSame(gm.cutsceneCam, Camera.FindDrawing(host.Engine)?.Transform);
        // The coins began at 0, so the balance is exactly one win's pay.
        Assert.Equal(GameManager.WinCoins, host.Engine.Prefs.GetInt(StoredKeys.Coins));
        Assert.Equal(1, host.Engine.Prefs.GetInt(StoredKeys.CurrentMissionIndex));
        Assert.Empty(host.Engine.Exceptions);
    }
}
