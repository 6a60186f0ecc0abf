namespace CityChase.Platform.Shooter;

/// <summary>How a kind of gun behaves. Spread is the half-angle of the cone shots land in.</summary>
public sealed record WeaponDefinition
{
    public required string Name { get; init; }

    public float ShotsPerSecond { get; init; } = 4f;

    public float Damage { get; init; } = 20f;

    public float Range { get; init; } = 50f;

    public int MagazineSize { get; init; } = 10;

    public float ReloadSeconds { get; init; } = 1.5f;

    public float HipSpreadDegrees { get; init; } = 4f;

    public float AimSpreadDegrees { get; init; } = 1f;

    /// <summary>Keeps firing while the trigger is held; otherwise one shot per press.</summary>
    public bool Automatic { get; init; }

    public float SecondsBetweenShots => 1f / ShotsPerSecond;
}
