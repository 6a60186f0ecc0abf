using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Platform.Shooter;

/// <summary>An area that AI characters walk: its direct children are the waypoints, walked in child order and round again.</summary>
public sealed class WaypointArea : Component
{
    public int NodeCount => Transform.ChildCount;

    public Transform GetNode(int index) => Transform.GetChild(index);

    public int NextIndex(int index) => NodeCount == 0 ? -1 : (index + 1) % NodeCount;

    /// <summary>The index of the waypoint nearest to a position, or -1 when the area has none.</summary>
    public int NearestIndex(Vector3 position)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < NodeCount; i++)
        {
            var d = Vector3.DistanceSquared(GetNode(i).Position, position);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }

        return best;
    }
}
