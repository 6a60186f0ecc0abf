using System.Numerics;
using CityChase.Platform.Content;
using CityChase.Platform.Shooter;

namespace CityChase.Game.Scenes.City;

/// <summary>
/// Walking areas for pedestrians: one per district, its waypoints the corners of each of its blocks' pavements
/// in walking order round the block, block after block; and one for the park's paths.
/// </summary>
internal static class WaypointAreaBuilder
{
    public static List<Blueprint> Build(Blueprint root, IReadOnlyList<Vector3> parkPath)
    {
        var holder = new Blueprint("Pedestrian Areas", root);
        var areas = new List<Blueprint>();
        foreach (var district in CityLayout.Plan.Districts.Select(d => d.Name))
        {
            var nodes = new List<Vector3>();
            for (var r = 0; r < CityLayout.BlockRows; r++)
            {
                for (var i = 0; i < CityLayout.BlockColumns; i++)
                {
                    // Alternate rows walk their blocks back the other way, so the next block is always close.
                    var column = r % 2 == 0 ? i : CityLayout.BlockColumns - 1 - i;
                    if (CityLayout.Plan.DistrictOf(column, r).Name != district)
                    {
                        continue;
                    }

                    for (var k = 0; k < 4; k++)
                    {
                        nodes.Add(PavementPlan.CornerPosition(column, r, (BlockCorner)k));
                    }
                }
            }

            areas.Add(Area(holder, "Pavements " + district, nodes));
        }

        areas.Add(Area(holder, "Park Paths", parkPath));
        return areas;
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
