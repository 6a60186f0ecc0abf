using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Navigation;
using CityChase.Platform.Vehicles;

namespace CityChase.Platform.Traffic;

/// <summary>
/// A road traffic car. It drives the lanes of a road network through its <see cref="AiDriver"/>, taking a random turn
/// at each junction (or the turns planned for it), keeps to its cruising speed, gives way at junctions and brakes for
/// whatever is ahead (the driver's sweep on its own layer and those its <see cref="Settings"/> name). Knocked over, or stuck with
/// nothing but a wall or a stranger in front, it is put back on the nearest free stretch of lane after a few seconds.
/// </summary>
public sealed class TrafficCar : Component
{
    /// <summary>The gap, in metres, between the stop line of a lane and the edge of its junction.</summary>
    private const float StopLineMargin = 0.5f;

    /// <summary>A car held up by another traffic car this close ahead on its way, in metres, is queuing, not stuck.</summary>
    private const float QueueRange = 20f;

    private const float StuckSpeed = 0.5f;

    /// <summary>Sideways acceleration, in m/s², a car takes a junction turn with: turns are taken at √(this × radius).</summary>
    private const float TurnGrip = 2.5f;

    private const float MinimumTurnSpeed = 2.5f;

    /// <summary>Metres between the waypoints handed to the driver along a lane.</summary>
    private const float WaypointSpacing = 8f;

    /// <summary>Waypoints count as reached this close, in metres: near enough that turns keep to the junction.</summary>
    private const float LaneReachDistance = 2.5f;

    /// <summary>A car whose up axis leans further than this from the vertical (cosine) is knocked over.</summary>
    private const float UprightCosine = 0.5f;

    /// <summary>Seconds between tries when no free spot was found.</summary>
    private const float RecoveryRetry = 1f;

    private readonly List<RoadLane> route = [];
    private readonly Queue<RoadLane> plannedTurns = new();
    private readonly List<Vector3> path = [];
    private AiDriver? driver;
    private CarController? car;
    private TrafficRegistry? registry;
    private JunctionClaim? approach;
    private JunctionClaim? crossing;
    private float targetSpeed;
    private float turnSpeed = float.PositiveInfinity;
    private float stuckTime;
    private float knockedOverTime;
    private float retryTime;

    /// <summary>The streets to drive (scene data).</summary>
    public RoadNetwork? Network { get; set; }

    /// <summary>The lane last handed to the driver; by default the nearest lane heading the car's way.</summary>
    public RoadLane? Lane { get; set; }

    /// <summary>What the car brakes for and keeps clear of when put back on the road (scene data; the spawner gives its own).</summary>
    public TrafficSettings Settings { get; set; } = new();

    /// <summary>The speed limit the car keeps to, in km/h.</summary>
    public float CruiseSpeedKmh { get; set; } = 45f;

    /// <summary>How fast the car picks up speed, in m/s², so it pulls away smoothly.</summary>
    public float Acceleration { get; set; } = 2.5f;

    /// <summary>How hard the car brakes for a stop line, in m/s².</summary>
    public float Deceleration { get; set; } = 3f;

    /// <summary>After waiting this long at a junction, in seconds, a car goes before every car that has waited less.</summary>
    public float MaxJunctionWait { get; set; } = 5f;

    /// <summary>Seconds held still with nothing to queue behind before the car is put back on the road.</summary>
    public float StuckSeconds { get; set; } = 5f;

    /// <summary>Seconds on its side or roof before the car is put back on the road.</summary>
    public float KnockedOverSeconds { get; set; } = 2.5f;

    /// <summary>The lane the car is on, or inside a junction the one it is leaving.</summary>
    public RoadLane? CurrentLane => route.Count > 0 ? route[0] : null;

    /// <summary>The lane the car takes at the end of <see cref="CurrentLane"/>.</summary>
    public RoadLane? NextLane => route.Count > 1 ? route[1] : null;

    /// <summary>True from passing the end of a lane until reaching the next one.</summary>
    public bool IsInJunction { get; private set; }

