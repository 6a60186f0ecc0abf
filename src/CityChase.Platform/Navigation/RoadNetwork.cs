using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Platform.Navigation;

/// <summary>
/// The city's streets as data: junctions, straight two-way streets between them, a right-hand lane each way,
/// the turns a lane offers at its junction and shortest routes between any two points near the streets.
/// </summary>
public sealed class RoadNetwork
{
    public const float DefaultLaneWidth = 3.5f;

    private readonly List<RoadStreet> streets = [];
    private readonly List<RoadLane> lanes = [];
    private readonly List<List<RoadLane>> lanesFrom = [];

    public RoadNetwork(float laneWidth = DefaultLaneWidth)
    {
        if (!(laneWidth > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(laneWidth), laneWidth, "A lane needs a width.");
        }

        LaneWidth = laneWidth;
    }

    public float LaneWidth { get; }

    /// <summary>Junctions by index; their positions are the graph's nodes.</summary>
    public NavGraph Graph { get; } = new();

    public int JunctionCount => Graph.NodeCount;

    public ReadOnlyListView<RoadStreet> Streets => new(streets);

    public ReadOnlyListView<RoadLane> Lanes => new(lanes);

    /// <summary>A grid of <paramref name="columns"/> × <paramref name="rows"/> junctions along +X and +Z, each joined to its neighbours.</summary>
    public static RoadNetwork CreateGrid(int columns, int rows, float spacing, Vector3 origin, float laneWidth = DefaultLaneWidth)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(rows, 1);
        var network = new RoadNetwork(laneWidth);
        for (var z = 0; z < rows; z++)
        {
            for (var x = 0; x < columns; x++)
            {
                network.AddJunction(origin + new Vector3(x * spacing, 0f, z * spacing));
            }
        }

        for (var z = 0; z < rows; z++)
        {
            for (var x = 0; x < columns; x++)
            {
                var junction = (z * columns) + x;
                if (x + 1 < columns)
                {
                    network.AddStreet(junction, junction + 1);
                }

                if (z + 1 < rows)
                {
                    network.AddStreet(junction, junction + columns);
                }
            }
        }

