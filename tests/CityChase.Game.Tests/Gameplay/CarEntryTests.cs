/*
 * Covers the change between walking and driving: getting into a car, getting out, the later return
 * of a left car to its bay, and the car brought by an ad reward, along with control swapping and
 * the minimap target. A car exists twice under one index, as a parked copy in DummyCashVans and a
 * drivable one in CashVans, and the tests follow which of the two is shown and where it stands.
 * EnterCar brings the game to the moment the player has asked to get in. From there the tests move
 * game time forward to pass the controller's waits.
 */
using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.Tests.City;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Tests.Gameplay;

public sealed class CarEntryTests : IDisposable
{
    /// <summary>
    /// The level is started with car 0, so using index 2 shows that the controller follows the
    /// index it is given.
    /// </summary>
    private const int Car = 2;

    private static readonly Vector3 ParkedAt = new(12f, PlayerCarCatalogue.All[Car].RestHeight(ShippedCity.Plan), 30f);
    /// <summary>
    /// Away from both ParkedAt and the bay of car 2, so a position check can tell the three places
    /// apart.
    /// </summary>
    private static readonly Vector3 StoppedAt = new(80f, -56.2f, -15f);
    private static readonly Vector3 ExitPoint = new(78f, -56f, -13f);

    private readonly GameplayFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void GettingInSwapsTheParkedCopyForTheDrivableCarASecondLater()
    {
        var gm = EnterCar();
        var parked = gm.DummyCashVans[Car];
        var car = gm.CashVans[Car];

        // EnterCar runs no frame after Change_Into_Car, so the checks up to the parked copy still
        // being shown cover what happens within that call. The swap itself comes after the wait.
        Assert.Equal(Car, game.Prefs.GetInt(StoredKeys.Player));
        Assert.Equal(Car, gm.CashVansIndex);
        Assert.True(gm.fadeInUi.ActiveSelf);
        Assert.Same(car.Transform, gm.targetPlayer.Transform.Parent);
        Assert.Equal(Vector3.Zero, gm.targetPlayer.Transform.LocalPosition);
        // The driving camera sits two levels down in its rig, below the arm entity, while the
        // on-foot camera is a direct child of its own rig.
        Assert.Same(gm.drivingCam.Transform.GetChild(0).GetChild(0).Entity.GetComponent<Camera>(), gm.HUDSystemGame.PlayerCamera);
        Assert.Same(car.Transform, gm.HUDSystemGame.PlayerTransform);
        Assert.True(parked.ActiveSelf);

        var asked = game.Elapsed;
        Assert.True(game.RunUntil(() => car.ActiveSelf, 2));

        // Accepts one second up to one second plus a frame, since a wait can end only on a frame.
        Expect.AfterWaitOf(1, game.Elapsed - asked);
        Assert.False(parked.ActiveSelf);
        Expect.Near(ParkedAt, car.Transform.Position);
        Expect.SameTurn(GameplayFixture.Yaw(140f), car.Transform.Rotation);
        Assert.True(car.GetComponent<CarController>()!.EngineRunning);
        Assert.Same(gm.EngineStartSfx, Assert.Single(gm.Sound.PlayingOneShots).Clip);
        Assert.True(gm.isCashVan && gm.drivingCam.ActiveSelf && gm.drivingCanvas.ActiveSelf);
        Assert.False(gm.tpsPlayer.ActiveSelf || gm.tpsCamera.ActiveSelf || gm.tpsCanvas.ActiveSelf);
        // The default of -1 makes a missing key fail the check; a default of 0 would look like a
        // stored car 0.
        Assert.Equal(Car, game.Prefs.GetInt(StoredKeys.LastCar, -1));
        for (var i = 0; i < gm.Cars.Length; i++)
        {
            Assert.Equal(i != Car, gm.Cars[i].Interactable);
            // Child 1 of a car button is its "In use" mark and child 0 is the picture, in the
            // order the fixture creates them.
            Assert.Equal(i == Car, gm.Cars[i].Transform.GetChild(1).Entity.ActiveSelf);
        }
    }

