/*
 * Checks cheapest-path search over a directed graph of points in space. Small hand-made graphs
 * each pin one rule: a given cost against the plain length, one-way edges, a path to itself,
 * refused arguments. Random graphs are then compared with a table of shortest costs worked out
 * without the search. AddNode hands out indices from 0 in the order of adding, and some tests rely
 * on that by using literal indices. Each test builds its own graph, so they can run in any order.
 */
using System.Numerics;
using CityChase.Platform.Navigation;

namespace CityChase.Platform.Tests.Navigation;

public class NavGraphTests
{
    // A square a-b-c-d with a diagonal a-c; the costs decide which way is cheapest.
    private static (NavGraph Graph, int A, int B, int C, int D) Square(float? diagonalCost)
    {
        var graph = new NavGraph();
        var a = graph.AddNode(new Vector3(0, 0, 0));
        var b = graph.AddNode(new Vector3(10, 0, 0));
        var c = graph.AddNode(new Vector3(10, 0, 10));
        var d = graph.AddNode(new Vector3(0, 0, 10));
        graph.AddTwoWayEdge(a, b);
        graph.AddTwoWayEdge(b, c);
        graph.AddTwoWayEdge(c, d);
        graph.AddTwoWayEdge(d, a);
        // A null cost makes the edge cost its length, here √200 ≈ 14.142. The sides cost 10 each,
        // so going round by two of them costs 20.
        graph.AddTwoWayEdge(a, c, diagonalCost);
        return (graph, a, b, c, d);
    }

    [Theory]
    [InlineData(null, new[] { 0, 2 }, 14.142136f)] // the diagonal by its length
    [InlineData(25f, new[] { 0, 1, 2 }, 20f)] // an expensive diagonal is avoided (a-b-c wins the tie by order)
    [InlineData(1f, new[] { 0, 2 }, 1f)] // cheaper than its length: still taken
    public void FindsCheapestPath(float? diagonalCost, int[] expectedNodes, float expectedCost)
    {
        var (graph, a, _, c, _) = Square(diagonalCost);

        var path = graph.FindPath(a, c);

        Assert.NotNull(path);
        Assert.Equal(expectedCost, path.Cost, 3);
        Assert.Equal(expectedNodes[0], path.Nodes[0]);
        Assert.Equal(expectedNodes[^1], path.Nodes[^1]);
        // Only the ends, the count and the cost are compared, so with the diagonal at 25 either
        // way round at 20 would pass.
        Assert.Equal(expectedNodes.Length, path.Nodes.Count);
        Assert.Equal(path.Nodes.Select(graph.GetPosition), path.Points);
    }

    [Fact]
    public void CheapEdgeFarFromTheGoalIsStillFound()
    {
        // The long way round is almost free, which a plain distance heuristic would overestimate and miss.
        var graph = new NavGraph();
        var start = graph.AddNode(Vector3.Zero);
        var goal = graph.AddNode(new Vector3(10, 0, 0));
        var far = graph.AddNode(new Vector3(0, 0, 100));
        graph.AddEdge(start, goal, 50f);
        graph.AddEdge(start, far, 1f);
        // From far the goal is about 100.5 away in a straight line, yet the rest of the way costs
        // 1. Ordered by cost plus distance, far would stand at 101.5 and the direct edge at 50
        // would win.
        graph.AddEdge(far, goal, 1f);

        var path = graph.FindPath(start, goal);

        Assert.Equal([start, far, goal], path!.Nodes);
        Assert.Equal(2f, path.Cost);
    }

    [Fact]
    public void EdgesAreDirected()
    {
        var graph = new NavGraph();
        var a = graph.AddNode(Vector3.Zero);
        var b = graph.AddNode(Vector3.UnitX);
        graph.AddEdge(a, b);

        Assert.NotNull(graph.FindPath(a, b));
        // No way through is answered with null, not with an exception or an empty path.
        Assert.Null(graph.FindPath(b, a));
    }

    [Fact]
    public void PathToItselfIsOneNodeAtNoCost()
    {
        var (graph, a, _, _, _) = Square(null);

        var path = graph.FindPath(a, a);

        Assert.Equal([a], path!.Nodes);
        Assert.Equal(0f, path.Cost);
    }

