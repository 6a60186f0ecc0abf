/*
 * Puts a faster car 60 m behind a slower or standing one in the same lane and steps the
 * simulation, checking that the follower slows down without contact and without being put back on
 * the road.
 */
using System.Numerics;
using CityChase.Platform.Tests.Vehicles;
using CityChase.Platform.Vehicles;

namespace CityChase.Platform.Tests.Traffic;

public class FollowingTests
{
    [Theory]
    [InlineData(20f)] // a slower car ahead
    [InlineData(0f)] // a car standing in the lane
    public void FollowerBrakesAndNeverRunsIntoTheCarAhead(float leaderKmh)
    {
        using var scene = TrafficScene.Street(500f);
        var lane = scene.Network.Streets[0].Forward;
        var leader = scene.AddCar("leader", lane, 70f, leaderKmh);
        var follower = scene.AddCar("follower", lane, 10f, cruiseKmh: 60f);
        var closest = float.PositiveInfinity;

        for (var i = 0; i < 60 * 25; i++)
        {
            scene.Host.Step();
            // Measured on each step, so a brief close approach is not missed.
            closest = MathF.Min(closest, Vector3.Distance(leader.Transform.Position, follower.Transform.Position));
        }

        Assert.Empty(follower.GetComponent<CrashRecorder>()!.Hits);
        // The distance is between centres, so one body length plus 1 m leaves about 1 m between
        // the bumpers.
        Assert.InRange(closest, TestTunings.Standard.BodySize.Z + 1f, 100f);
        // The follower would cruise at 60; behind the 20 km/h leader it must end at 22 or less,
        // behind the standing one at 2 or less.
        Assert.InRange(follower.GetComponent<CarController>()!.Speed, 0f, leaderKmh + 2f);
        Assert.Equal(0, follower.Recoveries);
    }
}
