using System.Numerics;
using CityChase.Platform.Navigation;

namespace CityChase.Autoplay;

/// <summary>
/// The line a driver follows along a chain of lanes: straight along each street a little left of its lane's
/// middle, round each turn on a curve the car can take, with the speed each point allows. A driver looks a
/// little way along it to steer and far enough along it to brake in time.
/// </summary>
internal sealed class LanePath
{
    /// <summary>From the street's centre line: left of the lane's middle, so right turns clear the kerb's corner.</summary>
    public const float Offset = 2.5f;

    /// <summary>Radius of a right turn: wide enough to take at speed, still two metres clear of the kerb's corner.</summary>
    public const float RightTurnRadius = 8f;

    /// <summary>A left turn crosses the junction and can be wider.</summary>
    public const float LeftTurnRadius = 10f;

    /// <summary>The sideways acceleration a turn is taken at, in m/s²: well inside the tyres' grip.</summary>
    public const float CorneringAcceleration = 4.5f;

    private const int ArcSegments = 8;

    private readonly List<Vector3> points = [];
    private readonly List<float> along = [];
    private readonly List<float> limits = [];

    private LanePath()
    {
    }

    public IReadOnlyList<Vector3> Points => points;

    public float Length => along[^1];

    public Vector3 End => points[^1];

    /// <summary>The path along <paramref name="lanes"/> from the point beside <paramref name="from"/> to the one beside <paramref name="goal"/>, which is reached at <paramref name="arriveSpeed"/> (m/s).</summary>
    public static LanePath Along(RoadNetwork roads, IReadOnlyList<RoadLane> lanes, Vector3 from, Vector3 goal, float arriveSpeed)
    {
        var path = new LanePath();
        var first = Line.Of(roads, lanes[0]);
        var start = first.At(from);
        path.Add(start, float.PositiveInfinity);
        for (var i = 0; i + 1 < lanes.Count; i++)
        {
            var into = i == 0 ? first : Line.Of(roads, lanes[i]);
            var outOf = Line.Of(roads, lanes[i + 1]);
            foreach (var (point, limit) in Junction(roads, lanes[i], lanes[i + 1], into, outOf))
            {
                // A car that starts close to its first junction joins the turn part way round.
                if (i > 0 || Vector3.Dot(point - start, first.Direction) > 0.5f)
                {
                    path.Add(point, limit);
                }
            }
        }

        path.Add(Line.Of(roads, lanes[^1]).At(goal), arriveSpeed);
        return path;
    }

    /// <summary>How far along the path the point nearest to <paramref name="position"/> is, searching forward from <paramref name="from"/>, and how far off the path the position is.</summary>
    public (float Along, float Off) Locate(Vector3 position, float from)
    {
        var flat = position with { Y = 0f };
        var bestAlong = from;
        var bestOff = float.PositiveInfinity;
        for (var i = 1; i < points.Count; i++)
        {
            // Only what is near where the car was: a path that comes back past itself must not pull it back.
            if (along[i] < from - 5f || along[i - 1] > from + 40f)
            {
                continue;
            }

            var a = points[i - 1] with { Y = 0f };
            var b = points[i] with { Y = 0f };
            var segment = b - a;
            var t = Math.Clamp(Vector3.Dot(flat - a, segment) / MathF.Max(segment.LengthSquared(), 1e-6f), 0f, 1f);
            var off = Vector3.Distance(flat, a + (segment * t));
            if (off < bestOff)
            {
                bestOff = off;
                bestAlong = along[i - 1] + ((along[i] - along[i - 1]) * t);
            }
        }

        return (bestAlong, bestOff);
    }

    public Vector3 PointAt(float distance)
    {
        if (distance >= Length)
        {
            return End;
        }

        var i = 1;
        while (i < points.Count - 1 && along[i] < distance)
        {
            i++;
        }

        var span = along[i] - along[i - 1];
        return span <= 1e-6f ? points[i] : Vector3.Lerp(points[i - 1], points[i], (distance - along[i - 1]) / span);
    }

    /// <summary>The fastest a car at <paramref name="distance"/> along may go and still slow, at <paramref name="braking"/> m/s², to what every point ahead allows.</summary>
    public float SpeedLimit(float distance, float braking)
    {
        var limit = distance >= Length ? limits[^1] : float.PositiveInfinity;
        for (var i = 0; i < points.Count; i++)
        {
            // Points on a curve lie close together, so the next one ahead also holds the car to the curve it is on.
            if (along[i] >= distance && float.IsFinite(limits[i]))
            {
                limit = MathF.Min(limit, MathF.Sqrt((limits[i] * limits[i]) + (2f * braking * (along[i] - distance))));
            }
        }

        return limit;
    }

    /// <summary>Across a junction from one lane to the next: one point going straight over, a curve when turning.</summary>
    private static IEnumerable<(Vector3 Point, float Limit)> Junction(RoadNetwork roads, RoadLane into, RoadLane outOf, Line inLine, Line outLine)
    {
        var centre = roads.JunctionPosition(into.ToJunction);
        var turn = into.TurnTo(outOf);
        if (turn is RoadTurn.Straight or RoadTurn.Back)
        {
            yield return (centre + (inLine.Right * Offset), float.PositiveInfinity);
            yield break;
        }

        var radius = turn == RoadTurn.Right ? RightTurnRadius : LeftTurnRadius;
        var limit = MathF.Sqrt(CorneringAcceleration * radius);
        var corner = centre + (inLine.Right * Offset) + (outLine.Right * Offset);
        var enter = corner - (inLine.Direction * radius);
        var leave = corner + (outLine.Direction * radius);
        var pivot = enter + ((turn == RoadTurn.Right ? inLine.Right : -inLine.Right) * radius);
        for (var k = 0; k <= ArcSegments; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.PI * 0.5f / ArcSegments);
            yield return (pivot + ((enter - pivot) * cos) + ((leave - pivot) * sin), limit);
        }
    }

    private void Add(Vector3 point, float limit)
    {
        if (points.Count > 0 && Vector3.DistanceSquared(points[^1], point) < 1e-4f)
        {
            limits[^1] = MathF.Min(limits[^1], limit);
            return;
        }

        along.Add(points.Count == 0 ? 0f : along[^1] + Vector3.Distance(points[^1] with { Y = 0f }, point with { Y = 0f }));
        points.Add(point);
        limits.Add(limit);
    }

    /// <summary>A lane's driving line: from its first junction's centre, along the street, <see cref="Offset"/> to the right.</summary>
    private readonly record struct Line(Vector3 Origin, Vector3 Direction, Vector3 Right)
    {
        public static Line Of(RoadNetwork roads, RoadLane lane)
        {
            var start = roads.JunctionPosition(lane.FromJunction);
            var end = roads.JunctionPosition(lane.ToJunction);
            var direction = Vector3.Normalize((end - start) with { Y = 0f });
            var right = RoadNetwork.RightOf(direction);
            return new Line(start + (right * Offset), direction, right);
        }

        public Vector3 At(Vector3 position) => Origin + (Direction * Vector3.Dot((position - Origin) with { Y = 0f }, Direction));
    }
}