    [Fact]
    public void RepeatedQueriesDoNotLeakStateBetweenSearches()
    {
        var (graph, a, b, c, d) = Square(null);
        // The result is dropped on purpose: this search only leaves its marks behind for the later
        // ones to trip over.
        graph.FindPath(a, c);
        var extra = graph.AddNode(new Vector3(20, 0, 0)); // grows the scratch buffers between queries
        graph.AddEdge(a, extra);

        Assert.Equal([d, a, extra], graph.FindPath(d, extra)!.Nodes);
        Assert.Equal([c, b], graph.FindPath(c, b)!.Nodes);
        // No edge leaves extra, so a path here could only come from what an earlier search left.
        Assert.Null(graph.FindPath(extra, a));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void MatchesAllPairsShortestCostsOnRandomGraphs(int seed)
    {
        var random = new Random(seed);
        var graph = new NavGraph();
        const int n = 30;
        for (var i = 0; i < n; i++)
        {
            graph.AddNode(new Vector3(random.Next(100), 0, random.Next(100)));
        }

        // Holds the cheapest cost known from row to column; infinity means no way is known yet.
        var dist = new float[n, n];
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                dist[i, j] = i == j ? 0f : float.PositiveInfinity;
            }
        }

        for (var e = 0; e < 80; e++)
        {
            var from = random.Next(n);
            var to = random.Next(n);
            // About one edge in three gets a cost of its own below 50, often less than its length;
            // the others cost their length.
            float? cost = random.Next(3) == 0 ? (float)(random.NextDouble() * 50) : null;
            graph.AddEdge(from, to, cost);
            var actual = cost ?? Vector3.Distance(graph.GetPosition(from), graph.GetPosition(to));
            // The same pair may be drawn twice, so the cheapest parallel edge counts. An edge from
            // a node to itself can't get below the 0 already there.
            dist[from, to] = MathF.Min(dist[from, to], actual);
        }

        // Floyd–Warshall: after round k the table holds the cheapest ways whose in-between nodes
        // are all among 0 to k. This holds only with k as the outermost loop.
        for (var k = 0; k < n; k++)
        {
            for (var i = 0; i < n; i++)
            {
                for (var j = 0; j < n; j++)
                {
                    dist[i, j] = MathF.Min(dist[i, j], dist[i, k] + dist[k, j]);
                }
            }
        }

        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                var path = graph.FindPath(i, j);
                if (float.IsPositiveInfinity(dist[i, j]))
                {
                    Assert.Null(path);
                    continue;
                }

                Assert.NotNull(path);
                Assert.Equal(dist[i, j], path.Cost, 0.01);
                var walked = 0f;
                for (var s = 1; s < path.Nodes.Count; s++)
                {
                    // Adds up the edges really walked, taking the cheapest of parallel ones. Min
                    // throws on an empty sequence, so a step without an edge fails the test too.
                    walked += graph.EdgesFrom(path.Nodes[s - 1]).Where(x => x.To == path.Nodes[s]).Min(x => x.Cost);
                }

                Assert.Equal(path.Cost, walked, 0.01);
            }
        }
    }

    [Fact]
    public void RejectsUnknownNodesAndBadCosts()
    {
        var (graph, a, b, _, _) = Square(null);

        Assert.Throws<ArgumentOutOfRangeException>(() => graph.FindPath(a, 99));
        Assert.Throws<ArgumentOutOfRangeException>(() => graph.AddEdge(-1, a));
        Assert.Throws<ArgumentOutOfRangeException>(() => graph.AddEdge(a, b, -1f));
        // NaN needs its own case, since a plain "less than zero" check lets it pass.
        Assert.Throws<ArgumentOutOfRangeException>(() => graph.AddEdge(a, b, float.NaN));
    }

    [Fact]
    public void NearestNodeIsClosestOrMinusOneWhenEmpty()
    {
        var (graph, _, _, c, _) = Square(null);

        // c is about 3.7 away and the next nearest, d, about 9.7; the height of 3 counts for both.
        Assert.Equal(c, graph.NearestNode(new Vector3(9, 3, 12)));
        Assert.Equal(-1, new NavGraph().NearestNode(Vector3.Zero));
    }
}
