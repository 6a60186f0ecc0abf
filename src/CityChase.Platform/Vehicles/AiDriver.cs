using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Platform.Vehicles;

/// <summary>
/// Drives the <see cref="CarController"/> on its entity along a path of waypoints: steers at the next one, slows for
/// sharp corners and brakes for anything in front. At the end of an open path it stops. Disabled, it lets go of the controls.
/// </summary>
public sealed class AiDriver : Component
{
    private const float SpeedGain = 0.5f;

    private readonly List<Vector3> waypoints = [];
    private CarController? car;

    /// <summary>Cruising speed in km/h on straights.</summary>
    public float TargetSpeedKmh { get; set; } = 60f;

    /// <summary>The speed, in km/h, to take a right-angle corner at.</summary>
    public float CornerSpeedKmh { get; set; } = 25f;

    /// <summary>A waypoint counts as reached within this distance (metres, on the ground plane).</summary>
    public float ReachDistance { get; set; } = 5f;

    /// <summary>Starts again at the first waypoint after the last.</summary>
    public bool Loop { get; set; }

    /// <summary>The layers of what the driver brakes for (cars and people, say); nothing until the game says.</summary>
    public int ObstacleMask { get; set; }

    /// <summary>How far ahead the driver looks for obstacles at a standstill; it looks further the faster it goes.</summary>
    public float LookAhead { get; set; } = 8f;

    /// <summary>The gap, in metres, left to an obstacle when stopped behind it.</summary>
    public float StopGap { get; set; } = 2.5f;

    public IReadOnlyList<Vector3> Waypoints => waypoints;

    /// <summary>The waypoint being driven to.</summary>
    public int CurrentWaypoint { get; private set; }

    /// <summary>Waypoints left to reach, counting the current one.</summary>
    public int RemainingWaypoints => Math.Max(0, waypoints.Count - CurrentWaypoint);

    /// <summary>True while something ahead holds the car back.</summary>
    public bool IsBlocked { get; private set; }

    /// <summary>Drives this path from its first waypoint.</summary>
    public void SetPath(IEnumerable<Vector3> path, bool loop = false)
    {
        waypoints.Clear();
        waypoints.AddRange(path);
        Loop = loop;
        CurrentWaypoint = 0;
    }

    /// <summary>Extends the path; with <see cref="Loop"/> off a driver keeps going as long as waypoints are added.</summary>
    public void AddWaypoint(Vector3 waypoint)
    {
        // Drop what is behind so an endless drive does not grow the list without bound.
        if (!Loop && CurrentWaypoint > 16)
        {
            waypoints.RemoveRange(0, CurrentWaypoint);
            CurrentWaypoint = 0;
        }

        waypoints.Add(waypoint);
    }

    protected internal override void Awake() => car = Entity.GetComponent<CarController>();

    protected internal override void OnDisable() => car?.SetControls(0f, 0f, 0f, false);

    protected internal override void FixedUpdate()
    {
        if (car is null)
        {
            return;
        }

        var position = car.Rigidbody.Position;
        AdvancePastReached(position);
        if (CurrentWaypoint >= waypoints.Count)
        {
            IsBlocked = false;
            Hold(car);
            return;
        }

        var target = waypoints[CurrentWaypoint];
        var local = Transform.InverseTransformDirection(target - position);
        var bearing = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        var steer = Math.Clamp(bearing / car.Tuning.MaxSteerAngle, -1f, 1f);

        var desired = MathF.Min(TargetSpeedKmh, CornerLimit(position, target)) / 3.6f;
        if (MathF.Abs(bearing) > 100f)
        {
            desired = MathF.Min(desired, CornerSpeedKmh / 3.6f); // facing away: turn round slowly
        }

        desired = MathF.Min(desired, ObstacleLimit(car, position));
        var speed = car.ForwardSpeed;
        if (desired < 0.3f && speed < 1f)
        {
            Hold(car);
            return;
        }

        var error = desired - speed;
        car.SetControls(steer, Math.Clamp(error * SpeedGain, 0f, 1f), speed > 1f ? Math.Clamp(-error * SpeedGain, 0f, 1f) : 0f, false);
    }

    private static void Hold(CarController car) => car.SetControls(0f, 0f, car.ForwardSpeed > 1f ? 1f : 0f, handbrakeOn: true);

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));

    private void AdvancePastReached(Vector3 position)
    {
        while (CurrentWaypoint < waypoints.Count && Flat(waypoints[CurrentWaypoint] - position) < ReachDistance)
        {
            CurrentWaypoint++;
            if (CurrentWaypoint >= waypoints.Count && Loop && waypoints.Count > 1)
            {
                CurrentWaypoint = 0;
                break;
            }
        }
    }

    // Slows on the way into a corner: the sharper the turn at the next waypoint, the lower the speed near it; the
    // last waypoint of an open path is a stop.
    private float CornerLimit(Vector3 position, Vector3 target)
    {
        var into = target - position;
        into.Y = 0f;
        var nextIndex = CurrentWaypoint + 1 < waypoints.Count ? CurrentWaypoint + 1 : Loop ? 0 : -1;
        var cornerSpeed = 0f;
        if (nextIndex >= 0)
        {
            var outOf = waypoints[nextIndex] - target;
            outOf.Y = 0f;
            var turn = into.LengthSquared() < 1e-4f || outOf.LengthSquared() < 1e-4f
                ? 0f
                : MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(into), Vector3.Normalize(outOf)), -1f, 1f)) * (180f / MathF.PI);
            cornerSpeed = TargetSpeedKmh + ((CornerSpeedKmh - TargetSpeedKmh) * Math.Clamp(turn / 90f, 0f, 1f));
        }

        // Further out the limit rises with the braking room left, at about 4 m/s² of deceleration.
        var room = MathF.Max(0f, Flat(into) - ReachDistance);
        var v = cornerSpeed / 3.6f;
        return MathF.Sqrt((v * v) + (2f * 4f * room)) * 3.6f;
    }

    private float ObstacleLimit(CarController car, Vector3 position)
    {
        var forward = Transform.Forward;
        var radius = MathF.Max(0.5f, car.Tuning.BodySize.X * 0.4f);
        var nose = position + (forward * ((car.Tuning.BodySize.Z * 0.5f) + radius + 0.2f)) + (Vector3.UnitY * car.Tuning.BodyCenter.Y);
        var reach = LookAhead + (MathF.Max(0f, car.ForwardSpeed) * 1.5f);
        IsBlocked = Entity.Engine.Physics.SphereCast(nose, radius, forward, reach, ObstacleMask, out var hit) && hit.Entity != Entity;
        if (!IsBlocked)
        {
            return float.PositiveInfinity;
        }

        // Stop StopGap short of it, braking at about 6 m/s².
        var room = MathF.Max(0f, hit.Distance - StopGap);
        return MathF.Sqrt(2f * 6f * room);
    }
}
