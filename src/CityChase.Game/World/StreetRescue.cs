using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.Scenes.City;
using CityChase.Platform.Core;
using CityChase.Platform.Navigation;
using CityChase.Platform.Physics;

namespace CityChase.Game.World;

/// <summary>
/// Where a car or a person who can go no further is put back: a car on the nearest lane, facing along it, and a
/// person on the pavement beside it, each on a spot clear of cars and street furniture. It also finds the spot a
/// driver steps out onto: beside the car on walkable ground, or on the nearest pavement when there is none.
/// </summary>
public sealed class StreetRescue : ICarParking
{
    /// <summary>How far along a lane each try moves when a spot is taken.</summary>
    private const float CarStep = 9f;

    private const float PersonStep = 2.5f;

    // Within about 30° of the middle of the view: on screen in any window shape.
    private const float InSightCosine = 0.87f;
    private const int Tries = 7;

    // A person's body, as the clear-spot test sees it: two spheres, hips and chest, above kerb height.
    private const float PersonRadius = 0.4f;
    private const float StepOutDistance = 1.2f;

    // What a car and a person must not be put inside.
    private const int CarBlockers = GameLayers.Vehicles | GameLayers.Scenery | GameLayers.People;
    private const int PersonBlockers = GameLayers.Vehicles | GameLayers.Scenery;

    private readonly List<Collider> overlaps = [];

    /// <param name="pavementOffset">How far right of a lane's line the middle of the pavement beside it is.</param>
    /// <param name="pavementHeight">How far the pavement stands above the street.</param>
    /// <param name="kerbOffset">How far right of a lane's line a car parked against the kerb stands.</param>
    public StreetRescue(RoadNetwork roads, CityBounds bounds, float pavementOffset, float pavementHeight, float kerbOffset)
    {
        Roads = roads;
        Bounds = bounds;
        PavementOffset = pavementOffset;
        PavementHeight = pavementHeight;
        KerbOffset = kerbOffset;
    }

    public RoadNetwork Roads { get; }

    public CityBounds Bounds { get; }

    public float PavementOffset { get; }

    public float PavementHeight { get; }

    public float KerbOffset { get; }

    float ICarParking.StreetHeight => Bounds.Ground;

    /// <summary>The rescue for the city of <paramref name="plan"/>, whose lanes are <paramref name="roads"/>.</summary>
    public static StreetRescue For(CityPlan plan, RoadNetwork roads) =>
        new(roads, CityBounds.Of(plan), (plan.StreetWidth * 0.5f) + (plan.PavementWidth * 0.5f) - plan.LaneWidth, plan.PavementHeight, (plan.StreetWidth * 0.5f) - 1f - plan.LaneWidth);

    /// <summary>True when <paramref name="position"/> is under the ground or outside the city.</summary>
    public bool IsLost(Vector3 position) => !Bounds.Contains(position);

    /// <summary>
    /// A spot on the lane nearest <paramref name="position"/> among those running the way of <paramref name="heading"/>,
    /// facing along it, with room for a car <paramref name="halfLength"/> long each way of its middle: the nearest
    /// free stretch of that lane, or of the one beside it the other way. The height is the street's.
    /// </summary>
    /// <param name="self">The car being placed, which does not take room from itself.</param>
    public Pose CarSpotNear(PhysicsWorld physics, Vector3 position, Vector3 heading, float halfLength, Rigidbody? self = null) =>
        CarSpot(physics, position, heading, halfLength, self, sideways: 0f, seen: null);

    /// <summary>
    /// Where a car brought to someone looking from <paramref name="eye"/> along <paramref name="look"/> is parked:
    /// against the kerb of the lane nearest a spot <paramref name="ahead"/> in front of them, facing along it, clear,
    /// and in plain sight (no building between, near the middle of the view). With no such spot in sight, the
    /// nearest clear one.
    /// </summary>
    public Pose CarSpotInSight(PhysicsWorld physics, Vector3 eye, Vector3 look, float ahead, float halfLength, Rigidbody? self = null)
    {
        var flat = look with { Y = 0f };
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var target = eye + (flat * ahead);
        var lookDirection = Vector3.Normalize(look);
        bool InSight(Pose pose)
        {
            var middle = pose.Position + new Vector3(0f, 1f, 0f);
            var towards = middle - eye;
            var distance = towards.Length();
            return distance > 1f && Vector3.Dot(towards / distance, lookDirection) >= InSightCosine &&
                !physics.Raycast(eye, towards / distance, distance - 1f, GameLayers.Scenery, out _);
        }

        return CarSpot(physics, target, flat, halfLength, self, KerbOffset, InSight);
    }

    (Vector3 Position, Quaternion Rotation) ICarParking.ParkInSight(PhysicsWorld physics, Vector3 eye, Vector3 look, float ahead, float halfLength, Rigidbody? car)
    {
        var pose = CarSpotInSight(physics, eye, look, ahead, halfLength, car);
        return (pose.Position, pose.Rotation);
    }

