/*
 * Drives cars built from the test tunings through the headless physics and checks resting, top
 * speed, braking, sliding, collisions, input and wheel contact. Tests that use CarFixture start
 * with a car already settled on its springs with the engine running; Drive then re-applies the
 * controls on each frame. Two tests build their own host because they need a bare entity or a
 * slope. Limits are ranges rather than exact values wherever the result comes out of the
 * simulation.
 */
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Input;
using CityChase.Platform.Physics;
using CityChase.Platform.Vehicles;

namespace CityChase.Platform.Tests.Vehicles;

public class CarControllerTests
{
    public static TheoryData<string> TuningNames => new(TestTunings.All.Select(p => p.Name));

    /// <summary>
    /// Theories carry only the name and look the tuning up here. Single throws when a name is
    /// missing or used twice, so names in TestTunings.All must stay unique.
    /// </summary>
    private static CarTuning Tuning(string name) => TestTunings.All.Single(p => p.Name == name);

    [Theory]
    [MemberData(nameof(TuningNames))]
    public void RestsOnItsSpringsWithoutJitter(string name)
    {
        using var f = new CarFixture(Tuning(name));
        var start = f.Position;
        var maxSpeed = 0f;
        for (var i = 0; i < 180; i++)
        {
            f.Host.Step();
            // Linear and angular speed are added, so that rocking in place counts as jitter just
            // as sliding does.
            maxSpeed = MathF.Max(maxSpeed, f.Car.Rigidbody.Velocity.Length() + f.Car.Rigidbody.AngularVelocity.Length());
        }

        Assert.InRange(Vector3.Distance(start, f.Position), 0f, 0.001f);
        Assert.InRange(maxSpeed, 0f, 0.01f);
        Assert.All(f.Car.Wheels, w => Assert.True(w.IsGrounded && w.Compression > 0f));
    }

    [Theory]
    [MemberData(nameof(TuningNames))]
    public void ReachesButDoesNotPassItsTopSpeedAndStaysStraightAndLevel(string name)
    {
        var tuning = Tuning(name);
        using var f = new CarFixture(tuning);

        // Forty seconds at full throttle bring the car near its top speed before heading and tilt
        // are measured.
        f.Drive(40, steer: 0f, throttle: 1f);
        var heading = f.Yaw;
        var maxTilt = 0f;
        for (var i = 0; i < 300; i++)
        {
            // A sixtieth of a second rounds to exactly one frame, so the tilt is sampled on each
            // one.
            f.Drive(1.0 / 60, 0f, 1f);
            // The angle between the car's up axis and the vertical. Rounding can push Up.Y
            // slightly above 1, where Acos would give NaN, hence the clamp.
            maxTilt = MathF.Max(maxTilt, MathF.Acos(Math.Clamp(f.Car.Transform.Up.Y, -1f, 1f)) * 180f / MathF.PI);
        }

        Assert.InRange(f.Car.Speed, tuning.TopSpeedKmh * 0.9f, tuning.TopSpeedKmh);
        Assert.InRange(maxTilt, 0f, 1f);
        Assert.InRange(MathF.Abs(f.Yaw - heading), 0f, 0.5f);
    }

    [Fact]
    public void EachTuningKeepsItsCharacter()
    {
        // Each run has its own fixture, disposed before the next begins, so the five cars never
        // share a world.
        float SpeedAfterSixSeconds(CarTuning tuning)
        {
            using var f = new CarFixture(tuning);
            f.Drive(6, 0f, 1f);
            return f.Car.Speed;
        }

        var sports = SpeedAfterSixSeconds(TestTunings.Sports);
        var pickup = SpeedAfterSixSeconds(TestTunings.AllWheelDrive);
        var saloon = SpeedAfterSixSeconds(TestTunings.Standard);
        var van = SpeedAfterSixSeconds(TestTunings.Van);
        var truck = SpeedAfterSixSeconds(TestTunings.Truck);

        Assert.True(sports > pickup && pickup > saloon && saloon > van && van > truck, $"{sports} {pickup} {saloon} {van} {truck}");
        Assert.Equal(TestTunings.Truck, TestTunings.All.MaxBy(p => p.Mass));
        Assert.Equal(TestTunings.Sports, TestTunings.All.MaxBy(p => p.TopSpeedKmh));
    }

