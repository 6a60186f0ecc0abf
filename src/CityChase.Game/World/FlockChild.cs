using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.World;

/// <summary>
/// One bird of a <see cref="ControlFlock"/>. It flies from waypoint to waypoint in the box round the flock point,
/// turning with its damping, flapping, soaring or diving, and banks into its turns. Birds are no entities: the
/// flock steps them and draws them as instances, so hundreds cost a few batched calls.
/// </summary>
public sealed class FlockChild
{
    private const float SpeedEase = 2.5f;
    private const float MaxBankDegrees = 50f;
    private const float BankPerDegreeOfTurn = 0.35f;
    private const float BankEase = 4f;
    private const float AvoidSideways = 0.3f;
    private const float AvoidLift = 0.01f;

    private readonly FlockChildTemplate template;
    private IReadOnlyList<Mesh> poses;
    private float modeDelay;
    private bool modePending;
    private float sinceUpdate;
    private float bank;
    private bool enabled;

    internal FlockChild(FlockChildTemplate template)
    {
        this.template = template;
        poses = template.Animations.Values.FirstOrDefault(found => found.Count > 0) ?? [];
    }

    /// <summary>The flock this bird belongs to and reads its settings from.</summary>
    public ControlFlock? _spawner;

    public Vector3 WayPoint;
    public float Speed;
    public float TargetSpeed;
    public float Damping;
    public bool Soaring;
    public bool Dived;

    /// <summary>The birds of this game never land; while one is landing, <see cref="Wander"/> leaves it be.</summary>
    public bool Landing;

    public float SoarTimer;
    public float StuckCounter;
    public float AvoidDistance;

    /// <summary>The frame of the flock's update cycle on which this bird moves.</summary>
    public int UpdateSeed;

    /// <summary>The transform the bird's pose is kept relative to; none for the scene root.</summary>
    public Transform? Parent { get; private set; }

    public Vector3 LocalPosition { get; set; }

    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Quaternion.Concatenate(LocalRotation, Parent.Rotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public float Scale { get; private set; } = 1f;

    public Rgba Tint { get; private set; } = Rgba.White;

    /// <summary>The animation playing: the flock's flap or soar animation by name.</summary>
    public string Animation { get; private set; } = string.Empty;

    /// <summary>How fast the wings go through the animation, re-rolled at each flap.</summary>
    public float AnimationSpeed { get; private set; } = 1f;

    /// <summary>Rounds of the animation played so far.</summary>
    public float AnimationTime { get; private set; }

    public bool IsStarted { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>An enabled bird counts in the flock's active children and flies; a disabled one stays where it is, unseen.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed || _spawner is null)
            {
                return;
            }

            enabled = value;
            _spawner._activeChildren += value ? 1f : -1f;
        }
    }

    /// <summary>The pose to draw this frame; none when the template has no poses.</summary>
    public Mesh? CurrentPose => poses.Count == 0 ? null : poses[(int)(AnimationTime * poses.Count) % poses.Count];

    /// <summary>
    /// New damping and target speed now, and after <paramref name="delay"/> seconds a new flight mode: a flap
    /// after a dive, else a soar or a dive by the flock's chances, else a flap.
    /// </summary>
    public void Wander(float delay)
    {
        if (Landing || _spawner is not { } flock)
        {
            return;
        }

        Damping = Rand.Range(flock._minDamping, flock._maxDamping);
        TargetSpeed = Rand.Range(flock._minSpeed, flock._maxSpeed);
        if (delay <= 0f)
        {
            modePending = false;
            SetRandomMode();
            return;
        }

        modePending = true;
        modeDelay = delay;
    }

    /// <summary>Puts the bird under <paramref name="parent"/> (none: the scene root), keeping where it is in the world.</summary>
    public void SetParent(Transform? parent)
    {
        var (position, rotation) = (Position, Rotation);
        Parent = parent;
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Takes the bird out of its flock for good.</summary>
    public void Destroy()
    {
        Enabled = false;
        IsDestroyed = true;
    }

    /// <summary>Where to draw the bird: moved on along its flight since its last update, levelled or banked as the flock asks.</summary>
    public Matrix4x4 DrawMatrix()
    {
        var rotation = Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var position = Position + (forward * (Speed * sinceUpdate));
        if (_spawner is { } flock && (Soaring ? flock._flatSoar : flock._flatFly))
        {
            rotation = Rotations.FromEuler(0f, Rotations.Yaw(forward), 0f);
        }
        else
        {
            rotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, bank * MathF.PI / 180f), rotation);
        }

