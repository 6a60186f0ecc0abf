/*
 * Checks how GameManager pauses, resumes and leaves a level, with each test driving a fresh
 * GameplayFixture that Dispose tears down. A test starts a scene in one mode, brings the car,
 * timers or ad switches into a known state, calls the menu operation and then steps game time to
 * see what still runs. Interstitials are observed in two ways: a key that is switched on reaches
 * the recording ads facade, and one that is not leaves a log line ending in its key. Waits are
 * measured as differences of the fixture's elapsed time.
 */
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;

namespace CityChase.Game.Tests.Gameplay;

public sealed class PauseMenuTests : IDisposable
{
    /// <summary>
    /// The operation's key is appended to this text to form the full log line, so the tests that
    /// expect a refusal leave that key out of UseSwitches.
    /// </summary>
    private const string Disabled = "🚫 Interstitial disabled via Remote Config for key: ";
    private const int Car = 4;

    private readonly GameplayFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void PausingHaltsTheDrivenCarAndTheRoutinesButNotTheCountdown()
    {
        var ads = game.UseAds();
        var gm = game.StartLevel(car: Car);
        DriveCar(gm);
        gm.StartInterstitialTimer();
        gm.StartLevelTimer();
        gm.MissionCall.SetActive(true);
        gm.ADImage.SetActive(true);
        // Starting the level and its timers may already have asked for ads; clearing here makes
        // the later empty check speak for the pause alone.
        ads.Calls.Clear();

        gm.Pause_();

        Assert.True(gm.PausePanel.ActiveSelf);
        Assert.True(Body(gm).IsKinematic);
        Assert.True(game.Host.Logs.Contains(LogLevel.Info, Disabled + "Pause"));
        Assert.Empty(ads.Calls);
        Assert.Null(gm.interstitialRoutine);
        Assert.Null(gm.LevelCallRoutine);
        Assert.False(gm.MissionCall.ActiveSelf || gm.ADImage.ActiveSelf);
        // Pausing leaves the time scale at 1, so the level countdown must lose one second over a
        // one-second run. The margin of 0.02 allows for whole frames not adding up to exactly one
        // second.
        var left = gm.currentTime;
        game.Run(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.InRange(gm.currentTime, left - 1.02f, left - 0.98f);
    }

    [Fact]
    public void ResumingALevelLetsTheCarGoAndStartsNoFreeRoamRoutine()
    {
        var ads = game.UseAds();
        // With the Resume key switched on, the same request that is otherwise logged as disabled
        // must reach the facade, once and with index 0.
        game.UseSwitches("Resume");
        var gm = game.StartLevel(car: Car);
        DriveCar(gm);
        gm.Pause_();
        ads.Calls.Clear();

        gm.Resume_();

        Assert.False(gm.PausePanel.ActiveSelf);
        Assert.False(Body(gm).IsKinematic);
        Assert.Equal(["ShowInterstitialAd_Loading_Admob(0)"], ads.Calls);
        Assert.True(game.Host.Logs.Contains(LogLevel.Info, "🎬 Showing Interstitial Ad for key: Resume (allowed by RemoteConfig)."));
        Assert.Null(gm.interstitialRoutine);
        Assert.Null(gm.LevelCallRoutine);
    }

    /// <summary>No job rings in the middle of a level or of a mission already under way, however often the game is paused.</summary>
    [Theory]
    [InlineData(GameMode.Level)]
    [InlineData(GameMode.OpenWorld)]
    public void NoCallRingsAfterResumingALevelOrAStartedMission(int mode)
    {
        game.UseSwitches("ShowInterstitialEvery100Sec");
        var gm = mode == GameMode.Level ? game.StartLevel() : game.Start(mode: GameMode.OpenWorld);
        if (mode == GameMode.OpenWorld)
        {
            // In the open world a mission has to be under way first: mission 2 is started, its
            // Accept button is clicked after 3.1 seconds, and one more second lets it begin before
            // the pause.
            game.Run(10);
            gm.StartMission(2);
            game.Run(3.1);
            gm.Accept.OnClick.Invoke();
            game.Run(1);
        }

        gm.Pause_();
        gm.Resume_();

        // The 120 seconds outlast both free-roam periods, 20 for the call and 100 for the ad, so a
        // routine wrongly started by the resume would show itself in time.
        Assert.False(game.RunUntil(() => gm.MissionCall.ActiveSelf || gm.ADImage.ActiveSelf, 120));
        Assert.Equal(mode == GameMode.OpenWorld, gm.isLevelStarted);
    }

    [Fact]
    public void OnFootPausingLeavesTheCarsAlone()
    {
        var gm = game.StartLevel(car: Car);
        // The body is set moving without marking the player as in the car, and is flipped to
        // kinematic before the resume. Each call therefore meets the state it would change if it
        // touched the car.
        Body(gm).IsKinematic = false;

        gm.Pause_();
        Assert.False(Body(gm).IsKinematic);
        Body(gm).IsKinematic = true;
        gm.Resume_();

        Assert.True(Body(gm).IsKinematic);
    }

    [Fact]
    public void PausingAndResumingInFreeRoamStartsBothPeriodsAfresh()
    {
        game.UseSwitches("ShowInterstitialEvery100Sec");
        var gm = game.Start(mode: GameMode.OpenWorld);
        // Sixty seconds of the ad's hundred are spent before the pause. A period that merely
        // carried on would end about 40 seconds after the resume, not 100.
        game.Run(60);
        gm.Pause_();
        game.Run(5);

        gm.Resume_();
        var resumed = game.Elapsed;

        Assert.True(game.RunUntil(() => gm.MissionCall.ActiveSelf, 21));
        Expect.AfterWaitOf(20, game.Elapsed - resumed);
        // The call came about 20 seconds after the resume, so 81 more reach just past the ad's
        // 100.
        Assert.True(game.RunUntil(() => gm.ADImage.ActiveSelf, 81));
        Expect.AfterWaitOf(100, game.Elapsed - resumed);
    }

    [Theory]
    [InlineData(nameof(GameManager.Pause_Home), GameScenes.Menu)]
    [InlineData(nameof(GameManager.LevelComplete_Home), GameScenes.Menu)]
    [InlineData(nameof(GameManager.Pause_Restart), GameScenes.Gameplay)]
    [InlineData(nameof(GameManager.LevelComplete_Restart), GameScenes.Gameplay)]
    public void LeavingShowsTheLoadingPanelAndChangesSceneTwoAndAHalfSecondsLater(string operation, int scene)
    {
        var gm = game.StartLevel();
        // A slowed clock shows that leaving puts the time scale back to 1 by itself.
        Time.TimeScale = 0.2f;

        Leave(gm, operation);

        Assert.Equal(1f, Time.TimeScale);
        Assert.True(gm.LoadingPanel.ActiveSelf);
        Assert.True(game.Host.Logs.Contains(LogLevel.Info, Disabled + operation));
        var asked = game.Elapsed;
        // A restart loads the scene index that was already active, so the index alone proves
        // nothing; the destroyed manager shows that the scene really changed.
        Assert.True(game.RunUntil(() => gm.IsDestroyed, 3));
        Expect.AfterWaitOf(2.5, game.Elapsed - asked, waits: 2);
        Assert.Equal(scene, game.Host.Engine.Scenes.ActiveSceneBuildIndex);
    }

    [Fact]
    public void AnAdCountdownThatFreezesTimeHoldsTheWayHomeBack()
    {
        var gm = game.StartLevel();
        gm.Pause_Home();

        // The facade's loading countdown stops game time while it runs.
        Time.TimeScale = 0f;
        // Four seconds would be more than enough for the 2.5-second wait if frozen time counted.
        // The full 2.5 seconds are still due once time runs again.
        game.Run(4);
        Assert.False(gm.IsDestroyed);
        Time.TimeScale = 1f;

        var ended = game.Elapsed;
        Assert.True(game.RunUntil(() => gm.IsDestroyed, 3));
        Expect.AfterWaitOf(2.5, game.Elapsed - ended, waits: 2);
        Assert.Equal(GameScenes.Menu, game.Host.Engine.Scenes.ActiveSceneBuildIndex);
    }

    [Fact]
    public void ClosingThePhoneScreenAsksForItsInterstitial()
    {
        var gm = game.Start(mode: GameMode.Plain);
        gm.MobileScreen.SetActive(true);

        gm.MobileClose();

        Assert.False(gm.MobileScreen.ActiveSelf);
        Assert.True(game.Host.Logs.Contains(LogLevel.Info, Disabled + "MobileScreen_Close"));
    }

    private static Rigidbody Body(GameManager gm) => gm.CashVans[Car].GetComponent<Rigidbody>()!;

    private static void Leave(GameManager gm, string operation)
    {
        // The last arm takes every name not listed above it, so a new operation needs its own arm;
        // otherwise LevelComplete_Restart would run and the check for the operation's log line
        // would fail.
        Action leave = operation switch
        {
            nameof(GameManager.Pause_Home) => gm.Pause_Home,
            nameof(GameManager.LevelComplete_Home) => gm.LevelComplete_Home,
            nameof(GameManager.Pause_Restart) => gm.Pause_Restart,
            _ => gm.LevelComplete_Restart,
        };
        leave();
    }

    /// <summary>The player sits in the car, its body moving.</summary>
    private void DriveCar(GameManager gm)
    {
        // This is set after the level has started. The on-foot test omits it, and pausing then
        // leaves the body alone.
        game.Prefs.SetInt(StoredKeys.InCar, 1);
        gm.CashVans[Car].SetActive(true);
        Body(gm).IsKinematic = false;
    }
}
