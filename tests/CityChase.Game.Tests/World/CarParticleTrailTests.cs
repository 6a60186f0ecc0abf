using System.Numerics;
using CityChase.Game.Tests.Gameplay;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Physics;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Tests.World;

/// <summary>
/// A car held at a set speed over flat ground whose top is at height 0, its pivot inside its own body, with a
/// trail of plain marks. Speeds are set each frame before the trail looks, so the car reports them exactly.
/// </summary>
public sealed class CarParticleTrailTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Transform marks = new Entity("Marks").Transform;

    public CarParticleTrailTests()
    {
        var ground = new Entity("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
    }

    public void Dispose() => host.Dispose();

    /// <summary>At exactly the threshold no mark is left; above it one every 0.1 s.</summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 5)]
    public void MarksAppearOnlyAboveTheMinimumSpeedOneEveryInterval(float overMinimum, int expected)
    {
        var (trail, driver) = Car(height: 0.6f);
        driver.Velocity = new Vector3(0f, 0f, 5f);
        host.Step();
        trail.minSpeed = trail.carController!.Speed - overMinimum;

        host.RunFrames(32);

        Assert.Equal(expected, ActiveMarks(trail).Count);
    }

    /// <summary>The ground must lie within 1.5 m below the pivot; the ray starts inside the car's own body and looks past it.</summary>
    [Theory]
    [InlineData(1.4f, true)]
    [InlineData(1.6f, false)]
    public void AMarkLiesOnTheGroundUnderTheCarTurnedItsWayOnlyWhileTheGroundIsInReach(float height, bool marked)
    {
        var (trail, driver) = Car(height, yaw: 30f);
        driver.Velocity = Vector3.Transform(Vector3.UnitZ * 8f, trail.Transform.Rotation);

        host.RunFor(0.12);

        var shown = ActiveMarks(trail);
        Assert.Equal(marked ? 1 : 0, shown.Count);
        if (marked)
        {
            var mark = shown[0].Transform;
            Assert.Equal(0.05f, mark.Position.Y, 3);
            Assert.True(new Vector2(mark.Position.X - trail.Transform.Position.X, mark.Position.Z - trail.Transform.Position.Z).Length() < 0.5f, $"the mark at {mark.Position} is not under the car at {trail.Transform.Position}");
            Expect.SameTurn(Rotations.FromEuler(0f, 30f, 0f), mark.Rotation);
            Assert.Same(marks, mark.Parent);
        }
    }

    /// <summary>With every mark of a pool of three shown, spawns are skipped until the first expires a second after it came.</summary>
    [Fact]
    public void AnExhaustedPoolSkipsSpawnsUntilAMarkExpires()
    {
        var (trail, driver) = Car(height: 0.6f, pool: 3);
        driver.Velocity = new Vector3(0f, 0f, 10f);
        host.RunFrames(18);
        var first = ActiveMarks(trail).Select(m => m.Transform.Position).ToList();
        Assert.Equal(3, first.Count);

        host.RunFrames(42);
        Assert.Equal(first, ActiveMarks(trail).Select(m => m.Transform.Position));

        host.RunFrames(6);
        Assert.Equal(3, trail.particlePool.Count);
        Assert.Equal(3, ActiveMarks(trail).Count);
        Assert.True(trail.particlePool[0].Transform.Position.Z > first[2].Z + 5f, "the first mark was not taken again where the car is now");
        Assert.Equal(first[1..], ActiveMarks(trail).Skip(1).Select(m => m.Transform.Position));
    }

    /// <summary>
    /// A player's car is put away and brought back: its marks go back to the pool with it, and once it is back
    /// it marks the road again, where a trail started only once would stay blank.
    /// </summary>
    [Fact]
    public void ACarSwitchedOffAndOnAgainPutsItsMarksAwayAndMarksTheRoadAgain()
    {
        var (trail, driver) = Car(height: 0.6f);
        driver.Velocity = new Vector3(0f, 0f, 10f);
        host.RunFor(0.35);
        Assert.NotEmpty(ActiveMarks(trail));

        trail.Entity.SetActive(false);
        Assert.Empty(ActiveMarks(trail));
        host.RunFor(0.5);
        trail.Entity.SetActive(true);
        host.RunFor(0.35);

        Assert.Equal(3, ActiveMarks(trail).Count);
    }

    private static List<Entity> ActiveMarks(CarParticleTrail trail) => [.. trail.particlePool.Where(m => m.ActiveSelf)];

    private (CarParticleTrail Trail, SteadyDriver Driver) Car(float height, float yaw = 0f, int pool = 20)
    {
        var car = new Entity("Car") { Layer = GameLayers.PlayerVehicle };
        car.Transform.SetPositionAndRotation(new Vector3(0f, height, 0f), Rotations.FromEuler(0f, yaw, 0f));
        car.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        car.Add(new BoxCollider { Size = new Vector3(1.8f, 1f, 4f), Center = new Vector3(0f, 0.2f, 0f) });
        car.Add(new CarController());
        var driver = car.Add(new SteadyDriver());
        var mark = new Template("Mark", () =>
        {
            var entity = new Entity("Mark");
            entity.SetActive(false);
            return entity;
        });
        return (car.Add(new CarParticleTrail { particleTemplate = mark, particleParent = marks, maxParticles = pool }), driver);
    }

    /// <summary>Moves its kinematic car on at a set velocity each frame and gives the body that velocity to report.</summary>
    private sealed class SteadyDriver : Component
    {
        public Vector3 Velocity { get; set; }

        protected override void Update()
        {
            Transform.Position += Velocity * Time.DeltaTime;
            GetComponent<Rigidbody>()!.Velocity = Velocity;
        }
    }
}
