using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Tests.Gameplay;
using CityChase.Game.World;
using CityChase.Platform.Animation;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;
using CityChase.Platform.Shooter;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Tests.World;

/// <summary>
/// A running gameplay controller (no mode, so nothing of its own is going on) and one player car with its
/// <see cref="CarManager"/>, a body without gravity and a cash pick-up cutscene of <see cref="CutSceneSeconds"/>.
/// Builders add mission points, props, traffic and people around it.
/// </summary>
internal sealed class CarFixture : IDisposable
{
    public const float CutSceneSeconds = 1.5f;
    public static readonly Vector3 CarStart = new(0f, 1f, 0f);

    public CarFixture()
    {
        Game = new GameplayFixture();
        Manager = Game.Start(mode: GameMode.Plain);
        using (Engine.BeginBuild())
        {
            var cutScene = new Entity("Cash pick-up cutscene");
            cutScene.SetActive(false);
            CutScene = cutScene.Add(new TimelinePlayer { Duration = CutSceneSeconds });

            var car = new Entity("Player car") { Tag = "Player", Layer = GameLayers.PlayerVehicle };
            car.Transform.SetPositionAndRotation(CarStart, Rotations.FromEuler(3f, 10f, 5f));
            Body = car.Add(new Rigidbody { UseGravity = false });
            car.Add(new BoxCollider { Size = new Vector3(2f, 1f, 4f) });
            Controller = car.Add(new CarController());
            Mover = car.Add(new Mover());
            Car = car.Add(new CarManager { CutScenePick = CutScene });
        }

        // Swept contacts can halt a slow car a hair short of a kinematic body, and such a stop is never reported
        // as a collision; the car under test must actually touch what it hits.
        Body.ContinuousCollision = false;
        Controller.StartEngine();
        Game.Host.Step();
    }

    public GameplayFixture Game { get; }

    public GameManager Manager { get; }

    public CarManager Car { get; }

    public Rigidbody Body { get; }

    public CarController Controller { get; }

    public Mover Mover { get; }

    public TimelinePlayer CutScene { get; }

    public Engine Engine => Game.Host.Engine;

    public double Now => Engine.Clock.GameTime;

    public IEnumerable<string> Lines => Game.Host.Logs.Entries.Select(e => e.Text);

    /// <summary>A mission-point trigger, 10 units wide and tall, with a playing particle effect unless told otherwise.</summary>
    public Entity MissionPoint(string tag, Vector3 position, float yaw = 0f, bool withEffect = true)
    {
        var point = new Entity(tag) { Tag = tag, Layer = GameLayers.Trigger };
        point.Transform.SetPositionAndRotation(position, Rotations.FromEuler(0f, yaw, 0f));
        point.Add(new BoxCollider { Size = new Vector3(10f, 20f, 10f), IsTrigger = true });
        if (withEffect)
        {
            point.Add(new ParticleEffect { EmissionRate = 50f });
        }

        return point;
    }

    /// <summary>A street prop standing on the car: a trigger box and a hidden first child for its broken look.</summary>
    public Entity PropOnCar(string tag)
    {
        var prop = new Entity(tag) { Tag = tag, Layer = GameLayers.Prop };
        prop.Transform.Position = Car.Transform.Position;
        prop.Add(new BoxCollider { Size = new Vector3(0.5f, 3f, 0.5f), IsTrigger = true });
        new Entity("Broken " + tag, prop.Transform).SetActive(false);
        return prop;
    }

    /// <summary>Moves a trigger onto the car and runs until the physics step that sees it there.</summary>
    public void MoveOntoCar(Entity trigger)
    {
        trigger.Transform.Position = Car.Transform.Position;
        Game.Host.RunFrames(3);
    }

    /// <summary>Puts the car inside <paramref name="point"/> and runs until the car reacts; returns the game time it did.</summary>
    public double Enter(Entity point, Vector3 carPosition)
    {
        Car.Transform.Position = carPosition;
        Assert.True(Game.RunUntil(() => Car.Trigger, 1), $"The car did not react to '{point.Tag}'.");
        return Now;
    }

    /// <summary>A free body of the given tag that is pushed into the car and straight back out.</summary>
    public Entity Obstacle(string tag, int layer = Layers.Default)
    {
        var obstacle = new Entity(tag) { Tag = tag, Layer = layer };
        obstacle.Transform.Position = Parked;
        obstacle.Add(new Rigidbody { UseGravity = false, Mass = 50f });
        obstacle.Add(new BoxCollider { Size = Vector3.One });
        return obstacle;
    }

    /// <summary>One fresh contact: the obstacle touches the car's nose, then is taken far away.</summary>
    public void Bump(Entity obstacle)
    {
        var body = obstacle.GetComponent<Rigidbody>()!;
        obstacle.Transform.Position = Car.Transform.TransformPoint(new Vector3(0f, 0f, 2.45f));
        body.Velocity = Vector3.Zero;
        Game.Host.RunFrames(4);
        obstacle.Transform.Position = Parked;
        body.Velocity = Vector3.Zero;
        Game.Host.RunFrames(4);
    }

    /// <summary>
    /// A person 1.5 units ahead of the car: a kinematic body, as characters have, with its collider on a child "Body", a health of 1000 and
    /// a child per <paramref name="receivers"/> entry holding a receiver with its own health at that local spot.
    /// </summary>
    public Entity Person(int layer, params Vector3[] receivers)
    {
        var person = new Entity("Person") { Layer = layer };
        person.Transform.Position = Car.Transform.TransformPoint(new Vector3(0f, 0f, 3.5f));
        person.Transform.Rotation = Car.Transform.Rotation;
        person.Add(new Rigidbody { IsKinematic = true });
        person.Add(new HealthController { MaxHealth = 1000f });
        var body = new Entity("Body", person.Transform) { Layer = layer };
        body.Add(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f) });
        for (var i = 0; i < receivers.Length; i++)
        {
            var part = new Entity($"Part {i}", person.Transform) { Layer = layer };
            part.Transform.LocalPosition = receivers[i];
            part.Add(new DamageReceiver { Health = part.Add(new HealthController { MaxHealth = 1000f }) });
        }

        return person;
    }

    /// <summary>Drives the car forward at <paramref name="kmh"/> for up to 2 s, until the person has been hit.</summary>
    public void DriveInto(Entity person, float kmh)
    {
        Mover.Velocity = Car.Transform.Forward * (kmh / 3.6f);
        var healths = person.GetComponentsInChildren<HealthController>();
        Game.RunUntil(() => healths.Any(h => h.LastDamage is not null), 2);
        Mover.Velocity = Vector3.Zero;
    }

    public void Dispose() => Game.Dispose();

    private static Vector3 Parked => new(500f, 1f, 500f);
}