        return Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }

    /// <summary>
    /// The bird's frame: started on its first, the wings moved on every one, and a flight step of the flock's
    /// time step when this is the bird's frame of the update cycle.
    /// </summary>
    internal void FrameUpdate(float frameDelta)
    {
        if (IsDestroyed || _spawner is not { } flock)
        {
            return;
        }

        if (!IsStarted)
        {
            Begin(flock);
        }

        if (!enabled)
        {
            return;
        }

        AnimationTime += frameDelta * AnimationSpeed / template.AnimationSeconds;
        sinceUpdate += frameDelta;
        if (flock._updateDivisor < 2 || flock._updateCounter == UpdateSeed)
        {
            Step(flock, flock._newDelta);
        }
    }

    private void Begin(ControlFlock flock)
    {
        IsStarted = true;
        Wander(0f);
        Scale = Rand.Range(flock._minScale, flock._maxScale);
        Tint = template.Tints.Count > 0 ? template.Tints[Rand.Range(0, template.Tints.Count)] : Rgba.White;
        Position = RandomWaypoint(flock);
        Rotation = Rotations.FromEuler(0f, Rand.Range(0f, 360f), 0f);
        AnimationTime = Rand.Value;
        AvoidDistance = Rand.Range(flock._birdAvoidDistanceMin, flock._birdAvoidDistanceMax);
        Speed = flock._minSpeed;
        if (flock._updateDivisor > 1)
        {
            UpdateSeed = flock.TakeUpdateSlot();
        }

        Enabled = true;
    }

    private void Step(ControlFlock flock, float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        sinceUpdate = 0f;
        if (modePending)
        {
            modeDelay -= dt;
            if (modeDelay <= 0f)
            {
                modePending = false;
                SetRandomMode();
            }
        }

        if (Soaring && flock._soarMaxTime > 0f)
        {
            SoarTimer += dt;
            if (SoarTimer > flock._soarMaxTime)
            {
                SoarTimer = 0f;
                Flap();
            }
        }

        var position = Position;
        if (Vector3.Distance(position, WayPoint) < flock._waypointDistance + StuckCounter)
        {
            Wander(0f);
            StuckCounter = 0f;
        }
        else
        {
            StuckCounter += dt;
        }

        var before = Rotation;
        var rotation = before;
        if (!Avoid(flock, ref position, ref rotation, dt))
        {
            var look = (flock._childTriggerPos ? flock._posBuffer : WayPoint) - position;
            if (look.LengthSquared() > 1e-6f)
            {
                rotation = Quaternion.Slerp(rotation, Rotations.LookRotation(look), Math.Clamp(dt * Damping, 0f, 1f));
            }
        }

        Speed += (TargetSpeed - Speed) * Math.Clamp(dt * SpeedEase, 0f, 1f);
        position += Vector3.Transform(Vector3.UnitZ, rotation) * (Speed * dt);
        Position = position;
        Rotation = rotation;

        // Into a turn the body leans: the faster the heading swings round, the steeper the bank.
        var turn = Rotations.WrapSigned(Rotations.Yaw(Vector3.Transform(Vector3.UnitZ, rotation)) - Rotations.Yaw(Vector3.Transform(Vector3.UnitZ, before)));
        var wanted = Math.Clamp(-turn / dt * BankPerDegreeOfTurn, -MaxBankDegrees, MaxBankDegrees);
        bank += (wanted - bank) * Math.Clamp(dt * BankEase, 0f, 1f);
    }

    /// <summary>Turns away from what is ahead, below or above, as the flock's avoidance settings ask; true when it turned sideways.</summary>
    private bool Avoid(ControlFlock flock, ref Vector3 position, ref Quaternion rotation, float dt)
    {
        if (!flock._birdAvoid)
        {
            return false;
        }

        var physics = flock.Entity.Engine.Physics;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var sideways = flock._birdAvoidHorizontalForce * dt * Damping * MathF.PI / 180f;
        var turned = false;
        if (physics.Raycast(position, Vector3.Normalize(forward + (right * AvoidSideways)), AvoidDistance, flock._avoidanceMask))
        {
            rotation = Quaternion.Concatenate(rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -sideways));
            turned = true;
        }
        else if (physics.Raycast(position, Vector3.Normalize(forward - (right * AvoidSideways)), AvoidDistance, flock._avoidanceMask))
        {
            rotation = Quaternion.Concatenate(rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, sideways));
            turned = true;
        }

        var vertical = flock._birdAvoidVerticalForce * dt * Damping * MathF.PI / 180f;
        var lift = flock._birdAvoidVerticalForce * dt * AvoidLift;
        if (flock._birdAvoidDown && !Landing && physics.Raycast(position, -Vector3.UnitY, AvoidDistance, flock._avoidanceMask))
        {
            rotation = Quaternion.Concatenate(rotation, Quaternion.CreateFromAxisAngle(right, -vertical));
            position.Y += lift;
        }
        else if (flock._birdAvoidUp && !Landing && physics.Raycast(position, Vector3.UnitY, AvoidDistance, flock._avoidanceMask))
        {
            rotation = Quaternion.Concatenate(rotation, Quaternion.CreateFromAxisAngle(right, vertical));
            position.Y -= lift;
        }

        return turned;
    }

    private void SetRandomMode()
    {
        if (_spawner is not { } flock)
        {
            return;
        }

        if (Dived)
        {
            Flap();
        }
        else if (Rand.Value < flock._soarFrequency)
        {
            Soar();
        }
        else if (Rand.Value < flock._diveFrequency)
        {
            Dive();
        }
        else
        {
            Flap();
        }
    }

    private void Flap()
    {
        var flock = _spawner!;
        Play(flock._flapAnimation);
        AnimationSpeed = Rand.Range(flock._minAnimationSpeed, flock._maxAnimationSpeed);
        Soaring = false;
        Dived = false;
        WayPoint = RandomWaypoint(flock);
    }

    private void Soar()
    {
        var flock = _spawner!;
        Play(flock._soarAnimation);
        WayPoint = RandomWaypoint(flock);
        Soaring = true;
    }

    private void Dive()
    {
        var flock = _spawner!;
        Play(flock._soarAnimation);
        WayPoint = RandomWaypoint(flock) - new Vector3(0f, flock._diveValue, 0f);
        Soaring = false;
        Dived = true;
    }

    /// <summary>Plays an animation of the template by name; one it does not have leaves the current one playing.</summary>
    private void Play(string animation)
    {
        if (template.Animations.TryGetValue(animation, out var found) && found.Count > 0)
        {
            Animation = animation;
            poses = found;
        }
    }

    private static Vector3 RandomWaypoint(ControlFlock flock) => flock._posBuffer + new Vector3(
        Rand.Range(-flock._spawnSphere, flock._spawnSphere),
        Rand.Range(-flock._spawnSphereHeight, flock._spawnSphereHeight),
        Rand.Range(-flock._spawnSphereDepth, flock._spawnSphereDepth));
}
