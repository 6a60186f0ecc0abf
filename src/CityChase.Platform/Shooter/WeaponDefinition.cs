namespace CityChase.Platform.Shooter;

/// <summary>How a kind of gun behaves. Spread is the half-angle of the cone shots land in.</summary>
public sealed record WeaponDefinition
{
    public static readonly WeaponDefinition Pistol = new()
    {
        Name = "Pistol",
        ShotsPerSecond = 4f,
        Damage = 25f,
        Range = 40f,
        MagazineSize = 12,
        ReloadSeconds = 1.2f,
        HipSpreadDegrees = 4f,
        AimSpreadDegrees = 1f,
        Automatic = false,
    };

    /// <summary>
    /// The robbers' pistol: slower and weaker than the player's, so two of them at close range leave a player
    /// seconds to find cover and shoot back rather than killing in one burst.
    /// </summary>
    public static readonly WeaponDefinition RobberPistol = Pistol with { Name = "Robber pistol", ShotsPerSecond = 1.5f, Damage = 8f };

    public static readonly WeaponDefinition Rifle = new()
    {
        Name = "Rifle",
        ShotsPerSecond = 10f,
        Damage = 18f,
        Range = 80f,
        MagazineSize = 30,
        ReloadSeconds = 2f,
        HipSpreadDegrees = 6f,
        AimSpreadDegrees = 1.5f,
        Automatic = true,
    };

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
