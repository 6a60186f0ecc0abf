/*
 * Tests which level buttons are open and how a level or the open world leads into the gameplay
 * scene. The stored unlock value decides the buttons' state, so tests that need a certain one set
 * it before the menu opens. The loading tests press a button and then sample the percentage text
 * on each pass of RunUntil until the active scene changes. The mode and level chosen travel to the
 * gameplay scene through the stored preferences.
 */
using CityChase.Game.Frontend;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Tests.Frontend;

/// <summary>The level buttons' locks and marks, and the two ways into the gameplay scene with their loading bars.</summary>
public sealed class LevelSelectionTests : IDisposable
{
    private readonly MenuFixture menu = new();

    public void Dispose() => menu.Dispose();

    [Fact]
    public void UnlockLevelTwoOfFourOpensTheFirstThreeMarksTheThirdAndLocksTheLast()
    {
        // The value is the highest open index, counted from zero: 2 opens levels 0, 1 and 2 and
        // leaves 3 locked.
        menu.Prefs.SetInt(StoredKeys.UnlockLevel, 2);

        var main = menu.OpenMain();

        Assert.Equal(4, main.Levels.Length);
        Assert.Equal(2, main.Unlock);
        Assert.Equal([true, true, true, false], main.Levels.Select(l => l.GetComponent<Button>()!.Interactable));
        Assert.Equal([false, false, false, true], main.LevelsLock.Select(l => l.ActiveSelf));
        Assert.True(Mark(main, 2, 1), "the level to play next has no mark");
        // The second kind of mark belongs to the levels below the unlock value, here 0 and 1, and
        // not to the one to play next.
        Assert.Equal([true, true, false, false], Enumerable.Range(0, 4).Select(i => Mark(main, i, 2)));
    }

    [Fact]
    public void UnlockAllStoresTheLastLevelAndOpensEveryButton()
    {
        var main = menu.OpenMain();

        main.UnlockAllLevels();

        Assert.Equal(main.Levels.Length - 1, menu.Prefs.GetInt(StoredKeys.UnlockLevel));
        Assert.All(main.Levels, l => Assert.True(l.GetComponent<Button>()!.Interactable));
        Assert.All(main.LevelsLock, l => Assert.False(l.ActiveSelf));
        Assert.True(menu.Host.Logs.Contains(LogLevel.Info, "All levels have been unlocked."));
    }

    [Fact]
    public void ALockedLevelCannotBeStarted()
    {
        var main = menu.OpenLevelSelection();

        // Clicks the button instead of calling SelectLevel, because the lock under test is the
        // button not being interactable.
        menu.Click(main.Levels[3].GetComponent<Button>()!);

        Assert.False(main.loadingPanel.ActiveSelf);
        Assert.False(menu.Prefs.HasKey(StoredKeys.LevelNo));
    }

    [Fact]
    public void ALevelButtonHandsTheLevelOverAndLoadsTheGameplaySceneBehindATruncatedPercentage()
    {
        menu.Prefs.SetInt(StoredKeys.UnlockLevel, 1);
        var main = menu.OpenLevelSelection();

        menu.Click(main.Levels[1].GetComponent<Button>()!);

        Assert.Equal((GameMode.Level, 1), (menu.Prefs.GetInt(StoredKeys.ModeSelection), menu.Prefs.GetInt(StoredKeys.LevelNo)));
        // The click stores the choice at once, but the panel follows only after a short delay, so
        // it must still be hidden here.
        Assert.False(main.loadingPanel.ActiveSelf, "the loading panel came before its 0.1 s");
        var texts = new List<string>();
        Assert.True(menu.Host.RunUntil(
            () =>
            {
                // Samples only while the menu is the active scene and its panel is up, so that
                // neither the delay before the panel nor the gameplay scene adds a text.
                if (menu.Host.Engine.Scenes.ActiveSceneBuildIndex == GameScenes.Menu && main.loadingPanel.ActiveSelf)
                {
                    texts.Add(main.progresstext.Value);
                }

                return menu.Host.Engine.Scenes.ActiveSceneBuildIndex == GameScenes.Gameplay;
            },
            5));
        Assert.Equal("0%", texts[0]);
        Assert.All(texts, t => Assert.Matches("^[0-9]+%$", t));
        // At least one value in between must appear, so a bar that jumped from empty to full would
        // fail.
        Assert.Contains(texts, t => t is not "0%" and not "100%");
        // A sixth of the scene built shows 16 %, not the 17 % rounding would give.
        Assert.Contains("16%", texts);
        Assert.DoesNotContain("17%", texts);
        Assert.NotNull(Entity.Find(MenuFixture.GameplayMarker));
    }

