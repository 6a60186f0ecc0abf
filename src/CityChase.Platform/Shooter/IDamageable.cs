namespace CityChase.Platform.Shooter;

/// <summary>Something a hit can be given to: a body part or a whole character.</summary>
public interface IDamageable
{
    void TakeDamage(DamageData damage);
}
