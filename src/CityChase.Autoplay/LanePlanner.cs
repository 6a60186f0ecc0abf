using System.Numerics;
using CityChase.Platform.Navigation;

namespace CityChase.Autoplay;

/// <summary>
/// Chooses the lanes a driver takes from where the car is, the way it faces, to a goal: only the turns a junction
/// offers (no turning round in the street), each turn costing a little extra for the slowing down it asks for.
/// </summary>
internal static class LanePlanner
{
    /// <summary>What a turn at a junction costs, in metres of straight street: the time lost braking for it.</summary>
    public const float TurnCost = 25f;

    // A lane counts as the car's own only while the car still faces along it.
    private const float AlongFacing = 0.5f;

    /// <summary>
    /// The lanes from the car's to the goal's, in order; with <paramref name="goalHeading"/> the goal is reached
    /// driving that way, otherwise either way. Null when the streets do not join them.
    /// </summary>
    public static List<RoadLane>? Plan(RoadNetwork roads, Vector3 from, Vector3 heading, Vector3 goal, Vector3? goalHeading)
    {
        if (StartLane(roads, from, heading) is not { } start)
        {
            return null;
        }

        var goals = GoalLanes(roads, goal, goalHeading);
        var startAlong = start.DistanceAlong(from);

        // The goal ahead in the car's own lane needs no junction at all.
        if (goals.Contains(start) && start.DistanceAlong(goal) >= startAlong)
        {
            return [start];
        }

        // Costs to reach the start of each lane; the car's own lane is reached again only by going round.
        var lanes = roads.Lanes;
        var cost = new float[lanes.Count];
        var previous = new RoadLane?[lanes.Count];
        Array.Fill(cost, float.PositiveInfinity);
        var open = new PriorityQueue<RoadLane, float>();
        foreach (var next in roads.TurnChoices(start))
        {
            Relax(next, start.Length - startAlong + Cost(start, next), start);
        }

        RoadLane? best = null;
        var bestTotal = float.PositiveInfinity;
        while (open.TryDequeue(out var lane, out var reached))
        {
            if (reached > cost[lane.Index] || reached >= bestTotal)
            {
                continue;
            }

            if (goals.Contains(lane) && reached + lane.DistanceAlong(goal) < bestTotal)
            {
                best = lane;
                bestTotal = reached + lane.DistanceAlong(goal);
            }

            foreach (var next in roads.TurnChoices(lane))
            {
                Relax(next, reached + lane.Length + Cost(lane, next), lane);
            }
        }

        if (best is null)
        {
            return null;
        }

        // Back along the cheapest way to the car's own lane, which may also be the goal's when it lies behind.
        var route = new List<RoadLane> { best };
        for (var lane = previous[best.Index]; lane is not null && lane != start && route.Count <= lanes.Count; lane = previous[lane.Index])
        {
            route.Add(lane);
        }

        route.Add(start);
        route.Reverse();
        return route;

        void Relax(RoadLane lane, float value, RoadLane from)
        {
            if (value < cost[lane.Index])
            {
                cost[lane.Index] = value;
                previous[lane.Index] = from;
                open.Enqueue(lane, value);
            }
        }
    }

    private static float Cost(RoadLane from, RoadLane to) => from.TurnTo(to) == RoadTurn.Straight ? 0f : TurnCost;

    /// <summary>The nearest lane the car faces along and has not yet driven past the end of.</summary>
    private static RoadLane? StartLane(RoadNetwork roads, Vector3 position, Vector3 heading)
    {
        var flat = Vector3.Normalize(new Vector3(heading.X, 0f, heading.Z) + new Vector3(0f, 0f, 1e-6f));
        RoadLane? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var lane in roads.Lanes)
        {
            if (Vector3.Dot(lane.Direction, flat) < AlongFacing || lane.DistanceAlong(position) >= lane.Length - 0.5f)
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

        return best ?? roads.NearestLane(position, heading);
    }

    private static List<RoadLane> GoalLanes(RoadNetwork roads, Vector3 goal, Vector3? heading)
    {
        if (heading is { } wanted && roads.NearestLane(goal, wanted) is { } lane)
        {
            return [lane];
        }

        return roads.NearestStreet(goal) is { } street ? [street.Forward, street.Backward] : [];
    }
}
