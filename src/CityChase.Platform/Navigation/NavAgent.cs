using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Platform.Navigation;

/// <summary>
/// Walks its entity to a destination over the scene's <see cref="PavementNetwork"/> (or straight there when
/// the scene has none), steering around other agents and <see cref="NavObstacle"/>s and never ending a step inside one.
/// </summary>
public sealed class NavAgent : Component
{
    private const float AvoidanceHorizon = 2f;
    private const float AvoidanceMargin = 0.1f;

    // How close to an obstacle the agent starts to walk along it instead of into it.
    private const float SlideReach = 0.4f;

    // Heading into an obstacle with less than this share of the speed along it is meeting it square on.
    private const float SquareOn = 0.2f;

    // How far off the line to an obstacle's middle the agent must be to go round that side rather than its right.
    private const float SideChoice = 1e-3f;

    private readonly List<Vector3> corners = [];

    // The crowd's agents near this one, asked for twice a frame.
    private readonly List<int> nearby = [];
    private NavAgentCrowd? crowd;
    private NavObstacle? rounding;
    private float roundingSide;
    private int cornerIndex;
    private bool networkSought;

    public float Speed { get; set; } = 1.4f;

    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 540f;

    public float Radius { get; set; } = 0.35f;

    public float StoppingDistance { get; set; } = 0.2f;

    /// <summary>Turns the entity to face the way it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>The network routed over; by default the first one in the loaded scenes.</summary>
    public PavementNetwork? Network { get; set; }

    public Vector3 Velocity { get; set; }

    public Vector3? Destination { get; private set; }

    public bool HasPath => cornerIndex < corners.Count;

    /// <summary>The corners still ahead, the next one first.</summary>
    public IEnumerable<Vector3> Path => corners.Skip(cornerIndex);