    [Fact]
    public void EngineOffIgnoresTheThrottleAndHoldsTheCar()
    {
        using var f = new CarFixture();
        f.Car.StopEngine();

        f.Drive(2, 0f, 1f);
        Assert.False(f.Car.EngineRunning);
        Assert.InRange(f.Car.Speed, 0f, 0.1f);

        // Getting above 20 km/h here also gives the next stop some speed to lose.
        f.Car.StartEngine();
        f.Drive(2, 0f, 1f);
        Assert.InRange(f.Car.Speed, 20f, 200f);

        f.Car.StopEngine();
        // The throttle stays down, so the car must come to rest within four seconds against a
        // pedal that no longer counts.
        f.Drive(4, 0f, 1f);
        Assert.InRange(f.Car.Speed, 0f, 0.1f);
    }

    [Fact]
    public void BrakeStopsThenReversesUpToTheReverseLimit()
    {
        using var f = new CarFixture();
        f.Drive(4, 0f, 1f);
        var from = f.Position;

        // Twelve frames of braking must still leave the car rolling forward: the pedal slows it
        // first and does not reverse it at once.
        f.Drive(0.2, 0f, 0f, brake: 1f);
        Assert.True(f.Car.ForwardSpeed > 0f);
        // The controls are set inside the condition so that the brake is re-applied at each check;
        // the wait ends once the car moves backwards.
        f.Host.RunUntil(() => { f.Car.SetControls(0f, 0f, 1f, false); return f.Car.ForwardSpeed < 0f; }, 5);
        var stoppingDistance = Vector3.Distance(from, f.Position);
        f.Drive(8, 0f, 0f, brake: 1f);

        Assert.InRange(stoppingDistance, 10f, 40f);
        // ForwardSpeed is negative in reverse, so the sign is flipped before comparing with the
        // limit.
        Assert.InRange(-f.Car.ForwardSpeed, TestTunings.Standard.ReverseTopSpeed * 0.8f, TestTunings.Standard.ReverseTopSpeed);
    }

    [Fact]
    public void HandbrakeSlidesTheRearOut()
    {
        (float Yaw, float RearSlip, bool RearSliding) Turn(bool handbrake)
        {
            using var f = new CarFixture();
            f.Drive(4, 0f, 1f);
            var heading = f.Yaw;
            var rearSlip = 0f;
            var rearSliding = false;
            for (var i = 0; i < 60; i++)
            {
                f.Drive(1.0 / 60, 0.6f, 0.3f, handbrake: handbrake);
                // Wheels 2 and 3 are the rear pair. The largest slip is kept, since a slide may
                // peak and fade within the second.
                rearSlip = MathF.Max(rearSlip, MathF.Abs(f.Car.Wheels[2].SideSlip));
                // Becomes true only if both rear wheels slide in the same frame, and then stays
                // true.
                rearSliding |= f.Car.Wheels[2].IsSliding && f.Car.Wheels[3].IsSliding;
            }

            return (f.Yaw - heading, rearSlip, rearSliding);
        }

        // Both runs use the same speed-up, steering and throttle, so the handbrake alone accounts
        // for the differences.
        var grip = Turn(handbrake: false);
        var slide = Turn(handbrake: true);

        Assert.True(grip.Yaw > 10f, $"turns right: {grip.Yaw}");
        Assert.True(slide.Yaw > grip.Yaw * 1.5f, $"{slide.Yaw} vs {grip.Yaw}");
        Assert.True(slide.RearSlip > grip.RearSlip * 4f, $"{slide.RearSlip} vs {grip.RearSlip}");
        Assert.True(slide.RearSliding);
    }

    [Theory]
    [InlineData("Sports", 0.1f)]
    [InlineData("Standard", 0.05f)]
    public void DoesNotTunnelThroughAThinWallAt150(string name, float thickness)
    {
        using var f = new CarFixture(Tuning(name));
        var wall = new Entity("wall") { Layer = TestLayers.Building };
        wall.Transform.Position = new Vector3(0, 1.5f, 40.3f);
        wall.Add(new BoxCollider { Size = new Vector3(20, 3, thickness) });
        // 150 km/h is 41.7 m/s, or about 0.7 m in a sixtieth of a second, many times the thickness
        // of either wall.
        f.Car.Rigidbody.Velocity = new Vector3(0, 0, 150 / 3.6f);

        f.Drive(2, 0f, 1f);

        // The upper bound puts the nose at the wall's middle plus 0.2 m of leeway; the lower one
        // proves that the car got as far as the wall.
        Assert.InRange(f.Position.Z, 30f, 40.3f - (Tuning(name).BodySize.Z * 0.5f) + 0.2f);
    }

