/*
 * Checks what happens when the car touches tagged triggers: mission points, which stop it and
 * start a step, and street props, which break loose and are destroyed later. CarFixture places the
 * objects; Enter brings the car to a point, while MoveOntoCar brings an object to the car. The
 * tests then run the game and read the logged lines, the manager's flags and the car's Trigger
 * flag, which stays true while a stop is under way.
 */
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Tests.World;

public sealed class MissionPointTests : IDisposable
{
    private static readonly Vector3 PointPosition = new(0f, 1f, 30f);
    private static readonly Vector3 InsidePoint = new(2f, 1f, 27f);

    private readonly CarFixture car = new();

    public void Dispose() => car.Dispose();

    [Theory]
    [InlineData("Point1", "Trigger1")]
    [InlineData("Point2", "Trigger2")]
    [InlineData("Shooting", "Shooting")]
    public void EachPointStartsItsOwnMissionStepOnce(string tag, string line)
    {
        var point = car.MissionPoint(tag, PointPosition);

        car.Enter(point, InsidePoint);
        // Leaves the car at the point for a while, so a step that started again on later frames
        // would be counted twice.
        car.Game.Run(1.1);

        Assert.Equal(1, car.Game.Host.Logs.Count(LogLevel.Error, line));
        Assert.Equal(tag == "Point1", car.CutScene.Entity.ActiveSelf);
        Assert.Equal(tag != "Point2", car.Manager.complete);
        Assert.Equal(tag == "Shooting", car.Manager.ShootingCutScene.Entity.ActiveSelf);
    }

    [Theory]
    [InlineData("Point1")]
    [InlineData("Point2")]
    public void CashAndFinishPointsStopTheirEffect(string tag)
    {
        var point = car.MissionPoint(tag, PointPosition);
        // Gives the effect time to emit, so that the zero below means its particles were cleared
        // and not that there never were any.
        car.Game.Run(0.5);
        var effect = point.GetComponent<ParticleEffect>()!;
        Assert.True(effect.ParticleCount > 0);

        car.Enter(point, InsidePoint);

        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void APointWithoutAnEffectStillStopsTheCar()
    {
        var point = car.MissionPoint("Point2", PointPosition, withEffect: false);

        car.Enter(point, InsidePoint);
        car.Game.Run(2.1);

        Assert.False(point.ActiveSelf);
        Assert.False(car.Car.Trigger);
        Assert.Empty(car.Engine.Exceptions);
    }

    [Fact]
    public void WhileBusyAnotherPointIsIgnoredButPropsStillBreak()
    {
        var shooting = car.MissionPoint("Shooting", PointPosition);
        var cash = car.MissionPoint("Point1", new Vector3(100f, 1f, 100f));
        car.Enter(shooting, InsidePoint);
        // A "Shooting" stop lasts about 2.5 s, so the car is still busy here and also after the
        // further second below.
        car.Game.Run(0.5);

        var light = car.PropOnCar("StreetLight");
        car.MoveOntoCar(cash);
        Assert.False(light.GetComponent<BoxCollider>()!.Enabled);
        Assert.Same(car.Manager.crashSfx, Assert.Single(car.Manager.Sound.PlayingOneShots).Clip);
        car.Game.Run(1);

        Assert.DoesNotContain("Trigger1", car.Lines);
        Assert.False(car.CutScene.Entity.ActiveSelf);
        Assert.True(cash.ActiveSelf);
    }

    [Fact]
    public void ThePointIsSpentAndTheCarFreeForTheNextOneWhenTheStopEnds()
    {
        var first = car.MissionPoint("Shooting", PointPosition);
        car.Enter(first, InsidePoint);
        // The checks at 2.4 s and 2.6 s close in on the end of the stop from both sides.
        car.Game.Run(2.4);
        Assert.True(first.ActiveSelf);
        Assert.True(car.Car.Trigger);

        car.Game.Run(0.2);
        Assert.False(first.ActiveSelf);
        Assert.False(car.Car.Trigger);

        var next = car.MissionPoint("Point2", new Vector3(100f, 1f, 100f));
        car.MoveOntoCar(next);
        Assert.Contains("Trigger2", car.Lines);
    }

    [Fact]
    public void LeavingTheCarMidStopFreesItForLaterPoints()
    {
        var first = car.MissionPoint("Point2", PointPosition);
        car.Enter(first, InsidePoint);
        car.Car.Entity.SetActive(false);
        // Longer than the stop would have lasted, so only a flag left set could still block the
        // next point.
        car.Game.Run(3);
        // Moved while inactive, so the car does not come back on top of the first point and enter
        // it again.
        car.Car.Transform.Position = new Vector3(100f, 1f, 100f);
        car.Car.Entity.SetActive(true);

        var next = car.MissionPoint("Shooting", new Vector3(100f, 1f, 100f));
        car.MoveOntoCar(next);

        Assert.Contains("Shooting", car.Lines);
    }

    [Theory]
    [InlineData("StreetLight", 4f, true)]
    [InlineData("DustBin", 5f, false)]
    [InlineData("NewsPaper", 5f, false)]
    public void PropsAreKnockedLooseAndClearedAway(string tag, float lifetime, bool crashes)
    {
        var prop = car.PropOnCar(tag);
        var entered = car.Now;
        car.MoveOntoCar(prop);

        Assert.False(prop.GetComponent<BoxCollider>()!.Enabled);
        Assert.NotNull(prop.GetComponent<Rigidbody>());
        Assert.True(prop.Transform.GetChild(0).Entity.ActiveSelf);
        Assert.Equal(crashes, car.Manager.Sound.PlayingOneShots.Any(s => s.Clip == car.Manager.crashSfx));

        // The lifetime runs from the touch, so the time already spent moving the prop is taken
        // off. A street light is thus checked at 3.8 s, still there, and at 4.1 s, gone.
        car.Game.Run(lifetime - (car.Now - entered) - 0.2);
        Assert.False(prop.IsDestroyed);
        car.Game.Run(0.3);
        Assert.True(prop.IsDestroyed);
    }

    [Fact]
    public void APropWithNothingToShowStillBreaks()
    {
        // Has no child to switch on, a sphere in place of a box collider, and a body already,
        // unlike the props above.
        var bin = new Entity("Bare bin") { Tag = "DustBin" };
        bin.Add(new SphereCollider { IsTrigger = true });
        bin.Add(new Rigidbody { UseGravity = false });

        car.MoveOntoCar(bin);
        car.Game.Run(5);

        Assert.True(bin.IsDestroyed);
        Assert.Empty(car.Engine.Exceptions);
    }
}
