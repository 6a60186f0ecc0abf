/*
 * Plays the game's own ad placements end to end: a locked car, the pause and menu buttons, free
 * coins, the intro skip, free play and a rewarded button. The gameplay tests let a game or door
 * fixture create the host and hand it to the ads fixture, so both run on one engine and clock, and
 * the game side disposes it. A typical test loads the ads, triggers the placement, watches or
 * abandons the ad, then checks the game's state. Failure rate and latency decide whether an ad is
 * there to show.
 */
using System.Numerics;
using CityChase.Game.Ads;
using CityChase.Game.Progress;
using CityChase.Game.Tests.Gameplay;
using CityChase.Game.Tests.World;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Services.Ads;
using CityChase.Platform.UI;

namespace CityChase.Game.Tests.Ads;

/// <summary>The game's own ad buttons and placements against the real facade and network, the way a player meets them.</summary>
public sealed class GameplayAdsTests
{
    /// <summary>
    /// Index of the car in the manager's CashVans, so the tests can check that this very car was
    /// taken.
    /// </summary>
    private const int Car = 3;
    private static readonly Vector3 DoorAt = new(50f, 1f, 50f);

    [Fact]
    public void ALockedCarOpensAfterItsRewardedAdIsWatchedAndTakesThePlayerIntoTheDriversSeat()
    {
        using var at = new LockedDoor();
        var (doors, ads, door) = (at.Doors, at.Ads, at.Door);

        doors.Press();
        Assert.Equal(AdFormat.Rewarded, ads.Screen.Ad!.Format);
        // Five seconds of the ad playing must change nothing; the car opens only after
        // WatchAndClose has waited for the reward and closed the ad.
        ads.Run(5);
        Assert.True(door.locked);
        Assert.False(doors.InCar);
        ads.WatchAndClose();

        Assert.False(door.locked);
        Assert.False(door.adObj!.ActiveSelf);
        Assert.True(doors.InCar);
        // InCar is already true before the car is active in the scene, so the seat itself is
        // waited for, up to 3 seconds.
        Assert.True(doors.Game.RunUntil(() => doors.Manager.CashVans[Car].ActiveSelf && doors.Manager.isCashVan, 3), "the player never sat in the car");
        Assert.Equal(Car, doors.Manager.CashVansIndex);
    }

    [Fact]
    public void ALockedCarStaysLockedWhenItsAdIsClosedEarlyAndCanBeTriedAgain()
    {
        using var at = new LockedDoor();
        var (doors, ads, door) = (at.Doors, at.Ads, at.Door);

        doors.Press();
        ads.Run(3);
        ads.Screen.PressClose();
        // Closing before the reward takes this second call; WatchAndClose needs only PressClose
        // because it waits for the reward first.
        ads.Screen.LeaveWithoutReward();
        // Also gives the slot time to load again: the second press below must find a new ad, or
        // WatchAndClose fails.
        ads.Run(2);
        Assert.True(door.locked);
        Assert.False(doors.InCar);
        Assert.True(doors.ButtonShown);

        doors.Press();
        ads.WatchAndClose();
        Assert.True(doors.InCar);
    }

    /// <summary>
    /// Two ways to have no ad: every load fails, or the answer takes 5000 ms and is still on its
    /// way when the button is pressed after one second.
    /// </summary>
    [Theory]
    [InlineData(1.0, 500)]
    [InlineData(0.0, 5000)]
    public void WithoutAnAdToShowALockedCarOpensAtOnce(double failureRate, int latencyMs)
    {
        using var at = new LockedDoor(failureRate, latencyMs, preload: false);
        var (doors, ads, door) = (at.Doors, at.Ads, at.Door);
        ads.Run(1);

        doors.Press();

        Assert.False(ads.Screen.IsShowing);
        Assert.False(door.locked);
        Assert.True(doors.InCar);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(1.0)]
    public void APlacementWhoseSwitchIsOnCountsDownShowsItsInterstitialAndPlayGoesOn(double failureRate)
    {
        using var game = new GameplayFixture();
        using var ads = new AdsFixture(failureRate: failureRate, host: game.Host);
        game.UseSwitches("Pause");
        var gm = game.StartLevel();
        ads.Preload();
        // Real time is measured because the placement sets the time scale to 0, which stops game
        // time during the countdown.
        var start = game.Host.Engine.Clock.RealTime;

        gm.Pause_();
        Assert.Equal(0f, ads.TimeScale);
        // Logged at the press, before the countdown and whether or not an ad is loaded, so it
        // appears in both rows; the line checked at the end appears only when an ad was really
        // shown.
        Assert.True(game.Host.Logs.Contains(LogLevel.Info, "🎬 Showing Interstitial Ad for key: Pause (allowed by RemoteConfig)."));
        Assert.True(game.RunUntil(() => !ads.Facade.IsCountingDown, 5));
        Assert.Equal(3, game.Host.Engine.Clock.RealTime - start, 0.1);
        Assert.Equal(failureRate == 0, ads.Screen.IsShowing);
        if (ads.Screen.IsShowing)
        {
            ads.WatchAndClose();
        }

        // Time runs again although the pause panel is up, and this holds for the row without an ad
        // too.
        Assert.Equal(1f, ads.TimeScale);
        Assert.True(gm.PausePanel.ActiveSelf);
        Assert.Equal(failureRate == 0, game.Host.Logs.Contains(LogLevel.Info, $"Ads: interstitial ad {AdmobManager.TestInterstitialId} shown."));
    }

