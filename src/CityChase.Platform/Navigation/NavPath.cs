using System.Numerics;

namespace CityChase.Platform.Navigation;

/// <summary>A path found in a <see cref="NavGraph"/>: the nodes in order, their positions and the summed edge cost.</summary>
public sealed class NavPath(IReadOnlyList<int> nodes, IReadOnlyList<Vector3> points, float cost)
{
    public IReadOnlyList<int> Nodes { get; } = nodes;

    public IReadOnlyList<Vector3> Points { get; } = points;

    public float Cost { get; } = cost;
}
