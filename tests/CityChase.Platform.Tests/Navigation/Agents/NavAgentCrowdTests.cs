using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Navigation;

namespace CityChase.Platform.Tests.Navigation.Agents;

/// <summary>The crowd's answer to "who is near me", which each walker's steering and pushing rely on.</summary>
public sealed class NavAgentCrowdTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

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

    private static NavAgent Agent(Vector3 position)
    {
        var entity = new Entity("Walker");
        entity.Transform.Position = position;
        return entity.Add(new NavAgent { Speed = 1.6f });
    }
}
