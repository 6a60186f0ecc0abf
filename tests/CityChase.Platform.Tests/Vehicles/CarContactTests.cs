using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Vehicles;

namespace CityChase.Platform.Tests.Vehicles;

/// <summary>A car meeting a long wall on flat ground, as it does a building along a street.</summary>
public sealed class CarContactTests
{
    private const float WallX = 20f;

    /// <summary>
    /// A car whose centre of mass rides high, above its roof, on long springs: the shape of car that rolls when a
    /// wall knocks its body sideways.
    /// </summary>
    private static readonly CarTuning TopHeavy = TestTunings.Standard with
    {
        Name = "Top-heavy",
        BodySize = new Vector3(1.82f, 1.15f, 4.6f),
        BodyCenter = new Vector3(0f, -1.02f, 0f),
        TrackWidth = 1.62f,
        SuspensionTravel = 1f,
        MountHeight = -0.66f,
    };

    [Theory]
    [InlineData(30f)]
    [InlineData(45f)]
    public void AWallMetAtAnAngleIsAGlancingBlowTheCarSlidesAlongItAndKeepsGoing(float degrees)
    {
        using var f = WallAhead(TestTunings.Standard);
        Launch(f, Heading(degrees), Heading(degrees) * 16f);

        f.Drive(1.5, 0f, 0.5f);

        var speed = f.Car.Rigidbody.Velocity;
        Assert.True(speed.Z > 8f, $"the car kept {speed.Z:0.0} m/s of 16 along the wall");
        Assert.True(MathF.Abs(f.Car.Transform.Forward.X) < 0.25f, $"the car did not turn along the wall: it faces {f.Car.Transform.Forward}");
        Assert.True(f.Position.X < WallX, "the car went through the wall");
        Assert.True(f.Car.Transform.Up.Y > 0.95f);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(90f)]
    public void ATopHeavyCarSlidingSidewaysIntoAWallStaysOnItsWheelsAndBacksAwayAtOnce(float degrees)
    {
        using var f = WallAhead(TopHeavy);
        // Sliding sideways, as out of a handbrake turn: the body's flank meets the wall.
        Launch(f, Vector3.UnitZ, Heading(degrees) * 12f);
        f.Drive(2.5, 0f, 0f);
        Assert.True(f.Car.Transform.Up.Y > 0.9f, $"the car lies over against the wall, up {f.Car.Transform.Up}");

        var stoppedAt = f.Position;
        f.Drive(1.2, 0f, 0f, brake: 1f);

        Assert.True(Vector3.Distance(f.Position, stoppedAt) > 0.8f, $"reverse moved the car {Vector3.Distance(f.Position, stoppedAt):0.00} m in 1.2 s");
        Assert.True(f.Car.ForwardSpeed < -0.5f);
    }

    [Fact]
    public void ACarLeaningFarOverIsPushedBackUpright()
    {
        using var f = new CarFixture(TestTunings.Standard);
        var body = f.Car.Rigidbody;
        f.Car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 35f * MathF.PI / 180f);
        body.AngularVelocity = Vector3.Zero;
        f.Host.RunFrames(3);

        Assert.True(Vector3.Dot(body.AngularVelocity, -Vector3.UnitZ) > 0.2f, $"a car leaning 35° is not pushed back upright: spin {body.AngularVelocity}");
        f.Drive(3, 0f, 0f);
        Assert.True(f.Car.Transform.Up.Y > 0.99f);
    }

    private static CarFixture WallAhead(CarTuning tuning)
    {
        var f = new CarFixture(tuning);
        var wall = new Entity("Wall");
        wall.Transform.Position = new Vector3(WallX + 1f, 5f, 0f);
        wall.Add(new BoxCollider { Size = new Vector3(2f, 10f, 400f) });
        return f;
    }

    /// <summary>On the ground, <paramref name="degrees"/> from +Z towards the wall.</summary>
    private static Vector3 Heading(float degrees) => new(MathF.Sin(degrees * MathF.PI / 180f), 0f, MathF.Cos(degrees * MathF.PI / 180f));

    /// <summary>Puts the car 8 m short of the wall, facing <paramref name="facing"/>, moving at <paramref name="velocity"/>.</summary>
    private static void Launch(CarFixture f, Vector3 facing, Vector3 velocity)
    {
        f.Car.Transform.SetPositionAndRotation(new Vector3(WallX - 8f, f.Position.Y, 0f), Rotations.LookRotation(facing));
        f.Host.Step();
        f.Car.Rigidbody.Velocity = velocity;
    }
}
