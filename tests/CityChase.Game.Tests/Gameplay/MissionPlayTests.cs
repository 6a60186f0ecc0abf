/*
 * Tests what `Load_Level` does when a mission's intro is skipped: which content opens, and whether
 * play goes on foot or in the car. `StartMissionIntro` brings a new open-world game to the intro
 * through the marker and its card. A test then stores an `InCar` value, calls `Load_Level` and
 * checks the views, the player's parent and the timing of the fade.
 */
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;

namespace CityChase.Game.Tests.Gameplay;

public sealed class MissionPlayTests : IDisposable
{
    private const int Car = 2;

    // Intros long enough that the skip button is up a while before they end by themselves.
    private readonly GameplayFixture game = new(new GameplaySceneOptions { CutSceneSeconds = [8f, 8f, 8f, 8f] });

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(LevelCatalogue.RobberVanLevel, true)]
    [InlineData(3, false)]
    public void AMissionOpensItsContentAndTheRobberVanLevelPlacesTheVan(int level, bool vanPlaced)
    {
        var gm = StartMissionIntro(level);

        gm.Load_Level();

        Assert.False(gm.isPaused);
        Assert.True(gm.fadeOutUi.ActiveSelf && gm.controls.ActiveSelf && gm.Levels[level].ActiveSelf);
        Assert.False(gm.cutsceneCam.Entity.ActiveSelf || gm.CutScenes[level].Entity.ActiveSelf || gm.skipBtn.Entity.ActiveSelf);
        // The van's smoke goes off exactly when the van is placed, so both checks follow the same
        // flag.
        Assert.Equal(vanPlaced, !game.VanSmoke.Entity.ActiveSelf);
        Assert.Equal(vanPlaced, gm.RobberVan.Transform.Position == gm.RobberVanPos.Position);
    }

    [Fact]
    public void OnFootTheMissionStartsWithThePlayerAndLiftsTheFadeAfterTwoSeconds()
    {
        var gm = StartMissionIntro(0);
        // Stored before `Load_Level`, which chooses by it: 0 starts on foot, 1 in the car, and 2
        // does neither.
        game.Prefs.SetInt(StoredKeys.InCar, 0);

        gm.Load_Level();

        Assert.True(gm.tpsPlayer.ActiveSelf && gm.tpsCamera.ActiveSelf && gm.tpsCanvas.ActiveSelf);
        Assert.Same(gm.tpsPlayer.Transform, gm.targetPlayer.Transform.Parent);
        var started = game.Elapsed;
        Assert.True(game.RunUntil(() => !gm.fadeOutUi.ActiveSelf, 3));
        Expect.AfterWaitOf(2, game.Elapsed - started);
    }

    [Fact]
    public void InTheCarTheMissionLetsTheCarGoAndShowsTheDrivingHudASecondLater()
    {
        var gm = StartMissionIntro(0);
        game.Prefs.SetInt(StoredKeys.InCar, 1);
        var car = gm.CashVans[Car];
        car.SetActive(true);

        gm.Load_Level();

        Assert.False(gm.tpsCamera.ActiveSelf || gm.tpsCanvas.ActiveSelf || gm.drivingCanvas.ActiveSelf);
        Assert.True(gm.drivingCam.ActiveSelf);
        Assert.Same(car.Transform, gm.targetPlayer.Transform.Parent);
        Assert.False(car.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(game.Host.Logs.Contains(LogLevel.Error, "Mission starts in the car: stored InCar is 1"));
        var started = game.Elapsed;
        Assert.True(game.RunUntil(() => gm.drivingCanvas.ActiveSelf, 2));
        Expect.AfterWaitOf(1, game.Elapsed - started);
        Assert.True(game.RunUntil(() => !gm.fadeOutUi.ActiveSelf, 2));
        // The fade lifts 2 s after the start, made of two waits: 1 s until the driving HUD, then 1
        // s more.
        Expect.AfterWaitOf(2, game.Elapsed - started, waits: 2);
    }

    [Fact]
    public void AnyOtherInCarValueLeavesThePlayerAsItIs()
    {
        var gm = StartMissionIntro(0);
        game.Prefs.SetInt(StoredKeys.InCar, 2);

        gm.Load_Level();
        // Longer than the 2 s after which the other two cases lift the fade, so a fade still up
        // was left alone.
        game.Run(3);

        Assert.False(gm.tpsPlayer.ActiveSelf || gm.drivingCam.ActiveSelf);
        Assert.True(gm.fadeOutUi.ActiveSelf);
    }

    /// <summary>
    /// Open world with mission <paramref name="level"/>'s intro on screen, the player hidden and the radio paused:
    /// taken at a marker, started from its card, with its intro's skip button up.
    /// </summary>
    private GameManager StartMissionIntro(int level)
    {
        var gm = game.Start(mode: GameMode.OpenWorld, car: Car);
        // Past the start of free roam at about 9 s, but well before the first call at about 29 s
        // could get in the way.
        game.Run(11);
        gm.StartMission(level);
        Assert.True(game.RunUntil(() => gm.Flow.State == MissionFlowState.Ready, 4));
        gm.Accept.OnClick.Invoke();
        Assert.True(game.RunUntil(() => gm.skipBtn.Entity.ActiveSelf, 8));
        // Detached here so that a parent found later must have been set by `Load_Level`.
        gm.targetPlayer.Transform.SetParent(null);
        return gm;
    }
}
