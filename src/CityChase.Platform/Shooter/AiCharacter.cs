using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Navigation;
using CityChase.Platform.Physics;

namespace CityChase.Platform.Shooter;

/// <summary>
/// A computer-driven character. A civilian walks the waypoints of its <see cref="WaypointArea"/> and runs from
/// gunfire and speeding cars; an enemy hunts its <see cref="Target"/> and shoots it. Both move on their
/// <see cref="Agent"/> when they have one, otherwise straight over the ground. When the character dies its
/// death callback list runs once.
/// </summary>
public sealed class AiCharacter : Component
{
    private const float SenseInterval = 0.2f;
    private const float RepathInterval = 0.5f;

    // The middle of the body that keeps out of what is solid, and how far it keeps.
    private const float BodyMiddle = 1.1f;
    private const float BodyRadius = 0.35f;

    // How long the hand taken along an obstacle is kept after the last touch of it, so the way round is not undone.
    private const float SlideMemorySeconds = 1f;

    private readonly List<Collider> nearby = [];
    private bool deathReported;
    private bool wasHit;
    private bool threatHeard;
    private Vector3 threatPosition;
    private bool targetVisible;
    private float nextSenseTime;
    private float nextRepathTime;
    private Vector3? directGoal;
    private float directSpeed;
    private float slideHand;
    private float slideUntil;

    public AiRole Role { get; set; } = AiRole.Civilian;

    public NavAgent? Agent { get; set; }

    public WaypointArea? WaypointArea { get; set; }

    /// <summary>Found on the entity when not set.</summary>
    public HealthController? Health { get; set; }

    /// <summary>An enemy's gun; found among its children when not set.</summary>
    public Weapon? Weapon { get; set; }

    /// <summary>Whom an enemy hunts; the on-foot player when not set.</summary>
    public Transform? Target { get; set; }

    public EnemyBrain EnemyBrain { get; } = new();

    public CivilianBrain CivilianBrain { get; } = new();

    /// <summary>Run once when the character dies.</summary>
    public List<Action> OnDeath { get; } = [];

    public float WalkSpeed { get; set; } = 1.4f;

    public float RunSpeed { get; set; } = 4f;

    /// <summary>Scatter added to the gun's own, in degrees: enemies are not marksmen.</summary>
    public float AimErrorDegrees { get; set; } = 3f;

    /// <summary>Layers that block sight and shots at the target; the Default layer until the game says.</summary>
    public int SightMask { get; set; } = 1 << Layers.Default;

    public float EyeHeight { get; set; } = 1.6f;

    /// <summary>
    /// The layers a character moving straight at its goal (with no navigation agent, as an enemy does) cannot walk
    /// through: it slides along them or waits. None until the game says.
    /// </summary>
    public int SolidMask { get; set; }

    /// <summary>The layers of the cars that scare a civilian when they speed at it; none until the game says.</summary>
    public int CarMask { get; set; }

    /// <summary>How close a speeding car must be to scare a civilian, and how fast it must go (m/s).</summary>
    public float CarDangerRadius { get; set; } = 8f;

    public float CarDangerSpeed { get; set; } = 6f;

    public float FleeDistance { get; set; } = 15f;

    public int WaypointIndex { get; private set; } = -1;

    public bool IsDead => Health?.IsDead ?? false;

    /// <summary>True while an enemy faces its target ready to shoot, for the aiming pose.</summary>
    public bool IsAiming => Role == AiRole.Enemy && EnemyBrain.State == EnemyState.Engaging;

    public event Action<int>? WaypointReached;

    /// <summary>Starts the character afresh where it stands: full health, calm, heading for its nearest waypoint.</summary>
    public void Init()
    {
        Health?.Revive();
        deathReported = false;
        wasHit = false;
        threatHeard = false;
        EnemyBrain.Reset();
        CivilianBrain.Reset();
        Stop();
        if (Agent is not null)
        {
            Agent.Enabled = true;
        }

        Target ??= Entity.Engine.FindFirst<ThirdPersonController>()?.Transform;
        WaypointIndex = -1;
        if (Role == AiRole.Civilian && WaypointArea is { NodeCount: > 0 } area)
        {
            WaypointIndex = area.NearestIndex(Transform.Position);
            GoTo(area.GetNode(WaypointIndex).Position, WalkSpeed);
        }
    }

    /// <summary>Tells the character a shot was fired or a danger appeared at <paramref name="position"/>.</summary>
    public void HearThreat(Vector3 position)
    {
        threatHeard = true;
        threatPosition = position;
    }

