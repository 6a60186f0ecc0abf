using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.Scenes.Gameplay;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.UI;

namespace CityChase.Game.Tests.Scenes;

/// <summary>The play screen of the real gameplay scene, built headless: what shows when, and what answers.</summary>
public sealed class GameplayHudTests : IDisposable
{
    private readonly HeadlessHost host = new(GameScenes.Register);

    public void Dispose() => host.Dispose();

    [Fact]
    public void UnderTheCinemaBarsThePlayScreenAndItsMarkersAreHidden()
    {
        var gm = Start();
        host.RunFor(1);
        var playScreen = PlayScreen();

        Assert.True(gm.cutsceneCam.Entity.ActiveSelf, "the intro is not playing");
        Assert.True(gm.levelTxt.Entity.ActiveInHierarchy, "the level box is not up to be hidden");
        Assert.Equal(0f, playScreen.Alpha);
        Assert.False(playScreen.BlocksRaycasts || playScreen.Interactable);
        Assert.False(gm.HUDSystemGame.Enabled);

        Assert.True(host.RunUntil(() => gm.Levels[0].ActiveSelf, 20), "the level did not load after its intro");
        host.Step();

        Assert.Equal(1f, playScreen.Alpha);
        Assert.True(playScreen.BlocksRaycasts && playScreen.Interactable);
        Assert.True(gm.HUDSystemGame.Enabled);
    }

    private CanvasGroup PlayScreen() =>
        host.Engine.FindEntity(GameplayHudBuilder.CanvasName)?.GetComponent<CanvasGroup>() ?? throw new InvalidOperationException("The play screen has no canvas group.");

    private GameManager Start(int mode = 0)
    {
        host.Engine.Prefs.SetInt(StoredKeys.ModeSelection, mode);
        host.LoadScene(GameScenes.Gameplay);
        host.Step();
        return GameManager.Instance ?? throw new InvalidOperationException("The gameplay scene has no controller.");
    }
}
