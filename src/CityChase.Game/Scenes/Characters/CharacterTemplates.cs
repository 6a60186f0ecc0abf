using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Platform.Core;
using CityChase.Platform.Shooter;

namespace CityChase.Game.Scenes.Characters;

/// <summary>
/// The game's people: the player (a guard with a pistol in slot 1 and a rifle in slot 2 of seven), the robbers
/// and the pedestrians. Build them inside <see cref="Engine.BeginBuild"/> (or a template).
/// </summary>
public static class CharacterTemplates
{
    public const int PlayerSlotCount = 7;

    /// <summary>What player shots can strike: everything but the player, triggers and ignored colliders.</summary>
    public const int PlayerShotMask = Layers.Everything & ~((1 << Layers.Player) | (1 << Layers.IgnoreRaycast) | (1 << Layers.Trigger));

    public static CharacterTemplate Player { get; } = new()
    {
        Name = "Player",
        Look = CharacterLooks.Guard,
        Layer = Layers.Player,
        Tag = "Player",
        Weapons = [GameWeapons.Pistol, GameWeapons.Rifle],
        ShotMask = PlayerShotMask,
    };

    public static CharacterTemplate Robber { get; } = new()
    {
        Name = "Robber",
        Look = CharacterLooks.Robber,
        Layer = Layers.Enemy,
        Weapons = [GameWeapons.RobberPistol],
        ShotMask = (PlayerShotMask & ~(1 << Layers.Enemy)) | (1 << Layers.Player),
    };

    public static OnFootPlayer BuildPlayer(Vector3 position, Quaternion rotation) =>
        CharacterBuilder.BuildPlayer(Player, position, rotation, PlayerSlotCount, shooter: new ThirdPersonShooter { SlotActions = GameActions.WeaponSlots });

    /// <summary>A robber with a pistol who hunts <paramref name="target"/> (the on-foot player when null).</summary>
    public static AiCharacter BuildRobber(Vector3 position, Quaternion rotation, Transform? target = null) =>
        CharacterBuilder.BuildEnemy(Robber, position, rotation, target);

    /// <summary>A pedestrian in outfit <paramref name="variant"/> walking <paramref name="area"/>.</summary>
    public static AiCharacter BuildPedestrian(Vector3 position, Quaternion rotation, int variant, WaypointArea? area = null) =>
        CharacterBuilder.BuildCivilian(Pedestrian(variant), position, rotation, area);

    private static CharacterTemplate Pedestrian(int variant) => new()
    {
        Name = "Pedestrian",
        Look = CharacterLooks.Pedestrian(variant),
        Layer = Layers.Pedestrian,
        MaxHealth = 50f,
    };
}
