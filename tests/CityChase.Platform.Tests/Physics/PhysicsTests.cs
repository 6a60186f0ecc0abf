/*
 * Runs the physics world inside a headless engine host and checks what game code gets from it:
 * bodies at rest, trigger and collision callbacks, layer rules, and ray and overlap queries. A
 * test puts entities together from colliders and, where they should move, a Rigidbody, then
 * advances time with Step or RunFor and reads transforms, velocities or logs. Callbacks are caught
 * by the Recorder component, which has to sit on the entity whose callbacks are wanted. A collider
 * without a body is static; one on a child entity belongs to the body of its parent. Queries need
 * no step beforehand.
 */
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Physics;

namespace CityChase.Platform.Tests.Physics;

public sealed class PhysicsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own host,
    /// which Dispose ends after it.
    /// </summary>
    private readonly HeadlessHost host = new();

    private Engine Engine => host.Engine;

    private PhysicsWorld World => host.Engine.Physics;

    public void Dispose() => host.Dispose();

    [Fact]
    public void DroppedBoxComesToRestOnTheGround()
    {
        World.CreateGround();
        var box = Box("Crate", new Vector3(0f, 3f, 0f));
        var rb = box.Add(new Rigidbody { Mass = 20f });
        // Tilted about all three axes, so that the box lands on a corner and must tip over before
        // it can rest.
        box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);

        host.RunFor(4);

        // The box is 1 m wide and the ground's top is at 0, so lying flat its middle is at 0.5.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"velocity {rb.Velocity}");
        // Up points straight up if the box stayed upright and level if it came to lie on its side.
        // Balanced on an edge the product would be about 0.7, which fails both.
        Assert.True(Vector3.Dot(box.Transform.Up, Vector3.UnitY) > 0.99f || Math.Abs(Vector3.Dot(box.Transform.Up, Vector3.UnitY)) < 0.01f, "lies on a face");
        Assert.Equal(200, World.StepCount); // 4 s at 50 Hz
    }

    [Fact]
    public void TimeScaleZeroFreezesBodiesAndKinematicBodiesDoNotFall()
    {
        // There is no ground in this test, so this box falls freely throughout, and the kinematic
        // one stays up only because it is kinematic.
        var falling = Box("Falling", new Vector3(0f, 50f, 0f));
        falling.Add(new Rigidbody());
        var held = Box("Held", new Vector3(5f, 50f, 0f));
        var kinematic = held.Add(new Rigidbody { IsKinematic = true });

        host.RunFor(0.5);
        var y = falling.Transform.Position.Y;
        Assert.True(y < 49f);
        Assert.Equal(50f, held.Transform.Position.Y);

        Engine.Clock.TimeScale = 0f;
        var steps = World.StepCount;
        host.RunFor(1);
        // Exact equality is meant: with no physics steps taken, the transform must not creep at
        // all.
        Assert.Equal(y, falling.Transform.Position.Y);
        Assert.Equal(steps, World.StepCount);

        Engine.Clock.TimeScale = 1f;
        // Asked for only once the clock runs again, since the move is carried out by the
        // simulation; the half second that follows gives it time.
        kinematic.MovePosition(new Vector3(6f, 50f, 0f));
        host.RunFor(0.5);
        Assert.True(falling.Transform.Position.Y < y);
        Assert.Equal(6f, held.Transform.Position.X, 3);
        Assert.Equal(50f, held.Transform.Position.Y, 3);
    }

    [Fact]
    public void TriggerEnterAndExitFireOnceOnEachSideAndReachTheBodyEntity()
    {
        var zone = new Entity("Zone") { Tag = "Point1", Layer = TestLayers.Trigger };
        zone.Transform.Position = new Vector3(0f, 1f, 0f);
        // The zone reaches from x = -1 to 1 and the chassis is 1 m wide, so they overlap while the
        // car is between about -1.5 and 1.5.
        zone.Add(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
        var zoneLog = zone.Add(new Recorder());

        var car = new Entity("Car") { Tag = "Player", Layer = TestLayers.PlayerVehicle };
        car.Transform.Position = new Vector3(-6f, 1f, 0f);
        var rb = car.Add(new Rigidbody { IsKinematic = true });
        var carLog = car.Add(new Recorder());
        // The collider sits on a child without a body of its own, as on a real vehicle; the
        // Rigidbody is on the parent.
        var chassis = new Entity("Chassis", car.Transform) { Layer = TestLayers.PlayerVehicle };
        var chassisCollider = chassis.Add(new BoxCollider { Size = new Vector3(1f, 1f, 2f) });
        var chassisLog = chassis.Add(new Recorder());

        for (var i = 0; i < 120; i++)
        {
            // Goes from -6 to 5.9 in steps of 0.1 m, small against the zone's 2 m, so the car
            // can't jump over it and ends well outside.
            rb.MovePosition(new Vector3(-6f + (i * 0.1f), 1f, 0f));
            host.Step();
        }

        Assert.Equal(chassisCollider, Assert.Single(rb.Colliders));
        // The body's entity and the collider's own entity are both told, once each.
        foreach (var log in new[] { carLog, chassisLog })
        {
            Assert.Equal(["enter Zone", "exit Zone"], log.Lines);
            Assert.All(log.Others, other => Assert.Equal(("Point1", TestLayers.Trigger), (other.Entity.Tag, other.Layer)));
        }

        // The zone sees the collider's entity, not the car; AttachedRigidbody is the way from
        // there to the car.
        Assert.Equal(["enter Chassis", "exit Chassis"], zoneLog.Lines);
        Assert.All(zoneLog.Others, other => Assert.Equal(car, other.AttachedRigidbody!.Entity));
        Assert.Empty(Engine.Exceptions);
    }

    [Fact]
    public void DynamicBodyFallingThroughATriggerFiresIt()
    {
        World.CreateGround();
        var zone = new Entity("Zone");
        zone.Transform.Position = new Vector3(0f, 0.5f, 0f);
        zone.Add(new BoxCollider { Size = new Vector3(3f, 1f, 3f), IsTrigger = true });
        var zoneLog = zone.Add(new Recorder());
        var ball = new Entity("Ball");
        ball.Transform.Position = new Vector3(0f, 4f, 0f);
        ball.Add(new SphereCollider { Radius = 0.25f });
        ball.Add(new Rigidbody());

        host.RunFor(2);

        // The ball comes to rest at about 0.25, inside the zone that reaches from 0 to 1, so there
        // is an enter but no exit.
        Assert.Equal(["enter Ball"], zoneLog.Lines);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void LayerPairSwitchedOffNeitherCollidesNorTriggers()
    {
        World.SetLayerCollision(TestLayers.Prop, TestLayers.Ground, false);
        // Set as prop and ground, read as ground and prop: the order of the pair doesn't matter.
        Assert.False(World.GetLayerCollision(TestLayers.Ground, TestLayers.Prop));
        Assert.True(World.GetLayerCollision(TestLayers.Prop, TestLayers.Prop));
        World.CreateGround(layer: TestLayers.Ground);
        // The sensor shares the ground's layer and hangs in the prop's way, so one switched-off
        // pair has to silence both the collision and the trigger.
        var sensor = new Entity("Sensor") { Layer = TestLayers.Ground };
        sensor.Transform.Position = new Vector3(0f, 3f, 0f);
        sensor.Add(new BoxCollider { IsTrigger = true });
        var sensorLog = sensor.Add(new Recorder());

        var prop = Box("Prop", new Vector3(0f, 6f, 0f));
        prop.Layer = TestLayers.Prop;
        prop.Add(new Rigidbody());
        var propLog = prop.Add(new Recorder());
        // The counter-check: this crate keeps its default layer and must land on the same ground.
        // At x = 3 it falls clear of the sensor, whose log has to stay empty.
        var crate = Box("Crate", new Vector3(3f, 6f, 0f));
        crate.Add(new Rigidbody());

        host.RunFor(2);

        Assert.True(prop.Transform.Position.Y < -2f, "the prop fell through the ground");
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Empty(sensorLog.Lines);
        Assert.Empty(propLog.Lines);
    }

    [Fact]
    public void CollisionEnterReportsTheOtherEntityAndContactPoints()
    {
        var ground = World.CreateGround();
        var groundLog = ground.Add(new Recorder());
        var crate = new Entity("Crate");
        crate.Transform.Position = new Vector3(2f, 2f, 0f);
        var rb = crate.Add(new Rigidbody());
        // The only collider is on the child, while body and recorder are on the crate, so the
        // callback must find its way up to the body's entity.
        var part = new Entity("Part", crate.Transform);
        part.Add(new BoxCollider());
        var crateLog = crate.Add(new Recorder());

        host.RunFor(2);

        var hit = Assert.Single(crateLog.Collisions);
        Assert.Equal("enter Ground", Assert.Single(crateLog.Lines));
        Assert.Equal(ground, hit.Entity);
        Assert.Equal(ground.GetComponent<BoxCollider>(), hit.Collider);
        // The ground is a bare collider, so there is no body to report.
        Assert.Null(hit.Rigidbody);
        Assert.NotEmpty(hit.Contacts);
        Assert.All(hit.Contacts, c =>
        {
            // The normal points towards the one being told: up for the crate, and down in the
            // ground's log below.
            Assert.Equal(1f, c.Normal.Y, 2);
            Assert.Equal(0f, c.Point.Y, 1);
            // The crate spans 1.5 to 2.5 along X; 0.1 m is allowed on either side.
            Assert.InRange(c.Point.X, 1.4f, 2.6f);
        });
        // Positive Y while the crate falls means the other's velocity as seen from the crate,
        // taken before the impact stopped it. A fall of 1.5 m gives about 5.4 m/s.
        Assert.True(hit.RelativeVelocity.Y > 3f, $"impact {hit.RelativeVelocity}");

        var seen = Assert.Single(groundLog.Collisions);
        // Unlike a trigger, which names the collider's entity, a collision names the body's:
        // Crate, not Part.
        Assert.Equal(crate, seen.Entity);
        Assert.Equal(rb, seen.Rigidbody);
        Assert.All(seen.Contacts, c => Assert.Equal(-1f, c.Normal.Y, 2));

        // At 8 m/s upwards the crate is still in the air after half a second, so it leaves the
        // ground once and has not landed again.
        rb.Velocity = new Vector3(0f, 8f, 0f);
        host.RunFor(0.5);
        Assert.Equal(["enter Ground", "exit Ground"], crateLog.Lines);
    }

    [Fact]
    public void QueriesRespectTheMaskAndReturnTheNearestHit()
    {
        // Along +X from the origin stand the ghost at 1.5, the wall at 3, the traffic car at 6 and
        // the van at 10; the corner sphere is off that line.
        var wall = Static("Wall", new Vector3(3f, 0f, 0f), TestLayers.Building);
        var traffic = new Entity("TrafficCar") { Layer = TestLayers.Traffic };
        traffic.Transform.Position = new Vector3(6f, 0f, 0f);
        traffic.Add(new SphereCollider { Radius = 0.5f });
        var trafficBody = traffic.Add(new Rigidbody { IsKinematic = true });
        var van = Static("Van", new Vector3(10f, 0f, 0f), TestLayers.PlayerVehicle);
        var ghost = Static("Ghost", new Vector3(1.5f, 0f, 0f), TestLayers.Traffic);
        ghost.GetComponent<BoxCollider>()!.IsTrigger = true;
        var corner = new Entity("Corner") { Layer = TestLayers.Traffic };
        corner.Transform.Position = new Vector3(1.9f, 1.9f, 0f);
        corner.Add(new SphereCollider { Radius = 0.5f });

        var vehicles = TestLayers.Cars;
        // The direction is 3 long, yet the distance comes out as 2.5 m to the wall's face, so it
        // is measured in metres and not in multiples of the direction. The ghost in front is
        // passed over because triggers are left out by default.
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitX * 3f, 100f, Layers.Everything, out var first));
        Assert.Equal(wall, first.Entity);
        Assert.Equal(2.5f, first.Distance, 3);
        Assert.Equal(-1f, first.Normal.X, 3);

        // The mask holds no buildings, so the ray goes through the wall to the car behind it.
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitX, 100f, vehicles, out var hit));
        Assert.Equal(traffic, hit.Entity);
        Assert.Equal(trafficBody, hit.Rigidbody);
        Assert.Equal(5.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(5.5f, 0f, 0f), hit.Point);
        // The car's surface is at 5.5, just past the 5 m allowed.
        Assert.False(World.Raycast(Vector3.Zero, Vector3.UnitX, 5f, vehicles, out _));
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitX, 100f, vehicles, out var trig, hitTriggers: true));
        Assert.Equal(ghost, trig.Entity);

        // A mask has one bit per layer, so a layer number must be shifted before it is joined to
        // one. The hits come sorted from near to far.
        var all = World.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f, vehicles | (1 << TestLayers.Building));
        Assert.Equal([wall, traffic, van], all.Select(h => h.Entity));

        Assert.True(World.SphereCast(new Vector3(0f, 0f, 0.4f), 0.3f, Vector3.UnitX, 100f, vehicles, out var swept));
        Assert.Equal(traffic, swept.Entity);
        // The spheres touch when their middles are 0.8 m apart. With 0.4 m of that sideways, the
        // sweep ends about 0.69 m short of 6, at about 5.31.
        Assert.InRange(swept.Distance, 4.9f, 5.5f);

        // Sphere of radius 2 at the origin: the ghost trigger only with hitTriggers; the corner sphere's box overlaps but the sphere does not.
        Assert.Empty(World.OverlapSphere(Vector3.Zero, 2f, vehicles));
        Assert.Equal([ghost.GetComponent<BoxCollider>()!], World.OverlapSphere(Vector3.Zero, 2f, vehicles, hitTriggers: true));
        var near = World.OverlapSphere(new Vector3(8f, 0f, 0f), 2f, vehicles);
        Assert.Equal(["TrafficCar", "Van"], near.Select(c => c.Entity.Name).Order());
        Assert.Equal(["Van"], World.OverlapSphere(new Vector3(8f, 0f, 0f), 2f, 1 << TestLayers.PlayerVehicle).Select(c => c.Entity.Name));
        Assert.Equal(["Wall"], World.OverlapSphere(new Vector3(8f, 0f, 0f), 5.2f, 1 << TestLayers.Building).Select(c => c.Entity.Name));
        // The corner sphere's middle is about 2.69 m away and its surface about 2.19, so a radius
        // of 2.3 reaches it where 2 did not.
        Assert.Equal(["Corner"], World.OverlapSphere(Vector3.Zero, 2.3f, vehicles).Select(c => c.Entity.Name));
    }

    [Fact]
    public void DestroyingABodyInsideATriggerFiresExit()
    {
        World.CreateGround();
        var zone = new Entity("Zone");
        zone.Transform.Position = new Vector3(0f, 1f, 0f);
        zone.Add(new BoxCollider { Size = new Vector3(4f, 2f, 4f), IsTrigger = true });
        var zoneLog = zone.Add(new Recorder());
        var crate = Box("Crate", new Vector3(0f, 0.6f, 0f));
        crate.Add(new Rigidbody());
        var other = Box("Other", new Vector3(1f, 0.6f, 1f));
        var otherBody = other.Add(new Rigidbody());

        host.RunFor(1);
        // Both boxes start inside the zone, and the order of their two enters is left open, hence
        // the sorting.
        Assert.Equal(["enter Crate", "enter Other"], zoneLog.Lines.Order());

        Entity.Destroy(crate);
        host.Step();
        // The exit comes with the next step after the destruction, and the entity's name must
        // still be readable in the callback.
        Assert.Equal("exit Crate", zoneLog.Lines[^1]);

        // Without its rigidbody the other box is a static collider, and static–static pairs do not trigger.
        otherBody.Enabled = false;
        host.Step();
        Assert.Equal("exit Other", zoneLog.Lines[^1]);
        host.RunFor(1);
        // Two enters and two exits. The other box still lies in the zone, but as a static collider
        // it must not enter again during the further second.
        Assert.Equal(4, zoneLog.Lines.Count);
        Assert.Empty(Engine.Exceptions);
    }

    [Fact]
    public void StaticCollidersFollowTheirTransformsAndKinematicBodiesPush()
    {
        var platform = new Entity("Platform");
        platform.Add(new BoxCollider { Size = new Vector3(2f, 1f, 2f) });
        var crate = Box("Crate", new Vector3(0f, 1.2f, 0f));
        crate.Add(new Rigidbody());
        host.RunFor(3);
        // The platform's top is at 0.5, so the crate's middle rests at 1.
        Assert.InRange(crate.Transform.Position.Y, 0.95f, 1.05f);

        Assert.True(World.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, 20f, Layers.Everything, out var before));
        Assert.Equal(4f, before.Distance, 3);
        platform.Transform.Position = new Vector3(0f, 0f, 10f); // a gate leaf swinging away, say
        host.RunFor(1);
        // The crate had lain still for some time, so it must also start moving again once its
        // support is gone.
        Assert.True(crate.Transform.Position.Y < -1f, "the crate fell once the platform moved away");
        // The query must see the platform at its new place as well, at z = 10.
        Assert.True(World.Raycast(new Vector3(-5f, 0f, 10f), Vector3.UnitX, 20f, Layers.Everything, out var after));
        Assert.Equal(platform, after.Entity);

        var ball = new Entity("Ball");
        ball.Transform.Position = new Vector3(20f, 0.5f, 0f);
        ball.Add(new SphereCollider());
        // Nothing lies under the ball, so gravity is off to keep it at the pusher's height.
        var ballBody = ball.Add(new Rigidbody { UseGravity = false });
        var pusher = Box("Pusher", new Vector3(17f, 0.5f, 0f));
        var pusherBody = pusher.Add(new Rigidbody { IsKinematic = true });
        for (var i = 0; i < 60; i++)
        {
            // The target is taken from where the body is now, so it is never more than 0.1 m ahead
            // of it.
            pusherBody.MovePosition(pusherBody.Position + new Vector3(0.1f, 0f, 0f));
            host.Step();
        }

        Assert.True(ball.Transform.Position.X > 21f, $"the ball was pushed to {ball.Transform.Position}");
        Assert.True(ballBody.Velocity.X > 0.5f);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Makes a box of 1 m with no body, static until the caller adds a Rigidbody.
    /// </summary>
    private static Entity Box(string name, Vector3 position)
    {
        var entity = new Entity(name);
        entity.Transform.Position = position;
        entity.Add(new BoxCollider());
        return entity;
    }

    private static Entity Static(string name, Vector3 position, int layer)
    {
        var entity = Box(name, position);
        entity.Layer = layer;
        return entity;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABodyRunningIntoATouchOnlyLayerIsReportedTheContactButNotStoppedByIt(bool touchOnly)
    {
        World.SetLayerTouchOnly(TestLayers.PlayerVehicle, TestLayers.Pedestrian, touchOnly);
        // Read with the layers swapped, as the setting holds for the pair in either order.
        Assert.Equal(touchOnly, World.GetLayerTouchOnly(TestLayers.Pedestrian, TestLayers.PlayerVehicle));
        var person = new Entity("Person") { Layer = TestLayers.Pedestrian };
        person.Transform.Position = new Vector3(0f, 0f, 6f);
        // The capsule's middle is raised by half its height, so the person's transform is at the
        // feet.
        person.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        person.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        var car = Box("Car", new Vector3(0f, 0.6f, 0f));
        car.Layer = TestLayers.PlayerVehicle;
        // With no ground and no gravity, only the contact can change the car's speed, which the
        // check on the velocity below relies on.
        var body = car.Add(new Rigidbody { Mass = 1500f, UseGravity = false });
        var log = car.Add(new Recorder());
        body.Velocity = new Vector3(0f, 0f, 10f);

        // At 10 m/s the car's front, starting at z = 0.5, meets the capsule at 5.7 after about
        // half a second. Unhindered, it is then well past the person by the end, so the exit falls
        // within the run.
        host.RunFor(1.5);

        var contact = Assert.Single(log.Collisions);
        Assert.Equal("Person", contact.Entity.Name);
        Assert.InRange(contact.GetContact(0).Point.Z, 5f, 6.5f);
        Assert.InRange(contact.RelativeVelocity.Length(), 9f, 11f);
        if (touchOnly)
        {
            Assert.Equal(["enter Person", "exit Person"], log.Lines);
            // Touch only means that the contact is reported but no push is given, neither to the
            // car nor to the person.
            Assert.InRange(body.Velocity.Z, 9.9f, 10.1f);
            Assert.Equal(6f, person.Transform.Position.Z);
        }
        else
        {
            Assert.True(car.Transform.Position.Z < 6f, "the car went through the person's solid capsule");
        }
    }

    /// <summary>
    /// Writes down callbacks in the order they arrive. Triggers and collisions share the same
    /// wording in Lines, so a test that must tell them apart looks at Others or Collisions.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Lines { get; } = [];

        public List<Collider> Others { get; } = [];

        public List<Collision> Collisions { get; } = [];

        protected internal override void OnTriggerEnter(Collider other)
        {
            // The name is copied at once, so the log stays readable after the entity is destroyed.
            Lines.Add("enter " + other.Entity.Name);
            Others.Add(other);
        }

        protected internal override void OnTriggerExit(Collider other)
        {
            Lines.Add("exit " + other.Entity.Name);
            // Others grows on exit too, so one pass through a trigger leaves two entries.
            Others.Add(other);
        }

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Lines.Add("enter " + collision.Entity.Name);
            Collisions.Add(collision);
        }

        /// <summary>
        /// Collisions is left alone here, so it counts only beginnings, and Assert.Single on it
        /// means one impact.
        /// </summary>
        protected internal override void OnCollisionExit(Collision collision) => Lines.Add("exit " + collision.Entity.Name);
    }
}