    /// <summary>True while the car holds back at a stop line to let another go first.</summary>
    public bool IsGivingWay { get; private set; }

    /// <summary>How many times the car has been put back on the road.</summary>
    public int Recoveries { get; private set; }

    /// <summary>How far the car is along <see cref="CurrentLane"/>, in metres; beyond its length inside the junction.</summary>
    internal float Along { get; private set; }

    internal float BodyLength => car?.Tuning.BodySize.Z ?? 0f;

    internal float BodyWidth => car?.Tuning.BodySize.X ?? 0f;

    /// <summary>The radius of the tightest circle the car can drive, in metres.</summary>
    internal float TightestTurn => car is null ? 0f : car.Tuning.Wheelbase / MathF.Tan(car.Tuning.MaxSteerAngle * (MathF.PI / 180f));

    internal static float TurnRadius(RoadLane from, RoadLane to) => MathF.Max(Vector3.Distance(from.End, RoadNetwork.TurnCorner(from, to)), 1f);

    /// <summary>
    /// The lanes to take at the coming junctions, in order, starting at the end of the lane the car is on (inside a
    /// junction: of the lane it is turning onto); after the last one, or one that does not join on, the car picks its
    /// turns at random again.
    /// </summary>
    public void PlanTurns(IEnumerable<RoadLane> lanes)
    {
        plannedTurns.Clear();
        foreach (var lane in lanes)
        {
            plannedTurns.Enqueue(lane);
        }

        if (route.Count == 0)
        {
            return;
        }

        var keep = IsInJunction ? 2 : 1;
        route.RemoveRange(keep, route.Count - keep);
        Plan();
        if (approach is not null && (route.Count < 2 || approach.To != route[1]))
        {
            approach.Release();
            approach = null;
        }
    }

    /// <summary>Puts the car on the nearest free stretch of lane, upright and facing along it; false when there is no room near.</summary>
    public bool Recover()
    {
        if (Network is null || car is null)
        {
            return false;
        }

        var physics = Entity.Engine.Physics;
        var body = car.Rigidbody;
        // The spot needs the road clear as far as the driver looks, or the car would stop again for the same thing.
        var clearAhead = driver is null ? 0f : driver.LookAhead + driver.StopGap + 2f;
        if (!TrafficPlacement.FindSpot(physics, Network, body.Position, car.Tuning, clearAhead, Settings.BlockingMask, Entity, out var lane, out var along))
        {
            return false;
        }

        ReleaseClaims();
        var position = lane.PointAt(along) + (Vector3.UnitY * CarFactory.RideHeight(car.Tuning));
        var rotation = Rotations.LookRotation(lane.Direction);
        Transform.SetPositionAndRotation(position, rotation);
        body.MovePosition(position);
        body.MoveRotation(rotation);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.WakeUp();
        plannedTurns.Clear();
        StartOn(lane, along);
        Recoveries++;
        return true;
    }

    protected internal override void Awake()
    {
        car = Entity.GetComponent<CarController>();
        driver = Entity.GetComponent<AiDriver>() ?? Entity.Add(new AiDriver { ReachDistance = LaneReachDistance });
        driver.ObstacleMask |= Settings.BrakeMask | (1 << Entity.Layer);
    }

    protected internal override void OnEnable()
    {
        if (Network is not null)
        {
            registry = TrafficRegistry.For(Network);
            registry.Add(this);
        }
    }

    protected internal override void OnDisable()
    {
        ReleaseClaims();
        registry?.Remove(this);
        registry = null;
    }

    protected internal override void Start()
    {
        if (Network is null || car is null || driver is null)
        {
            return;
        }

        Lane ??= Network.NearestLane(Transform.Position, Transform.Forward);
        if (Lane is null)
        {
            return;
        }

        if (registry is null)
        {
            registry = TrafficRegistry.For(Network);
            registry.Add(this);
        }

        car.StartEngine();
        StartOn(Lane, Lane.DistanceAlong(car.Rigidbody.Position));
    }

