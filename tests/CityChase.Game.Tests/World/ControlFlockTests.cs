/*
 * Exercises a flock of birds through its startup, changing head count, shared flock point,
 * grouping, drawing and flight. Each test configures a ControlFlock, hands it to the Flock helper
 * to be placed at Home with the Bird template, and steps the headless host. The first step does
 * the startup, so most tests take it before they record a starting state. Results are read
 * straight from the flock's own fields, its list of birds and the instanced renderers on its
 * entity.
 */
using System.Numerics;
using CityChase.Game.Tests.Gameplay;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Tests.World;

/// <summary>A flock entity at (10, 30, −20) with a bird of two poses flapped and one held to soar.</summary>
public sealed class ControlFlockTests : IDisposable
{
    private static readonly Vector3 Home = new(10f, 30f, -20f);
    /// <summary>
    /// Three different shapes, so that a renderer's mesh tells which pose it draws.
    /// </summary>
    private static readonly Mesh Up = Mesh.Primitive(PrimitiveShape.Box);
    private static readonly Mesh Down = Mesh.Primitive(PrimitiveShape.Sphere);
    private static readonly Mesh Glide = Mesh.Primitive(PrimitiveShape.Capsule);

    private static readonly FlockChildTemplate Bird = new()
    {
        Name = "Bird",
        Animations = new Dictionary<string, IReadOnlyList<Mesh>> { ["Flap"] = [Up, Down], ["Soar"] = [Glide] },
    };

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AtStartTheFlockPointAndTheDepthsAreSetAndTheBirdsAreMade()
    {
        // No timer means the flock point stays at its starting place, Home plus the offset: (11,
        // 32, -17).
        var flock = Flock(new ControlFlock { _childAmount = 30, _startPosOffset = new Vector3(1f, 2f, 3f), _spawnSphere = 4f, _positionSphere = 12f, _randomPositionTimer = 0f });

        host.Step();

        Assert.Equal(Home + new Vector3(1f, 2f, 3f), flock._posBuffer);
        // Neither depth was set above, so each takes the value of its sphere, 4 and 12.
        Assert.Equal((4f, 12f), (flock._spawnSphereDepth, flock._positionSphereDepth));
        Assert.Equal(30, flock._roamers.Count);
        Assert.Equal(30f, flock._activeChildren);
        Assert.Same(flock.Transform, flock._thisT);
        Assert.All(flock._roamers, bird => Assert.Same(flock, bird._spawner));
        Assert.All(flock._roamers, bird => Assert.True(Vector3.Distance(bird.Position, flock._posBuffer) < 10f, $"a bird started at {bird.Position}"));
    }

    [Fact]
    public void ASlowSpawnMakesOneBirdAFrame()
    {
        var flock = Flock(new ControlFlock { _childAmount = 10, _slowSpawn = true });

        host.RunFrames(4);
        Assert.Equal(4, flock._roamers.Count);
        // Twenty frames are more than the six birds still due, so this also shows that spawning
        // stops at the target.
        host.RunFrames(20);

        Assert.Equal(10, flock._roamers.Count);
    }

    /// <summary>A lower target takes one bird a frame from the end; −1 holds the count where it is, and −1 from the start makes none.</summary>
    [Fact]
    public void TheCountFollowsTheTargetOneBirdAFrameAndMinusOneFreezesIt()
    {
        var none = Flock(new ControlFlock { _childAmount = -1 });
        var flock = Flock(new ControlFlock { _childAmount = 20 });
        // Without slow spawning one frame makes all 20 birds, and the last of them is the first to
        // go when the target drops.
        host.Step();
        var last = flock._roamers[^1];

        flock._childAmount = 5;
        // Three frames take three birds, 20 to 17, still well above the target of 5. The freeze
        // below therefore has a count it must hold, not one already reached.
        host.RunFrames(3);
        Assert.Equal(17, flock._roamers.Count);
        Assert.True(last.IsDestroyed);
        Assert.Equal(17f, flock._activeChildren);

        flock._childAmount = -1;
        host.RunFrames(10);

        Assert.Equal(17, flock._roamers.Count);
        Assert.Empty(none._roamers);
    }