    protected internal override void Awake()
    {
        Health ??= GetComponent<HealthController>();
        Weapon ??= GetComponentInChildren<Weapon>(includeInactive: true);
        if (Health is not null)
        {
            Health.Died += ReportDeath;
            Health.Damaged += damage =>
            {
                wasHit = true;
                if (damage.Sender is { } sender)
                {
                    HearThreat(sender.Position);
                }
            };
        }

        if (Weapon is not null)
        {
            Weapon.HitMask &= ~(1 << Entity.Layer);
            Weapon.Owner = Transform;
        }
    }

    protected internal override void Start() => Init();

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        if (IsDead || dt <= 0f)
        {
            return;
        }

        if (Role == AiRole.Enemy)
        {
            UpdateEnemy(dt);
        }
        else
        {
            UpdateCivilian(dt);
        }

        MoveDirect(dt);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private void UpdateCivilian(float dt)
    {
        var sense = Time.GameTime >= nextSenseTime;
        if (sense)
        {
            nextSenseTime = Time.GameTime + SenseInterval;
            SenseCars();
        }

        var threatened = threatHeard;
        threatHeard = false;
        var before = CivilianBrain.State;
        var state = CivilianBrain.Think(threatened, dt);
        if (state == CivilianState.Fleeing && threatened)
        {
            var away = Flat(Transform.Position - threatPosition);
            away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Transform.Forward;
            var refuge = Transform.Position + (away * FleeDistance);

            // On a walking network, run to the pavement nearest that spot, not off it into whatever stands there.
            GoTo(Agent?.Network is { } pavements ? pavements.NearestPoint(refuge) : refuge, RunSpeed);
        }
        else if (state == CivilianState.Walking && (before != CivilianState.Walking || Arrived()))
        {
            WalkOn(arrived: before == CivilianState.Walking);
        }
    }

    private void WalkOn(bool arrived)
    {
        if (WaypointArea is not { NodeCount: > 0 } area)
        {
            Stop();
            return;
        }

        if (arrived && WaypointIndex >= 0)
        {
            WaypointReached?.Invoke(WaypointIndex);
            WaypointIndex = area.NextIndex(WaypointIndex);
        }
        else
        {
            WaypointIndex = area.NearestIndex(Transform.Position);
        }

        GoTo(area.GetNode(WaypointIndex).Position, WalkSpeed);
    }

    private void SenseCars()
    {
        if (CarMask == 0)
        {
            return;
        }

        var physics = Entity.Engine.Physics;
        var position = Transform.Position;
        nearby.Clear();
        physics.OverlapSphere(position, CarDangerRadius, CarMask, nearby);
        foreach (var collider in nearby)
        {
            if (collider.AttachedRigidbody is not { } body)
            {
                continue;
            }

            var velocity = Flat(body.Velocity);
            var towardsMe = Flat(position - body.Position);
            if (velocity.LengthSquared() >= CarDangerSpeed * CarDangerSpeed && Vector3.Dot(velocity, towardsMe) > 0f)
            {
                HearThreat(body.Position);
                return;
            }
        }
    }

    private void UpdateEnemy(float dt)
    {
        if (Target is null)
        {
            return;
        }

        var position = Transform.Position;
        var targetPosition = Target.Position;
        var distance = Flat(targetPosition - position).Length();
        if (Time.GameTime >= nextSenseTime)
        {
            nextSenseTime = Time.GameTime + SenseInterval;
            targetVisible = CanSee(targetPosition);
        }

        var targetHealth = Target.Entity.GetComponent<HealthController>();
        var alive = Target.Entity.ActiveInHierarchy && targetHealth is not { IsDead: true };
        // Gunfire nearby alerts an enemy as a hit does.
        var decision = EnemyBrain.Think(new EnemySenses(distance, targetVisible, alive, wasHit || threatHeard), dt);
        wasHit = false;
        threatHeard = false;
        if (EnemyBrain.State is EnemyState.Noticing or EnemyState.Engaging)
        {
            Face(targetPosition, dt);
        }

        switch (decision.Move)
        {
            case EnemyMove.Approach:
                Chase(targetPosition);
                break;
            case EnemyMove.Retreat:
                var away = Flat(position - targetPosition);
                away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -Transform.Forward;
                Chase(position + (away * (EnemyBrain.MinDistance + 3f)));
                break;
            default:
                Stop();
                break;
        }

        if (decision.Fire && Weapon is not null)
        {
            var muzzle = position + (Vector3.UnitY * (EyeHeight - 0.2f));
            var aimPoint = targetPosition + (Vector3.UnitY * (EyeHeight - 0.3f));
            Weapon.TryFire(muzzle, aimPoint - muzzle, Weapon.Definition.AimSpreadDegrees + AimErrorDegrees);
        }
    }