    [Fact]
    public void GettingOutParksTheCarWhereItStoppedAndTheDoorFinishesTheExit()
    {
        var gm = EnterCar();
        // 1.1 seconds takes the game just past the one-second swap, so the drivable car is the one
        // shown when it is moved.
        game.Run(1.1);
        var car = gm.CashVans[Car];
        car.Transform.SetPositionAndRotation(StoppedAt, GameplayFixture.Yaw(15f));

        gm.Change_Into_TPS();

        var parked = gm.DummyCashVans[Car];
        Assert.False(car.ActiveSelf);
        Assert.False(car.GetComponent<CarController>()!.EngineRunning);
        Assert.True(parked.ActiveSelf);
        Expect.Near(StoppedAt, parked.Transform.Position);
        Expect.SameTurn(GameplayFixture.Yaw(15f), parked.Transform.Rotation);
        Assert.False(gm.drivingCanvas.ActiveSelf);
        Assert.Same(gm.tpsPlayer.Transform, gm.targetPlayer.Transform.Parent);
        Assert.Same(gm.tpsPlayer.Transform, gm.HUDSystemGame.PlayerTransform);
        Assert.Same(gm.tpsCamera.Transform.GetChild(0), gm.HUDSystemGame.PlayerCamera?.Transform);
        Assert.Equal(1, game.Doors[Car].Exits);
        Assert.All(gm.Cars, b => Assert.True(b.Interactable && !b.Transform.GetChild(1).Entity.ActiveSelf));
        // Getting out happens in two stages. Change_Into_TPS parks the car and calls the door, but
        // isCashVan stays true until TPSActive puts the player on foot.
        Assert.True(gm.isCashVan);

        // Kept before the exit, because TPSActive takes only the position from the exit point and
        // must leave the player's turn alone.
        var turned = gm.tpsPlayer.Transform.Rotation;
        gm.TPSActive(new Entity("Door exit") { Transform = { Position = ExitPoint } }.Transform);

        Assert.True(gm.tpsPlayer.ActiveSelf && gm.tpsCamera.ActiveSelf && gm.tpsCanvas.ActiveSelf);
        Expect.Near(ExitPoint, gm.tpsPlayer.Transform.Position);
        Expect.SameTurn(turned, gm.tpsPlayer.Transform.Rotation);
        Assert.False(gm.drivingCam.ActiveSelf || gm.isCashVan);
    }

    [Fact]
    public void ALeftCarReturnsToItsParkingPointTwoMinutesLater()
    {
        var gm = EnterCar();
        game.Run(1.1);
        // The car is moved before the player leaves it, so the parked copy appears away from its
        // bay and the later return is a visible move.
        gm.CashVans[Car].Transform.Position = StoppedAt;
        gm.Change_Into_TPS();

        ReturnsToItsBayTwoMinutesOn(gm);
    }

    /// <summary>Left, taken again and left once more: the car is sent back two minutes after the last exit, not the first.</summary>
    [Fact]
    public void OnlyTheLastExitSendsTheCarBack()
    {
        var gm = EnterCar();
        game.Run(1.1);
        gm.Change_Into_TPS();
        gm.TPSActive(gm.playerPos[0]);
        // The first exit would send the car back at 120 seconds. The second exit comes at about
        // 101.1, so a leftover timer would fire some 19 seconds after it, well inside the 119.5
        // seconds in which the helper expects the car to stay put.
        game.Run(100);
        game.Prefs.SetInt(StoredKeys.InCar, 1);
        gm.Change_Into_Car(Car);
        game.Run(1.1);
        gm.CashVans[Car].Transform.Position = StoppedAt;
        gm.Change_Into_TPS();

        ReturnsToItsBayTwoMinutesOn(gm);
    }

    [Fact]
    public void GettingOutWhileOnFootOnlyFades()
    {
        var gm = EnterCar();
        game.Run(1.1);
        gm.Change_Into_TPS();
        gm.TPSActive(gm.playerPos[0]);
        // Gives the fade from the first exit time to end, so that the fade checked below belongs
        // to the second call.
        game.Run(2.1);

        gm.Change_Into_TPS();

        Assert.True(gm.fadeInUi.ActiveSelf);
        // Still one exit: the second call did not reach the door.
        Assert.Equal(1, game.Doors[Car].Exits);
        Assert.True(gm.tpsPlayer.ActiveSelf);
    }

    [Fact]
    public void TheCarRewardBringsTheParkedCarFiveUnitsAheadAtItsOwnHeightTurnedLikeThePlayer()
    {
        var ads = game.UseAds();
        var gm = game.StartLevel();
        // Yaw(90) turns +Z into +X, so five units ahead of (4, 1, -6) is (9, ?, -6). The height
        // comes from the car and not from the player's 1.
        gm.tpsPlayer.Transform.SetPositionAndRotation(new Vector3(4f, 1f, -6f), GameplayFixture.Yaw(90f));
        var parked = gm.DummyCashVans[4].Transform;
        var height = PlayerCarCatalogue.All[4].RestHeight(ShippedCity.Plan);
        parked.Position = new Vector3(-100f, height, 100f);

        gm.SpawnCar(4);
        // Asking for the car moves nothing yet; the move waits until the reward is paid.
        Assert.Equal(-100f, parked.Position.X);
        ads.PayLastReward();

        Expect.Near(new Vector3(9f, height, -6f), parked.Position);
        Expect.SameTurn(GameplayFixture.Yaw(90f), parked.Rotation);
        Assert.False(game.Doors[4].Locked);
        Assert.All(game.Doors.Where((_, i) => i != 4), d => Assert.True(d.Locked));
    }

