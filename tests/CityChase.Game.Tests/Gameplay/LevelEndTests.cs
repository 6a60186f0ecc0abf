using CityChase.Game.Progress;
using CityChase.Platform.Core;

namespace CityChase.Game.Tests.Gameplay;

public sealed class LevelEndTests : IDisposable
{
    /// <summary>
    /// Start of the log line written when an interstitial's remote switch is off; the tests append
    /// the key, which proves that the ad was asked for even though none was shown.
    /// </summary>
    private const string Disabled = "🚫 Interstitial disabled via Remote Config for key: ";

    private readonly GameplayFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void CompletionPlaysTheFinishCutsceneThenPaysAndOpensTheCompletePanel()
    {
        var gm = game.StartLevel(level: 2);
        game.Prefs.SetInt(StoredKeys.Coins, 250);
        var finish = gm.FinishCutScenes[2];
        // A route is started first so that the check on IsCalculating at the end shows the win
        // cancelling it.
        gm.miniMapManager.StartRoute();

        gm.levelComplete();
        var asked = game.Elapsed;
        Assert.True(game.RunUntil(() => finish.Entity.ActiveSelf, 4));
        Expect.AfterWaitOf(3.5, game.Elapsed - asked);

        Assert.True(gm.isPaused && gm.cutsceneCam.Entity.ActiveSelf && finish.IsPlaying);
        Assert.False(gm.tpsPlayer.ActiveSelf || gm.tpsCamera.ActiveSelf || gm.tpsCanvas.ActiveSelf);
        Assert.False(gm.drivingCam.ActiveSelf || gm.drivingCanvas.ActiveSelf || gm.controls.ActiveSelf);
        // Nothing is paid while the cutscene starts. The 1500 coins come when the fade appears
        // after it, 250 + 1500 = 1750, before the complete panel opens.
        Assert.Equal(250, game.Prefs.GetInt(StoredKeys.Coins));

        Assert.True(game.RunUntil(() => gm.fadeInUi.ActiveSelf, finish.Duration + 0.1));
        Assert.Equal(1750, game.Prefs.GetInt(StoredKeys.Coins));
        Assert.False(gm.CompletePanal.ActiveSelf);

        Assert.True(game.RunUntil(() => gm.CompletePanal.ActiveSelf, 1.1));
        Assert.True(game.Host.Logs.Contains(LogLevel.Info, Disabled + "Level_Complete"));
        // The unlock value moves one step on from what is stored and is not taken from the level
        // played: level 2 is won here, yet the result is 1.
        Assert.Equal(1, game.Prefs.GetInt(StoredKeys.UnlockLevel));

        game.Run(0.2);
        Assert.False(gm.fadeInUi.ActiveSelf || finish.Entity.ActiveSelf);
        Assert.False(gm.miniMapManager.IsCalculating);
        Assert.True(gm.cutsceneCam.Entity.ActiveSelf);
    }

    [Fact]
    public void ASecondCompletionRequestIsIgnored()
    {
        var gm = game.StartLevel();

        gm.levelComplete();
        // Four seconds is past the 3.5 second wait, so the second request arrives while the finish
        // cutscene is already under way. Handled twice, it would pay 3000 coins and unlock 2.
        game.Run(4);
        gm.levelComplete();
        game.Run(20);

        Assert.Equal(1500, game.Prefs.GetInt(StoredKeys.Coins));
        Assert.Equal(1, game.Prefs.GetInt(StoredKeys.UnlockLevel));
        Assert.Equal(1, game.Host.Logs.Count(LogLevel.Info, Disabled + "Level_Complete"));
    }

    [Fact]
    public void WinningTheLastLevelKeepsItUnlockedAndNextWrapsToTheFirst()
    {
        var gm = game.StartLevel(level: 3);
        // Level 3 is the last index, so the unlock value must stay at 3 instead of moving to 4.
        game.Prefs.SetInt(StoredKeys.UnlockLevel, 3);
        gm.levelComplete();
        Assert.True(game.RunUntil(() => gm.CompletePanal.ActiveSelf, 8));

        gm.Next();

        // Next reloads the scene, so gm is now the old manager and the level text has to be read
        // from game.Manager. The stored level is zero-based while the text is one-based: 0 shows
        // as "1".
        Assert.True(game.RunUntilReloaded(gm, 5));
        Assert.Equal(3, game.Prefs.GetInt(StoredKeys.UnlockLevel));
        Assert.Equal(0, game.Prefs.GetInt(StoredKeys.LevelNo));
        Assert.Equal("1", game.Manager.levelTxt.Value);
    }