    private bool CanSee(Vector3 targetPosition)
    {
        var eye = Transform.Position + (Vector3.UnitY * EyeHeight);
        var look = targetPosition + (Vector3.UnitY * (EyeHeight - 0.3f)) - eye;
        var distance = look.Length();
        return distance < 1e-3f || !Entity.Engine.Physics.Raycast(eye, look / distance, distance, SightMask, out _);
    }

    private void Face(Vector3 point, float dt)
    {
        var look = Flat(point - Transform.Position);
        if (look.LengthSquared() > 1e-4f)
        {
            Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, Rotations.LookRotation(look), 360f * dt);
        }
    }

    private void Chase(Vector3 point)
    {
        if (Time.GameTime < nextRepathTime && (Agent?.HasPath ?? directGoal is not null))
        {
            return;
        }

        nextRepathTime = Time.GameTime + RepathInterval;
        GoTo(point, RunSpeed);
    }

    private void GoTo(Vector3 point, float speed)
    {
        if (Agent is { } agent)
        {
            agent.Speed = speed;
            agent.UpdateRotation = Role == AiRole.Civilian;
            agent.SetDestination(point);
            return;
        }

        directGoal = point;
        directSpeed = speed;
    }

    private void Stop()
    {
        Agent?.ResetPath();
        directGoal = null;
    }

    private bool Arrived() => Agent is { } agent ? !agent.HasPath : directGoal is null;

    private void MoveDirect(float dt)
    {
        if (Agent is not null || directGoal is not { } goal)
        {
            return;
        }

        var offset = Flat(goal - Transform.Position);
        var distance = offset.Length();
        var step = directSpeed * dt;
        if (distance <= MathF.Max(step, 0.2f))
        {
            Transform.Position = new Vector3(goal.X, Transform.Position.Y, goal.Z);
            directGoal = null;
            return;
        }

        var way = offset / distance;
        if (ClearStep(way, step) is not { } taken)
        {
            return;
        }

        Transform.Position += taken;
        if (Role == AiRole.Civilian)
        {
            Face(goal, dt);
        }
    }

    /// <summary>
    /// The step to take towards <paramref name="way"/>: straight on when nothing solid stands within reach of the
    /// body, else along the face of what is in the way, keeping to one hand until it is past (the hand the way
    /// leans to when it was met, the other from a corner); null when neither way along is open.
    /// </summary>
    private Vector3? ClearStep(Vector3 way, float step)
    {
        if (SolidMask == 0 || FaceAhead(way, step) is not { } face)
        {
            return way * step;
        }

        var across = Vector3.Normalize(Flat(Vector3.Cross(Vector3.UnitY, face)));
        if (Time.GameTime > slideUntil)
        {
            slideHand = Vector3.Dot(way, across) >= 0f ? 1f : -1f;
        }

        slideUntil = Time.GameTime + SlideMemorySeconds;
        if (FaceAhead(across * slideHand, step) is null)
        {
            return across * slideHand * step;
        }

        // A corner that way: back out along the face the other way.
        slideHand = -slideHand;
        return FaceAhead(across * slideHand, step) is null ? across * slideHand * step : null;
    }

    /// <summary>The face of the nearest solid thing the body would meet a step along <paramref name="way"/>, seen down its middle and both its sides; null for none.</summary>
    private Vector3? FaceAhead(Vector3 way, float step)
    {
        var physics = Entity.Engine.Physics;
        var middle = Transform.Position + (Vector3.UnitY * BodyMiddle);
        var side = Vector3.Cross(Vector3.UnitY, way) * BodyRadius;
        Vector3? face = null;
        var nearest = float.MaxValue;
        for (var i = -1; i <= 1; i++)
        {
            if (physics.Raycast(middle + (side * i), way, step + BodyRadius, SolidMask, out var hit) && hit.Distance < nearest)
            {
                nearest = hit.Distance;
                face = hit.Normal;
            }
        }

        return face;
    }

    private void ReportDeath()
    {
        if (deathReported)
        {
            return;
        }

        deathReported = true;
        EnemyBrain.Die();
        CivilianBrain.Die();
        Stop();
        if (Agent is not null)
        {
            Agent.Enabled = false;
        }

        // A body on the ground no longer soaks up the shots meant for whoever stands behind it.
        foreach (var part in Entity.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            part.Entity.Layer = Layers.IgnoreRaycast;
        }

        foreach (var callback in OnDeath.ToArray())
        {
            callback();
        }
    }
}
