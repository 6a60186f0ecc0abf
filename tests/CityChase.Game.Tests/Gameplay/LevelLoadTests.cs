/*
 * Checks what happens when a level is loaded after its intro, and the mid-level cutscene that sets
 * the robber van going. The load itself resets the countdown and the queue behind the fade, while
 * the level content, the player and the controls follow one second later. The robber van is placed
 * only on its own level, where ShootingScene later takes the screen from the player's car and
 * gives it back in steps.
 */
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Platform.Physics;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Tests.Gameplay;

public sealed class LevelLoadTests : IDisposable
{
    private readonly GameplayFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheLoadFadesReshufflesAndStartsTheCountdownThenOpensTheLevelASecondLater()
    {
        var gm = game.Start(level: 3);
        // The reference is kept because the load must build a new queue; comparing contents would
        // not tell a reshuffle that happened to give the same order.
        var introQueue = gm.playQueue;
        // Switched off by hand, so that finding the controls on later proves that the opening
        // level did it.
        gm.controls.SetActive(false);

        Assert.True(game.RunUntil(() => !gm.cutsceneCam.Entity.ActiveSelf, 4));

        Assert.True(gm.fadeInUi.ActiveSelf);
        Assert.NotSame(introQueue, gm.playQueue);
        Assert.Equal(-1, gm.currentIndex);
        // Exact equality holds because this is the step in which the time was set, before any of
        // it is taken off.
        Assert.Equal(gm.totalTime, gm.currentTime);
        Assert.Equal("05:00", gm.TimerText.Value);
        Assert.False(gm.CutScenes[3].Entity.ActiveSelf || gm.skipBtn.Entity.ActiveSelf);
        Assert.False(gm.Levels[3].ActiveSelf || gm.controls.ActiveSelf || gm.tpsPlayer.ActiveSelf);
        var loadedAt = game.Elapsed;

        Assert.True(game.RunUntil(() => gm.Levels[3].ActiveSelf, 2));

        Expect.AfterWaitOf(1, game.Elapsed - loadedAt);
        Assert.True(gm.controls.ActiveSelf && gm.tpsPlayer.ActiveSelf);
        Expect.Near(GameplayFixture.PlayerPoint(3), gm.tpsPlayer.Transform.Position);
    }

    [Theory]
    [InlineData(LevelCatalogue.RobberVanLevel, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void OnlyTheRobberVanLevelPlacesTheVanWithItsSmokeHidden(int level, bool placed)
    {
        var gm = game.Start(level: level);
        var van = gm.RobberVan.Transform;
        // On other levels the van has to stay where the scene put it, so its position is noted
        // before the load.
        var before = van.Position;

        Assert.True(game.RunUntil(() => gm.Levels[level].ActiveSelf, 5));

        Assert.Equal(placed, !game.VanSmoke.Entity.ActiveSelf);
        Expect.Near(placed ? gm.RobberVanPos.Position : before, van.Position);
        if (placed)
        {
            Expect.SameTurn(gm.RobberVanPos.Rotation, van.Rotation);
        }
    }

    [Fact]
    public void TheRobberVanCutsceneHandsTheChaseToThePlayersCar()
    {
        var gm = game.StartLevel(level: LevelCatalogue.RobberVanLevel, car: 3);
        // The load's own fade must be gone first, or the wait for the cutscene's closing fade
        // below would end at once.
        Assert.True(game.RunUntil(() => !gm.fadeInUi.ActiveSelf, 2));
        // The index matches the car the level was started with, which is the one the scene hands
        // control back to.
        var car = gm.CashVans[3];
        car.SetActive(true);
        gm.drivingCam.SetActive(true);
        gm.drivingCanvas.SetActive(true);

        gm.StartRoutine(gm.ShootingScene());

        Assert.True(gm.ShootingCutScene.IsPlaying && gm.cutsceneCam.Entity.ActiveSelf);
        Assert.False(gm.drivingCam.ActiveSelf || gm.drivingCanvas.ActiveSelf || gm.controls.ActiveSelf);
        var started = game.Elapsed;

        Assert.True(game.RunUntil(() => gm.fadeInUi.ActiveSelf, 4));
        Expect.AfterWaitOf(gm.ShootingCutScene.Duration, game.Elapsed - started);
        Assert.False(gm.RobberVan.ActiveSelf);

        // The van is hidden when the cutscene ends and comes back one second later, behind the
        // fade, together with the driving camera and the controls.
        Assert.True(game.RunUntil(() => gm.RobberVan.ActiveSelf, 2));
        Expect.AfterWaitOf(gm.ShootingCutScene.Duration + 1, game.Elapsed - started, waits: 2);
        Assert.False(gm.ShootingCutScene.Entity.ActiveSelf || gm.cutsceneCam.Entity.ActiveSelf);
        Assert.True(gm.drivingCam.ActiveSelf && gm.controls.ActiveSelf);
        Assert.False(car.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(car.GetComponent<CarController>()!.EngineRunning);
        Assert.False(gm.drivingCanvas.ActiveSelf);

        Assert.True(game.RunUntil(() => gm.drivingCanvas.ActiveSelf, 1));
        // The driving display comes last, a tenth of a second after the hand-over, which gives 1 +
        // 0.1 on top of the cutscene. The waits argument names the three waits in a row that make
        // up this time.
        Expect.AfterWaitOf(gm.ShootingCutScene.Duration + 1.1, game.Elapsed - started, waits: 3);
        Assert.False(gm.fadeInUi.ActiveSelf);
    }
}
