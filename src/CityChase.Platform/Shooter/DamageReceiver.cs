using CityChase.Platform.Core;

namespace CityChase.Platform.Shooter;

/// <summary>A body part: passes hits on to its character's health, scaled by <see cref="Multiplier"/> (a head takes more).</summary>
public sealed class DamageReceiver : Component, IDamageable
{
    /// <summary>The health that takes the hits; by default the nearest one up the hierarchy.</summary>
    public HealthController? Health { get; set; }

    public float Multiplier { get; set; } = 1f;

    public void TakeDamage(DamageData damage)
    {
        Health ??= Entity.GetComponentInParent<HealthController>();
        if (Health is null || !IsActiveAndEnabled)
        {
            return;
        }

        Health.TakeDamage(damage with { DamageValue = damage.DamageValue * Multiplier });
    }
}
