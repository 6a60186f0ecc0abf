using System.Numerics;

namespace CityChase.Platform.Navigation;

/// <summary>
/// One direction of travel along a street, on the right-hand side. It starts and ends at the edge of its
/// junctions, so a car crosses a junction from the end of one lane to the start of the next.
/// </summary>
public sealed class RoadLane
{
    internal RoadLane(int index, RoadStreet street, int fromJunction, int toJunction, Vector3 start, Vector3 end)
    {
        Index = index;
        Street = street;
        FromJunction = fromJunction;
        ToJunction = toJunction;
        Start = start;
        End = end;
        Length = Vector3.Distance(start, end);
        Direction = Vector3.Normalize(end - start);
    }

    public int Index { get; }

    public RoadStreet Street { get; }

    public int FromJunction { get; }

    public int ToJunction { get; }

    public Vector3 Start { get; }

    public Vector3 End { get; }

    public float Length { get; }

    /// <summary>The unit direction of travel.</summary>
    public Vector3 Direction { get; }

    /// <summary>The lane of the same street that runs the other way.</summary>
    public RoadLane Opposite => Street.Forward == this ? Street.Backward : Street.Forward;

    public Vector3 PointAt(float distanceFromStart) => Vector3.Lerp(Start, End, Math.Clamp(distanceFromStart / Length, 0f, 1f));

    /// <summary>How far along the lane the point nearest to a position is.</summary>
    public float DistanceAlong(Vector3 position) =>
        Math.Clamp(Vector3.Dot(position - Start, Direction), 0f, Length);

    /// <summary>How far a position is from the nearest point of the lane.</summary>
    public float DistanceTo(Vector3 position) => Vector3.Distance(PointAt(DistanceAlong(position)), position);

    /// <summary>The turn taken from this lane onto <paramref name="next"/>, judged on the ground plane.</summary>
    public RoadTurn TurnTo(RoadLane next)
    {
        var ahead = Vector3.Dot(Direction, next.Direction);
        var right = Vector3.Dot(RoadNetwork.RightOf(Direction), next.Direction);
        return ahead > 0.7f ? RoadTurn.Straight : ahead < -0.7f ? RoadTurn.Back : right > 0f ? RoadTurn.Right : RoadTurn.Left;
    }
}
