/*
 * Checks the exhaust, tyre smoke, impact dust and tyre marks of a drivable saloon in a headless
 * simulation. The constructor builds one car with its trail, switches it on and runs a second, so
 * a test begins with the car already on the ground. Tests then move it through Drive, or by
 * setting the body's velocity, and read the particle emitters and the marks shown in the trail's
 * pool. Since car and host are shared within a test, successive Drive calls continue from the
 * speed and position the last one left.
 */
using System.Numerics;
using CityChase.Game.Scenes.Gameplay;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.Scenes.StreetLife;
using CityChase.Game.Tests.City;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Physics;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Tests.World;

/// <summary>The saloon as the player drives it, on an open street, with its smoke and its trail of tyre marks.</summary>
public sealed class CarSmokeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly CarController car;
    private readonly CarSmoke smoke;
    private readonly CarParticleTrail trail;

    /// <summary>
    /// The trail is added and the car is placed at its rest height before the entity is switched
    /// on, so its first simulated frame already has both.
    /// </summary>
    public CarSmokeTests()
    {
        host.Engine.Physics.CreateGround(ShippedCity.Plan.GroundHeight);
        var design = PlayerCarCatalogue.Saloon;
        car = PlayerCarsBuilder.BuildDrivable(design, parent: null);
        car.IsPlayerControlled = false;
        car.Transform.Position = new Vector3(0f, design.RestHeight(ShippedCity.Plan), 0f);
        smoke = car.GetComponent<CarSmoke>()!;
        trail = CarTrailBuilder.Add(design, car.Entity, new Entity("Marks").Transform);
        car.Entity.SetActive(true);
        host.RunFor(1);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false, 1f, 0f)]
    [InlineData(true, 0f, 4f)]
    [InlineData(true, 0.5f, 15f)]
    [InlineData(true, 1f, 26f)]
    public void TheExhaustThickensWithTheThrottleWhileTheEngineRuns(bool running, float throttle, float rate)
    {
        if (running)
        {
            car.StartEngine();
        }

        Drive(0.2, steer: 0f, throttle);

        Assert.Equal(rate, smoke.Exhaust!.EmissionRate, 3);
    }

    /// <summary>Driving straight leaves no tyre smoke and only faint marks; a handbrake turn smokes by the tyres and marks the road dark.</summary>
    [Fact]
    public void AHandbrakeTurnSmokesAtTheTyresAndMarksTheRoadDarkWhereDrivingStraightDoesNot()
    {
        car.StartEngine();
        Drive(3, steer: 0f, throttle: 1f);
        Assert.True(car.Speed > 40f, $"the car only reached {car.Speed:0} km/h");
        Assert.Equal(0, smoke.TyreSmoke!.ParticleCount);
        Assert.All(ShownMarks(), mark => Assert.True(mark.Strength < 0.1f, $"a mark laid rolling straight is {mark.Strength:0.00} dark"));

        // The turn relies on the speed gained in the straight run above, with the throttle now
        // released.
        Drive(0.8, steer: 1f, throttle: 0f, handbrake: true);

        Assert.True(smoke.TyreSmoke.ParticleCount > 5, $"{smoke.TyreSmoke.ParticleCount} puffs of tyre smoke in a handbrake turn");
        Assert.All(smoke.TyreSmoke.Particles, p => Assert.True(p.Position.Y < ShippedCity.Plan.GroundHeight + 2.5f && p.Floor < ShippedCity.Plan.GroundHeight + 0.05f, $"a puff at {p.Position} over a floor at {p.Floor}"));
        Assert.Contains(ShownMarks(), mark => mark.Strength > 0.4f);
    }

    /// <summary>A mark is as long as the road the car covers between two marks, and clear by the end of its life.</summary>
    [Fact]
    public void AMarkReachesTheNextAtTheCarsSpeedAndFadesOutOverItsLife()
    {
        car.StartEngine();
        Drive(2.5, steer: 0f, throttle: 1f);
        var speed = car.Rigidbody.Velocity.Length();
        // The car drives towards +Z, so the mark with the greatest Z is the newest and has faded
        // least.
        var mark = ShownMarks().OrderByDescending(m => m.Entity.Transform.Position.Z).First();
        // Marks come 0.1 s apart, so the expected length is a tenth of the speed: at 10 units a
        // second, between 0.4 and 1.6.
        Assert.InRange(mark.Transform.LocalScale.Z * 0.9f, (speed * 0.1f) - 0.6f, (speed * 0.1f) + 0.6f);

        var (alpha, laid) = (Alpha(mark), mark.Transform.Position);
        Drive(0.5, steer: 0f, throttle: 1f);
        Assert.True(Alpha(mark) < alpha * 0.7f, $"the mark went from {alpha:0.000} to {Alpha(mark):0.000} in half a second");
        Drive(0.35, steer: 0f, throttle: 1f);
        // An unchanged position shows the pool has not taken this mark again elsewhere, so the
        // alpha below still belongs to the same mark.
        Assert.Equal(laid, mark.Transform.Position);
        Assert.True(Alpha(mark) < alpha * 0.3f, $"the mark is still {Alpha(mark):0.000} dark near the end of its life");
    }

    /// <summary>Driven into a wall, the car raises dust where it strikes; a nudge against it raises none.</summary>
    [Theory]
    [InlineData(1.5f, 0.2f, false)]
    [InlineData(12f, 3f, true)]
    public void AStrikeRaisesDustWhereTheCarHitsWhenItIsHardEnough(float speed, float gap, bool dust)
    {
        // Z of the wall's near side, measured from a car centred at 0. The wall is 1 thick, hence
        // its centre at face + 0.5.
        var face = (PlayerCarCatalogue.Saloon.Body.Z * 0.5f) + gap;
        var wall = new Entity("Wall") { Layer = GameLayers.Building };
        wall.Transform.Position = new Vector3(0f, ShippedCity.Plan.GroundHeight + 1.5f, face + 0.5f);
        wall.Add(new BoxCollider { Size = new Vector3(10f, 3f, 1f) });
        car.Rigidbody.Velocity = new Vector3(0f, 0f, speed);

        host.RunFor(0.8);

        // Without this check the row expecting no dust would also pass for a car that never
        // reached the wall.
        Assert.True(car.Transform.Position.Z + (PlayerCarCatalogue.Saloon.Body.Z * 0.5f) > face - 0.15f, $"the car stopped at {car.Transform.Position.Z:0.00}, short of the wall");
        Assert.Equal(dust, smoke.ImpactDust!.ParticleCount > 0);
        if (dust)
        {
            Assert.InRange(smoke.ImpactDust.Particles.Min(p => p.Position.Z), face - 2f, face + 0.5f);
        }
    }

    private static float Alpha(TyreMark mark) => mark.GetComponent<Platform.Rendering.MeshRenderer>()!.Color.A;

    private List<TyreMark> ShownMarks() => [.. trail.particlePool.Where(m => m.ActiveSelf).Select(m => m.GetComponent<TyreMark>()!)];

    /// <summary>
    /// Runs 60 frames to the second, giving the controls again before each one; 0.8 s is 48 frames.
    /// Rounding keeps a product just under a whole number from losing a frame.
    /// </summary>
    private void Drive(double seconds, float steer, float throttle, bool handbrake = false)
    {
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++)
        {
            car.SetControls(steer, throttle, 0f, handbrake);
            host.Step();
        }
    }
}
