using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.Scenes.Gameplay;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Game.Tests.Scenes;

/// <summary>The real gameplay scene, built headless as the desktop builds it.</summary>
public sealed class GameplaySceneTests : IDisposable
{
    private readonly HeadlessHost host = new(GameScenes.Register);

    public void Dispose() => host.Dispose();

    [Fact]
    public void LevelZeroPlaysItsIntroIntoPlayWithoutAnError()
    {
        var gm = Start(level: 0);

        Assert.True(gm.cutsceneCam.Entity.ActiveSelf);
        Assert.True(gm.CutScenes[0].IsPlaying);
        Assert.True(host.RunUntil(() => gm.Levels[0].ActiveSelf, 20), "the level did not load after its intro");
        host.RunFor(3);

        Assert.True(gm.tpsPlayer.ActiveSelf && gm.tpsCamera.ActiveSelf && gm.tpsCanvas.ActiveSelf && gm.controls.ActiveSelf);
        Assert.True(gm.DummyCashVans[0].ActiveSelf);
        Assert.False(gm.cutsceneCam.Entity.ActiveSelf);
        Assert.True(gm.miniMapCanvas.ActiveSelf, "the minimap did not come back for the level's route");
        Assert.Equal("04:5", gm.TimerText.Value[..4]);
        Assert.Empty(host.Logs.Lines(LogLevel.Error));
        Assert.Empty(host.Engine.Exceptions);
    }

    private GameManager Start(int level)
    {
        host.Engine.Prefs.SetInt(StoredKeys.ModeSelection, 0);
        host.Engine.Prefs.SetInt(StoredKeys.LevelNo, level);
        host.LoadScene(GameScenes.Gameplay);
        host.Step();
        return GameManager.Instance ?? throw new InvalidOperationException("The gameplay scene has no controller.");
    }
}
