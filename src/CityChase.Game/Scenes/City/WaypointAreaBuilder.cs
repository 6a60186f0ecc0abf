using System.Numerics;
using CityChase.Platform.Content;
using CityChase.Platform.Shooter;

namespace CityChase.Game.Scenes.City;

/// <summary>
/// Walking areas for pedestrians: one round each block's pavement, its waypoints the corners and three more
/// along each side in walking order, and one along the park's paths. The waypoints are the pedestrian manager's
/// spawn nodes too, so people turn up all along the pavements, close round the player.
/// </summary>
internal sealed class WaypointAreaBuilder(CityPlan plan, PavementPlan walks)
{
    /// <summary>Waypoints on each side of a block after its first corner: one every ten metres or so.</summary>
    public const int StopsPerSide = 4;

    public List<Blueprint> Build(Blueprint root, IReadOnlyList<Vector3> parkPath)
    {
        // Markers with nothing to update or draw: kept switched off, they cost the frame nothing.
        var holder = new Blueprint("Pedestrian Areas", root) { Active = false };
        var areas = new List<Blueprint>();
        for (var r = 0; r < plan.BlockRows; r++)
        {
            for (var c = 0; c < plan.BlockColumns; c++)
            {
                areas.Add(Area(holder, $"Pavement {c},{r}", Ring(c, r)));
            }
        }

        areas.Add(Area(holder, "Park Paths", parkPath));
        return areas;
    }

    /// <summary>Round the block anticlockwise seen from above: each corner, then evenly along the side after it.</summary>
    private List<Vector3> Ring(int column, int row)
    {
        var nodes = new List<Vector3>();
        for (var k = 0; k < 4; k++)
        {
            var corner = walks.CornerPosition(column, row, (BlockCorner)k);
            var next = walks.CornerPosition(column, row, (BlockCorner)((k + 1) % 4));
            for (var stop = 0; stop < StopsPerSide; stop++)
            {
                nodes.Add(Vector3.Lerp(corner, next, stop / (float)StopsPerSide));
            }
        }

        return nodes;
    }

    private static Blueprint Area(Blueprint holder, string name, IReadOnlyList<Vector3> nodes)
    {
        var area = new Blueprint(name, holder);
        area.Add(() => new WaypointArea());
        for (var i = 0; i < nodes.Count; i++)
        {
            _ = new Blueprint($"Node {i}", area) { Position = nodes[i] };
        }

        return area;
    }
}
