/*
 * Follows the car from entering a mission point until it rests there, checking the timing, the
 * height, the turn and the fade. Each test places a point through CarFixture, enters it at
 * InsidePoint and runs the game until a state or a time is reached. The two tags stand for two
 * kinds of stop: "Point2" holds the car still first and settles it at 2 s, while "Shooting" glides
 * from the start and settles it at 1.5 s.
 */
using System.Numerics;
using CityChase.Game.Tests.Gameplay;
using CityChase.Platform.Core;

namespace CityChase.Game.Tests.World;

public sealed class GlideTests : IDisposable
{
    // Higher than the car and turned away from it, so both the height rule and the yaw rule show.
    private static readonly Vector3 PointPosition = new(0f, 4f, 30f);
    private const float PointYaw = 120f;
    private static readonly Vector3 InsidePoint = new(2f, 1f, 27f);

    private readonly CarFixture car = new();

    public void Dispose() => car.Dispose();

    [Theory]
    [InlineData("Point2", 1.0, 2.0)]
    [InlineData("Shooting", 0.0, 1.5)]
    public void TheCarComesToRestOnThePointAtItsOwnHeightAndTilt(string tag, double engineStopsAt, double settlesAt)
    {
        var point = car.MissionPoint(tag, PointPosition, PointYaw);
        var entered = car.Enter(point, InsidePoint);

        Assert.True(car.Game.RunUntil(() => !car.Controller.EngineRunning, 2));
        Expect.AfterWaitOf(engineStopsAt, car.Now - entered);
        // X and Z are the point's, but the height stays at the 1 the car came in with, not the
        // point's 4.
        Assert.True(car.Game.RunUntil(() => car.Car.Transform.Position == new Vector3(0f, 1f, 30f) && car.Body.IsKinematic, 3));
        Expect.AfterWaitOf(settlesAt, car.Now - entered);

        // Only the yaw of 120 belongs to the point; the pitch of 3 and roll of 5 are the car's
        // own.
        Assert.True(Rotations.Angle(Rotations.FromEuler(3f, PointYaw, 5f), car.Car.Transform.Rotation) < 0.05f);
        Assert.Equal(Vector3.Zero, car.Body.Velocity);
        Assert.Equal(Vector3.Zero, car.Body.AngularVelocity);
    }

    [Fact]
    public void AStopHoldsTheCarAtOnceAndFadesFirst()
    {
        var point = car.MissionPoint("Point2", PointPosition, PointYaw);

        car.Enter(point, InsidePoint);

        Assert.True(car.Body.IsKinematic);
        Assert.True(car.Manager.fadeInUi.ActiveSelf);
        car.Game.Run(0.9);
        Expect.Near(InsidePoint, car.Car.Transform.Position);
    }

    [Fact]
    public void ASlowStopGlidesAtOnceWithTheBodyFreeAndFadesAtTheEnd()
    {
        var point = car.MissionPoint("Shooting", PointPosition, PointYaw);
        var entered = car.Enter(point, InsidePoint);
        car.Game.Run(0.5);

        Assert.False(car.Body.IsKinematic);
        Assert.NotEqual(InsidePoint, car.Car.Transform.Position);
        Assert.False(car.Manager.fadeInUi.ActiveSelf);

        Assert.True(car.Game.RunUntil(() => car.Manager.fadeInUi.ActiveSelf, 2));
        Expect.AfterWaitOf(1.5, car.Now - entered);
    }

    [Fact]
    public void TheTurnIsALinearBlendNormalisedNotASphericalOne()
    {
        var start = car.Car.Transform.Rotation;
        var target = Rotations.FromEuler(3f, PointYaw, 5f);
        var point = car.MissionPoint("Shooting", PointPosition, PointYaw);
        car.Enter(point, InsidePoint);
        // The two blends agree at the start, halfway and at the end, so the turn is measured near
        // a quarter of the way.
        car.Game.RunUntil(() => Travelled() >= 0.25f, 1);

        var t = Travelled();
        var total = Rotations.Angle(start, target) * MathF.PI / 180f;
        var half = total / 2f;
        // Quaternions lie half the turn apart, so the angle is found there and doubled. For a turn
        // of 120 degrees at t = 0.25 this gives about 27.8 degrees, against 30 for the spherical
        // blend.
        var linear = 2f * MathF.Atan2(t * MathF.Sin(half), 1f - t + (t * MathF.Cos(half))) * 180f / MathF.PI;
        var spherical = t * total * 180f / MathF.PI;
        var turned = Rotations.Angle(start, car.Car.Transform.Rotation);

        Assert.True(spherical - linear > 1f, "The case does not tell the two blends apart.");
        Assert.Equal(linear, turned, 0.2f);
    }

    /// <summary>Share of the horizontal way from the entry spot to the point that the car has covered.</summary>
    private float Travelled()
    {
        var target = new Vector3(PointPosition.X, InsidePoint.Y, PointPosition.Z);
        return Vector3.Distance(InsidePoint, car.Car.Transform.Position) / Vector3.Distance(InsidePoint, target);
    }
}
