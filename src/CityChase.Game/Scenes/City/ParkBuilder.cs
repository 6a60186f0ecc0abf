using System.Numerics;
using CityChase.Platform.Content;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.City;

/// <summary>The park: four lawns raised a little above the paths that cross between them, trees on the lawns.</summary>
internal sealed class ParkBuilder(CityPlan plan)
{
    public const float LawnLift = 0.05f;

    /// <summary>Builds the lawns and joins the paths to the pavements; returns the park's walking loop.</summary>
    public List<Vector3> Build(CityMeshes meshes, PavementPlan walks)
    {
        var centre = plan.ParkCentre;
        var mesh = meshes.At(centre);
        var lot = plan.LotSize * 0.5f;
        var gap = plan.PathWidth * 0.5f;
        foreach (var sx in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (var sz in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var x0 = centre.X + (sx * gap);
                var x1 = centre.X + (sx * lot);
                var z0 = centre.Z + (sz * gap);
                var z1 = centre.Z + (sz * lot);
                var lawn = new Vector3((x0 + x1) * 0.5f, centre.Y + (LawnLift * 0.5f), (z0 + z1) * 0.5f);
                mesh.AddBox(lawn, new Vector3(MathF.Abs(x1 - x0), LawnLift, MathF.Abs(z1 - z0)), CityPalette.Grass);
            }
        }

        // The two paths, from the middle of each side's pavement to the centre.
        var (c, r) = plan.ParkBlock;
        var walk = walks.WalkHalf;
        var middle = walks.AddNode(centre);
        var north = walks.AddNode(centre + new Vector3(0f, 0f, walk), walks.Corner(c, r, BlockCorner.NorthWest), walks.Corner(c, r, BlockCorner.NorthEast), middle);
        var south = walks.AddNode(centre + new Vector3(0f, 0f, -walk), walks.Corner(c, r, BlockCorner.SouthWest), walks.Corner(c, r, BlockCorner.SouthEast), middle);
        var west = walks.AddNode(centre + new Vector3(-walk, 0f, 0f), walks.Corner(c, r, BlockCorner.SouthWest), walks.Corner(c, r, BlockCorner.NorthWest), middle);
        var east = walks.AddNode(centre + new Vector3(walk, 0f, 0f), walks.Corner(c, r, BlockCorner.SouthEast), walks.Corner(c, r, BlockCorner.NorthEast), middle);
        var graph = walks.Graph;
        return
        [
            graph.GetPosition(north), graph.GetPosition(middle), graph.GetPosition(south),
            graph.GetPosition(walks.Corner(c, r, BlockCorner.SouthWest)), graph.GetPosition(west), graph.GetPosition(middle),
            graph.GetPosition(east), graph.GetPosition(walks.Corner(c, r, BlockCorner.NorthEast)),
        ];
    }

    /// <summary>Trees on the four lawns, clear of the paths; each trunk is a collider.</summary>
    public void Trees(MeshBuilder mesh, Blueprint colliders, RandomSource random)
    {
        var centre = plan.ParkCentre + new Vector3(0f, LawnLift, 0f);
        var lot = (plan.LotSize * 0.5f) - 2f;
        var clear = (plan.PathWidth * 0.5f) + 2f;
        foreach (var sx in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (var sz in (ReadOnlySpan<float>)[-1f, 1f])
            {
                for (var t = 0; t < plan.TreesPerLawn; t++)
                {
                    var spot = centre + new Vector3(sx * random.Range(clear, lot), 0f, sz * random.Range(clear, lot));
                    Tree(mesh, colliders, spot, random.Range(4.5f, 7.5f), random.Value < 0.5f);
                }
            }
        }
    }

    /// <summary>A trunk under a crown of leaves: a cone for a fir, a rounded crown of stacked prisms otherwise.</summary>
    public static void Tree(MeshBuilder mesh, Blueprint colliders, Vector3 foot, float height, bool fir)
    {
        var trunk = height * 0.35f;
        CityGeometry.Prism(mesh, foot, 0.25f, 0.2f, trunk + 0.4f, 6, CityPalette.Trunk);
        mesh.AddOccluderBox(foot, new Vector3(0.45f, trunk, 0.45f));
        StaticBoxes.AddStanding(colliders, foot, new Vector3(0.45f, trunk, 0.45f));
        var crown = foot + new Vector3(0f, trunk, 0f);
        var spread = height * 0.3f;
        CrownOccluder(mesh, crown, spread, height - trunk, fir);
        if (fir)
        {
            CityGeometry.Prism(mesh, crown, spread, 0f, height - trunk, 7, CityPalette.Leaves);
            return;
        }

        var part = (height - trunk) / 3f;
        CityGeometry.Prism(mesh, crown, spread * 0.7f, spread, part, 7, CityPalette.LeavesLight);
        CityGeometry.Prism(mesh, crown + new Vector3(0f, part, 0f), spread, spread * 0.85f, part, 7, CityPalette.LeavesLight);
        CityGeometry.Prism(mesh, crown + new Vector3(0f, 2f * part, 0f), spread * 0.85f, 0f, part, 7, CityPalette.LeavesLight);
    }

    /// <summary>A crown's shadow: a cone for a fir; for a round crown, its widest ring between a narrower foot and the top.</summary>
    private static void CrownOccluder(MeshBuilder mesh, Vector3 crown, float spread, float height, bool fir)
    {
        const int sides = 7;
        var rings = fir ? new[] { (0f, spread) } : [(0f, spread * 0.7f), (height / 3f, spread), (height * 2f / 3f, spread * 0.85f)];
        var corners = new List<Vector3> { crown + new Vector3(0f, height, 0f) };
        foreach (var (up, radius) in rings)
        {
            for (var i = 0; i < sides; i++)
            {
                var angle = MathF.Tau * i / sides;
                corners.Add(crown + new Vector3(MathF.Cos(angle) * radius, up, MathF.Sin(angle) * radius));
            }
        }

        mesh.AddOccluder([.. corners]);
    }
}
