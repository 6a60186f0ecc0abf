using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Navigation;
using CityChase.Platform.Vehicles;

namespace CityChase.Platform.Traffic;

/// <summary>
/// Puts road traffic on the network: cars with the layer and tag of its <see cref="Settings"/>, on random free stretches of lane.
/// Without a <see cref="Center"/> it fills the whole network once when it starts. With one, it fills the ground within
/// <see cref="OuterSpawnRadius"/> of the centre when it starts, then keeps the count up with cars that appear between
/// <see cref="InnerSpawnRadius"/> and <see cref="OuterSpawnRadius"/> (out of the player's close view) and removes
/// those that get further than <see cref="CullRadius"/>.
/// </summary>
public sealed class TrafficSpawner : Component
{
    /// <summary>Spawn tries per frame once running, so topping up never costs a frame much.</summary>
    private const int TriesPerFrame = 4;

    /// <summary>The candidate lanes are gathered again when the centre has moved this far, in metres.</summary>
    private const float RegatherDistance = 10f;

    private static readonly CarTuning DefaultTuning = new();

    private readonly List<TrafficCar> cars = [];
    private readonly List<RoadLane> candidates = [];
    private Vector3 gatheredAt = new(float.NaN);
    private bool gatheredForStart;
    private int made;

    public RoadNetwork? Network { get; set; }

    /// <summary>The cars' layer and tag, and what they ride on, brake for and keep clear of.</summary>
    public TrafficSettings Settings { get; set; } = new();

    /// <summary>The most cars on the road at once.</summary>
    public int Count { get; set; } = 20;

    /// <summary>The kinds of car to pick from at random; the engine's everyday car when empty.</summary>
    public IReadOnlyList<CarTuning> Tunings { get; set; } = [];

    /// <summary>No car starts closer than this to another traffic car, and the lane this far ahead of it is free, in metres.</summary>
    public float MinimumSpacing { get; set; } = 15f;

    public float CruiseSpeedKmh { get; set; } = 45f;

    /// <summary>Where the traffic is kept, usually the player's transform; none fills the whole network once.</summary>
    public Transform? Center { get; set; }

    /// <summary>Cars added while running appear no nearer to the centre than this, in metres (on the ground plane).</summary>
    public float InnerSpawnRadius { get; set; } = 80f;

    /// <summary>Cars appear no further from the centre than this, in metres.</summary>
    public float OuterSpawnRadius { get; set; } = 160f;

    /// <summary>Cars further from the centre than this are removed, in metres; never less than the outer spawn radius.</summary>
    public float CullRadius { get; set; } = 200f;

    public IReadOnlyList<TrafficCar> Cars => cars;

    protected internal override void Start()
    {
        if (Network is null || Network.Lanes.Count == 0)
        {
            return;
        }

        for (var attempt = 0; cars.Count < Count && attempt < Count * 10; attempt++)
        {
            TrySpawn(starting: true);
        }
    }

    protected internal override void Update()
    {
        if (Network is null || Center is null)
        {
            return;
        }

        var centre = Center.Position;
        var cull = MathF.Max(CullRadius, OuterSpawnRadius);
        for (var i = cars.Count - 1; i >= 0; i--)
        {
            var traffic = cars[i];
            if (traffic.IsDestroyed || traffic.Entity.IsDestroyed)
            {
                cars.RemoveAt(i);
            }
            else if (FlatDistance(traffic.Transform.Position, centre) > cull)
            {
                Destroy(traffic.Entity);
                cars.RemoveAt(i);
            }
        }

        for (var attempt = 0; cars.Count < Count && attempt < TriesPerFrame; attempt++)
        {
            TrySpawn(starting: false);
        }
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => MathF.Sqrt(((a.X - b.X) * (a.X - b.X)) + ((a.Z - b.Z) * (a.Z - b.Z)));

    private void TrySpawn(bool starting)
    {
        var lanes = Candidates(starting);
        if (lanes.Count == 0)
        {
            return;
        }

        var random = Entity.Engine.Random;
        var lane = lanes[random.Range(0, lanes.Count)];
        var tuning = Tunings.Count switch
        {
            0 => DefaultTuning,
            1 => Tunings[0], // one kind needs no draw
            _ => Tunings[random.Range(0, Tunings.Count)],
        };
        var (from, to) = TrafficPlacement.Span(lane, tuning);
        if (to < from)
        {
            return;
        }

        var along = random.Range(from, to);
        var point = lane.PointAt(along);
        if (Center is not null)
        {
            var distance = FlatDistance(point, Center.Position);
            if (distance > OuterSpawnRadius || (!starting && distance < InnerSpawnRadius))
            {
                return;
            }
        }

        foreach (var other in TrafficRegistry.For(Network!).Cars)
        {
            if (Vector3.Distance(other.Transform.Position, point) < MinimumSpacing)
            {
                return;
            }
        }

        if (!TrafficPlacement.IsFree(Entity.Engine.Physics, lane, along, tuning, MinimumSpacing, Settings.BlockingMask, self: null))
        {
            return;
        }

        var position = point + (Vector3.UnitY * CarFactory.RideHeight(tuning));
        var controller = CarFactory.Create($"Traffic {made++}", tuning, position, Rotations.LookRotation(lane.Direction), Settings.CarLayer, Settings.CarTag, Transform);
        controller.GroundMask = Settings.WheelGroundMask;
        cars.Add(controller.Entity.Add(new TrafficCar { Network = Network, Lane = lane, CruiseSpeedKmh = CruiseSpeedKmh, Settings = Settings }));
    }

    // The lanes that reach into the ground where cars may appear now.
    private List<RoadLane> Candidates(bool starting)
    {
        var centre = Center?.Position ?? Vector3.Zero;
        if (gatheredForStart == starting && FlatDistance(centre, gatheredAt) < RegatherDistance)
        {
            return candidates;
        }

        gatheredAt = centre;
        gatheredForStart = starting;
        candidates.Clear();
        foreach (var lane in Network!.Lanes)
        {
            if (Center is null ||
                (FlatDistance(lane.PointAt(lane.DistanceAlong(centre)), centre) <= OuterSpawnRadius &&
                 (starting || MathF.Max(FlatDistance(lane.Start, centre), FlatDistance(lane.End, centre)) >= InnerSpawnRadius)))
            {
                candidates.Add(lane);
            }
        }

        return candidates;
    }
}
