using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.Tests.Gameplay;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;
using CityChase.Platform.Shooter;
using CityChase.Platform.UI;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Tests.World;

/// <summary>
/// The robber-van level's pieces on a running gameplay controller: the player's car 0 (tagged "Player", held at
/// a steady speed by a <see cref="Mover"/>), the van with its AI driver, health bar, hidden smoke and robber spawn
/// points, and robber templates that carry an <see cref="AiShooterControl"/>. The van wakes when a test enables it.
/// </summary>
internal sealed class VanFixture : IDisposable
{
    private static readonly Vector3 Parked = new(300f, 1f, 300f);

    public VanFixture(bool robbersBoundInSceneData = false)
    {
        Game = new GameplayFixture();
        Manager = Game.Start(mode: GameMode.Plain);
        Manager.levelNo = LevelCatalogue.RobberVanLevel;
        Manager.EnemyRobbers = [Robber("Robber A", robbersBoundInSceneData), Robber("Robber B", robbersBoundInSceneData)];

        using (Engine.BeginBuild())
        {
            var car = new Entity("Player car") { Tag = "Player", Layer = GameLayers.PlayerVehicle };
            car.Transform.Position = Parked;
            CarBody = car.Add(new Rigidbody { UseGravity = false });
            car.Add(new BoxCollider { Size = new Vector3(2f, 1f, 4f) });
            Car = car.Add(new CarController());
            Mover = car.Add(new Mover());
            Manager.CashVans[0] = car;

            var van = new Entity("Robber van") { Layer = GameLayers.Traffic };
            van.SetActive(false);
            van.Transform.Position = new Vector3(0f, 1f, 20f);
            VanBody = van.Add(new Rigidbody { UseGravity = false, Mass = 3000f });
            van.Add(new BoxCollider { Size = new Vector3(2.2f, 2f, 5f) });
            var bar = new Entity("Health bar", van.Transform).Add(new Image());
            var smoke = new Entity("Smoke", van.Transform);
            smoke.SetActive(false);
            Van = van.Add(new RobberAICar
            {
                mainControl = van.Add(new CarController()),
                carControl = van.Add(new AiDriver()),
                fillBar = bar,
                _smoke = smoke.Add(new ParticleEffect { PlayOnAwake = false }),
                Pos1 = Point("Robber spot 1", van.Transform, new Vector3(8f, 0f, 0f)),
                Pos2 = Point("Robber spot 2", van.Transform, new Vector3(-8f, 0f, 0f)),
            });
        }

        Game.Host.Step();

        // Swept contacts can halt a slow car a hair short of what it meets without a reported collision.
        CarBody.ContinuousCollision = false;
    }

    public GameplayFixture Game { get; }

    public GameManager Manager { get; }

    public Engine Engine => Game.Host.Engine;

    public RobberAICar Van { get; }

    public Rigidbody VanBody { get; }

    public CarController Car { get; }

    public Rigidbody CarBody { get; }

    public Mover Mover { get; }

    public IEnumerable<string> Errors => Game.Host.Logs.Lines(LogLevel.Error);

    public Entity? Robbers => Engine.FindEntity("ClonedEntities");

    public void WakeVan()
    {
        Van.Entity.SetActive(true);
        Game.Host.Step();
    }

    /// <summary>
    /// Backs <paramref name="rammer"/> (the player's car unless given) up behind the van and drives it in at
    /// <paramref name="kmh"/>; returns the game time at which the van lost health, if it did.
    /// </summary>
    public double? Ram(float kmh, Entity? rammer = null)
    {
        var body = rammer?.GetComponent<Rigidbody>() ?? CarBody;
        var mover = rammer?.GetComponent<Mover>() ?? Mover;
        var van = Van.Transform;
        VanBody.Velocity = Vector3.Zero;
        VanBody.AngularVelocity = Vector3.Zero;
        body.Transform.SetPositionAndRotation(van.Position - (van.Forward * 4.52f), van.Rotation);
        body.Velocity = Vector3.Zero;
        mover.Velocity = van.Forward * (kmh / 3.6f);
        var health = Van.health;
        double? hit = null;
        for (var i = 0; i < 24; i++)
        {
            Game.Host.Step();
            hit ??= Van.health < health ? Engine.Clock.GameTime : null;
        }

        mover.Velocity = Vector3.Zero;
        body.Velocity = Vector3.Zero;
        body.Transform.Position = Parked + new Vector3(0f, 0f, 10f);
        Game.Host.RunFrames(3);
        Car.Transform.Position = Parked;
        return hit;
    }

    /// <summary>A body tagged "Player" that is not a car, driven like one.</summary>
    public Entity PlayerOnFoot()
    {
        var walker = new Entity("Walker") { Tag = "Player", Layer = GameLayers.Player };
        walker.Transform.Position = Parked + new Vector3(20f, 0f, 0f);
        walker.Add(new Rigidbody { UseGravity = false, Mass = 80f });
        walker.Add(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f) });
        walker.Add(new Mover());
        return walker;
    }

    public void Dispose() => Game.Dispose();

    private static Entity Point(string name, Transform parent, Vector3 local)
    {
        var point = new Entity(name, parent);
        point.Transform.LocalPosition = local;
        return point;
    }

    private static Template Robber(string name, bool boundInSceneData) => new(name, () =>
    {
        var robber = new Entity(name) { Layer = GameLayers.Enemy };
        robber.Add(new HealthController { MaxHealth = 100f });
        var character = robber.Add(new AiCharacter { Role = AiRole.Enemy });
        var control = robber.Add(new AiShooterControl());
        if (boundInSceneData)
        {
            character.OnDeath.Add(control.OnDeath);
        }

        return robber;
    });
}
