/*
 * Checks the ways a locked car comes open: being the garage car, a rewarded ad asked for at the
 * door, or an ad for bringing the car. Each test makes its own DoorFixture, and those that need
 * ads call UseAds before pressing or spawning, then answer the request by hand with PayLastReward
 * or FailLast.
 */
using System.Numerics;

namespace CityChase.Game.Tests.World;

public sealed class CarUnlockTests
{
    private const int Car = 3;
    private static readonly Vector3 DoorAt = new(50f, 1f, 50f);

    /// <summary>
    /// The door is asked to be locked in both rows; it opens only when the garage car is the same
    /// index, 3, and with garage car 0 it keeps its lock and its badge.
    /// </summary>
    [Theory]
    [InlineData(Car, false)]
    [InlineData(0, true)]
    public void TheGarageCarIsOpenFromTheStart(int garageCar, bool locked)
    {
        using var doors = new DoorFixture(garageCar);

        var door = doors.Door(Car, DoorAt, locked: true);

        Assert.Equal(locked, door.locked);
        Assert.Equal(locked, door.adObj!.ActiveSelf);
    }

    [Theory]
    [InlineData("watched")]
    [InlineData("no ad ready")]
    public void ALockedCarOpensAndTakesThePlayerInWhateverTheAdDid(string outcome)
    {
        using var doors = new DoorFixture();
        var ads = doors.Game.UseAds();
        var door = doors.Door(Car, DoorAt);
        doors.WalkTo(DoorAt);

        doors.Press();
        // One press makes exactly one rewarded request, and the door is still locked until that
        // request is answered.
        Assert.Equal("ShowRewardedAd_Admob(0, failed)", Assert.Single(ads.Calls, c => c.StartsWith("ShowRewarded", StringComparison.Ordinal)));
        Assert.True(door.locked);
        if (outcome == "watched")
        {
            ads.PayLastReward();
        }
        else
        {
            ads.FailLast();
        }

        Assert.False(door.locked);
        Assert.False(door.adObj!.ActiveSelf);
        Assert.True(doors.InCar);
        Assert.Equal(Car, doors.Manager.CashVansIndex);
    }

    [Fact]
    public void ALockedCarStaysShutUntilTheAdAnswers()
    {
        using var doors = new DoorFixture();
        doors.Game.UseAds();
        var door = doors.Door(Car, DoorAt);
        doors.WalkTo(DoorAt);

        doors.Press();
        // Neither PayLastReward nor FailLast is called, so two seconds of play must not open the
        // door by themselves.
        doors.Game.Run(2);

        Assert.True(door.locked);
        Assert.False(doors.InCar);
        Assert.True(door.adObj!.ActiveSelf);
    }

    [Fact]
    public void WithoutAnAdsFacadeALockedCarCannotBeEntered()
    {
        using var doors = new DoorFixture();
        var door = doors.Door(Car, DoorAt);
        doors.WalkTo(DoorAt);

        // UseAds was not called, so the press has nobody to ask: the door stays locked and no
        // exception is raised.
        doors.Press();

        Assert.True(door.locked);
        Assert.False(doors.InCar);
        Assert.Empty(doors.Game.Host.Engine.Exceptions);
    }

    [Fact]
    public void TheCarBroughtForAnAdIsUnlockedThroughItsDoor()
    {
        using var doors = new DoorFixture();
        var ads = doors.Game.UseAds();
        var door = doors.Door(Car, DoorAt);

        // The reward is paid for the spawn, not for a press at the door, and the door is read only
        // after the walk, when its badge would be showing.
        doors.Manager.SpawnCar(Car);
        ads.PayLastReward();
        doors.WalkTo(DoorAt);

        Assert.False(door.locked);
        Assert.False(doors.BadgeShown);
    }
}
