using System.Numerics;

namespace CityChase.Platform.Navigation;

/// <summary>A way along the streets: a polyline on the street centre lines from one point to another.</summary>
public sealed class RoadRoute(IReadOnlyList<Vector3> points)
{
    public IReadOnlyList<Vector3> Points { get; } = points;

    public float Length { get; } = Measure(points);

    private static float Measure(IReadOnlyList<Vector3> points)
    {
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            length += Vector3.Distance(points[i - 1], points[i]);
        }

        return length;
    }
}