    /// <summary>
    /// Dealt round a cycle of four frames, eight birds move two a frame, each once in four frames with four frames'
    /// time; birds given slots past the cycle's end would never move at all.
    /// </summary>
    [Fact]
    public void WithADivisorEachBirdMovesOnOneFrameInThatManyAndEveryFrameMovesAsMany()
    {
        var flock = Flock(new ControlFlock { _childAmount = 8, _updateDivisor = 4, _randomPositionTimer = 0f });
        host.Step();
        var moves = new int[8];
        for (var frame = 0; frame < 12; frame++)
        {
            // Birds are compared by their index in the list, which works because the count stays
            // at 8 and no bird is added or removed during the loop.
            var before = flock._roamers.Select(b => b.Position).ToArray();
            host.Step();
            var moved = Enumerable.Range(0, 8).Where(i => flock._roamers[i].Position != before[i]).ToList();
            Assert.Equal(2, moved.Count);
            moved.ForEach(i => moves[i]++);
            // A bird that moves on one frame in four must cover four frames of time, 4/60 s, to
            // keep its speed. Twelve frames are three full cycles, hence three moves for each bird
            // below.
            Assert.Equal(4f / 60f, flock._newDelta, 5);
        }

        Assert.All(moves, count => Assert.Equal(3, count));
    }

