using System.Numerics;

namespace CityChase.Platform.Navigation;

/// <summary>A straight two-way street between two junctions of a <see cref="RoadNetwork"/>, with one lane each way.</summary>
public sealed class RoadStreet
{
    internal RoadStreet(int index, int fromJunction, int toJunction, Vector3 start, Vector3 end)
    {
        Index = index;
        FromJunction = fromJunction;
        ToJunction = toJunction;
        Start = start;
        End = end;
        Length = Vector3.Distance(start, end);
    }

    public int Index { get; }

    public int FromJunction { get; }

    public int ToJunction { get; }

    /// <summary>The centre of the junction the street starts at.</summary>
    public Vector3 Start { get; }

    public Vector3 End { get; }

    public float Length { get; }

    /// <summary>The lane that runs from <see cref="Start"/> to <see cref="End"/>.</summary>
    public RoadLane Forward { get; internal set; } = null!;

    public RoadLane Backward { get; internal set; } = null!;

    /// <summary>The point on the centre line nearest to a position, as a distance from <see cref="Start"/>.</summary>
    public float DistanceAlong(Vector3 position)
    {
        var axis = End - Start;
        return Math.Clamp(Vector3.Dot(position - Start, axis) / axis.LengthSquared(), 0f, 1f) * Length;
    }

    public Vector3 PointAt(float distanceFromStart) => Vector3.Lerp(Start, End, Math.Clamp(distanceFromStart / Length, 0f, 1f));
}
