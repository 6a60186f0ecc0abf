using System.Numerics;

namespace CityChase.Platform.Navigation;

/// <summary>
/// Nodes at world positions joined by weighted directed edges, with shortest paths by A*. An edge's cost
/// defaults to the distance between its nodes. Queries reuse scratch buffers, so one graph is searched from
/// one thread at a time.
/// </summary>
public sealed class NavGraph
{
    private readonly List<Vector3> positions = [];
    private readonly List<List<NavEdge>> edges = [];
    private readonly PriorityQueue<int, float> open = new();
    private float[] bestCost = [];
    private int[] cameFrom = [];
    private int[] visitStamp = [];
    private int stamp;

    // The smallest cost per metre of any edge: the straight-line heuristic is scaled by it so it never
    // overestimates, even when an edge is made cheaper than its length.
    private float heuristicScale = 1f;

    public int NodeCount => positions.Count;

    public int EdgeCount { get; private set; }

    public int AddNode(Vector3 position)
    {
        positions.Add(position);
        edges.Add([]);
        return positions.Count - 1;
    }

    public Vector3 GetPosition(int node) => positions[CheckNode(node)];

    public IReadOnlyList<NavEdge> EdgesFrom(int node) => edges[CheckNode(node)];

    /// <summary>Adds the edge from one node to another; the cost is their distance unless given.</summary>
    public void AddEdge(int from, int to, float? cost = null)
    {
        CheckNode(from);
        CheckNode(to);
        var distance = Vector3.Distance(positions[from], positions[to]);
        var edgeCost = cost ?? distance;
        if (!(edgeCost >= 0f) || float.IsInfinity(edgeCost))
        {
            throw new ArgumentOutOfRangeException(nameof(cost), cost, "An edge cost must be finite and not negative.");
        }

        if (distance > 1e-6f)
        {
            heuristicScale = MathF.Min(heuristicScale, edgeCost / distance);
        }

        edges[from].Add(new NavEdge(to, edgeCost));
        EdgeCount++;
    }

    public void AddTwoWayEdge(int a, int b, float? cost = null)
    {
        AddEdge(a, b, cost);
        AddEdge(b, a, cost);
    }

    /// <summary>The node nearest to a position, or -1 when the graph is empty.</summary>
    public int NearestNode(Vector3 position)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < positions.Count; i++)
        {
            var d = Vector3.DistanceSquared(positions[i], position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }

    /// <summary>The cheapest path from one node to another, or null when the target cannot be reached.</summary>
    public NavPath? FindPath(int from, int to)
    {
        CheckNode(from);
        CheckNode(to);
        PrepareScratch();
        var goal = positions[to];
        Visit(from, 0f, -1);
        open.Clear();
        open.Enqueue(from, Heuristic(from, goal));
        while (open.TryDequeue(out var node, out var priority))
        {
            var cost = bestCost[node];
            if (priority > cost + Heuristic(node, goal) + 1e-4f)
            {
                continue; // a stale entry: a cheaper way to this node was queued later
            }

            if (node == to)
            {
                return BuildPath(to, cost);
            }

            foreach (var edge in edges[node])
            {
                var next = edge.To;
                var nextCost = cost + edge.Cost;
                if (visitStamp[next] != stamp || nextCost < bestCost[next])
                {
                    Visit(next, nextCost, node);
                    open.Enqueue(next, nextCost + Heuristic(next, goal));
                }
            }
        }

        return null;
    }

    private float Heuristic(int node, Vector3 goal) => Vector3.Distance(positions[node], goal) * heuristicScale;

    private void Visit(int node, float cost, int previous)
    {
        visitStamp[node] = stamp;
        bestCost[node] = cost;
        cameFrom[node] = previous;
    }

    private void PrepareScratch()
    {
        if (bestCost.Length < positions.Count)
        {
            var size = Math.Max(positions.Count, bestCost.Length * 2);
            bestCost = new float[size];
            cameFrom = new int[size];
            visitStamp = new int[size];
            stamp = 0;
        }

        if (++stamp == int.MaxValue)
        {
            Array.Clear(visitStamp);
            stamp = 1;
        }
    }

    private NavPath BuildPath(int to, float cost)
    {
        var nodes = new List<int>();
        for (var node = to; node >= 0; node = cameFrom[node])
        {
            nodes.Add(node);
        }

        nodes.Reverse();
        var points = new Vector3[nodes.Count];
        for (var i = 0; i < nodes.Count; i++)
        {
            points[i] = positions[nodes[i]];
        }

        return new NavPath(nodes, points, cost);
    }

    private int CheckNode(int node) =>
        node >= 0 && node < positions.Count ? node : throw new ArgumentOutOfRangeException(nameof(node), node, "No such node in the graph.");
}