    [Fact]
    public void TheWinAsksForTheLevelCompleteInterstitialWhenItsSwitchIsOn()
    {
        var ads = game.UseAds();
        game.UseSwitches("Level_Complete");
        var gm = game.Start(mode: GameMode.Plain);
        // Drops whatever the scene start asked for, because the whole list is compared below.
        ads.Calls.Clear();

        gm.win();

        Assert.Equal(["ShowInterstitialAd_Loading_Admob(0)"], ads.Calls);
        Assert.True(game.Host.Logs.Contains(LogLevel.Info, "🎬 Showing Interstitial Ad for key: Level_Complete (allowed by RemoteConfig)."));
    }

    [Fact]
    public void ADeathWhileDrivingIsWastedForFiveSecondsThenFailsOnce()
    {
        var ads = game.UseAds();
        game.UseSwitches("Level_Failed");
        var gm = game.StartLevel();
        // Switched on by hand to put the player behind the wheel, so that the death has a driving
        // display to hide.
        gm.drivingCanvas.SetActive(true);
        ads.Calls.Clear();

        gm.killedDeath();

        Assert.False(gm.drivingCanvas.ActiveSelf || gm.tpsCanvas.ActiveSelf);
        Assert.True(gm.wastedImg.ActiveSelf && gm.fail);
        Assert.Same(gm.bustedSfx, Assert.Single(gm.Sound.PlayingOneShots).Clip);
        var died = game.Elapsed;
        Assert.True(game.RunUntil(() => gm.FailedPanel.ActiveSelf, 6));
        Expect.AfterWaitOf(5, game.Elapsed - died);
        Assert.False(gm.wastedImg.ActiveSelf);
        Assert.Equal(["ShowInterstitialAd_Loading_Admob(0)"], ads.Calls);

        // Puts the screen back by hand as if play went on, so that any effect of a second death
        // would show. It must change nothing and ask for no second ad.
        gm.FailedPanel.SetActive(false);
        gm.tpsCanvas.SetActive(true);
        gm.killedDeath();
        game.Run(6);

        Assert.False(gm.FailedPanel.ActiveSelf || gm.wastedImg.ActiveSelf);
        Assert.True(gm.tpsCanvas.ActiveSelf);
        Assert.Single(ads.Calls);
    }

    [Fact]
    public void DrowningFailsWithoutAnAdAndCanHappenAgainEvenAfterADeath()
    {
        var ads = game.UseAds();
        game.UseSwitches("Level_Failed");
        var gm = game.StartLevel();
        gm.killedDeath();
        // Lets the five seconds of the first death pass, so that its failed panel and its ad are
        // out of the way before the drownings are measured.
        game.Run(5.1);
        ads.Calls.Clear();

        // Two rounds, because WaterDeath has no once-only guard as killedDeath has: each drowning
        // must show the wasted image and open the panel again.
        for (var drowning = 0; drowning < 2; drowning++)
        {
            gm.FailedPanel.SetActive(false);
            gm.drivingCanvas.SetActive(true);

            gm.WaterDeath();

            Assert.False(gm.drivingCanvas.ActiveSelf);
            Assert.True(gm.wastedImg.ActiveSelf);
            Assert.Contains(gm.Sound.PlayingOneShots, s => s.Clip == gm.bustedSfx);
            var drowned = game.Elapsed;
            Assert.True(game.RunUntil(() => gm.FailedPanel.ActiveSelf, 6));
            Expect.AfterWaitOf(5, game.Elapsed - drowned);
            Assert.False(gm.wastedImg.ActiveSelf);
        }

        Assert.Empty(ads.Calls);
    }

    [Fact]
    public void FailingChangesNoStoredProgress()
    {
        var gm = game.StartLevel(level: 1);
        // The default of -1 tells a key that was never stored from a stored 0. ToArray takes the
        // values now; a lazy query would read them after the deaths and compare the store with
        // itself.
        var stored = new[] { StoredKeys.Coins, StoredKeys.UnlockLevel, StoredKeys.LevelNo }.Select(k => game.Prefs.GetInt(k, -1)).ToArray();

        gm.killedDeath();
        gm.WaterDeath();
        game.Run(6);

        Assert.Equal(stored, new[] { StoredKeys.Coins, StoredKeys.UnlockLevel, StoredKeys.LevelNo }.Select(k => game.Prefs.GetInt(k, -1)));
    }
}
