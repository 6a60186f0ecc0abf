using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Shooter;

namespace CityChase.Game.Scenes.Characters;

/// <summary>
/// The game's people: the player (a guard with a pistol in slot 1 and a rifle in slot 2 of seven), the robbers
/// and the pedestrians, with what each of them bumps into, sees and hears on the game's layers. Build them inside
/// <see cref="Engine.BeginBuild"/> (or a template).
/// </summary>
public static class CharacterTemplates
{
    public const int PlayerSlotCount = 7;

    public static CharacterTemplate Player { get; } = new()
    {
        Name = GameTags.Player,
        Look = CharacterLooks.Guard,
        Layer = GameLayers.Player,
        Tag = GameTags.Player,
        Weapons = [GameWeapons.Pistol, GameWeapons.Rifle],
        ShotMask = GameLayers.PlayerShots,
        AlertMask = GameLayers.Listeners,
        ShadowMask = GameLayers.ShadowGround,
    };

    public static CharacterTemplate Robber { get; } = new()
    {
        Name = "Robber",
        Look = CharacterLooks.Robber,
        Layer = GameLayers.Enemy,
        Weapons = [GameWeapons.RobberPistol],
        ShotMask = GameLayers.EnemyShots,
        AlertMask = GameLayers.Listeners,
        ShadowMask = GameLayers.ShadowGround,
    };

    public static OnFootPlayer BuildPlayer(Vector3 position, Quaternion rotation) => CharacterBuilder.BuildPlayer(
        Player,
        position,
        rotation,
        PlayerSlotCount,
        new CharacterMotor { CollisionMask = GameLayers.WalkerObstacles, PeopleMask = GameLayers.People },
        new ThirdPersonCameraRig { CollisionMask = GameLayers.CameraWalls, SeeThroughMask = GameLayers.CameraSeeThrough },
        new ThirdPersonShooter { SlotActions = GameActions.WeaponSlots });

    /// <summary>A robber with a pistol who hunts <paramref name="target"/> (the on-foot player when null).</summary>
    public static AiCharacter BuildRobber(Vector3 position, Quaternion rotation, Transform? target = null) =>
        CharacterBuilder.BuildEnemy(Robber, position, rotation, target, Brain());

    /// <summary>A pedestrian in outfit <paramref name="variant"/> walking <paramref name="area"/>.</summary>
    public static AiCharacter BuildPedestrian(Vector3 position, Quaternion rotation, int variant, WaypointArea? area = null) =>
        BuildPedestrian(position, rotation, CharacterLooks.Pedestrian(variant), area);

    /// <summary>A pedestrian who looks like <paramref name="look"/>, walking <paramref name="area"/>.</summary>
    public static AiCharacter BuildPedestrian(Vector3 position, Quaternion rotation, CharacterLook look, WaypointArea? area = null) =>
        CharacterBuilder.BuildCivilian(Pedestrian(look), position, rotation, area, Brain());

    private static CharacterTemplate Pedestrian(CharacterLook look) => new()
    {
        Name = "Pedestrian",
        Look = look,
        Layer = GameLayers.Pedestrian,
        MaxHealth = 50f,
        ShadowMask = GameLayers.ShadowGround,
    };

    // The city's walls and props block the view and the way; a car speeding at someone sends them running.
    private static AiCharacter Brain() => new() { SightMask = GameLayers.Scenery, SolidMask = GameLayers.Scenery | GameLayers.Vehicles, CarMask = GameLayers.Vehicles };
}
