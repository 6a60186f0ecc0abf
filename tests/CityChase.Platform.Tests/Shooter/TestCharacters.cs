using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;
using CityChase.Platform.Shooter;

namespace CityChase.Platform.Tests.Shooter;

/// <summary>The tests' own people: one plain look, a pistol and a rifle, and templates for a player, an enemy and a civilian.</summary>
internal static class TestCharacters
{
    public const int PlayerSlotCount = 7;

    public static readonly CharacterLook Plain = new(Rgba.FromHex("#d0a080"), Rgba.FromHex("#4060a0"), Rgba.FromHex("#303030"), Rgba.FromHex("#101010"));

    /// <summary>Single shots, a few a second.</summary>
    public static readonly WeaponDefinition Pistol = new() { Name = "Pistol", ShotsPerSecond = 5f, Damage = 30f, Range = 40f, MagazineSize = 8, ReloadSeconds = 1f };

    /// <summary>Automatic, with a wider spread from the hip.</summary>
    public static readonly WeaponDefinition Rifle = new()
    {
        Name = "Rifle",
        ShotsPerSecond = 12f,
        Damage = 15f,
        Range = 70f,
        MagazineSize = 24,
        ReloadSeconds = 1.8f,
        HipSpreadDegrees = 6f,
        Automatic = true,
    };

    public static CharacterTemplate Player { get; } = new()
    {
        Name = "Hero",
        Look = Plain,
        Layer = TestLayers.Player,
        Tag = "Hero",
        Weapons = [Pistol, Rifle],
        ShotMask = Layers.Everything & ~((1 << TestLayers.Player) | (1 << Layers.IgnoreRaycast) | (1 << TestLayers.Trigger)),
    };

    public static CharacterTemplate Enemy { get; } = new() { Name = "Enemy", Look = Plain with { HeadWear = HeadWear.Mask }, Layer = TestLayers.Enemy, Weapons = [Pistol] };

    public static CharacterTemplate Civilian { get; } = new() { Name = "Walker", Look = Plain with { HeadWear = HeadWear.Cap }, Layer = TestLayers.Pedestrian, MaxHealth = 50f };

    /// <summary>The player, kept off people's heads, with its camera kept in front of walls and cars.</summary>
    public static OnFootPlayer BuildPlayer() => CharacterBuilder.BuildPlayer(
        Player,
        Vector3.Zero,
        Quaternion.Identity,
        PlayerSlotCount,
        new CharacterMotor { PeopleMask = TestLayers.People },
        new ThirdPersonCameraRig { CollisionMask = TestLayers.CameraWalls, SeeThroughMask = TestLayers.CameraSeeThrough });
}