    protected internal override void FixedUpdate()
    {
        if (car is null || driver is null || registry is null || route.Count == 0)
        {
            return;
        }

        var dt = Entity.Engine.Clock.FixedDeltaTime;
        if (NeedsRecovery(dt))
        {
            retryTime -= dt;
            if (retryTime <= 0f && !Recover())
            {
                retryTime = RecoveryRetry;
            }

            return;
        }

        Track(car.Rigidbody.Position);
        var limit = MathF.Min(MathF.Min(CruiseSpeedKmh / 3.6f, TurnLimit()), GiveWay(Entity.Engine.Clock.GameTime));
        targetSpeed = limit <= targetSpeed ? limit : MathF.Min(limit, targetSpeed + (Acceleration * dt));
        driver.TargetSpeedKmh = targetSpeed * 3.6f;
    }

    private void StartOn(RoadLane lane, float along)
    {
        route.Clear();
        route.Add(lane);
        Along = along;
        IsInJunction = false;
        IsGivingWay = false;
        targetSpeed = 0f;
        stuckTime = 0f;
        knockedOverTime = 0f;
        retryTime = 0f;
        Plan();
    }

    // Keeps two turns chosen ahead, so the driver slows for the coming turn before it reaches the junction.
    private void Plan()
    {
        while (route.Count < 3)
        {
            var last = route[^1];
            var choices = Network!.TurnChoices(last);
            if (choices.Count == 0)
            {
                break;
            }

            RoadLane? next = null;
            if (plannedTurns.TryDequeue(out var planned) && planned.FromJunction == last.ToJunction)
            {
                next = planned;
            }
            else
            {
                plannedTurns.Clear();
            }

            route.Add(next ?? choices[Entity.Engine.Random.Range(0, choices.Count)]);
        }

        path.Clear();
        if (!IsInJunction)
        {
            AddLaneWaypoints(route[0], Along + LaneReachDistance);
        }

        for (var i = 1; i < route.Count; i++)
        {
            if (route[i - 1].TurnTo(route[i]) is RoadTurn.Left or RoadTurn.Right && (i > 1 || !IsInJunction))
            {
                path.Add(RoadNetwork.TurnPoint(route[i - 1], route[i], 0.5f)); // round the corner, not across it
            }

            AddLaneWaypoints(route[i], 0f);
        }

        Lane = route[^1];
        driver!.SetPath(path);

        turnSpeed = float.PositiveInfinity;
        if (route.Count > 1 && route[0].TurnTo(route[1]) != RoadTurn.Straight)
        {
            turnSpeed = MathF.Max(MinimumTurnSpeed, MathF.Sqrt(TurnGrip * TurnRadius(route[0], route[1])));
        }
    }

    // Waypoints along a lane from a distance along it: steering at a point a little way ahead keeps the car on the
    // lane's line, where steering at the far end would let it drift back from a wide turn only slowly.
    private void AddLaneWaypoints(RoadLane lane, float from)
    {
        for (var s = MathF.Ceiling(MathF.Max(0f, from) / WaypointSpacing) * WaypointSpacing; s < lane.Length - (WaypointSpacing * 0.5f); s += WaypointSpacing)
        {
            path.Add(lane.PointAt(s));
        }

        path.Add(lane.End);
    }

    // Follows the car along its route: into the junction at the end of its lane, onto the next lane, clear of the junction.
    private void Track(Vector3 position)
    {
        var now = Entity.Engine.Clock.GameTime;
        Along = Vector3.Dot(position - route[0].Start, route[0].Direction);
        if (!IsInJunction && route.Count > 1 && Along >= route[0].Length - StopLineMargin)
        {
            IsInJunction = true;
            approach ??= registry!.Junction(route[0].ToJunction).Claim(this, route[0], route[1], now);
            approach.Junction.TryEnter(approach, 0f, now, force: true); // too late to stop: clear the junction rather than block it
            crossing?.Release();
            crossing = approach;
            approach = null;
        }

        if (!IsInJunction && driver!.CurrentWaypoint < driver.Waypoints.Count &&
            Vector3.Dot(driver.Waypoints[driver.CurrentWaypoint] - position, route[0].Direction) < 0f)
        {
            Plan(); // pushed past a waypoint: go on from here rather than turn back for it
        }

        if (IsInJunction)
        {
            var next = route[1];
            var alongNext = Vector3.Dot(position - next.Start, next.Direction);
            if (alongNext < 0f)
            {
                return;
            }

            route.RemoveAt(0);
            IsInJunction = false;
            Along = alongNext;
            Plan();
        }

        if (crossing is not null && Along >= (BodyLength * 0.5f) + StopLineMargin)
        {
            crossing.Release();
            crossing = null;
        }
    }

