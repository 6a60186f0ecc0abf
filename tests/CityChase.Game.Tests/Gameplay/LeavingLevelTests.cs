/*
 * Drives each way a player leaves or moves on from a level (next, skip, home and restart),
 * together with the rewarded coins. A test starts a GameManager through the shared fixture, calls
 * the handler directly, then reads the stored numbers, the panels and the ad calls. Where a scene
 * load follows, the old manager is kept in a local so the test can see it destroyed, and
 * game.Manager then gives its successor. Stored preferences carry the level number across that
 * load. The open-world test stays in one manager and uses the two mission helpers to reach its
 * starting state.
 */
using System.Globalization;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Platform.Core;

namespace CityChase.Game.Tests.Gameplay;

public sealed class LeavingLevelTests : IDisposable
{
    private readonly GameplayFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 0)]
    public void NextInLevelModeLoadsTheNextLevelOfTheCycle(int stored, int next)
    {
        // Both rows start the same level and differ only in the number stored afterwards, so Next
        // has to count from the stored number. Levels run 0 to 3: 0 gives 1, and 3 wraps to 0.
        var gm = game.StartLevel();
        game.Prefs.SetInt(StoredKeys.LevelNo, stored);

        gm.Next();

        Assert.Equal(next, game.Prefs.GetInt(StoredKeys.LevelNo));
        Assert.True(gm.LoadingPanel.ActiveSelf);
        Assert.True(game.RunUntilReloaded(gm, 5));
        Assert.Equal(next, game.Manager.levelNo);
        // The label counts from one while the stored number counts from zero, so level 0 reads
        // "1".
        Assert.Equal((next + 1).ToString(CultureInfo.InvariantCulture), game.Manager.levelTxt.Value);
    }

    [Fact]
    public void NextAsksForItsInterstitialAndResumesTheRadio()
    {
        var gm = game.StartLevel();
        Assert.True(gm.isPaused);

        gm.Next();

        Assert.False(gm.isPaused);
        Assert.True(gm.music.IsPlaying);
        // No ad is shown here, so the log entry is the evidence that Next asked for one under its
        // own key.
        Assert.True(game.Host.Logs.Contains(LogLevel.Info, "🚫 Interstitial disabled via Remote Config for key: Next"));
    }

    [Fact]
    public void TheSceneLoadWaitsTwoSecondsThenFillsTheBarWithTheLoadsProgress()
    {
        var gm = game.StartLevel();
        gm.Next();
        var asked = game.Elapsed;
        var fills = new List<float> { gm.slider.Value };
        var firstFill = double.NaN;

        // The loop ends when the new scene replaces this manager, or after five seconds if the
        // load stalls, which the last assertion then reports.
        while (!gm.IsDestroyed && game.Elapsed - asked < 5)
        {
            game.Host.Step();
            if (gm.slider.Value != fills[^1])
            {
                fills.Add(gm.slider.Value);
                // The list already holds the bar's starting value, so a count of two means the
                // first change; later changes keep the time recorded then.
                firstFill = fills.Count == 2 ? game.Elapsed - asked : firstFill;
            }
        }

        // The load's first build step shows on the frame after the load starts.
        Expect.AfterWaitOf(2 + GameplayFixture.FrameSeconds, firstFill, waits: 2);

        // Four build steps a quarter each; full once the load stands ready at 0.9.
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], fills, (a, b) => MathF.Abs(a - b) < 1e-5f);
        Assert.True(gm.IsDestroyed);
    }

    [Fact]
    public void NextInOpenWorldReturnsToFreeRoamAndRearmsTheCompletion()
    {
        var gm = game.Start(mode: GameMode.OpenWorld);
        game.Run(9.1);
        PlayRobberVanMission(gm);

        gm.Next();

        Assert.False(gm.CompletePanal.ActiveSelf || gm.Levels[1].ActiveSelf || gm.fadeInUi.ActiveSelf);
        Assert.False(gm.MissionAbroutBtn.ActiveSelf || gm.MissionAbroutBtn1.ActiveSelf);
        Assert.True(gm.controls.ActiveSelf && gm.miniMapCanvas.ActiveSelf && gm.openWorld_Object.ActiveSelf);
        Assert.False(gm.miniMapManager.IsCalculating);
        Assert.False(gm.RobberVan.ActiveSelf);
        Assert.True(gm.interstitialRoutine is { IsRunning: true } && gm.LevelCallRoutine is { IsRunning: true });
        // The flags above must hold as soon as Next returns, but the cloned entities are checked
        // only after a frame has run.
        game.Host.Step();
        Assert.True(gm.ClonedEntitiesContainer!.IsDestroyed);
        Assert.Null(game.Host.Engine.FindEntity("Robber A"));
        Assert.Equal(0, gm.EnemyKills);
        Assert.True(gm.complete);
        Assert.False(gm.LoadingPanel.ActiveSelf);
        // The helper stored 7, and finding it unchanged shows that Next in open world leaves the
        // level-mode number alone.
        Assert.Equal(7, game.Prefs.GetInt(StoredKeys.LevelNo));

        // A second mission in the same manager must reach its finish cut scene, which it could not
        // if the first completion still blocked levelComplete.
        PlayMission(gm, 2);
        gm.levelComplete();
        Assert.True(game.RunUntil(() => gm.FinishCutScenes[2].Entity.ActiveSelf, 4));
    }

    /// <summary>Takes open-world mission <paramref name="level"/> at a marker and plays it past its intro.</summary>
    private void PlayMission(GameManager gm, int level)
    {
        // Accept is pressed only after the flow is Ready, because its listener is attached some
        // time after StartMission and an earlier press could reach no handler.
        gm.StartMission(level);
        Assert.True(game.RunUntil(() => gm.Flow.State == MissionFlowState.Ready, 4));
        gm.Accept.OnClick.Invoke();
        Assert.True(game.RunUntil(() => gm.Levels[level].ActiveSelf, 10));
    }

    [Theory]
    [InlineData(false, false, 40)]
    [InlineData(true, false, 40)]
    [InlineData(true, true, 1040)]
    public void FreeCoinsPaysAThousandOnlyForAWatchedAd(bool withAds, bool watched, int coins)
    {
        // Without ads, or with an ad that pays nothing, the 40 coins stay; a paid reward makes 40
        // + 1000 = 1040.
        var ads = withAds ? game.UseAds() : null;
        var gm = game.Start(mode: GameMode.Plain);
        game.Prefs.SetInt(StoredKeys.Coins, 40);

        gm.FreeCoins();
        if (watched)
        {
            ads!.PayLastReward();
        }

        Assert.Equal(coins, game.Prefs.GetInt(StoredKeys.Coins));
    }

    /// <summary>SKIP LEVEL is a rewarded ad for the next level: watched, the next level is unlocked and loads; not watched, the failed level stays.</summary>
    [Theory]
    [InlineData(2, 1, true, 3, 3)]
    [InlineData(0, 0, true, 1, 1)]
    [InlineData(3, 3, true, 0, 3)]
    [InlineData(2, 1, false, 2, 1)]
    public void SkipLevelForAnAdUnlocksAndLoadsTheNextLevel(int level, int unlocked, bool watched, int next, int unlockedAfter)
    {
        var ads = game.UseAds();
        game.Prefs.SetInt(StoredKeys.UnlockLevel, unlocked);
        var gm = game.StartLevel(level);
        // Ad calls made while the level started are dropped, so the exact list below holds only
        // what SkipLevel asked for.
        ads.Calls.Clear();

        gm.SkipLevel();
        Assert.Equal(["ShowRewardedAd_Admob(0)"], ads.Calls);
        if (watched)
        {
            ads.PayLastReward();
        }

        // Skipping level 3 wraps to level 0 but leaves the unlocked level at 3, so unlocking must
        // never lower the stored value. Without the reward both numbers stay as they were.
        Assert.Equal((next, unlockedAfter), (game.Prefs.GetInt(StoredKeys.LevelNo), game.Prefs.GetInt(StoredKeys.UnlockLevel)));
        Assert.Equal(watched, gm.LoadingPanel.ActiveSelf);
        if (watched)
        {
            Assert.True(game.RunUntilReloaded(gm, 5));
            Assert.Equal(next, game.Manager.levelNo);
        }
    }

    [Fact]
    public void SkipLevelDoesNothingInFreeRoam()
    {
        var ads = game.UseAds();
        var gm = game.Start(GameMode.OpenWorld);
        ads.Calls.Clear();

        gm.SkipLevel();

        Assert.Empty(ads.Calls);
    }

    [Fact]
    public void HomeLoadsTheMenu()
    {
        var gm = game.StartLevel();

        gm.Home();
        game.Host.Step();

        Assert.Equal(GameScenes.Menu, game.Host.Engine.Scenes.ActiveSceneBuildIndex);
        // The build index tells which scene is active; the marker entity shows that the menu's
        // content was built as well.
        Assert.NotNull(game.Host.Engine.FindEntity(GameplayFixture.MenuMarker));
        Assert.True(gm.IsDestroyed);
    }

    [Fact]
    public void RestartReloadsTheSceneAtFullSpeed()
    {
        var gm = game.StartLevel(level: 3);
        // The time scale is static and outlives a scene, so without a reset the reloaded level
        // would run at a fifth of its speed.
        Time.TimeScale = 0.2f;

        gm.RestartScene();
        Assert.True(game.RunUntilReloaded(gm, 1));

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(GameScenes.Gameplay, game.Host.Engine.Scenes.ActiveSceneBuildIndex);
        Assert.NotSame(gm, game.Manager);
        Assert.Equal(3, game.Manager.levelNo);
    }

    /// <summary>Open world after a robber-van mission: its content, van, robbers and complete panel are up.</summary>
    private void PlayRobberVanMission(GameManager gm)
    {
        PlayMission(gm, LevelCatalogue.RobberVanLevel);
        // Set once the mission is running, so that the caller can tell whether Next touches it.
        game.Prefs.SetInt(StoredKeys.LevelNo, 7);
        gm.RobberVan.SetActive(true);
        gm.Enable_ShottingPlayer(new Entity("Robber point A").Transform, new Entity("Robber point B").Transform);
        // One kill makes the counter non-zero, which gives the caller's check for zero a meaning.
        gm.EnemyKilled();
        gm.levelComplete();
        game.Run(7);
        Assert.True(gm.CompletePanal.ActiveSelf && gm.miniMapManager.IsCalculating is false);
        // Completion has already stopped the route, so it is started again here, and the controls
        // and fade are set to the opposite of what Next must leave behind.
        gm.miniMapManager.StartRoute();
        gm.controls.SetActive(false);
        gm.fadeInUi.SetActive(true);
    }
}
