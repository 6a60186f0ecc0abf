using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Input;

namespace CityChase.Platform.Shooter;

/// <summary>
/// Orbits the camera around the followed character's shoulder. The rig's entity sits at the pivot, turned by the
/// look input; its first child carries the camera, pulled in along the orbit at once when a wall or a car stands
/// between, and eased back out once the way is clear, so a passing car neither swallows the view nor jolts it.
/// </summary>
public sealed class ThirdPersonCameraRig : Component
{
    // How far out along the orbit the camera sits now; below zero until it has been placed.
    private float reach = -1f;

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

    /// <summary>What the camera is kept in front of: walls and cars, say; the Default layer until the game says.</summary>
    public int CollisionMask { get; set; } = 1 << Layers.Default;

    public float CollisionRadius { get; set; } = 0.2f;

    /// <summary>How fast the camera moves back out along the orbit once nothing stands between, in metres per second.</summary>
    public float ReturnSpeed { get; set; } = 6f;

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
        Place(dt * ReturnSpeed);
    }

    /// <summary>Puts the pivot and the camera where they belong now, the camera as far out as the way is clear.</summary>
    public void Follow() => Place(float.PositiveInfinity);

    /// <summary>Places the pivot and the camera, letting the camera move out by at most <paramref name="maxStepOut"/>.</summary>
    private void Place(float maxStepOut)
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
        var clear = wanted.Length();
        var direction = wanted / clear;
        if (Entity.Engine.Physics.SphereCast(pivot, CollisionRadius, direction, clear, CollisionMask, out var hit))
        {
            clear = MathF.Max(0f, hit.Distance - 0.05f);
        }

        reach = reach < 0f ? clear : MathF.Min(clear, reach + maxStepOut);
        camera.SetPositionAndRotation(pivot + (direction * reach), rotation);
    }
}
