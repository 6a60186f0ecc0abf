using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Platform.Navigation;

/// <summary>
/// The walkable pavement of a scene as a graph: nodes on the pavements and crossings, edges along them.
/// Navigation agents route over it; without one in the scene they walk straight to their destination.
/// </summary>
public sealed class PavementNetwork : Component
{
    public NavGraph Graph { get; set; } = new();

    /// <summary>
    /// Fills <paramref name="corners"/> with the way from <paramref name="from"/> to <paramref name="to"/>: onto
    /// the nearest pavement node, along the graph, off at the node nearest the target, then to the target. An end
    /// node that would be walked to and back from (the start already past it, the target short of it) is left out,
    /// so a walk along one stretch of pavement goes straight. False when the graph is empty or the target's node
    /// cannot be reached.
    /// </summary>
    public bool TryRoute(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var start = Graph.NearestNode(from);
        var end = Graph.NearestNode(to);
        if (start < 0 || end < 0 || Graph.FindPath(start, end) is not { } path)
        {
            return false;
        }

        corners.AddRange(path.Points);

        // Already past the first node towards what comes after it: do not walk back to it.
        var next = corners.Count > 1 ? corners[1] : to;
        if (Vector3.DistanceSquared(from, next) < Vector3.DistanceSquared(corners[0], next))
        {
            corners.RemoveAt(0);
        }

        // The last node lies beyond the target, seen from where the walk comes from.
        if (corners.Count > 0)
        {
            var previous = corners.Count > 1 ? corners[^2] : from;
            if (Vector3.DistanceSquared(to, previous) < Vector3.DistanceSquared(corners[^1], previous))
            {
                corners.RemoveAt(corners.Count - 1);
            }
        }

        corners.Add(to);
        return true;
    }

    /// <summary>The point on the pavement (on any edge of the graph) nearest to a position; the position itself when the graph is empty.</summary>
    public Vector3 NearestPoint(Vector3 position)
    {
        var best = position;
        var bestDistance = float.PositiveInfinity;
        for (var node = 0; node < Graph.NodeCount; node++)
        {
            var a = Graph.GetPosition(node);
            var edges = Graph.EdgesFrom(node);
            if (edges.Count == 0)
            {
                Consider(a);
            }

            for (var i = 0; i < edges.Count; i++)
            {
                var b = Graph.GetPosition(edges[i].To);
                var ab = b - a;
                var length = ab.LengthSquared();
                var t = length < 1e-9f ? 0f : Math.Clamp(Vector3.Dot(position - a, ab) / length, 0f, 1f);
                Consider(a + (ab * t));
            }
        }

        return best;

        void Consider(Vector3 point)
        {
            var d = Vector3.DistanceSquared(point, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = point;
            }
        }
    }
}