    public Vector3 NextCorner => HasPath ? corners[cornerIndex] : Transform.Position;

    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return 0f;
            }

            var total = Flat(corners[cornerIndex] - Transform.Position).Length();
            for (var i = cornerIndex + 1; i < corners.Count; i++)
            {
                total += Flat(corners[i] - corners[i - 1]).Length();
            }

            return total;
        }
    }

    /// <summary>Plans a path to <paramref name="target"/>; false when the network cannot reach it (the agent then stops).</summary>
    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        cornerIndex = 0;
        if (Network is null && !networkSought)
        {
            networkSought = true; // one scene search per agent, not one per request
            Network = Entity.Engine.FindFirst<PavementNetwork>();
        }

        if (Network is null)
        {
            corners.Clear();
            corners.Add(target);
            return true;
        }

        if (Network.TryRoute(Transform.Position, target, corners))
        {
            return true;
        }

        ResetPath();
        return false;
    }

    /// <summary>Forgets the path; the agent slows to a stop where it is.</summary>
    public void ResetPath()
    {
        corners.Clear();
        cornerIndex = 0;
        Destination = null;
    }

    /// <summary>Puts the agent somewhere else at once, without a path.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        crowd?.Moved();
        ResetPath();
        Velocity = Vector3.Zero;
    }

    protected internal override void OnEnable()
    {
        crowd = Entity.Engine.Services.Get<NavAgentCrowd>();
        crowd.Join(this);
    }

    protected internal override void OnDisable()
    {
        crowd?.Leave(this);
        Velocity = Vector3.Zero;
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var position = Transform.Position;
        var preferred = PreferredVelocity(position);
        var wanted = SlideRoundObstacles(position, preferred + Avoidance(position, preferred));
        if (wanted.LengthSquared() > Speed * Speed)
        {
            wanted = Vector3.Normalize(wanted) * Speed;
        }

        Velocity = MoveTowards(Velocity, wanted, Acceleration * dt);
        position += Velocity * dt;
        if (HasPath)
        {
            position.Y = Approach(position.Y, corners[cornerIndex].Y, Speed * dt);
        }

        Transform.Position = position;
        SeparateFromOthers();
        if (UpdateRotation && Flat(Velocity).LengthSquared() > 0.01f)
        {
            var facing = Rotations.LookRotation(Flat(Velocity));
            Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, facing, AngularSpeed * dt);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float Approach(float from, float to, float step) => from < to ? MathF.Min(from + step, to) : MathF.Max(from - step, to);

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var length = delta.Length();
        return length <= maxStep || length < 1e-6f ? to : from + (delta / length * maxStep);
    }

    private Vector3 PreferredVelocity(Vector3 position)
    {
        while (HasPath)
        {
            var toCorner = Flat(corners[cornerIndex] - position);
            var isLast = cornerIndex == corners.Count - 1;
            var reach = isLast ? StoppingDistance : MathF.Max(StoppingDistance, Radius);
            if (toCorner.Length() > reach)
            {
                var speed = Speed;
                if (isLast)
                {
                    // Ease in so the agent stops on the point instead of circling it.
                    speed = MathF.Min(Speed, toCorner.Length() * 2f);
                }

                return Vector3.Normalize(toCorner) * speed;
            }

            cornerIndex++;
        }

        return Vector3.Zero;
    }

    /// <summary>Sidesteps agents it would meet within the horizon, each moving at its current velocity.</summary>
    private Vector3 Avoidance(Vector3 position, Vector3 preferred)
    {
        if (crowd is null)
        {
            return Vector3.Zero;
        }

        var push = Vector3.Zero;
        var reach = (Speed * AvoidanceHorizon) + Radius;
        var agents = crowd.Agents;
        crowd.Near(position, reach, nearby);
        foreach (var i in nearby)
        {
            var other = agents[i];
            if (other == this)
            {
                continue;
            }

            var offset = Flat(other.Transform.Position - position);
            var distance = offset.Length();
            var combined = Radius + other.Radius + AvoidanceMargin;
            if (distance > reach + other.Radius)
            {
                continue;
            }

            var relative = Flat(preferred - other.Velocity);
            var closing = relative.LengthSquared();
            if (closing < 1e-6f)
            {
                continue;
            }

            var timeToClosest = Vector3.Dot(offset, relative) / closing;
            if (timeToClosest <= 0f || timeToClosest > AvoidanceHorizon)
            {
                continue;
            }

            var miss = offset - (relative * timeToClosest);
            var missDistance = miss.Length();
            if (missDistance >= combined)
            {
                continue;
            }

            // Dead ahead: every agent steps to its own right, so two meeting head-on pass each other.
            var away = missDistance > 1e-3f ? -miss / missDistance : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, relative));
            var urgency = (1f - (timeToClosest / AvoidanceHorizon)) * (combined - missDistance) / combined;
            push += away * (Speed * 2f * urgency);
        }

        return push;
    }

    /// <summary>
    /// Walks along an obstacle it is about to walk into rather than into it: the part of the wanted velocity that
    /// heads into the obstacle is taken out, and met square on it goes round the side of the obstacle's middle it is
    /// already on (its own right when dead centre), so a long obstacle is walked round its nearer end.
    /// </summary>
    private Vector3 SlideRoundObstacles(Vector3 position, Vector3 wanted)
    {
        if (crowd is null)
        {
            return wanted;
        }

        var met = false;
        var obstacles = crowd.Obstacles;
        for (var i = 0; i < obstacles.Count; i++)
        {
            var obstacle = obstacles[i];
            var offset = Flat(obstacle.NearestCore(position) - position);
            var distance = offset.Length();
            var speed = wanted.Length();
            if (distance < 1e-4f || speed < 1e-4f || distance - Radius - obstacle.Radius > SlideReach)
            {
                continue;
            }

            var inward = offset / distance;
            var into = Vector3.Dot(wanted, inward);
            if (into <= 0f)
            {
                continue;
            }

            // Met square on, it picks a side; the side is kept until the obstacle is rounded, so the agent neither
            // wavers at the middle of a long obstacle nor turns back at its end.
            var along = wanted - (inward * into);
            var right = Vector3.Cross(Vector3.UnitY, inward);
            if (rounding != obstacle && along.LengthSquared() < SquareOn * SquareOn * speed * speed)
            {
                rounding = obstacle;
                roundingSide = Vector3.Dot(right, Flat(obstacle.Transform.Position - position)) > SideChoice ? -1f : 1f;
            }

            if (rounding == obstacle && Vector3.Dot(along, right) * roundingSide <= 0f)
            {
                along = right * roundingSide;
            }

            wanted = Vector3.Normalize(along) * speed;
            met = true;
        }

        if (!met)
        {
            rounding = null;
        }

        return wanted;
    }

    /// <summary>Ends the step outside every other agent, the two sharing the move, and outside every obstacle, which does not move.</summary>
    private void SeparateFromOthers()
    {
        if (crowd is null)
        {
            return;
        }

        var agents = crowd.Agents;
        crowd.Near(Transform.Position, Radius, nearby);
        foreach (var i in nearby)
        {
            var other = agents[i];
            if (other == this)
            {
                continue;
            }

            var overlap = Overlap(other.Transform.Position, other.Radius, out var normal);
            if (overlap > 0f)
            {
                Transform.Position += normal * (overlap * 0.5f);
                other.Transform.Position -= normal * (overlap * 0.5f);
            }
        }

        var obstacles = crowd.Obstacles;
        for (var i = 0; i < obstacles.Count; i++)
        {
            var obstacle = obstacles[i];
            var overlap = Overlap(obstacle.NearestCore(Transform.Position), obstacle.Radius, out var normal);
            if (overlap > 0f)
            {
                Transform.Position += normal * overlap;
            }
        }
    }

    /// <summary>How deep this agent stands in a circle of <paramref name="radius"/> round <paramref name="at"/>, and the way out.</summary>
    private float Overlap(Vector3 at, float radius, out Vector3 normal)
    {
        var offset = Flat(Transform.Position - at);
        var distance = offset.Length();
        normal = distance > 1e-4f ? offset / distance : Vector3.UnitX;
        return Radius + radius - distance;
    }
}
