using CityChase.Platform.Core;

namespace CityChase.Platform.Shooter;

/// <summary>What a character is built from: its name, look, layer, tag and health, and the guns it carries.</summary>
public sealed record CharacterTemplate
{
    public required string Name { get; init; }

    public required CharacterLook Look { get; init; }

    /// <summary>The layer of the character and its hitboxes.</summary>
    public int Layer { get; init; } = Layers.Default;

    public string Tag { get; init; } = Entity.Untagged;

    public float MaxHealth { get; init; } = 100f;

    /// <summary>Its guns in order: the player carries them in slots 1, 2, …; a computer-driven character holds the first.</summary>
    public IReadOnlyList<WeaponDefinition> Weapons { get; init; } = [];

    /// <summary>What its shots strike.</summary>
    public int ShotMask { get; init; } = Layers.DefaultRaycastLayers;

    /// <summary>The layers of those who hear its shots.</summary>
    public int AlertMask { get; init; } = Layers.Everything;

    /// <summary>What its soft shadow lies on; the character's own layer is left out.</summary>
    public int ShadowMask { get; init; } = Layers.DefaultRaycastLayers;
}
