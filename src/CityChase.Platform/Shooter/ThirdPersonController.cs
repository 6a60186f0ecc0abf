using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Input;

namespace CityChase.Platform.Shooter;

/// <summary>
/// The player on foot: walks and runs relative to the camera's heading, jumps, and turns to face where the
/// camera looks while moving or aiming. Input stops when the character's health runs out.
/// </summary>
public sealed class ThirdPersonController : Component
{
    public CharacterMotor? Motor { get; set; }

    public ThirdPersonCameraRig? CameraRig { get; set; }

    public HealthController? Health { get; set; }

    public float WalkSpeed { get; set; } = 2.5f;

    public float RunSpeed { get; set; } = 6f;

    public float AimWalkSpeed { get; set; } = 1.8f;

    /// <summary>Degrees per second.</summary>
    public float TurnSpeed { get; set; } = 720f;

    public bool Aiming { get; set; }

    protected internal override void Awake()
    {
        Motor ??= GetComponent<CharacterMotor>();
        Health ??= GetComponent<HealthController>();
    }

    protected internal override void Update()
    {
        if (Motor is null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        var input = Entity.Engine.Input;
        var alive = Health is not { IsDead: true };
        var stick = alive ? new Vector2(input.GetAxis(InputActions.MoveX), input.GetAxis(InputActions.MoveY)) : Vector2.Zero;
        if (stick.LengthSquared() > 1f)
        {
            stick = Vector2.Normalize(stick);
        }

        var heading = CameraRig?.Heading ?? Rotations.FromEuler(0f, Transform.EulerAngles.Y, 0f);
        var speed = Aiming ? AimWalkSpeed : input.IsHeld(InputActions.Run) ? RunSpeed : WalkSpeed;
        var velocity = Vector3.Transform(new Vector3(stick.X, 0f, stick.Y), heading) * speed;
        Motor.Move(velocity, alive && input.WentDown(InputActions.Jump), dt);

        if (alive && (Aiming || stick.LengthSquared() > 0.01f))
        {
            Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, heading, TurnSpeed * dt);
        }
    }
}
