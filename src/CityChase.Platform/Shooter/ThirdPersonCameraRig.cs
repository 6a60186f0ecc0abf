using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Input;

namespace CityChase.Platform.Shooter;

/// <summary>
/// Orbits the camera around the followed character's shoulder. The rig's entity sits at the pivot, turned by the
/// look input; its first child carries the camera, pulled in along the orbit when a wall stands between.
/// </summary>
public sealed class ThirdPersonCameraRig : Component
{
    public Transform? Target { get; set; }

    /// <summary>The pivot above the target's feet.</summary>
    public float PivotHeight { get; set; } = 1.6f;

    /// <summary>Sideways offset of the camera, so the character stands left of the crosshair.</summary>
    public float ShoulderOffset { get; set; } = 0.5f;

    public float Distance { get; set; } = 3.5f;

    public float AimDistance { get; set; } = 1.8f;

    /// <summary>Turning speed at full look input, in degrees per second.</summary>
    public float LookSpeed { get; set; } = 200f;

    public float MinPitch { get; set; } = -40f;

    public float MaxPitch { get; set; } = 70f;

    public int CollisionMask { get; set; } = (1 << Layers.Default) | (1 << Layers.Ground) | (1 << Layers.Building) | (1 << Layers.Prop);

    public float CollisionRadius { get; set; } = 0.2f;

    public float Yaw { get; set; }

    /// <summary>Positive looks down.</summary>
    public float Pitch { get; set; } = 10f;

    public bool Aiming { get; set; }

    /// <summary>The horizontal facing of the camera.</summary>
    public Quaternion Heading => Rotations.FromEuler(0f, Yaw, 0f);

    public Transform? CameraTransform => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    protected internal override void LateUpdate()
    {
        var input = Entity.Engine.Input;
        var dt = Time.DeltaTime;
        Yaw = (Yaw + (input.GetAxis(InputActions.LookX) * LookSpeed * dt)) % 360f;
        Pitch = Math.Clamp(Pitch - (input.GetAxis(InputActions.LookY) * LookSpeed * dt), MinPitch, MaxPitch);
        Follow();
    }

    /// <summary>Puts the pivot and the camera where they belong now.</summary>
    public void Follow()
    {
        if (Target is null)
        {
            return;
        }

        var pivot = Target.Position + (Vector3.UnitY * PivotHeight);
        var rotation = Rotations.FromEuler(Pitch, Yaw, 0f);
        Transform.SetPositionAndRotation(pivot, rotation);
        if (CameraTransform is not { } camera)
        {
            return;
        }

        var wanted = Vector3.Transform(new Vector3(ShoulderOffset, 0f, -(Aiming ? AimDistance : Distance)), rotation);
        var length = wanted.Length();
        var direction = wanted / length;
        if (Entity.Engine.Physics.SphereCast(pivot, CollisionRadius, direction, length, CollisionMask, out var hit))
        {
            length = MathF.Max(0f, hit.Distance - 0.05f);
        }

        camera.SetPositionAndRotation(pivot + (direction * length), rotation);
    }
}