    /// <summary>
    /// The values just outside the valid indices 0 to 7 on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(GameplayFixture.CarCount)]
    public void TheCarRewardForAnUnknownCarMovesNothing(int carIndex)
    {
        var ads = game.UseAds();
        var gm = game.StartLevel();
        // ToArray takes the positions now. A lazy query would be read only at the comparison and
        // would compare the later positions with themselves.
        var before = gm.DummyCashVans.Select(c => c.Transform.Position).ToArray();

        gm.SpawnCar(carIndex);
        ads.PayLastReward();

        Assert.True(game.Host.Logs.Contains(LogLevel.Warning, "Invalid car index!"));
        Assert.Equal(before, gm.DummyCashVans.Select(c => c.Transform.Position));
        Assert.All(game.Doors, d => Assert.True(d.Locked));
    }

    [Fact]
    public void WithoutTheAdsFacadeNoCarIsBrought()
    {
        // UseAds is not called, so the fixture registers no ads facade and SpawnCar has nothing to
        // ask for a reward.
        var gm = game.StartLevel();
        var before = gm.DummyCashVans[4].Transform.Position;

        gm.SpawnCar(4);

        Assert.Equal(before, gm.DummyCashVans[4].Transform.Position);
        Assert.True(game.Doors[4].Locked);
    }

    [Theory]
    [InlineData(MobileControlScheme.TouchScreen, MobileControlScheme.SteeringWheel)]
    [InlineData(MobileControlScheme.SteeringWheel, MobileControlScheme.TouchScreen)]
    [InlineData(MobileControlScheme.Gyroscope, MobileControlScheme.Gyroscope)]
    [InlineData(MobileControlScheme.Joystick, MobileControlScheme.Joystick)]
    public void ChangeControlSwapsTouchScreenAndSteeringWheelOnly(MobileControlScheme from, MobileControlScheme to)
    {
        var gm = game.Start(mode: GameMode.Plain);
        var settings = game.Host.Engine.Services.Get<VehicleSettings>();
        settings.MobileControlScheme = from;

        // Two calls in a row show that the swap undoes itself, and that the gyroscope and joystick
        // stay as they are both times.
        gm.ChangeControl();
        Assert.Equal(to, settings.MobileControlScheme);
        gm.ChangeControl();

        Assert.Equal(from, settings.MobileControlScheme);
        Assert.False(game.Prefs.HasKey(StoredKeys.Controler));
    }

    [Fact]
    public void TheMinimapRoutesToATargetATenthOfASecondAfterShowing()
    {
        var gm = game.Start(mode: GameMode.Plain);
        // Hidden first, so finding it active afterwards proves that SetMinimapTarget shows it.
        gm.miniMapCanvas.SetActive(false);
        var target = new Entity("Mission point") { Transform = { Position = new Vector3(50f, 0f, 50f) } }.Transform;

        gm.SetMinimapTarget(target);

        Assert.True(gm.miniMapCanvas.ActiveSelf);
        Assert.Null(gm.miniMapManager.Destination);
        var asked = game.Elapsed;
        Assert.True(game.RunUntil(() => gm.miniMapManager.IsCalculating, 1));
        Expect.AfterWaitOf(0.1, game.Elapsed - asked);
        Assert.Same(gm.mapTarget1, gm.miniMapManager.Destination);
        // The marker is hung under the target with no offset, so it moves along with the target.
        Assert.Same(target, gm.mapTarget1.Parent);
        Assert.Equal(Vector3.Zero, gm.mapTarget1.LocalPosition);
    }

    /// <summary>Car 2, just left where it stopped, stays there for two minutes and then stands in its bay again.</summary>
    private void ReturnsToItsBayTwoMinutesOn(GameManager gm)
    {
        var left = game.Elapsed;
        var parked = gm.DummyCashVans[Car].Transform;

        // Stops half a second short of the two minutes to show the car has not moved; the search
        // below then allows one more second.
        game.Run(119.5);
        Expect.Near(StoppedAt, parked.Position);

        Assert.True(game.RunUntil(() => Vector3.Distance(parked.Position, StoppedAt) > 0.01f, 1));
        Expect.AfterWaitOf(120, game.Elapsed - left);
        // The bay is chosen by car index and not by level: car 2 in level 0 goes to CashVanPos[2]
        // at (23, -52, 7), not to CashVanPos[0] at (3, -50, 7).
        Expect.Near(gm.CashVanPos[Car].Position, parked.Position);
        Expect.SameTurn(gm.CashVanPos[Car].Rotation, parked.Rotation);
    }

    /// <summary>A level with car 2 parked nearby; the player presses its door's enter button.</summary>
    private GameManager EnterCar()
    {
        var gm = game.StartLevel();
        // The fade left from the level start must be gone, or a test could take it for the fade of
        // getting in.
        Assert.True(game.RunUntil(() => !gm.fadeInUi.ActiveSelf, 2));
        // The level parks car 0, and the copy of car 2 starts hidden, so it has to be placed and
        // shown by hand.
        var parked = gm.DummyCashVans[Car];
        parked.Transform.SetPositionAndRotation(ParkedAt, GameplayFixture.Yaw(140f));
        parked.SetActive(true);

        // The door stores that the player sits in the car before it hands over.
        game.Prefs.SetInt(StoredKeys.InCar, 1);
        gm.Change_Into_Car(Car);
        return gm;
    }
}