    [Fact]
    public void LeavingForTheMenuWaitsOutTheCountdownAndTheAdThenItsOwnTwoAndAHalfSeconds()
    {
        using var game = new GameplayFixture();
        using var ads = new AdsFixture(host: game.Host);
        game.UseSwitches("Pause_Home");
        var gm = game.StartLevel();
        ads.Preload();
        var start = game.Host.Engine.Clock.RealTime;

        gm.Pause_Home();
        Assert.True(game.RunUntil(() => ads.Screen.IsShowing, 5));
        // Ten more seconds with the ad up: the level must still exist, since leaving waits for the
        // ad to be closed.
        ads.Run(10);
        Assert.False(gm.IsDestroyed);
        ads.WatchAndClose();
        var closed = game.Host.Engine.Clock.RealTime;
        Assert.True(game.RunUntil(() => game.Host.Engine.FindEntity(GameplayFixture.MenuMarker) is not null, 5));

        Assert.Equal(2.5, game.Host.Engine.Clock.RealTime - closed, 0.1);
        // About 3 seconds of countdown plus the 10 seconds above; a smaller total would mean the
        // countdown was skipped.
        Assert.True(closed - start > 13);
    }

    [Theory]
    [InlineData(true, 1000)]
    [InlineData(false, 0)]
    public void FreeCoinsArePaidOnlyForAnAdWatchedToTheEnd(bool watched, int coins)
    {
        using var game = new GameplayFixture();
        using var ads = new AdsFixture(host: game.Host);
        var gm = game.StartLevel();
        ads.Preload();
        // Compared as a difference, so the check does not depend on the coins a player starts
        // with.
        var before = CoinBalance.Get(game.Prefs);

        gm.FreeCoins();
        if (watched)
        {
            ads.WatchAndClose();
        }
        else
        {
            // Ten seconds on screen is not enough to earn the reward, so leaving now must pay
            // nothing.
            ads.Run(10);
            ads.Screen.PressClose();
            ads.Screen.LeaveWithoutReward();
            ads.Run(1);
        }

        Assert.Equal(before + coins, CoinBalance.Get(game.Prefs));
    }

    [Theory]
    [InlineData(0.0, true)]
    [InlineData(1.0, false)]
    public void TheIntroIsSkippedForAWatchedAdAndPlaysOnWhenThereIsNone(double failureRate, bool skipped)
    {
        using var game = new GameplayFixture(new GameplaySceneOptions { CutSceneSeconds = [20f, 20f, 20f, 20f] });
        using var ads = new AdsFixture(failureRate: failureRate, host: game.Host);
        // Loading the ads runs the host's clock, so it is done before the game starts and does not
        // use up part of the intro.
        ads.Preload();
        var gm = game.Start(mode: 0, level: 1);

        gm.SkipCutScene();
        if (ads.Screen.IsShowing)
        {
            ads.WatchAndClose();
        }

        // Each cut scene is set to 20 seconds, so a level that is active within 8 got there by the
        // skip and not by the intro ending.
        Assert.Equal(skipped, game.RunUntil(() => gm.Levels[1].ActiveSelf, 8));
        Assert.Empty(game.Host.Engine.Exceptions);
    }

    [Fact]
    public void FreePlaysInterstitialComesAfterItsSevenSecondCountdown()
    {
        using var game = new GameplayFixture();
        using var ads = new AdsFixture(host: game.Host);
        game.UseSwitches("ShowInterstitialEvery100Sec");
        var gm = game.Start(mode: 1);
        Assert.True(game.RunUntil(() => gm.ADImage.ActiveSelf, 120));
        // The clock starts when the countdown image appears, not when the mode starts, so the 7
        // seconds measure the countdown alone.
        var counting = game.Elapsed;

        Assert.True(game.RunUntil(() => ads.Screen.IsShowing, 10));

        Assert.Equal(7, game.Elapsed - counting, 0.1);
        Assert.Equal(AdFormat.Interstitial, ads.Screen.Ad!.Format);
        Assert.False(gm.ADImage.ActiveSelf);
    }

    [Fact]
    public void ARewardedButtonRunsItsActionOnlyForAWatchedAd()
    {
        using var ads = new AdsFixture();
        ads.Preload();
        var button = new Entity("Extra time").Add(new Button());
        var rewarded = button.Entity.Add(new RewardedAdButton());
        var target = button.Entity.Add(new Counter());
        button.OnClick.AddPersistentListener(rewarded.ShowAd);
        rewarded.OnRewarded.AddPersistentListener(target.Count);
        // The button and its two components were just added, so they get one frame before the
        // click.
        ads.Host.Step();

        button.OnClick.Invoke();
        // The ad is up but not yet watched, so the action must not have run; afterwards exactly
        // one call is expected, which also catches a reward reported twice.
        Assert.Equal(0, target.Counted);
        ads.WatchAndClose();

        Assert.Equal(1, target.Counted);
    }

    /// <summary>The player at the door of a locked car, the run's ads loaded unless asked otherwise.</summary>
    private sealed class LockedDoor : IDisposable
    {
        public LockedDoor(double failureRate = 0, int latencyMs = 500, bool preload = true)
        {
            Doors = new DoorFixture();
            // Shares the game's host, so the ads fixture does not own it and disposing the doors
            // is enough to end both.
            Ads = new AdsFixture(failureRate: failureRate, latencyMs: latencyMs, host: Doors.Game.Host);
            if (preload)
            {
                Ads.Preload();
            }

            Door = Doors.Door(Car, DoorAt);
            // Comes last because the door must exist before the player can arrive at it and be
            // offered the button.
            Doors.WalkTo(DoorAt);
        }

        public DoorFixture Doors { get; }

        public AdsFixture Ads { get; }

        public CarPickTrigger Door { get; }

        public void Dispose() => Doors.Dispose();
    }

    /// <summary>Counts its calls, as a scene-bound operation would be called.</summary>
    private sealed class Counter : Component
    {
        public int Counted { get; private set; }

        public void Count() => Counted++;
    }
}
