/*
 * Drives AI characters through a simulated scene: robbers who shoot at and close in on a target,
 * and pedestrians who walk waypoints and flee from danger. The Enemy, Pedestrian and Area helpers
 * build the entities, and time passes only when a test calls scene.Step or Host.RunFor. Outcomes
 * are read from events, health, positions and the civilian brain's state, so a handler has to be
 * attached before the time it should observe.
 */
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Navigation;
using CityChase.Platform.Physics;
using CityChase.Platform.Shooter;

namespace CityChase.Platform.Tests.Shooter;

public sealed class AiCharacterTests : IDisposable
{
    private readonly ShooterScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(15f, true)]
    [InlineData(35f, false)]
    public void EnemyShootsATargetInRangeOnly(float distance, bool shoots)
    {
        var player = scene.Character("Player", Vector3.Zero, TestLayers.Player);
        var enemy = Enemy(new Vector3(0f, 0f, distance), player.Transform);
        var shots = 0;
        enemy.Weapon!.Fired += _ => shots++;

        scene.Host.RunFor(3.0);

        // Both signs must agree: shots were fired, and they reached the player. At 35 m neither
        // may happen.
        Assert.Equal(shoots, shots > 0);
        Assert.Equal(shoots, player.CurrentHealth < 100f);
    }

    /// <summary>A robber closing in on the player with a car or a wall across the way goes round it, never through it.</summary>
    [Theory]
    [InlineData(TestLayers.Traffic)]
    [InlineData(TestLayers.PlayerVehicle)]
    [InlineData(TestLayers.Building)]
    public void AnEnemyClosingInGoesRoundWhatIsInItsWayNeverThroughIt(int layer)
    {
        var player = scene.Character("Player", Vector3.Zero, TestLayers.Player);
        var enemy = Enemy(new Vector3(0.5f, 0f, 24f), player.Transform);
        // Cars is already a bit mask while Building is a layer number, so only the latter is
        // shifted.
        enemy.SolidMask = TestLayers.Cars | (1 << TestLayers.Building);
        scene.Box(new Vector3(0f, 1f, 17f), new Vector3(4f, 2f, 1.5f), layer);

        // Runs for at most 360 steps and ends early once the enemy is at z 12 or nearer, which is
        // beyond the obstacle centred at z 17. Checking at each step catches a pass through the
        // box that the end position would not show.
        for (var frame = 0; frame < 6 * 60 && enemy.Transform.Position.Z > 12f; frame++)
        {
            scene.Step();
            // Positions are at the feet, so the probe is raised to the body: a radius of 0.3
            // around 1.1 covers heights 0.8 to 1.4. The mask holds just the obstacle's layer,
            // which keeps the enemy's own collider out of the result.
            var middle = enemy.Transform.Position + new Vector3(0f, 1.1f, 0f);
            Assert.False(scene.Engine.Physics.CheckSphere(middle, 0.3f, 1 << layer), $"the enemy walked into it at {enemy.Transform.Position}");
        }

        // The loop also ends when time runs out, so this tells an enemy that got past from one
        // that merely stood still.
        Assert.True(enemy.Transform.Position.Z < 12f, $"the enemy never got past it, held at {enemy.Transform.Position}");
    }

    [Fact]
    public void EnemyDiesOnceAndRunsItsDeathCallbacksOnce()
    {
        var player = scene.Character("Player", Vector3.Zero, TestLayers.Player);
        var enemy = Enemy(new Vector3(0f, 0f, 15f), player.Transform);
        var calls = new List<string>();
        enemy.OnDeath.Add(() => calls.Add("counted"));
        enemy.OnDeath.Add(() => calls.Add("scored"));
        scene.Step();

        // Six hits of 40 make 240 damage, well over 100 health, so several land on an enemy that
        // is already dead and must not run the callbacks again.
        for (var i = 0; i < 6; i++)
        {
            enemy.Health!.TakeDamage(new DamageData { DamageValue = 40f });
            scene.Step();
        }

        Assert.Equal(["counted", "scored"], calls);
        // Counting starts only after death, so shots fired while the enemy was alive do not
        // matter.
        var shots = 0;
        enemy.Weapon!.Fired += _ => shots++;
        scene.Host.RunFor(2.0);
        Assert.Equal(0, shots);
    }

    [Fact]
    public void PedestrianWalksItsWaypointsInTurn()
    {
        var area = Area(new Vector3(0f, 0f, 0f), new Vector3(6f, 0f, 0f), new Vector3(6f, 0f, 6f));
        var walker = Pedestrian(new Vector3(-1f, 0f, -1f), area);
        var reached = new List<int>();
        walker.WaypointReached += reached.Add;

        scene.Host.RunFor(20.0);

        Assert.True(reached.Count >= 4, $"reached only {string.Join(",", reached)}");
        // Indexes follow the order in which the nodes were passed to Area, and the walk wraps from
        // the last node, 2, to 0.
        Assert.Equal([0, 1, 2, 0], reached.Take(4));
    }

    [Theory]
    [InlineData("gunfire", true)]
    [InlineData("speeding car", true)]
    [InlineData("slow car", false)]
    [InlineData("car driving away", false)]
    public void PedestrianFleesFromDanger(string danger, bool flees)
    {
        var area = Area(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 30f));
        var walker = Pedestrian(new Vector3(0f, 0f, 10f), area);
        // Lets the pedestrian start walking before the danger appears.
        scene.Host.RunFor(0.5);
        var source = new Vector3(5f, 0f, 10f);
        switch (danger)
        {
            case "gunfire":
                // Fired from 5 m to the east and aimed further east, away from the walker, so it
                // is the gunfire nearby and not a hit that sets off the flight.
                scene.Gun(TestCharacters.Pistol).TryFire(source + Vector3.UnitY, Vector3.UnitX, 0f);
                break;
            default:
                var car = new Entity("Car") { Layer = TestLayers.Traffic, Tag = "Traffic" };
                car.Transform.Position = source + new Vector3(0f, 0.8f, 0f);
                car.Add(new BoxCollider { Size = new Vector3(2f, 1.5f, 4f) });
                // The slow car heads for the walker at 2 m/s and the one driving away does 12 m/s
                // in the other direction. Neither speed nor approach alone may cause flight; only
                // the car with both does.
                var speed = danger == "slow car" ? 2f : 12f;
                var direction = danger == "car driving away" ? 1f : -1f;
                car.Add(new Rigidbody { UseGravity = false, Velocity = new Vector3(direction * speed, 0f, 0f) });
                break;
        }

        scene.Host.RunFor(1.0);

        Assert.Equal(flees ? CivilianState.Fleeing : CivilianState.Walking, walker.CivilianBrain.State);
        if (flees)
        {
            // The danger is at x 5 and the walk runs along x 0, so a negative x means running away
            // from it.
            Assert.True(walker.Transform.Position.X < -1f, $"did not run away from the danger: {walker.Transform.Position}");
        }
    }

    [Fact]
    public void PedestrianOnAPavementNetworkFleesAlongIt()
    {
        // A pavement along x = 0; the car comes from the east, so straight away from it is off the pavement.
        var network = new Entity("Pavements").Add(new PavementNetwork());
        var north = network.Graph.AddNode(new Vector3(0f, 0f, 14f));
        var south = network.Graph.AddNode(new Vector3(0f, 0f, -30f));
        network.Graph.AddTwoWayEdge(north, south);
        var walker = Pedestrian(new Vector3(0f, 0f, 10f), Area(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 30f)));
        scene.Host.RunFor(0.5);
        var car = new Entity("Car") { Layer = TestLayers.Traffic, Tag = "Traffic" };
        car.Transform.Position = walker.Transform.Position + new Vector3(5f, 0.8f, -2f);
        car.Add(new BoxCollider { Size = new Vector3(2f, 1.5f, 4f) });
        car.Add(new Rigidbody { UseGravity = false, Velocity = new Vector3(-12f, 0f, 0f) });

        var farthest = 0f;
        for (var i = 0; i < 60 * 3; i++)
        {
            scene.Step();
            // Keeps the largest distance over the whole run, so leaving the pavement and coming
            // back still fails the test.
            farthest = MathF.Max(farthest, MathF.Abs(walker.Transform.Position.X));
        }

        Assert.Equal(CivilianState.Fleeing, walker.CivilianBrain.State);
        Assert.True(farthest < 1f, $"ran {farthest} m off the pavement");
    }

    [Fact]
    public void ReinitialisedPedestrianIsAliveAndWalksFromItsNewNode()
    {
        var area = Area(new Vector3(0f, 0f, 0f), new Vector3(6f, 0f, 0f), new Vector3(20f, 0f, 0f), new Vector3(26f, 0f, 0f));
        var walker = Pedestrian(Vector3.Zero, area);
        var deaths = 0;
        walker.OnDeath.Add(() => deaths++);
        scene.Step();
        walker.Health!.TakeDamage(new DamageData { DamageValue = 500f });
        scene.Host.RunFor(1.0);
        Assert.True(walker.IsDead);

        // The agent is off while the position is changed by hand, and its old path and velocity
        // are cleared before Init, so nothing of the earlier walk carries over to the new place.
        walker.Agent!.Enabled = false;
        walker.Transform.Position = area.GetNode(2).Position;
        walker.Agent.Enabled = true;
        walker.Agent.ResetPath();
        walker.Agent.Velocity = Vector3.Zero;
        walker.Init();
        var reached = new List<int>();
        walker.WaypointReached += reached.Add;
        scene.Host.RunFor(6.0);

        Assert.False(walker.IsDead);
        Assert.Equal(100f, walker.Health.CurrentHealth);
        // The walk starts at node 2, where the walker was put, and not at node 0 where it first
        // stood. That node is reported as reached too, so the handler is attached before time runs
        // on.
        Assert.Equal([2, 3], reached.Take(2));
        walker.Health.TakeDamage(new DamageData { DamageValue = 500f });
        // The callback was added once, before the first death. A count of 2 shows that Init keeps
        // it and that a revived walker can die again.
        Assert.Equal(2, deaths);
    }

    private AiCharacter Enemy(Vector3 feet, Transform target)
    {
        var health = scene.Character("Robber", feet, TestLayers.Enemy);
        var gun = scene.Gun(TestCharacters.Pistol, health.Transform);
        return health.Entity.Add(new AiCharacter { Role = AiRole.Enemy, Target = target, Weapon = gun });
    }

    private AiCharacter Pedestrian(Vector3 feet, WaypointArea area)
    {
        var health = scene.Character("Walker", feet, TestLayers.Pedestrian);
        var agent = health.Entity.Add(new NavAgent());
        return health.Entity.Add(new AiCharacter { Role = AiRole.Civilian, Agent = agent, WaypointArea = area, CarMask = TestLayers.Cars });
    }

    /// <summary>
    /// The nodes become children of the area before the component is added, and their order gives
    /// the indexes that GetNode and WaypointReached use.
    /// </summary>
    private WaypointArea Area(params Vector3[] nodes)
    {
        var entity = new Entity("Area");
        foreach (var node in nodes)
        {
            new Entity("Node", entity.Transform).Transform.Position = node;
        }

        return entity.Add(new WaypointArea());
    }
}
