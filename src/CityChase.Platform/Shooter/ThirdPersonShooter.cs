using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Input;

namespace CityChase.Platform.Shooter;

/// <summary>
/// The player's gun hand: aims while <see cref="InputActions.Aim"/> is held, fires the equipped weapon with
/// <see cref="InputActions.Fire"/> (held for automatic guns, a press each shot otherwise) along the camera's
/// line of sight, and switches weapon slots with the game's slot actions.
/// </summary>
public sealed class ThirdPersonShooter : Component
{
    public EquipArea? EquipArea { get; set; }

    /// <summary>The actions that pick slots 1, 2, … of the equip area; none by default.</summary>
    public IReadOnlyList<string> SlotActions { get; set; } = [];

    public ThirdPersonCameraRig? CameraRig { get; set; }

    public ThirdPersonController? Controller { get; set; }

    public HealthController? Health { get; set; }

    /// <summary>Height of the gun hand above the feet, where shots leave.</summary>
    public float MuzzleHeight { get; set; } = 1.4f;

    public Crosshair Crosshair { get; } = new();

    public bool IsAiming { get; private set; }

    protected internal override void Awake()
    {
        EquipArea ??= GetComponentInChildren<EquipArea>(includeInactive: true);
        Controller ??= GetComponent<ThirdPersonController>();
        Health ??= GetComponent<HealthController>();
    }

    protected internal override void Update()
    {
        var input = Entity.Engine.Input;
        var alive = Health is not { IsDead: true };
        for (var i = 0; i < SlotActions.Count && alive; i++)
        {
            if (input.WentDown(SlotActions[i]) && EquipArea is { } area && i + 1 < area.SlotCount)
            {
                area.SelectSlot(i + 1);
                area.EquipSelected();
            }
        }

        var weapon = EquipArea?.Equipped;
        IsAiming = alive && weapon is not null && input.IsHeld(InputActions.Aim);
        if (Controller is not null)
        {
            Controller.Aiming = IsAiming;
        }

        if (CameraRig is not null)
        {
            CameraRig.Aiming = IsAiming;
        }

        Crosshair.Visible = weapon is not null && alive;
        Crosshair.Aiming = IsAiming;
        if (weapon is null)
        {
            Crosshair.OnTarget = false;
            return;
        }

        var spread = IsAiming ? weapon.Definition.AimSpreadDegrees : weapon.Definition.HipSpreadDegrees;
        Crosshair.SpreadDegrees = spread;
        var (muzzle, direction) = AimRay(weapon);
        Crosshair.OnTarget = Entity.Engine.Physics.Raycast(muzzle, direction, weapon.Definition.Range, weapon.HitMask, out var hit) &&
            hit.Collider.Entity.GetComponentInParent<IDamageable>() is not null;

        var trigger = weapon.Definition.Automatic ? input.IsHeld(InputActions.Fire) : input.WentDown(InputActions.Fire);
        if (alive && trigger)
        {
            weapon.TryFire(muzzle, direction, spread);
        }
    }

    /// <summary>From the gun hand towards what the camera's centre looks at (or straight ahead without a camera).</summary>
    private (Vector3 Muzzle, Vector3 Direction) AimRay(Weapon weapon)
    {
        var muzzle = Transform.Position + (Vector3.UnitY * MuzzleHeight) + (Transform.Forward * 0.3f);
        if (CameraRig?.CameraTransform is not { } camera)
        {
            return (muzzle, Transform.Forward);
        }

        var look = camera.Forward;
        var reach = weapon.Definition.Range + CameraRig.Distance;
        var aimPoint = Entity.Engine.Physics.Raycast(camera.Position, look, reach, weapon.HitMask, out var hit)
            ? hit.Point
            : camera.Position + (look * reach);
        var direction = aimPoint - muzzle;
        return (muzzle, direction.LengthSquared() > 1e-6f ? Vector3.Normalize(direction) : look);
    }
}
