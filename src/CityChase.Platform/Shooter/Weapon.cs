using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;

namespace CityChase.Platform.Shooter;

/// <summary>
/// A gun held by a character: fires ray-cast shots at its definition's rate while its magazine lasts, then
/// reloads. A shot damages the first thing on its ray: the body part it struck, or else the character it belongs to.
/// </summary>
public sealed class Weapon : Component
{
    // Frame times are not exact multiples of the shot interval; this much early still counts as on time.
    private const float TimingTolerance = 1e-4f;

    private readonly List<Collider> heard = [];
    private float nextShotTime = float.NegativeInfinity;
    private float reloadDoneTime;

    public WeaponDefinition Definition { get; set; } = new() { Name = "Gun" };

    /// <summary>The layers a shot can strike; the wielder leaves its own layer out.</summary>
    public int HitMask { get; set; } = Layers.DefaultRaycastLayers;

    /// <summary>Named as the sender of this weapon's hits; the weapon itself when not set.</summary>
    public Transform? Owner { get; set; }

    /// <summary>Characters on these layers within <see cref="AlertRadius"/> hear each shot.</summary>
    public int AlertMask { get; set; } = Layers.Everything;

    public float AlertRadius { get; set; } = 30f;

    /// <summary>Played at the barrel on every shot.</summary>
    public ParticleEffect? MuzzleFlash { get; set; }

    /// <summary>Moved to where a shot lands, facing back along the hit surface, and played.</summary>
    public ParticleEffect? ImpactEffect { get; set; }

    public int AmmoInMagazine { get; private set; }

    public bool IsReloading => reloadDoneTime > 0f;

    public ShotResult? LastShot { get; private set; }

    public event Action<ShotResult>? Fired;

    /// <summary>True when a shot could leave the barrel now.</summary>
    public bool IsReady => !IsReloading && AmmoInMagazine > 0 && Time.GameTime + TimingTolerance >= nextShotTime;

    /// <summary>Starts a reload unless one runs or the magazine is full.</summary>
    public void Reload()
    {
        if (IsReloading || AmmoInMagazine >= Definition.MagazineSize)
        {
            return;
        }

        reloadDoneTime = Time.GameTime + Definition.ReloadSeconds;
    }

    /// <summary>Fires one shot along <paramref name="direction"/> scattered within <paramref name="spreadDegrees"/>; false when not ready.</summary>
    public bool TryFire(Vector3 origin, Vector3 direction, float spreadDegrees)
    {
        if (!IsReady || direction.LengthSquared() < 1e-12f)
        {
            if (AmmoInMagazine == 0)
            {
                Reload();
            }

            return false;
        }

        AmmoInMagazine--;
        // Keep the cadence when the trigger stays down; start it afresh after a pause.
        var now = Time.GameTime;
        var interval = Definition.SecondsBetweenShots;
        nextShotTime = (now - nextShotTime < interval ? nextShotTime : now) + interval;
        var shotDirection = Scatter(Vector3.Normalize(direction), spreadDegrees);
        var shot = Cast(origin, shotDirection);
        LastShot = shot;
        if (shot.HitEntity is { } struck)
        {
            Deliver(struck, shot);
        }

        MuzzleFlash?.Play();
        if (shot.Hit && ImpactEffect is { } impact)
        {
            impact.Transform.SetPositionAndRotation(shot.HitPoint, Rotations.LookRotation(shot.HitNormal));
            impact.Play();
        }

        AlertAround(origin);
        Fired?.Invoke(shot);
        return true;
    }

    protected internal override void Awake() => AmmoInMagazine = Definition.MagazineSize;

    protected internal override void Update()
    {
        if (IsReloading && Time.GameTime >= reloadDoneTime)
        {
            reloadDoneTime = 0f;
            AmmoInMagazine = Definition.MagazineSize;
        }
    }

    private static Vector3 Scatter(Vector3 direction, float spreadDegrees)
    {
        if (spreadDegrees <= 0f)
        {
            return direction;
        }

        // Uniform over the cone's cap: the square root keeps shots from bunching at the centre.
        var angle = MathF.Sqrt(Rand.Value) * spreadDegrees * MathF.PI / 180f;
        var turn = Rand.Value * 2f * MathF.PI;
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(direction.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, direction));
        var up = Vector3.Cross(direction, side);
        var offset = (side * MathF.Cos(turn)) + (up * MathF.Sin(turn));
        return Vector3.Normalize((direction * MathF.Cos(angle)) + (offset * MathF.Sin(angle)));
    }

    private ShotResult Cast(Vector3 origin, Vector3 direction)
    {
        var range = Definition.Range;
        return Entity.Engine.Physics.Raycast(origin, direction, range, HitMask, out var hit)
            ? new ShotResult(origin, direction, hit.Distance, hit.Collider.Entity, hit.Point, hit.Normal)
            : new ShotResult(origin, direction, range, null, origin + (direction * range), Vector3.Zero);
    }

    private void Deliver(Entity struck, ShotResult shot)
    {
        IDamageable? target = struck.GetComponent<DamageReceiver>();
        target ??= struck.GetComponentInParent<HealthController>();
        target?.TakeDamage(new DamageData
        {
            DamageValue = Definition.Damage,
            Sender = Owner ?? Transform,
            HitPosition = shot.HitPoint,
            HitDirection = shot.Direction,
            HitReaction = true,
        });
    }

    private void AlertAround(Vector3 origin)
    {
        heard.Clear();
        Entity.Engine.Physics.OverlapSphere(origin, AlertRadius, AlertMask, heard);
        foreach (var collider in heard)
        {
            collider.Entity.GetComponentInParent<AiCharacter>()?.HearThreat(origin);
        }
    }
}
