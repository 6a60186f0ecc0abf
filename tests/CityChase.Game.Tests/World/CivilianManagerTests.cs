using System.Numerics;
using CityChase.Game.Tests.Gameplay;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Shooter;

namespace CityChase.Game.Tests.World;

/// <summary>
/// The pedestrian manager round a player at the origin, with one walking area whose nodes the tests place and a
/// template of still walkers (a handler, no legs), so only the manager moves anything.
/// </summary>
public sealed class CivilianManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Transform player = new Entity("Player").Transform;
    private readonly List<Transform> nodes = [];

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(40f, true)]
    [InlineData(40.01f, false)]
    public void ANodeWithinTheSpawnRadiusInclusiveGetsAPedestrian(float distance, bool spawns)
    {
        var manager = Manager(maxCivilians: 10, new Vector3(distance, 0f, 0f));

        host.Step();

        Assert.Equal(spawns ? 1 : 0, manager.activeCivilians.Count);
        Assert.Equal(spawns, manager.nodeStates[nodes[0]]);
        if (spawns)
        {
            Expect.Near(nodes[0].Position, manager.activeCivilians[0].Transform.Position);
            Assert.Same(nodes[0], Handler(manager.activeCivilians[0]).CurrentNode);
        }
    }

    /// <summary>Fourteen free nodes in reach: the ten nearest are taken in one frame, and no more come however long it runs.</summary>
    [Fact]
    public void TheNearestFreeNodesFillUpToTheMaximumAndNoFurther()
    {
        var manager = Manager(maxCivilians: 10, [.. Enumerable.Range(1, 14).Select(i => new Vector3(0f, 0f, 15f - i))]);

        host.Step();
        host.RunFor(2);

        Assert.Equal(10, manager.activeCivilians.Count);
        Assert.Equal(Enumerable.Range(4, 10).Select(i => nodes[i]).ToHashSet(), manager.nodeStates.Where(n => n.Value).Select(n => n.Key).ToHashSet());
    }

    [Theory]
    [InlineData(60f, false)]
    [InlineData(60.01f, true)]
    public void APedestrianPastTheDespawnRadiusIsRemovedAndItsNodeFreedInTheSameFrame(float distance, bool removed)
    {
        var manager = Manager(maxCivilians: 10, Vector3.Zero);
        host.Step();
        var walker = manager.activeCivilians[0];

        player.Position = new Vector3(0f, 0f, distance);
        host.Step();

        Assert.Equal(removed, walker.IsDestroyed);
        Assert.Equal(removed ? 0 : 1, manager.activeCivilians.Count);
        Assert.Equal(!removed, manager.nodeStates[nodes[0]]);
    }

    /// <summary>
    /// Hit by a car, a pedestrian gives its node back 5 s later and lies where it fell; a newcomer takes the node,
    /// and when the body is at last left behind, its cull does not free the node from under the newcomer.
    /// </summary>
    [Fact]
    public void AfterAHitTheNodeIsFreedIn5SecondsWhileTheBodyStaysUntilLeftBehind()
    {
        var manager = Manager(maxCivilians: 2, new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, 100f));
        host.Step();
        var fallen = manager.activeCivilians[0];
        Handler(fallen).OnHitByCar();

        host.RunFor(4.9);
        Assert.True(manager.nodeStates[nodes[0]]);
        Assert.Single(manager.activeCivilians);
        host.RunFor(0.15);

        Assert.False(fallen.IsDestroyed);
        Assert.Null(Handler(fallen).CurrentNode);
        var newcomer = Assert.Single(manager.activeCivilians, c => c != fallen);
        Assert.Same(nodes[0], Handler(newcomer).CurrentNode);

        fallen.Transform.Position = new Vector3(0f, 0f, -70f);
        host.Step();
        host.Step();

        Assert.True(fallen.IsDestroyed);
        Assert.Equal([newcomer], manager.activeCivilians);
        Assert.True(manager.nodeStates[nodes[0]]);
    }

    /// <summary>A second hit changes nothing: no second "Hit", no second release of the node 5 s after it.</summary>
    [Fact]
    public void OnlyTheFirstHitByACarCounts()
    {
        var manager = Manager(maxCivilians: 1, new Vector3(0f, 0f, 5f));
        host.Step();
        var handler = Handler(manager.activeCivilians[0]);
        handler.OnHitByCar();
        host.RunFor(3);

        handler.OnHitByCar();
        host.RunFor(2.1);

        Assert.False(handler.isAlive);
        Assert.False(handler.IsInvoking("Despawn"));
        Assert.False(manager.nodeStates[nodes[0]]);
    }

    /// <summary>A pedestrian destroyed by something else gives its node back: else the node would stay taken for good.</summary>
    [Fact]
    public void APedestrianDestroyedElsewhereFreesItsNodeForTheNext()
    {
        var manager = Manager(maxCivilians: 1, new Vector3(0f, 0f, 5f));
        host.Step();
        var first = manager.activeCivilians[0];

        Entity.Destroy(first);
        host.Step();
        host.Step();

        var next = Assert.Single(manager.activeCivilians);
        Assert.NotSame(first, next);
        Assert.Same(nodes[0], Handler(next).CurrentNode);
    }

    [Fact]
    public void AHitPedestrianWithNoManagerRemovesItselfAfter5Seconds()
    {
        var walker = Walker().Instantiate(Vector3.Zero, Quaternion.Identity);
        Handler(walker).OnHitByCar();

        host.RunFor(4.9);
        Assert.False(walker.IsDestroyed);
        host.RunFor(0.15);

        Assert.True(walker.IsDestroyed);
    }

    [Fact]
    public void FreeNodeIgnoresANullNode()
    {
        var manager = Manager(maxCivilians: 1, new Vector3(0f, 0f, 5f));
        host.Step();

        manager.Entity.SendMessage(CivilianManager.FreeNodeMessage, null);

        Assert.True(manager.nodeStates[nodes[0]]);
        Assert.Empty(host.Logs.Lines(LogLevel.Warning));
    }

    private static CivilianHandler Handler(Entity walker) => walker.GetComponent<CivilianHandler>()!;

    private static Template Walker() => new("Walker", () =>
    {
        var walker = new Entity("Walker");
        walker.Add(new CivilianHandler());
        return walker;
    });

    private CivilianManager Manager(int maxCivilians, params Vector3[] at)
    {
        var area = new Entity("Area");
        area.Add(new WaypointArea());
        foreach (var position in at)
        {
            var node = new Entity($"Node {nodes.Count}", area.Transform).Transform;
            node.Position = position;
            nodes.Add(node);
        }

        return new Entity("Civilians").Add(new CivilianManager
        {
            player = player,
            maxCivilians = maxCivilians,
            civilianTemplates = [Walker()],
            waypointAreas = [area.Transform],
        });
    }
}
