using System.Numerics;
using CityChase.Game.Scenes.StreetLife;
using CityChase.Game.Tests.World;
using CityChase.Game.World;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.Shooter;

namespace CityChase.Game.Tests.Scenes;

/// <summary>The pedestrian templates in front of a player's car in a running game: what happens to them, and what they say.</summary>
public sealed class PedestrianTemplatesTests : IDisposable
{
    private readonly CarFixture car = new();

    public void Dispose() => car.Dispose();

    [Fact]
    public void TheTemplatesAreWomenAndMenInClothesOfTheirOwn()
    {
        var people = PedestrianTemplates.All.Select(t => t.Instantiate(Vector3.Zero, Quaternion.Identity)).ToList();
        var looks = people.Select(p => string.Join(",", p.GetComponentsInChildren<Platform.Rendering.MeshRenderer>().Select(r => r.Color))).ToList();

        Assert.Equal(looks.Count, looks.Distinct().Count());
        Assert.Equal(people.Count / 2, people.Count(p => p.GetComponentsInChildren<Platform.Rendering.MeshRenderer>().Any(r => r.Name == "Hair")));
        Assert.All(people, p => Assert.NotNull(p.GetComponent<CivilianHandler>()!.Sound));
    }

    /// <summary>Run down by the player's car, a pedestrian reacts as hit by a car, and dies with a cry in its own voice.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ACarsHitCallsTheHandlerAndTheDeathCryIsTheirOwn(int template, bool woman)
    {
        var (walker, handler) = InFrontOfTheCar(template);

        car.DriveInto(walker, 40f);
        car.Game.Run(0.1);

        Assert.False(handler.isAlive);
        Assert.True(handler.IsInvoking("Despawn"));
        Assert.Contains(woman ? car.Manager.DeathGirlSfx : car.Manager.DeathBoySfx, Said(handler));
    }

    /// <summary>A shot that leaves them standing makes them angry; gunfire nearby sends them running with a scream; neither is a car's hit.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void AHitTheySurviveAngersThemAndDangerScaresThem(int template, bool woman)
    {
        var (walker, handler) = InFrontOfTheCar(template);

        walker.GetComponent<HealthController>()!.TakeDamage(new DamageData { DamageValue = 10f });
        walker.GetComponent<AiCharacter>()!.HearThreat(walker.Transform.Position + Vector3.UnitX);
        car.Game.Run(0.1);

        Assert.True(handler.isAlive);
        Assert.Equal(woman ? [car.Manager.AngryGirlSfx, car.Manager.ScaryGirlSfx] : [car.Manager.AngryBoySfx, car.Manager.ScaryBoySfx], Said(handler));
    }

    private static List<AudioClip> Said(CivilianHandler handler) => [.. handler.Sound!.PlayingOneShots.Select(shot => shot.Clip)];

    private (Entity Walker, CivilianHandler Handler) InFrontOfTheCar(int template)
    {
        var ahead = car.Car.Transform.TransformPoint(new Vector3(0f, 0f, 3.5f)) with { Y = 0.2f };
        var walker = PedestrianTemplates.All[template].Instantiate(ahead, car.Car.Transform.Rotation);
        car.Game.Run(0.1);
        return (walker, walker.GetComponent<CivilianHandler>()!);
    }
}
