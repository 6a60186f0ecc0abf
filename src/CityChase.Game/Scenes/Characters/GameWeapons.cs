using CityChase.Platform.Shooter;

namespace CityChase.Game.Scenes.Characters;

/// <summary>The game's guns: the player's pistol and rifle, and the robbers' weaker pistol.</summary>
public static class GameWeapons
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
}