    [Fact]
    public void WithNoBirdEnabledTheCycleAndTheTimeStepStayAsTheyWere()
    {
        // The counter and the time step start at values that a running cycle would change, so
        // finding them untouched shows the cycle did not advance.
        var flock = Flock(new ControlFlock { _childAmount = 0, _updateDivisor = 3, _updateCounter = 2, _newDelta = 0.5f });

        host.RunFrames(5);

        Assert.Equal((2, 0.5f), (flock._updateCounter, flock._newDelta));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    public void TheFlockPointMovesEveryTimerIntervalWithinItsBoxOrNeverWithATimerOfZero(float timer)
    {
        var flock = Flock(new ControlFlock { _childAmount = 0, _randomPositionTimer = timer, _positionSphere = 25f, _positionSphereHeight = 5f, _positionSphereDepth = 2f });
        host.Step();
        var start = flock._posBuffer;

        // Stops just short of the first interval. Each 10 s run below then spans one move, near
        // 10, 20 and 30 s, and samples the point well away from the moment it changes.
        host.RunFor(9.9);
        Assert.Equal(start, flock._posBuffer);
        var points = new HashSet<Vector3>();
        for (var i = 0; i < 3; i++)
        {
            host.RunFor(10);
            points.Add(flock._posBuffer);
        }

        // Three different points with the timer running; with a timer of zero the set holds the
        // starting point alone.
        Assert.Equal(timer > 0f ? 3 : 1, points.Count);
        Assert.All(points, p => Assert.True(MathF.Abs(p.X - Home.X) <= 25f && MathF.Abs(p.Y - Home.Y) <= 5f && MathF.Abs(p.Z - Home.Z) <= 2f, $"the flock point went to {p}"));
    }

    [Theory]
    [InlineData("", "Pigeons Fish Container")]
    [InlineData("Roost", "Roost")]
    public void TheGroupEntityIsNamedForTheFlockUnlessNamedAndMadeOnce(string name, string expected)
    {
        var flock = Flock(new ControlFlock { _childAmount = 3, _groupChildToNewTransform = true, _groupName = name });
        host.Step();
        var group = flock._groupTransform!;

        // Birds added after startup must join the existing group; a second group would fail the
        // identity check below.
        flock.AddChild(2);

        Assert.Equal(expected, group.Entity.Name);
        Assert.Same(group, flock._groupTransform);
        Expect.Near(Home, group.Position);
        Assert.All(flock._roamers, bird => Assert.Same(group, bird.Parent));
    }

    /// <summary>With both groupings asked for, the group entity is still made but the birds go under the flock.</summary>
    [Fact]
    public void GroupingUnderTheFlockTakesPrecedenceOverTheGroupEntity()
    {
        var flock = Flock(new ControlFlock { _childAmount = 3, _groupChildToNewTransform = true, _groupChildToFlock = true });

        host.Step();

        Assert.NotNull(flock._groupTransform);
        Assert.All(flock._roamers, bird => Assert.Same(flock.Transform, bird.Parent));
    }

    [Fact]
    public void DestroyBirdsRemovesThemAllForGood()
    {
        var flock = Flock(new ControlFlock { _childAmount = 12 });
        host.Step();
        // Copied first, because destroyBirds empties the flock's own list and the birds must still
        // be checked afterwards.
        var birds = flock._roamers.ToList();

        flock.destroyBirds();
        // The count follows the target from frame to frame, so these frames would bring birds back
        // if the target were not also 0.
        host.RunFrames(5);

        Assert.Empty(flock._roamers);
        Assert.Equal(0, flock._childAmount);
        Assert.Equal(0f, flock._activeChildren);
        Assert.All(birds, bird => Assert.True(bird.IsDestroyed));
        Assert.All(flock.Entity.GetComponents<InstancedMeshRenderer>(), renderer => Assert.Equal(0, renderer.Count));
    }

    /// <summary>Each frame every enabled bird is drawn once, in the renderer of the pose it is in; a disabled one is not.</summary>
    [Fact]
    public void EveryEnabledBirdIsDrawnOnceAFrameInItsPose()
    {
        var flock = Flock(new ControlFlock { _childAmount = 40, _soarFrequency = 0.5f, _diveFrequency = 0.3f });
        host.Step();
        // The disabled bird stays in the list but leaves both the drawn total and the active
        // count, which gives 39 of 40.
        flock._roamers[0].Enabled = false;

        for (var frame = 0; frame < 30; frame++)
        {
            host.Step();
            var renderers = flock.Entity.GetComponents<InstancedMeshRenderer>().ToList();
            Assert.Equal(39, renderers.Sum(r => r.Count));
            Assert.All(renderers, r => Assert.Contains(r.Mesh, new[] { Up, Down, Glide }));
        }

        Assert.Equal(39f, flock._activeChildren);
    }

    /// <summary>Half a minute on, the birds still fly round the flock point at the flock's speeds, some soaring, some flapping.</summary>
    [Fact]
    public void TheBirdsKeepFlyingRoundTheFlockPoint()
    {
        // With a divisor of 3 each bird moves on one frame in three, so the half second measured
        // at the end holds about ten moves for each.
        var flock = Flock(new ControlFlock { _childAmount = 60, _updateDivisor = 3, _soarFrequency = 0.3f, _spawnSphere = 8f, _spawnSphereHeight = 2f, _positionSphere = 10f, _positionSphereHeight = 2f, _forceChildWaypoints = true });
        host.Step();
        var animations = new HashSet<string>();
        for (var second = 0; second < 30; second++)
        {
            host.RunFor(1);
            // Poses are gathered over the whole half minute, since a single look could miss one of
            // the two animations.
            animations.UnionWith(flock._roamers.Select(b => b.Animation));
        }

        var before = flock._roamers.Select(b => b.Position).ToList();
        host.RunFor(0.5);

        Assert.All(flock._roamers, bird => Assert.True(Vector3.Distance(bird.Position, flock._posBuffer) < 30f, $"a bird strayed to {bird.Position}"));
        // The half unit either side allows for a bird whose speed is not exactly within the
        // flock's limits at the moment of reading.
        Assert.All(flock._roamers, bird => Assert.InRange(bird.Speed, flock._minSpeed - 0.5f, flock._maxSpeed + 0.5f));
        Assert.All(Enumerable.Range(0, 60), i => Assert.True(Vector3.Distance(before[i], flock._roamers[i].Position) > 2f, "a bird hung in the air"));
        Assert.Equal(["Flap", "Soar"], animations.Order());
    }

    [Fact]
    public void ABirdThatIsLandingIgnoresWander()
    {
        // Equal limits leave 6 as the only target speed a bird can be given. They are raised to 20
        // once it is landing, so a Wander that took effect would show as 20.
        var flock = Flock(new ControlFlock { _childAmount = 1, _minSpeed = 6f, _maxSpeed = 6f });
        host.Step();
        var bird = flock._roamers[0];
        bird.Landing = true;
        flock._minSpeed = flock._maxSpeed = 20f;

        bird.Wander(0f);

        Assert.Equal(6f, bird.TargetSpeed);
    }

    /// <summary>
    /// Position and template are set before the component is added, so both are in place when the
    /// flock starts. The flock passed in is changed and the same configuration is what the test
    /// goes on to read.
    /// </summary>
    private static ControlFlock Flock(ControlFlock flock)
    {
        var entity = new Entity("Pigeons");
        entity.Transform.Position = Home;
        flock._childTemplate = Bird;
        return entity.Add(flock);
    }
}
