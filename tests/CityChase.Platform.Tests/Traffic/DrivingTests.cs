/*
 * Drives single cars along a straight street and measures speed and position from outside. One
 * test samples the controller's speed to check the limit and the acceleration, the other starts a
 * car beside its lane and checks that it returns to the line.
 */
using System.Numerics;
using CityChase.Platform.Tests.Vehicles;
using CityChase.Platform.Traffic;
using CityChase.Platform.Vehicles;

namespace CityChase.Platform.Tests.Traffic;

public class DrivingTests
{
    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    public void KeepsToItsSpeedLimitAndPicksUpSpeedSmoothly(float limitKmh)
    {
        using var scene = TrafficScene.Street(800f);
        var car = scene.AddCar("traffic", scene.Network.Streets[0].Forward, 10f, limitKmh);
        var controller = car.GetComponent<CarController>()!;
        var fastest = 0f;
        var hardestPull = 0f;
        var previous = 0f;
        // 80 samples of 0.25 s make 20 s of driving.
        for (var i = 0; i < 4 * 20; i++)
        {
            scene.Host.RunFor(0.25);
            fastest = MathF.Max(fastest, controller.Speed);
            // Dividing by 3.6 turns km/h into m/s, and by 0.25 s into m/s²: a gain of 3.6 km/h in
            // one sample is 4 m/s². Slowing down gives a negative number, which Max drops.
            hardestPull = MathF.Max(hardestPull, (controller.Speed - previous) / 3.6f / 0.25f);
            previous = controller.Speed;
        }

        Assert.InRange(fastest, limitKmh - 3f, limitKmh + 1f);
        Assert.InRange(controller.Speed, limitKmh - 3f, limitKmh + 1f);
        Assert.InRange(hardestPull, 0f, car.Acceleration + 0.5f);
    }
    [Fact]
    public void CarOffItsLaneSteersBackOntoItsLine()
    {
        using var scene = TrafficScene.Street(300f);
        var lane = scene.Network.Streets[0].Forward;
        var tuning = TestTunings.Standard;
        // Built directly because AddCar puts cars on the line. The lane runs along Z, so -2.5 on X
        // is purely sideways.
        var car = CarFactory.Create("traffic", tuning, lane.PointAt(20f) + new Vector3(-2.5f, CarFactory.RideHeight(tuning), 0f), Quaternion.Identity, TrafficScene.Settings.CarLayer, TrafficScene.Settings.CarTag);
        var traffic = car.Entity.Add(new TrafficCar { Network = scene.Network, Lane = lane, Settings = TrafficScene.Settings });

        Assert.True(scene.Host.RunUntil(() => traffic.Along > 45f, timeoutSeconds: 10));

        var position = car.Rigidbody.Position;
        // Height is set to zero so that the car's ride height does not count as distance from the
        // line.
        Assert.InRange(lane.DistanceTo(new Vector3(position.X, 0f, position.Z)), 0f, 0.3f);
    }
}
