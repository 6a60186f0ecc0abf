/*
 * Tests when a traffic car is put back on its lane and where it ends up. Cars are blocked by an
 * obstacle, left queuing behind another car, or tipped over, and the Recoveries counter tells
 * whether the car was moved. Queuing must leave that counter at zero, while the other cases must
 * raise it to exactly one. AssertUprightOnItsLane then checks the final pose.
 */
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Tests.Vehicles;
using CityChase.Platform.Traffic;
using CityChase.Platform.Vehicles;

namespace CityChase.Platform.Tests.Traffic;

public class RecoveryTests
{
    private static void AssertUprightOnItsLane(TrafficCar car)
    {
        var lane = car.CurrentLane!;
        var position = car.Transform.Position;
        // A dot product of 0.95 allows a tilt of about 18 degrees; the upper bound is just over 1
        // to absorb rounding.
        Assert.InRange(car.Transform.Up.Y, 0.95f, 1.001f);
        Assert.InRange(Vector3.Dot(car.Transform.Forward, lane.Direction), 0.95f, 1.001f);
        // Sideways offset on the ground plane from the nearest lane point, leaving height out.
        Assert.InRange(new Vector2(position.X - lane.PointAt(lane.DistanceAlong(position)).X, position.Z - lane.PointAt(lane.DistanceAlong(position)).Z).Length(), 0f, 0.6f);
    }

    [Theory]
    [InlineData(TestLayers.PlayerVehicle, 1.8f, 4.5f, false)] // a parked player's car: braked for, then left behind
    [InlineData(TestLayers.Player, 0.6f, 0.6f, false)] // the player standing in the road
    [InlineData(TestLayers.Building, 16f, 0.5f, true)] // a wall across the street, which traffic does not look out for
    public void BlockedCarIsPutBackOnTheRoadBeyondWhatHoldsItUp(int layer, float width, float length, bool wall)
    {
        using var scene = TrafficScene.Street(400f);
        var lane = scene.Network.Streets[0].Forward;
        scene.Park("blocker", lane, 80f, layer, new Vector3(width, 1.8f, length));
        var car = scene.AddCar("traffic", lane, 20f);

        // The blocker's centre is at 80 m, so passing 95 m means the car is clear of even the
        // longest one.
        var passed = scene.Host.RunUntil(() => car.CurrentLane == lane && car.Along > 95f, timeoutSeconds: 30);

        Assert.True(passed, $"at {car.Along:F1} m after {car.Recoveries} recoveries");
        Assert.Equal(1, car.Recoveries);
        // Only the wall may be hit; the car has to stop short of the player and the player's car.
        Assert.Equal(wall, car.GetComponent<CrashRecorder>()!.Hits.Contains("blocker"));
        AssertUprightOnItsLane(car);
    }

    [Fact]
    public void CarQueuingBehindAnotherIsNotTakenForStuck()
    {
        using var scene = TrafficScene.Street(400f);
        var lane = scene.Network.Streets[0].Forward;
        scene.AddCar("standing", lane, 60f, cruiseKmh: 0f);
        var queuing = scene.AddCar("queuing", lane, 20f);

        scene.Host.RunFor(20);

        Assert.Equal(0, queuing.Recoveries);
        // The car must have closed up from 20 m to within 20 m of the standing car, so zero
        // recoveries is not just a car that never arrived.
        Assert.InRange(queuing.Along, 40f, 60f);
    }

    [Theory]
    [InlineData(180f, false)] // on its roof
    [InlineData(90f, true)] // on its side, with another car where it would be put back
    public void KnockedOverCarIsPutBackUprightOnAFreeStretchOfLane(float roll, bool spotTaken)
    {
        using var scene = TrafficScene.Street(300f);
        var lane = scene.Network.Streets[0].Forward;
        if (spotTaken)
        {
            scene.Park("parked", lane, 100f, TestLayers.Traffic);
        }

        var car = scene.AddCar("traffic", lane, 100f);
        var body = car.GetComponent<CarController>()!.Rigidbody;
        // Tips the car over 2 m beside the line and 1.5 m up, which also keeps it out of the box
        // parked at 100 m.
        car.Transform.SetPositionAndRotation(lane.PointAt(100f) + new Vector3(2f, 1.5f, 0f), Rotations.FromEuler(0f, 0f, roll));
        // Stops half a second before the limit, when no recovery may have happened; the 2 s run
        // below goes 1.5 s past it.
        scene.Host.RunFor(car.KnockedOverSeconds - 0.5);
        Assert.Equal(0, car.Recoveries);

        scene.Host.RunFor(2);

        Assert.Equal(1, car.Recoveries);
        AssertUprightOnItsLane(car);
        // On a free lane the car returns within 3 m of where it lay. With the spot taken it must
        // be at least a body length plus 1 m away, but no more than 20 m.
        Assert.InRange(MathF.Abs(lane.DistanceAlong(body.Position) - 100f), spotTaken ? TestTunings.Standard.BodySize.Z + 1f : 0f, spotTaken ? 20f : 3f);
        Assert.DoesNotContain("parked", car.GetComponent<CrashRecorder>()!.Hits);
    }
}
