/*
 * Checks how a car door offers its button to a player on foot, takes them into the car and puts
 * them back beside it. Each test places doors through the shared DoorFixture, moves the player
 * with WalkTo and then reads ButtonShown, BadgeShown and InCar, with Press acting on the button.
 * The door has to be placed before the walk that reaches it. xUnit builds a new instance for each
 * case, so no player or door state carries over.
 */
using System.Numerics;
using CityChase.Game.Tests.Gameplay;
using CityChase.Game.World;
using CityChase.Platform.Core;

namespace CityChase.Game.Tests.World;

public sealed class CarDoorTests : IDisposable
{
    private const int Car = 2;
    private static readonly Vector3 DoorAt = new(50f, 1f, 50f);

    private readonly DoorFixture doors = new();

    public void Dispose() => doors.Dispose();

    /// <summary>
    /// The first row meets all the conditions; each later row breaks exactly one of them: the layer
    /// (twice), the tag, or the saved InCar flag.
    /// </summary>
    [Theory]
    [InlineData("Player", GameLayers.Player, 0, true)]
    [InlineData("Player", Layers.Default, 0, false)]
    [InlineData("Player", GameLayers.PlayerVehicle, 0, false)]
    [InlineData("Untagged", GameLayers.Player, 0, false)]
    [InlineData("Player", GameLayers.Player, 1, false)]
    public void OnlyThePlayerOnFootIsOfferedTheButton(string tag, int layer, int inCar, bool offered)
    {
        doors.Door(Car, DoorAt, locked: false);
        doors.Player.Tag = tag;
        doors.Player.Layer = layer;
        doors.Game.Prefs.SetInt("InCar", inCar);

        doors.WalkTo(DoorAt);

        Assert.Equal(offered, doors.ButtonShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBadgeShowsWhetherTheCarIsLocked(bool locked)
    {
        doors.Door(Car, DoorAt, locked);

        doors.WalkTo(DoorAt);

        Assert.True(doors.ButtonShown);
        Assert.Equal(locked, doors.BadgeShown);
    }

    [Fact]
    public void PressingTheButtonOfAnOpenCarGetsThePlayerIn()
    {
        var door = doors.Door(Car, DoorAt, locked: false);
        doors.WalkTo(DoorAt);

        doors.Press();

        Assert.False(doors.ButtonShown);
        Assert.True(doors.InCar);
        Assert.False(door.colliderr.Enabled);
        Assert.Equal(Car, doors.Manager.CashVansIndex);
        // The van at the chosen index may take up to 1.1 s to become active, although InCar and
        // the index are already set right after the press.
        Assert.True(doors.Game.RunUntil(() => doors.Manager.CashVans[Car].ActiveSelf, 1.1));
    }

    [Fact]
    public void LeavingTheVolumeTakesTheButtonAway()
    {
        doors.Door(Car, DoorAt, locked: false);
        doors.WalkTo(DoorAt);

        doors.WalkTo(DoorFixture.FarAway);

        Assert.False(doors.ButtonShown);
    }

    [Fact]
    public void ADoorWithoutAButtonIgnoresThePlayer()
    {
        doors.Door(Car, DoorAt, withButton: false);

        doors.WalkTo(DoorAt);
        doors.WalkTo(DoorFixture.FarAway);

        Assert.Empty(doors.Game.Host.Engine.Exceptions);
    }

    /// <summary>
    /// The player stops at X 50, 52 and then 61 or 55. With the second door at 54 the first volume
    /// is left after the second is entered, so that late exit must not take away the button the
    /// second door now owns.
    /// </summary>
    [Theory]
    [InlineData(60f)]
    [InlineData(54f)]
    public void TheDoorEnteredLastOwnsTheButton(float secondDoorX)
    {
        doors.Door(1, DoorAt, locked: false);
        doors.Door(Car, DoorAt with { X = secondDoorX }, locked: false);
        doors.WalkTo(DoorAt);

        // Straight on into the second door; where the volumes overlap, on through the shared part and out of the first.
        doors.WalkTo(DoorAt with { X = 52f });
        doors.WalkTo(DoorAt with { X = secondDoorX + 1f });

        Assert.True(doors.ButtonShown);
        doors.Press();
        Assert.Equal(Car, doors.Manager.CashVansIndex);
    }

    [Fact]
    public void LeavingTheCarFinishesASecondLaterAtTheDoor()
    {
        var door = doors.Door(Car, DoorAt, locked: false);
        doors.WalkTo(DoorAt);
        doors.Press();
        // Lets the entry run its course, so the wait measured below belongs to leaving alone.
        doors.Game.Run(1.1);

        doors.Manager.Change_Into_TPS();
        var left = doors.Game.Elapsed;
        doors.Game.Run(0.9);
        Assert.True(doors.InCar);
        Assert.False(door.colliderr.Enabled);
        Assert.False(doors.Player.ActiveSelf);

        // With the 0.9 s already run, the exit has to finish between 0.9 and 1.1 s after
        // Change_Into_TPS.
        Assert.True(doors.Game.RunUntil(() => !doors.InCar, 0.2));
        Expect.AfterWaitOf(1, doors.Game.Elapsed - left);
        Assert.True(door.colliderr.Enabled);
        Assert.True(doors.Player.ActiveSelf);
        Expect.Near(door.tpsPos.Position, doors.Player.Transform.Position);
        Assert.False(doors.ButtonShown);
        // The button is still hidden at the moment the player reappears; it returns within three
        // frames, without another walk, because the player already stands at the door.
        doors.Game.Host.RunFrames(3);
        Assert.True(doors.ButtonShown);
    }
}
