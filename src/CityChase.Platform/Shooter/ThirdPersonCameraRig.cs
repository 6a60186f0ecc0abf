using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Input;
using CityChase.Platform.Rendering;

namespace CityChase.Platform.Shooter;

/// <summary>
/// Orbits the camera around the followed character's shoulder. The rig's entity sits at the pivot, turned by the
/// look input; its first child carries the camera, pulled in along the orbit at once when a wall stands between
/// (never nearer the pivot than the character's own size: with a wall close behind, it rises over the head and
/// looks down instead) and eased back once the way is clear. A car or a passer-by between is hidden rather than
/// let push the camera into the character.
/// </summary>
public sealed class ThirdPersonCameraRig : Component
{
    private readonly ViewClearance view = new() { MinDistance = 1.2f };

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

    /// <summary>What the camera is kept in front of: walls, say; the Default layer until the game says.</summary>
    public int CollisionMask
    {
        get => view.WallMask;
        set => view.WallMask = value;
    }

    /// <summary>What is hidden, never moving the camera, while it stands between the camera and the character: cars, people.</summary>
    public int SeeThroughMask
    {
        get => view.SeeThroughMask;
        set => view.SeeThroughMask = value;
    }

    public float CollisionRadius
    {
        get => view.Radius;
        set => view.Radius = value;
    }

    /// <summary>The nearest the camera comes to the pivot: the character's own size.</summary>
    public float MinDistance
    {
        get => view.MinDistance;
        set => view.MinDistance = value;
    }

    /// <summary>How fast the camera moves back out along the orbit once nothing stands between, in metres per second.</summary>
    public float ReturnSpeed
    {
        get => view.ReturnSpeed;
        set => view.ReturnSpeed = value;
    }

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
        Place(dt, snap: false);
    }

    /// <summary>Puts the pivot and the camera where they belong now, the camera as far out as the way is clear.</summary>
    public void Follow() => Place(0f, snap: true);

    /// <summary>What was hidden from the view is shown again as the camera goes.</summary>
    protected internal override void OnDisable() => view.ShowAll();

    /// <summary>Places the pivot and the camera; unless <paramref name="snap"/>, the camera eases out and down over <paramref name="dt"/>.</summary>
    private void Place(float dt, bool snap)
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

        var physics = Entity.Engine.Physics;
        var wanted = Vector3.Transform(new Vector3(ShoulderOffset, 0f, -(Aiming ? AimDistance : Distance)), rotation);
        var position = view.Place(physics, pivot, wanted, dt, snap);

        // Risen over the head, it looks down by as much, so the character stays in the middle of the view.
        camera.SetPositionAndRotation(position, view.Rise > 0f ? Rotations.FromEuler(Pitch + view.Rise, Yaw, 0f) : rotation);
        view.HideBetween(physics, pivot, position, Target.Entity);
    }
}
