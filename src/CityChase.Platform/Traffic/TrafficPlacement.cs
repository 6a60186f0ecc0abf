using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Navigation;
using CityChase.Platform.Physics;
using CityChase.Platform.Vehicles;

namespace CityChase.Platform.Traffic;

/// <summary>Finds room on a lane for a car: to spawn it, or to put it back on the road after a crash.</summary>
internal static class TrafficPlacement
{
    /// <summary>Room left free behind a placed car, in metres, so it does not appear against another's nose.</summary>
    private const float ClearBehind = 2f;

    /// <summary>The bottom of the checked space above the road: kerbs and the road surface stay below it.</summary>
    private const float CheckClearance = 0.3f;

    [ThreadStatic]
    private static List<Collider>? overlaps;

    /// <summary>The span of a lane where a car's whole body fits, as distances from its start; empty when the lane is too short.</summary>
    public static (float From, float To) Span(RoadLane lane, CarTuning tuning)
    {
        var half = tuning.BodySize.Z * 0.5f;
        return (half + 1f, lane.Length - half - 1f);
    }

    /// <summary>
    /// True when a car of <paramref name="tuning"/> fits on the lane at <paramref name="along"/>, facing along it, with
    /// <paramref name="clearAhead"/> metres free in front of it of anything on <paramref name="blockingMask"/>; the colliders
    /// of <paramref name="self"/> do not count.
    /// </summary>
    public static bool IsFree(PhysicsWorld physics, RoadLane lane, float along, CarTuning tuning, float clearAhead, int blockingMask, Entity? self)
    {
        var results = overlaps ??= [];
        var radius = (tuning.BodySize.X * 0.5f) + 0.3f;
        var half = tuning.BodySize.Z * 0.5f;
        var lift = Vector3.UnitY * (CheckClearance + radius);
        var from = along - half - ClearBehind + radius;
        var to = along + half + clearAhead - radius;
        for (var s = from; ; s = MathF.Min(s + radius, to))
        {
            results.Clear();
            physics.OverlapSphere(lane.Start + (lane.Direction * s) + lift, radius, blockingMask, results);
            foreach (var collider in results)
            {
                if ((collider.AttachedRigidbody?.Entity ?? collider.Entity) != self)
                {
                    return false;
                }
            }

            if (s >= to)
            {
                return true;
            }
        }
    }

    /// <summary>
    /// A free spot near <paramref name="position"/>: the nearest lanes first, on each the point level with the position,
    /// then steps of a car length and a gap ahead (past whatever held the car up), then back.
    /// </summary>
    public static bool FindSpot(PhysicsWorld physics, RoadNetwork network, Vector3 position, CarTuning tuning, float clearAhead, int blockingMask, Entity self, [NotNullWhen(true)] out RoadLane? lane, out float along)
    {
        ReadOnlySpan<int> steps = [0, 1, 2, 3, 4, 5, -1, -2, -3];
        var stride = tuning.BodySize.Z + 2f;
        var candidates = network.LanesByDistance(position);
        for (var i = 0; i < Math.Min(candidates.Count, 4); i++)
        {
            lane = candidates[i];
            var (from, to) = Span(lane, tuning);
            if (to < from)
            {
                continue;
            }

            var level = Math.Clamp(lane.DistanceAlong(position), from, to);
            foreach (var step in steps)
            {
                along = level + (step * stride);
                if (along >= from && along <= to && IsFree(physics, lane, along, tuning, clearAhead, blockingMask, self))
                {
                    return true;
                }
            }
        }

        lane = null;
        along = 0f;
        return false;
    }
}