    [Fact]
    public void ThePlayersChoicesAreOnDiskBeforeTheGameplaySceneLoads()
    {
        var main = menu.OpenLevelSelection();

        menu.Click(main.Levels[0].GetComponent<Button>()!);

        // The file is read straight after the click, with no frames run by the test, so the click
        // itself must write the preferences to disk.
        Assert.Contains("\"levelno\"", File.ReadAllText(Path.Combine(menu.Host.DataDirectory, "preferences.json")));
    }

    [Fact]
    public void TheOpenWorldBarNeverPassesNinetyNineBeforeTheSceneIsReadyThenHoldsAHundredForAThirdOfASecond()
    {
        var ads = menu.UseAds();
        menu.UseSwitches("Mode_Select_2");
        var main = menu.OpenMain();
        menu.OpenGarage();
        // Mode selection is reached only through the garage, so the test takes that route before
        // choosing the open world.
        menu.Press(main.GerageCanvas, nameof(MainMenu.PanelFunc), "Garage_Play");

        menu.Press(main.modeSelection, nameof(MainMenu.PanelFunc), "Mode_Select_2");

        Assert.Equal(GameMode.OpenWorld, menu.Prefs.GetInt(StoredKeys.ModeSelection));
        Assert.True(main.loadingPanel.ActiveSelf);
        Assert.Contains("ShowInterstitialAd_Loading_Admob(0)", ads.Calls);
        var shown = new List<(double Time, string Text)>();
        Assert.True(menu.Host.RunUntil(
            () =>
            {
                if (menu.Host.Engine.Scenes.ActiveSceneBuildIndex == GameScenes.Menu)
                {
                    // Game time is kept with each text so that the length of the climb and of the
                    // hold at 100 % can be measured afterwards.
                    shown.Add((menu.Host.Engine.Clock.GameTime, main.progresstext.Value));
                }

                return menu.Host.Engine.Scenes.ActiveSceneBuildIndex == GameScenes.Gameplay;
            },
            5));
        var beforeFull = shown.TakeWhile(s => s.Text != "100%").ToList();
        Assert.All(beforeFull, s => Assert.InRange(int.Parse(s.Text.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture), 0, 99));
        var full = shown.Where(s => s.Text == "100%").ToList();
        // The hold is measured from the first to the last sample showing 100 %. Samples fall on
        // frames, so the result can come out a little under a third of a second.
        Assert.InRange(full[^1].Time - full[0].Time, 0.27, 0.34);
        // The climb up to the last value below 100 % takes about one second.
        Assert.InRange(beforeFull[^1].Time - beforeFull[0].Time, 0.9, 1.1);
    }

    [Fact]
    public void ASecondPressWhileTheSceneLoadsIsIgnored()
    {
        var main = menu.OpenLevelSelection();

        // Both calls come before any frame runs, so the second meets a load that has only just
        // been asked for. It is logged and dropped, and the first load still has to finish.
        main.SelectLevel(0);
        main.SelectLevel(0);

        Assert.True(menu.Host.Logs.Contains(LogLevel.Info, "The gameplay scene is already loading."));
        Assert.True(menu.Host.RunUntil(() => menu.Host.Engine.Scenes.ActiveSceneBuildIndex == GameScenes.Gameplay, 5));
    }

    /// <summary>
    /// Child 1 of a level button is the mark for the level to play next, and child 2 the mark for
    /// the levels before it.
    /// </summary>
    private static bool Mark(MainMenu main, int level, int child) => main.Levels[level].Transform.GetChild(child).Entity.ActiveSelf;
}
