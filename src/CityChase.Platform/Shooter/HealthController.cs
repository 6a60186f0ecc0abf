using CityChase.Platform.Core;

namespace CityChase.Platform.Shooter;

/// <summary>
/// A character's health. Hits lower it; the first hit that empties it raises <see cref="Died"/>, and nothing
/// after that raises it again until <see cref="Revive"/>. A hit that leaves the character alive plays the hit
/// reaction when the hit asks for one.
/// </summary>
public sealed class HealthController : Component, IDamageable
{
    public float MaxHealth { get; set; } = 100f;

    public float CurrentHealth { get; private set; }

    public bool IsDead { get; private set; }

    public float Fraction => MaxHealth > 0f ? CurrentHealth / MaxHealth : 0f;

    /// <summary>The last hit taken, for poses that fall away from it.</summary>
    public DamageData? LastDamage { get; private set; }

    /// <summary>Every counted hit, after health has been lowered.</summary>
    public event Action<DamageData>? Damaged;

    /// <summary>A hit that asked for a reaction and did not kill.</summary>
    public event Action<DamageData>? HitReacted;

    public event Action? Died;

    public void TakeDamage(DamageData damage)
    {
        if (IsDead || !(damage.DamageValue > 0f) || !IsActiveAndEnabled)
        {
            return;
        }

        LastDamage = damage;
        CurrentHealth = MathF.Max(0f, CurrentHealth - damage.DamageValue);
        Damaged?.Invoke(damage);
        if (CurrentHealth <= 0f)
        {
            IsDead = true;
            Died?.Invoke();
        }
        else if (damage.HitReaction)
        {
            HitReacted?.Invoke(damage);
        }
    }

    /// <summary>Back to full health and alive, as a re-initialised character is.</summary>
    public void Revive()
    {
        CurrentHealth = MaxHealth;
        IsDead = false;
        LastDamage = null;
    }

    protected internal override void Awake() => CurrentHealth = MaxHealth;
}
