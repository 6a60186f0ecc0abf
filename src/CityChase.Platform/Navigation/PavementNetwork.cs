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
    /// the nearest pavement node, along the graph, off at the node nearest the target, then to the target.
    /// False when the graph is empty or the target's node cannot be reached.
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

        var points = path.Points;
        var first = 0;

        // Already past the first node towards the second: do not walk back to it.
        if (points.Count > 1 && Vector3.DistanceSquared(from, points[1]) < Vector3.DistanceSquared(points[0], points[1]))
        {
            first = 1;
        }

        for (var i = first; i < points.Count; i++)
        {
            corners.Add(points[i]);
        }

        if (corners.Count > 1 && Vector3.DistanceSquared(to, corners[^2]) < Vector3.DistanceSquared(corners[^1], corners[^2]))
        {
            corners.RemoveAt(corners.Count - 1); // the last node lies beyond the target
        }

        corners.Add(to);
        return true;
    }
}
