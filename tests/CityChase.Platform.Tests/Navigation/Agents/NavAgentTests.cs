using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Navigation;

namespace CityChase.Platform.Tests.Navigation.Agents;

public sealed class NavAgentTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f)] // head-on
    [InlineData(0.1f)] // nearly head-on, slightly offset
    [InlineData(90f)] // crossing at right angles
    [InlineData(135f)]
    public void CrossingAgentsNeverOverlapAndBothArrive(float crossingDegrees)
    {
        var a = Agent(new Vector3(-8f, 0f, 0f));
        var b = Agent(Vector3.Transform(new Vector3(8f, 0f, 0f), Rotations.FromEuler(0f, crossingDegrees, 0f)));
        var goalA = new Vector3(8f, 0f, 0f);
        var goalB = -b.Transform.Position;
        a.SetDestination(goalA);
        b.SetDestination(goalB);

        var closest = float.PositiveInfinity;
        for (var i = 0; i < 60 * 20; i++)
        {
            host.Step();
            closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
        }

        Assert.True(closest >= a.Radius + b.Radius - 1e-3f, $"came within {closest} m");
        Assert.True(Vector3.Distance(a.Transform.Position, goalA) < 0.5f, $"a ended at {a.Transform.Position}");
        Assert.True(Vector3.Distance(b.Transform.Position, goalB) < 0.5f, $"b ended at {b.Transform.Position}");
    }

    [Theory]
    [InlineData(0f, 0f)] // a person standing in the way
    [InlineData(2.2f, 0f)] // a parked car lying across it
    [InlineData(2.2f, 90f)] // a parked car along it
    public void AnAgentWalksRoundAnObstacleInItsWayNeverIntoItAndArrives(float halfLength, float yaw)
    {
        var obstacle = new Entity("Obstacle").Add(new NavObstacle { Radius = 0.9f, HalfLength = halfLength });
        obstacle.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
        var agent = Agent(new Vector3(-8f, 0f, 0.05f));
        var goal = new Vector3(8f, 0f, 0f);
        agent.SetDestination(goal);

        var closest = float.PositiveInfinity;
        for (var i = 0; i < 60 * 25; i++)
        {
            host.Step();
            var core = obstacle.NearestCore(agent.Transform.Position);
            closest = MathF.Min(closest, Vector3.Distance(agent.Transform.Position, core));
        }

        Assert.True(closest >= agent.Radius + obstacle.Radius - 1e-3f, $"came within {closest} m of the obstacle's middle");
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.5f, $"ended at {agent.Transform.Position}");
        Assert.Equal(Vector3.Zero, obstacle.Transform.Position);
    }

    [Fact]
    public void RoutesAlongThePavementNetworkAroundTheBlock()
    {
        // An L of pavement: the straight line from start to goal cuts across the block.
        var network = new Entity("Pavements").Add(new PavementNetwork());
        var graph = network.Graph;
        var south = graph.AddNode(new Vector3(0f, 0f, 0f));
        var corner = graph.AddNode(new Vector3(20f, 0f, 0f));
        var east = graph.AddNode(new Vector3(20f, 0f, 20f));
        graph.AddTwoWayEdge(south, corner);
        graph.AddTwoWayEdge(corner, east);
        var agent = Agent(new Vector3(-1f, 0f, 0f));

        Assert.True(agent.SetDestination(new Vector3(21f, 0f, 20f)));
        Assert.Equal([new Vector3(0f, 0f, 0f), new Vector3(20f, 0f, 0f), new Vector3(20f, 0f, 20f), new Vector3(21f, 0f, 20f)], agent.Path);

        var farthestOffPavement = 0f;
        for (var i = 0; i < 60 * 40 && agent.HasPath; i++)
        {
            host.Step();
            var p = agent.Transform.Position;
            var alongSouth = Vector3.Distance(p, new Vector3(Math.Clamp(p.X, 0f, 20f), 0f, 0f));
            var alongEast = Vector3.Distance(p, new Vector3(20f, 0f, Math.Clamp(p.Z, 0f, 20f)));
            farthestOffPavement = MathF.Max(farthestOffPavement, MathF.Min(alongSouth, alongEast));
        }

        Assert.False(agent.HasPath);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(21f, 0f, 20f)) < 0.3f);
        Assert.True(farthestOffPavement < 1.5f, $"cut {farthestOffPavement} m off the pavement");
    }

    /// <summary>
    /// Between two points of one stretch of pavement the way is straight, whichever nodes are nearest them; round a
    /// corner it still goes by the corner.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 20f, 0f, new float[0])]
    [InlineData(10f, 0f, 30f, 0f, new float[0])]
    [InlineData(30f, 0f, 12f, 0f, new float[0])]
    [InlineData(10f, 0f, 10f, 0f, new float[0])]
    [InlineData(35f, 0f, 40f, 5f, new[] { 40f, 0f })]
    public void AWalkAlongOneStretchGoesStraightAndRoundACornerByIt(float fromX, float fromZ, float toX, float toZ, float[] corner)
    {
        // A pavement from the origin 40 m east, then 40 m north.
        var network = new Entity("Pavements").Add(new PavementNetwork());
        var graph = network.Graph;
        var west = graph.AddNode(Vector3.Zero);
        var bend = graph.AddNode(new Vector3(40f, 0f, 0f));
        var north = graph.AddNode(new Vector3(40f, 0f, 40f));
        graph.AddTwoWayEdge(west, bend);
        graph.AddTwoWayEdge(bend, north);
        var from = new Vector3(fromX, 0f, fromZ);
        var to = new Vector3(toX, 0f, toZ);
        var corners = new List<Vector3>();

        Assert.True(network.TryRoute(from, to, corners));

        Vector3[] expected = corner.Length == 0 ? [to] : [new Vector3(corner[0], 0f, corner[1]), to];
        Assert.Equal(expected, corners);
    }

    [Fact]
    public void UnreachableDestinationLeavesTheAgentWithoutAPath()
    {
        var network = new Entity("Pavements").Add(new PavementNetwork());
        var a = network.Graph.AddNode(Vector3.Zero);
        var b = network.Graph.AddNode(new Vector3(10f, 0f, 0f));
        network.Graph.AddEdge(b, a); // one way only
        var agent = Agent(Vector3.Zero);

        Assert.False(agent.SetDestination(new Vector3(10f, 0f, 0f)));
        Assert.False(agent.HasPath);
        Assert.Null(agent.Destination);
    }

    [Fact]
    public void ClearingThePathOrDisablingTheAgentStopsIt()
    {
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(0f, 0f, 30f));
        host.RunFor(2.0);
        Assert.True(agent.Velocity.Length() > 1f);

        agent.ResetPath();
        host.RunFor(1.0);
        var stoppedAt = agent.Transform.Position;
        host.RunFor(1.0);
        Assert.Equal(stoppedAt, agent.Transform.Position);

        agent.SetDestination(new Vector3(0f, 0f, 30f));
        agent.Enabled = false;
        host.RunFor(1.0);
        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void RemainingDistanceFollowsTheCorners()
    {
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(3f, 0f, 4f));

        Assert.Equal(5f, agent.RemainingDistance, 3);
        Assert.Equal(new Vector3(3f, 0f, 4f), agent.NextCorner);
    }

    /// <summary>
    /// A crowd spread along a street through negative and positive ground, across many cells of the grid: every
    /// agent whose edge lies within reach is among those found, in the crowd's own order, also after one has moved
    /// since the grid was made in this frame (a walker's step, or pushed out of a parked car).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.35f, 0f)] // a walker's own width, at the origin
    [InlineData(-20.1f, 0.4f, 0.35f, 0f)] // on the negative side, by a cell's edge
    [InlineData(12f, -3f, 3.15f, 0f)] // looking ahead to sidestep, off the line
    [InlineData(3.9f, 0f, 12f, 0f)] // a runner's long look
    [InlineData(-8f, -2.2f, 0.35f, 1.8f)] // the agent beside it moved up to it, into the next cell, after the grid was made
    [InlineData(38.5f, 0f, 0.35f, 2f)] // past the end of the crowd, the last agent pushed out towards it
    public void EveryAgentWithinReachIsFoundInOrder(float x, float z, float reach, float movedAfterGrid)
    {
        var agents = Enumerable.Range(0, 30).Select(i => Agent(new Vector3(-22f + (i * 2f), 0f, 0f))).ToList();
        host.Step();
        var crowd = host.Engine.Services.Get<NavAgentCrowd>();
        var at = new Vector3(x, 0f, z);
        var found = new List<int>();
        crowd.Near(at, reach, found);

        if (movedAfterGrid > 0f)
        {
            var nearest = agents.MinBy(a => Vector3.Distance(a.Transform.Position, at))!;
            nearest.Transform.Position += Vector3.Normalize(at - nearest.Transform.Position) * movedAfterGrid;
            crowd.Near(at, reach, found);
        }

        var within = Enumerable.Range(0, crowd.Agents.Count).Where(i => Ground(crowd.Agents[i].Transform.Position - at) <= reach + crowd.Agents[i].Radius);
        Assert.All(within, i => Assert.Contains(i, found));
        Assert.Equal(found.Order(), found);
        Assert.Equal(found.Distinct(), found);
    }

    /// <summary>A walker put somewhere else at once is found there in the same frame, not where the grid last saw it.</summary>
    [Fact]
    public void AnAgentWarpedIsFoundWhereItWasPut()
    {
        var agents = Enumerable.Range(0, 20).Select(i => Agent(new Vector3(i * 3f, 0f, 0f))).ToList();
        host.Step();
        var crowd = host.Engine.Services.Get<NavAgentCrowd>();
        var found = new List<int>();
        crowd.Near(Vector3.Zero, 0.35f, found);

        var far = new Vector3(-80f, 0f, 40f);
        agents[^1].Warp(far);
        crowd.Near(far, 0.35f, found);

        Assert.Contains(crowd.Agents.ToList().IndexOf(agents[^1]), found);
    }

    private static float Ground(Vector3 v) => new Vector2(v.X, v.Z).Length();

    private NavAgent Agent(Vector3 position)
    {
        var entity = new Entity("Walker");
        entity.Transform.Position = position;
        return entity.Add(new NavAgent { Speed = 1.6f });
    }
}