    // The speed, in m/s, to be down to a turn's own speed by the end of the lane and to keep to it through the junction.
    private float TurnLimit()
    {
        if (float.IsPositiveInfinity(turnSpeed))
        {
            return turnSpeed;
        }

        var room = IsInJunction ? 0f : MathF.Max(0f, route[0].Length - Along);
        return MathF.Sqrt((turnSpeed * turnSpeed) + (2f * Deceleration * room));
    }

    // The speed, in m/s, that keeps the car behind its stop line until it may enter the junction ahead.
    private float GiveWay(double now)
    {
        IsGivingWay = false;
        if (IsInJunction || route.Count < 2)
        {
            return float.PositiveInfinity;
        }

        // In a junction too tight for cars to turn within their lanes the stop line moves back, clear of the corners they swing wide through.
        var lane = route[0];
        var swingRoom = MathF.Max(0f, TightestTurn - (Network!.LaneWidth * 0.5f));
        var stopDistance = lane.Length - (BodyLength * 0.5f) - StopLineMargin - swingRoom - Along;
        var speed = MathF.Max(0f, car!.ForwardSpeed);
        if (approach is { Granted: true } || stopDistance > (speed * speed / (2f * Deceleration)) + 5f)
        {
            return float.PositiveInfinity;
        }

        var stopLimit = MathF.Sqrt(2f * Deceleration * MathF.Max(0f, stopDistance));
        if (HasLeaderOnLane())
        {
            return stopLimit; // the car in front asks first
        }

        approach ??= registry!.Junction(lane.ToJunction).Claim(this, lane, route[1], now);
        var eta = MathF.Max(0f, stopDistance) / MathF.Max(speed, 2f);
        if (approach.Junction.TryEnter(approach, eta, now))
        {
            return float.PositiveInfinity;
        }

        IsGivingWay = true;
        return stopLimit;
    }

    private bool NeedsRecovery(float dt)
    {
        var body = car!.Rigidbody;
        var up = Vector3.Transform(Vector3.UnitY, body.Rotation);
        knockedOverTime = up.Y < UprightCosine ? knockedOverTime + dt : 0f;
        var held = car.EngineRunning && targetSpeed > 1f && !IsGivingWay && MathF.Abs(car.ForwardSpeed) < StuckSpeed;
        stuckTime = held && !IsQueuing() ? stuckTime + dt : 0f;
        return knockedOverTime >= KnockedOverSeconds || stuckTime >= StuckSeconds;
    }

    private bool HasLeaderOnLane()
    {
        var cars = registry!.Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            var other = cars[i];
            if (other != this && other.CurrentLane == route[0] && !other.IsInJunction && other.Along > Along)
            {
                return true;
            }
        }

        return false;
    }

    // Another traffic car close ahead on the way: this car waits for it (and it sees to itself when stuck).
    private bool IsQueuing()
    {
        var lane = route[0];
        var next = route.Count > 1 ? route[1] : null;
        var cars = registry!.Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            var other = cars[i];
            if (other == this)
            {
                continue;
            }

            var gap = other.CurrentLane == lane && (other.IsInJunction || other.Along > Along)
                ? (other.IsInJunction ? lane.Length : other.Along) - Along
                : other.CurrentLane == next && next is not null && !other.IsInJunction
                    ? lane.Length - Along + other.Along
                    : float.PositiveInfinity;
            if (gap < QueueRange)
            {
                return true;
            }
        }

        return false;
    }

    private void ReleaseClaims()
    {
        approach?.Release();
        crossing?.Release();
        approach = null;
        crossing = null;
    }
}
