/*
 * Boots the game headless, presses one card of the menu and follows the choice through the stored
 * preferences into the gameplay scene.
 */
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.Scenes.Menu;
using CityChase.Platform.Hosting;
using CityChase.Platform.UI;

namespace CityChase.Game.Tests.Scenes;

/// <summary>The stand-in menu: a card per level that starts it.</summary>
public sealed class LevelPickerTests : IDisposable
{
    private readonly HeadlessHost host = new(GameScenes.Register);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void ALevelsCardStoresLevelModeAndTheLevelAndLoadsTheGameplayScene(int level)
    {
        // Another mode is stored beforehand, so the later check for Level can only pass if the
        // click itself wrote it.
        host.Engine.Prefs.SetInt(StoredKeys.ModeSelection, GameMode.OpenWorld);
        host.LoadScene(GameScenes.Menu);
        host.Step();
        var cards = host.Engine.FindEntity(LevelPickerScene.CanvasName)!.GetComponentsInChildren<Button>();
        Assert.Equal(4, cards.Count);

        cards[level].OnClick.Invoke();

        // The -1 defaults tell an unwritten key from a real value; for level 0, a default of 0
        // would hide a missing write.
        Assert.Equal(GameMode.Level, host.Engine.Prefs.GetInt(StoredKeys.ModeSelection, -1));
        Assert.Equal(level, host.Engine.Prefs.GetInt(StoredKeys.LevelNo, -1));
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveSceneBuildIndex == GameScenes.Gameplay, 5), "the gameplay scene did not load");
        host.Step();
        Assert.Equal(level, GameManager.Instance!.levelNo);
    }
}
