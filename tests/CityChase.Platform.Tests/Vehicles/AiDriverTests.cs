/*
 * Runs an AiDriver on the fixture's car and checks route following, stopping, braking for
 * obstacles and release of the controls. AddDriver attaches the driver and gives it a path; after
 * that the tests only step the host and read the car and driver, since the driver works the
 * controls itself.
 */
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Vehicles;

namespace CityChase.Platform.Tests.Vehicles;

public class AiDriverTests
{
    private static AiDriver AddDriver(CarFixture f, params Vector3[] path)
    {
        var driver = f.Car.Entity.Add(new AiDriver { TargetSpeedKmh = 50f, ObstacleMask = TestLayers.Cars | TestLayers.People });
        driver.SetPath(path);
        return driver;
    }

    [Fact]
    public void DrivesRoundALoopOfCorners()
    {
        using var f = new CarFixture();
        var driver = AddDriver(f, new Vector3(0, 0, 60), new Vector3(60, 0, 60), new Vector3(60, 0, 0), Vector3.Zero);
        driver.Loop = true;
        var visited = new HashSet<int>();
        var maxFromSquare = 0f;

        // Forty seconds at 60 steps a second. At 50 km/h (13.9 m/s) that covers at most about 550
        // m, enough for the 240 m loop with time lost in corners.
        for (var i = 0; i < 60 * 40; i++)
        {
            f.Host.Step();
            visited.Add(driver.CurrentWaypoint);
            var p = f.Position;
            // Distance to the nearest of the lines x=0, x=60, z=0 and z=60. At (30, 65) the
            // candidates are 30, 30, 65 and 5, so the car is 5 m off.
            var fromSquare = MathF.Min(MathF.Min(MathF.Abs(p.X), MathF.Abs(p.X - 60)), MathF.Min(MathF.Abs(p.Z), MathF.Abs(p.Z - 60)));
            maxFromSquare = MathF.Max(maxFromSquare, fromSquare);
        }

        Assert.Equal([0, 1, 2, 3], visited.Order());
        Assert.InRange(maxFromSquare, 0f, 12f);
        Assert.InRange(f.Car.Transform.Up.Y, 0.95f, 1.001f);
    }

    [Fact]
    public void StopsAtTheEndOfAnOpenPath()
    {
        using var f = new CarFixture();
        var driver = AddDriver(f, new Vector3(0, 0, 50));

        f.Host.RunFor(15);

        Assert.Equal(0, driver.RemainingWaypoints);
        Assert.InRange(f.Car.Speed, 0f, 1f);
        Assert.InRange(f.Position.Z, 40f, 75f);
    }

    [Fact]
    public void BrakesForWhatIsAheadAndGoesOnWhenItIsGone()
    {
        using var f = new CarFixture();
        var blocker = new Entity("parked") { Layer = TestLayers.Traffic };
        blocker.Transform.Position = new Vector3(0, 1, 60);
        blocker.Add(new BoxCollider { Size = new Vector3(2, 2, 4) });
        var driver = AddDriver(f, new Vector3(0, 0, 200));

        f.Host.RunFor(12);
        Assert.True(driver.IsBlocked);
        Assert.InRange(f.Car.Speed, 0f, 1f);
        // The box is 4 long and centred on z=60, so its near face is at 58; taking off half the
        // car's length keeps the nose short of it.
        Assert.InRange(f.Position.Z, 45f, 58f - (TestTunings.Standard.BodySize.Z * 0.5f));

        Entity.Destroy(blocker);
        f.Host.RunFor(4);
        Assert.False(driver.IsBlocked);
        // The box reached to z=62, so a car beyond 70 has driven through the place it stood.
        Assert.True(f.Position.Z > 70f, $"{f.Position.Z}");
    }

    [Fact]
    public void DisabledDriverLetsGoOfTheControls()
    {
        using var f = new CarFixture();
        var driver = AddDriver(f, new Vector3(0, 0, 300));
        f.Host.RunFor(3);
        Assert.True(f.Car.Throttle > 0f);

        driver.Enabled = false;
        f.Host.Step();
        // Sampled one step after disabling, as the reference that the coasting car must fall below
        // a second later.
        var speed = f.Car.Speed;
        f.Host.RunFor(1);

        Assert.Equal(0f, f.Car.Throttle);
        Assert.True(f.Car.Speed < speed);
    }
}
