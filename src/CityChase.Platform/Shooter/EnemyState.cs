namespace CityChase.Platform.Shooter;

public enum EnemyState
{
    /// <summary>Has not seen the target.</summary>
    Idle,

    /// <summary>Has seen the target and is reacting: no shots yet.</summary>
    Noticing,

    /// <summary>Fighting: closing in or backing off to its preferred distance, shooting while the target is in sight.</summary>
    Engaging,

    Dead,
}
