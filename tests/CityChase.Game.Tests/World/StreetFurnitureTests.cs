/*
 * Drives a player's car and a walking character into street props on a ground plane and checks how
 * each meeting ends. The constructor sets the layer collision rules, starts the gameplay scene in
 * plain mode and lays the ground, so both tests begin with a running game. Each test then makes a
 * prop from its tag through Prop, and the driving test gets a started car from Car. The fixture's
 * physics world is shared by everything placed, and Dispose tears it down after each case.
 */
using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes.City;
using CityChase.Game.Scenes.Gameplay;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.Tests.City;
using CityChase.Game.Tests.Gameplay;
using CityChase.Game.World;
using CityChase.Platform.Content;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Shooter;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Tests.World;

/// <summary>The city's own street furniture met by a player's car, as the gameplay scene builds both, on the game's layers.</summary>
public sealed class StreetFurnitureTests : IDisposable
{
    /// <summary>
    /// In km/h; dividing by 3.6 gives about 13.9 m/s, so the 20 m to the prop takes roughly 1.4 s.
    /// </summary>
    private const float Kmh = 50f;

    // The height the cars' rest heights are measured for.
    private static readonly float Ground = ShippedCity.Plan.GroundHeight;

    private readonly GameplayFixture game = new();
    private readonly GameManager gm;

    public StreetFurnitureTests()
    {
        GameLayers.ApplyCollisions(game.Host.Engine.Physics);
        gm = game.Start(mode: GameMode.Plain);
        game.Host.Engine.Physics.CreateGround(Ground);
    }

    public void Dispose() => game.Dispose();

    public static TheoryData<string> Furniture => new() { "StreetLight", "DustBin", "NewsPaper" };

    [Theory]
    [MemberData(nameof(Furniture))]
    public void ACarAtSpeedKnocksItOverAndKeepsMostOfItsSpeed(string tag)
    {
        var car = Car();
        var prop = Prop(tag, new Vector3(0f, Ground, 20f));
        car.Rigidbody.Velocity = Vector3.UnitZ * (Kmh / 3.6f);

        // A standing prop has no Rigidbody, so the appearance of one marks the moment it is
        // knocked over.
        Assert.True(game.RunUntil(() => prop.GetComponent<Rigidbody>() is not null, 3), $"The car never knocked the {tag} over.");
        // Read once the prop is already loose, so the 80% limit below covers the speed lost while
        // pushing through, not the launch speed.
        var before = car.Rigidbody.Velocity.Z;
        game.Run(0.5);

        Assert.False(prop.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(prop.Transform.GetChild(0).Entity.ActiveSelf);
        // Only the street light plays the crash sound; the other two tags must leave it silent.
        Assert.Equal(tag == "StreetLight", gm.Sound.PlayingOneShots.Any(s => s.Clip == gm.crashSfx));
        Assert.True(car.Rigidbody.Velocity.Z > 0.8f * before, $"The car went from {before * 3.6f:0} to {car.Rigidbody.Velocity.Z * 3.6f:0} km/h through the {tag}.");
    }

    [Theory]
    [MemberData(nameof(Furniture))]
    public void SomeoneOnFootWalksRoundIt(string tag)
    {
        var prop = Prop(tag, new Vector3(0f, Ground, 30f));
        var walker = new Entity("Walker") { Layer = GameLayers.Player };
        walker.Transform.Position = new Vector3(0f, Ground, 27f);
        var motor = walker.Add(new CharacterMotor { CollisionMask = GameLayers.WalkerObstacles, PeopleMask = GameLayers.People });
        game.Host.Step();

        // 120 moves of 1/60 s at 3 m/s ask for 6 m, from 27 to 33, so an unblocked walker would
        // end beyond the prop at 30.
        for (var i = 0; i < 120; i++)
        {
            motor.Move(new Vector3(0f, 0f, 3f), jump: false, 1f / 60f);
        }

        // The near face is half the box's depth before its centre; the walker's centre must stop a
        // radius short of it, with 5 cm of slack.
        var front = prop.Transform.Position.Z - (prop.GetComponent<BoxCollider>()!.Size.Z * 0.5f);
        Assert.InRange(walker.Transform.Position.Z, 29f, front - motor.Radius + 0.05f);
    }

    /// <summary>A prop as the city builds it, standing at <paramref name="position"/> and facing the car.</summary>
    private static Entity Prop(string tag, Vector3 position)
    {
        var kind = tag switch
        {
            "StreetLight" => PropKinds.StreetLight,
            "DustBin" => PropKinds.DustBin,
            _ => PropKinds.NewsPaper,
        };
        return PropBuilder.Create(kind, new Blueprint("Props"), position, yaw: 180f).Build();
    }

    /// <summary>The cash van as the gameplay scene builds it, on the ground, engine running, heading north.</summary>
    private CarController Car()
    {
        var design = PlayerCarCatalogue.All[0];
        PlayerCar car;
        using (game.Host.Engine.BeginBuild())
        {
            car = PlayerCarsBuilder.Build(design, 0, new Entity("Player cars").Transform, new Entity("Camera").Transform);
        }

        var drivable = car.Drivable;
        // Placed at its rest height before it is activated, so it neither drops nor starts inside
        // the ground.
        drivable.Transform.Position = new Vector3(0f, design.RestHeight(ShippedCity.Plan), 0f);
        drivable.Entity.SetActive(true);
        drivable.StartEngine();
        game.Run(0.5);
        return drivable;
    }
}