        return network;
    }

    public int AddJunction(Vector3 position)
    {
        lanesFrom.Add([]);
        return Graph.AddNode(position);
    }

    public Vector3 JunctionPosition(int junction) => Graph.GetPosition(junction);

    /// <summary>Adds a street and its two lanes. Lanes keep clear of the junctions by one lane width at each end.</summary>
    public RoadStreet AddStreet(int fromJunction, int toJunction)
    {
        var start = Graph.GetPosition(fromJunction);
        var end = Graph.GetPosition(toJunction);
        if (Vector3.Distance(start, end) <= 2f * LaneWidth)
        {
            throw new ArgumentException("A street must be longer than the junctions at its ends.", nameof(toJunction));
        }

        var street = new RoadStreet(streets.Count, fromJunction, toJunction, start, end);
        streets.Add(street);
        street.Forward = AddLane(street, fromJunction, toJunction, start, end);
        street.Backward = AddLane(street, toJunction, fromJunction, end, start);
        Graph.AddTwoWayEdge(fromJunction, toJunction, street.Length);
        return street;
    }

    /// <summary>The lanes that leave a junction.</summary>
    public IReadOnlyList<RoadLane> LanesFrom(int junction) => lanesFrom[junction];

    /// <summary>Where a car on <paramref name="incoming"/> may go at its junction: every other lane out, or back the way it came at a dead end.</summary>
    public IReadOnlyList<RoadLane> TurnChoices(RoadLane incoming)
    {
        var outgoing = lanesFrom[incoming.ToJunction];
        if (outgoing.Count <= 1)
        {
            return outgoing;
        }

        var choices = new List<RoadLane>(outgoing.Count - 1);
        foreach (var lane in outgoing)
        {
            if (lane != incoming.Opposite)
            {
                choices.Add(lane);
            }
        }

        return choices;
    }

    /// <summary>The street whose centre line passes nearest to a position, or null when there are none.</summary>
    public RoadStreet? NearestStreet(Vector3 position)
    {
        RoadStreet? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var street in streets)
        {
            var d = Vector3.DistanceSquared(street.PointAt(street.DistanceAlong(position)), position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = street;
            }
        }

        return best;
    }

    /// <summary>The unit vector to the right of a direction of travel, on the ground plane.</summary>
    public static Vector3 RightOf(Vector3 direction) => Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));

    /// <summary>The lane nearest to a position among those heading no more than 90° away from <paramref name="heading"/> (any lane when it is zero).</summary>
    public RoadLane? NearestLane(Vector3 position, Vector3 heading)
    {
        RoadLane? best = null;
        var bestDistance = float.PositiveInfinity;
        var flat = new Vector3(heading.X, 0f, heading.Z);
        foreach (var lane in lanes)
        {
            if (flat != Vector3.Zero && Vector3.Dot(lane.Direction, flat) < 0f)
            {
                continue;
            }

            var d = lane.DistanceTo(position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = lane;
            }
        }

        return best;
    }

    /// <summary>Every lane, nearest to a position first.</summary>
    public List<RoadLane> LanesByDistance(Vector3 position)
    {
        var sorted = new List<RoadLane>(lanes);
        sorted.Sort((a, b) => a.DistanceTo(position).CompareTo(b.DistanceTo(position)));
        return sorted;
    }

    /// <summary>
    /// The point a turn across a junction bends about: where the lines of <paramref name="incoming"/> and
    /// <paramref name="outgoing"/> cross, or halfway between the two lanes when they run parallel.
    /// </summary>
    public static Vector3 TurnCorner(RoadLane incoming, RoadLane outgoing)
    {
        if (incoming.ToJunction != outgoing.FromJunction)
        {
            throw new ArgumentException("The next lane must leave the junction the first one leads to.", nameof(outgoing));
        }

        var a = incoming.End;
        var b = outgoing.Start;
        var cross = (incoming.Direction.X * outgoing.Direction.Z) - (incoming.Direction.Z * outgoing.Direction.X);
        if (MathF.Abs(cross) <= 0.1f)
        {
            return Vector3.Lerp(a, b, 0.5f);
        }

        var gap = b - a;
        var t = ((gap.X * outgoing.Direction.Z) - (gap.Z * outgoing.Direction.X)) / cross;
        var corner = a + (incoming.Direction * t);
        corner.Y = (a.Y + b.Y) * 0.5f;
        return corner;
    }

    /// <summary>
    /// The way across a junction from the end of <paramref name="incoming"/> to the start of <paramref name="outgoing"/>:
    /// <paramref name="segments"/> + 1 points on a curve that bends about their <see cref="TurnCorner"/>.
    /// </summary>
    public static Vector3[] TurnPath(RoadLane incoming, RoadLane outgoing, int segments = 4)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 1);
        var points = new Vector3[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            points[i] = TurnPoint(incoming, outgoing, (float)i / segments);
        }

        return points;
    }

    /// <summary>The point <paramref name="s"/> of the way (0 to 1) round the curve <see cref="TurnPath"/> follows.</summary>
    public static Vector3 TurnPoint(RoadLane incoming, RoadLane outgoing, float s)
    {
        var (a, b, corner) = (incoming.End, outgoing.Start, TurnCorner(incoming, outgoing));
        return ((1 - s) * (1 - s) * a) + (2 * (1 - s) * s * corner) + (s * s * b);
    }

    /// <summary>
    /// The shortest way along the street centre lines from the street point nearest <paramref name="from"/> to
    /// the one nearest <paramref name="to"/>; null when there are no streets or the two are not connected.
    /// </summary>
    public RoadRoute? FindRoute(Vector3 from, Vector3 to)
    {
        var startStreet = NearestStreet(from);
        var endStreet = NearestStreet(to);
        if (startStreet is null || endStreet is null)
        {
            return null;
        }

        var startAlong = startStreet.DistanceAlong(from);
        var endAlong = endStreet.DistanceAlong(to);
        var start = startStreet.PointAt(startAlong);
        var end = endStreet.PointAt(endAlong);
        if (startStreet == endStreet)
        {
            return new RoadRoute(Distinct([start, end]));
        }

        Span<(int Junction, float Cost)> exits = [(startStreet.FromJunction, startAlong), (startStreet.ToJunction, startStreet.Length - startAlong)];
        Span<(int Junction, float Cost)> entries = [(endStreet.FromJunction, endAlong), (endStreet.ToJunction, endStreet.Length - endAlong)];
        NavPath? bestPath = null;
        var bestCost = float.PositiveInfinity;
        foreach (var exit in exits)
        {
            foreach (var entry in entries)
            {
                var path = Graph.FindPath(exit.Junction, entry.Junction);
                if (path is not null && exit.Cost + path.Cost + entry.Cost < bestCost)
                {
                    bestCost = exit.Cost + path.Cost + entry.Cost;
                    bestPath = path;
                }
            }
        }

        if (bestPath is null)
        {
            return null;
        }

        var points = new List<Vector3>(bestPath.Points.Count + 2) { start };
        points.AddRange(bestPath.Points);
        points.Add(end);
        return new RoadRoute(Distinct(points));
    }

    private static List<Vector3> Distinct(List<Vector3> points)
    {
        // A point that sits on a junction would repeat it; a zero-length leg means nothing to a renderer.
        var result = new List<Vector3>(points.Count);
        foreach (var point in points)
        {
            if (result.Count == 0 || Vector3.DistanceSquared(result[^1], point) > 1e-6f)
            {
                result.Add(point);
            }
        }

        return result;
    }

    private RoadLane AddLane(RoadStreet street, int fromJunction, int toJunction, Vector3 start, Vector3 end)
    {
        var direction = Vector3.Normalize(end - start);
        var right = RightOf(direction);
        var offset = right * (LaneWidth * 0.5f);
        var inset = direction * LaneWidth;
        var lane = new RoadLane(lanes.Count, street, fromJunction, toJunction, start + inset + offset, end - inset + offset);
        lanes.Add(lane);
        lanesFrom[fromJunction].Add(lane);
        return lane;
    }
}
