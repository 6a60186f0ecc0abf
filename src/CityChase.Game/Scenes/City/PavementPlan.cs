using System.Numerics;
using CityChase.Platform.Navigation;

namespace CityChase.Game.Scenes.City;

/// <summary>
/// The walking lines of the pavements as a graph: a node at each corner of every block's pavement ring, edges
/// round the ring and across the zebra crossings to the neighbouring blocks; park paths join on.
/// </summary>
internal sealed class PavementPlan
{
    private readonly CityPlan plan;
    private readonly int[,,] corners;

    public PavementPlan(CityPlan plan)
    {
        this.plan = plan;
        corners = new int[plan.BlockColumns, plan.BlockRows, 4];
        for (var c = 0; c < plan.BlockColumns; c++)
        {
            for (var r = 0; r < plan.BlockRows; r++)
            {
                for (var k = 0; k < 4; k++)
                {
                    corners[c, r, k] = Graph.AddNode(CornerPosition(c, r, (BlockCorner)k));
                }

                for (var k = 0; k < 4; k++)
                {
                    Graph.AddTwoWayEdge(corners[c, r, k], corners[c, r, (k + 1) % 4]);
                }
            }
        }

        // Crossings over the street east of each block and over the one north of it.
        for (var c = 0; c < plan.BlockColumns; c++)
        {
            for (var r = 0; r < plan.BlockRows; r++)
            {
                if (c + 1 < plan.BlockColumns)
                {
                    Crossing(Corner(c, r, BlockCorner.SouthEast), Corner(c + 1, r, BlockCorner.SouthWest));
                    Crossing(Corner(c, r, BlockCorner.NorthEast), Corner(c + 1, r, BlockCorner.NorthWest));
                }

                if (r + 1 < plan.BlockRows)
                {
                    Crossing(Corner(c, r, BlockCorner.NorthWest), Corner(c, r + 1, BlockCorner.SouthWest));
                    Crossing(Corner(c, r, BlockCorner.NorthEast), Corner(c, r + 1, BlockCorner.SouthEast));
                }
            }
        }
    }

    public NavGraph Graph { get; } = new();

    /// <summary>The walking line runs down the middle of the pavement.</summary>
    public float WalkHalf => plan.BlockHalf - (plan.PavementWidth * 0.5f);

    public Vector3 CornerPosition(int column, int row, BlockCorner corner)
    {
        var centre = plan.BlockCentre(column, row);
        var (sx, sz) = corner switch
        {
            BlockCorner.SouthWest => (-1f, -1f),
            BlockCorner.SouthEast => (1f, -1f),
            BlockCorner.NorthEast => (1f, 1f),
            _ => (-1f, 1f),
        };
        return new Vector3(centre.X + (sx * WalkHalf), plan.PavementTop, centre.Z + (sz * WalkHalf));
    }

    public int Corner(int column, int row, BlockCorner corner) => corners[column, row, (int)corner];

    /// <summary>
    /// A zebra crossing between two pavement corners: down off the kerb, over the street at road level, up the
    /// far kerb, so walkers keep their feet on the asphalt.
    /// </summary>
    private void Crossing(int a, int b)
    {
        var from = Graph.GetPosition(a);
        var to = Graph.GetPosition(b);
        var step = (plan.PavementWidth * 0.5f) / (plan.Pitch - (2f * WalkHalf));
        var kerbA = Vector3.Lerp(from, to, step) with { Y = plan.GroundHeight };
        var kerbB = Vector3.Lerp(to, from, step) with { Y = plan.GroundHeight };
        var downA = Graph.AddNode(kerbA);
        var downB = Graph.AddNode(kerbB);
        Graph.AddTwoWayEdge(a, downA);
        Graph.AddTwoWayEdge(downA, downB);
        Graph.AddTwoWayEdge(downB, b);
    }

    /// <summary>A node on a park path or square, joined to the nodes given.</summary>
    public int AddNode(Vector3 position, params ReadOnlySpan<int> joins)
    {
        var node = Graph.AddNode(position);
        foreach (var other in joins)
        {
            Graph.AddTwoWayEdge(node, other);
        }

        return node;
    }
}