    /// <summary>
    /// The nearest clear spot along the lane nearest <paramref name="position"/> (or the one beside it the other way),
    /// <paramref name="sideways"/> right of its line; with <paramref name="seen"/>, the nearest that is also seen,
    /// else the nearest clear one, else the nearest.
    /// </summary>
    private Pose CarSpot(PhysicsWorld physics, Vector3 position, Vector3 heading, float halfLength, Rigidbody? self, float sideways, Func<Pose, bool>? seen)
    {
        var lane = Roads.NearestLane(position, heading) ?? Roads.NearestLane(position, Vector3.Zero);
        if (lane is null)
        {
            return new Pose(position, Quaternion.Identity);
        }

        Pose? first = null;
        Pose? clear = null;
        foreach (var candidate in (RoadLane[])[lane, lane.Opposite])
        {
            var along = candidate.DistanceAlong(position);
            var side = RoadNetwork.RightOf(candidate.Direction) * sideways;
            for (var i = 0; i < Tries; i++)
            {
                // Nearest first: 0, +1, −1, +2, −2… steps along the lane, kept off the junctions at its ends.
                var step = ((i + 1) / 2) * (i % 2 == 1 ? 1 : -1) * CarStep;
                var at = Math.Clamp(along + step, MathF.Min(halfLength, candidate.Length * 0.5f), MathF.Max(candidate.Length - halfLength, candidate.Length * 0.5f));
                var pose = new Pose(candidate.PointAt(at) + side, Rotations.LookRotation(candidate.Direction));
                first ??= pose;
                if (!CarFits(physics, pose, halfLength, self))
                {
                    continue;
                }

                if (seen is null || seen(pose))
                {
                    return pose;
                }

                clear ??= pose;
            }
        }

        return clear ?? first!.Value;
    }

    /// <summary>A spot on the pavement beside the lane nearest <paramref name="position"/>, clear for a person to stand on.</summary>
    public Vector3 PersonSpotNear(PhysicsWorld physics, Vector3 position)
    {
        if (Roads.NearestLane(position, Vector3.Zero) is not { } lane)
        {
            return position;
        }

        var side = RoadNetwork.RightOf(lane.Direction) * PavementOffset;
        var along = lane.DistanceAlong(position);
        Vector3? first = null;
        for (var i = 0; i < Tries * 2; i++)
        {
            var step = ((i + 1) / 2) * (i % 2 == 1 ? 1 : -1) * PersonStep;
            var spot = lane.PointAt(along + step) + side + new Vector3(0f, PavementHeight, 0f);
            first ??= spot;
            if (PersonFits(physics, spot))
            {
                return spot;
            }
        }

        return first!.Value;
    }

    /// <summary>
    /// Where someone getting out of a car standing at <paramref name="car"/> puts their feet: <paramref name="door"/>,
    /// beside the driver's door, when the ground there can be stood on; else beside the other door, behind or in
    /// front of the car; else the nearest pavement. The sides are those of the car's heading, upright.
    /// </summary>
    public Vector3 ExitSpotBeside(PhysicsWorld physics, Pose car, Vector3 door, Vector3 carSize)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, car.Rotation) with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = RoadNetwork.RightOf(forward);
        var sideways = (carSize.X * 0.5f) + StepOutDistance;
        var lengthways = (carSize.Z * 0.5f) + StepOutDistance;
        ReadOnlySpan<Vector3> spots =
        [
            door,
            car.Position + (right * sideways),
            car.Position + (right * -sideways),
            car.Position - (forward * lengthways),
            car.Position + (forward * lengthways),
        ];
        var top = car.Position.Y + carSize.Y;
        foreach (var spot in spots)
        {
            if (GroundUnder(physics, spot with { Y = top }, carSize.Y + 3f) is { } ground && PersonFits(physics, ground))
            {
                return ground;
            }
        }

        return PersonSpotNear(physics, car.Position);
    }

    /// <summary>The walkable ground under <paramref name="from"/>, within <paramref name="reach"/> below it: not a roof, not the river's bed; null for none.</summary>
    private Vector3? GroundUnder(PhysicsWorld physics, Vector3 from, float reach)
    {
        if (!physics.Raycast(from, -Vector3.UnitY, reach, GameLayers.Scenery | (1 << GameLayers.Ground), out var hit) ||
            hit.Collider.Entity.Layer != GameLayers.Ground || hit.Normal.Y < 0.7f || hit.Point.Y < Bounds.Ground - 1f)
        {
            return null;
        }

        return hit.Point;
    }

    private bool PersonFits(PhysicsWorld physics, Vector3 feet) =>
        IsClear(physics, feet + new Vector3(0f, 0.3f + PersonRadius, 0f), PersonRadius, PersonBlockers, null) &&
        IsClear(physics, feet + new Vector3(0f, 1.7f - PersonRadius, 0f), PersonRadius, PersonBlockers, null);

    /// <summary>True when a car <paramref name="halfLength"/> long each way of its middle, standing at <paramref name="pose"/>, touches nothing but itself.</summary>
    public bool CarFits(PhysicsWorld physics, Pose pose, float halfLength, Rigidbody? self)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, pose.Rotation);
        var middle = pose.Position + new Vector3(0f, 1.3f, 0f);
        const float radius = 1.2f;
        for (var along = -halfLength + radius; along <= halfLength - radius + 0.01f; along += radius)
        {
            if (!IsClear(physics, middle + (forward * along), radius, CarBlockers, self))
            {
                return false;
            }
        }

        return true;
    }

    private bool IsClear(PhysicsWorld physics, Vector3 centre, float radius, int mask, Rigidbody? self)
    {
        overlaps.Clear();
        physics.OverlapSphere(centre, radius, mask, overlaps);
        foreach (var collider in overlaps)
        {
            if (self is null || collider.AttachedRigidbody != self)
            {
                overlaps.Clear();
                return false;
            }
        }

        overlaps.Clear();
        return true;
    }
}