    [Fact]
    public void PlayerCarReadsTheInputActionsOtherCarsDoNot()
    {
        using var player = new CarFixture(playerControlled: true);
        player.Host.Input.SetAxis(InputActions.Throttle, 1f);
        player.Host.RunFor(3);
        var heading = player.Yaw;
        player.Host.Input.SetAxis(InputActions.Steer, 1f);
        player.Host.RunFor(0.5);

        Assert.InRange(player.Car.Speed, 20f, 200f);
        Assert.True(player.Yaw > heading + 5f, $"{player.Yaw} vs {heading}");
        Assert.Equal(1f, player.Car.Throttle);

        using var other = new CarFixture();
        // The same axis that moved the player's car must leave this one standing, because it was
        // not made player controlled.
        other.Host.Input.SetAxis(InputActions.Throttle, 1f);
        other.Host.RunFor(2);
        Assert.InRange(other.Car.Speed, 0f, 0.1f);
    }

    /// <summary>Ground on a layer the wheels do not ride on is not there for them: the car drops onto its body.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheWheelsRideOnlyOnTheirGroundMask(bool groundInMask)
    {
        using var f = new CarFixture();
        // Shifting 1 by a layer index gives that layer's mask bit. The two cases are the Default
        // layer alone and everything except it.
        f.Car.GroundMask = groundInMask ? 1 << Layers.Default : Layers.Everything & ~(1 << Layers.Default);
        var rested = f.Position.Y;

        f.Host.RunFor(1);

        Assert.All(f.Car.Wheels, w => Assert.Equal(groundInMask, w.IsGrounded));
        // With the ground masked out the body must sink by at least 5 cm; otherwise it must stay
        // within that of its resting height.
        Assert.Equal(groundInMask, f.Position.Y > rested - 0.05f);
    }

    [Fact]
    public void KinematicBodyIsLeftAloneAndReportsItsSpeedInKmh()
    {
        using var f = new CarFixture();
        f.Car.Rigidbody.IsKinematic = true;
        var at = f.Position;

        f.Drive(1, 0f, 1f);

        Assert.Equal(at, f.Position);
        Assert.All(f.Car.Wheels, w => Assert.False(w.IsGrounded));

        f.Car.Rigidbody.IsKinematic = false;
        // The motion is sideways, so Speed must measure it in any direction: 10 m/s × 3.6 = 36
        // km/h.
        f.Car.Rigidbody.Velocity = new Vector3(10, 0, 0);
        Assert.Equal(36f, f.Car.Speed, 3);
    }

    [Fact]
    public void ControllerAddsABodyWhenTheEntityHasNone()
    {
        using var host = new CityChase.Platform.Hosting.HeadlessHost();
        // Tuning is set in the initialiser, before Add attaches the controller, so it is there for
        // the body's mass to be taken from.
        var car = new Entity("bare").Add(new CarController { Tuning = TestTunings.Truck });

        Assert.NotNull(car.Rigidbody);
        Assert.Equal(TestTunings.Truck.Mass, car.Rigidbody.Mass);
        Assert.True(car.Rigidbody.ContinuousCollision);
        Assert.Same(car.Rigidbody, car.Entity.GetComponent<Rigidbody>());
    }

    [Theory]
    [InlineData(8f)] // nose uphill
    [InlineData(-8f)] // nose downhill
    public void HandbrakeHoldsTheCarOnASlope(float climbDegrees)
    {
        using var host = new CityChase.Platform.Hosting.HeadlessHost();
        // The car faces +Z, and a negative turn about X lifts its nose, so the climb angle is
        // negated.
        var tilt = Rotations.FromEuler(-climbDegrees, 0f, 0f);
        var slope = new Entity("slope") { Layer = TestLayers.Ground };
        // The box is 1 thick and its centre lies half a unit below the origin along the tilted
        // normal, so its top surface passes through the origin.
        slope.Transform.SetPositionAndRotation(Vector3.Transform(new Vector3(0, -0.5f, 0), tilt), tilt);
        slope.Add(new BoxCollider { Size = new Vector3(40, 1, 200) });
        var tuning = TestTunings.Standard;
        // The ride height is tilted too, which places the car above the slope along its normal and
        // not straight up.
        var car = CarFactory.Create("car", tuning, Vector3.Transform(new Vector3(0, CarFactory.RideHeight(tuning), 0), tilt), tilt, TestLayers.PlayerVehicle);
        car.StartEngine();

        // Three seconds let the car settle on its springs, so that the creep measured afterwards
        // is not mistaken for settling.
        for (var i = 0; i < 60 * 3; i++)
        {
            car.SetControls(0f, 0f, 0f, handbrakeOn: true);
            host.Step();
        }

        var rested = car.Rigidbody.Position;
        for (var i = 0; i < 60 * 5; i++)
        {
            car.SetControls(0f, 0f, 0f, handbrakeOn: true);
            host.Step();
        }

        Assert.InRange(Vector3.Distance(rested, car.Rigidbody.Position), 0f, 0.02f);
        Assert.InRange(car.Speed, 0f, 0.05f);
    }
}
