using CityChase.Platform.Rendering;

namespace CityChase.Game.World;

/// <summary>
/// What a flock's birds are made from: the poses of one bird as meshes, played as named animations, and the
/// tints its birds are given. A flock draws every bird of one pose in one instanced call, so a bird is no entity.
/// </summary>
public sealed class FlockChildTemplate
{
    public required string Name { get; init; }

    /// <summary>
    /// Each animation's poses, played in order and round again at the bird's animation speed; an animation of
    /// one pose holds it.
    /// </summary>
    public required IReadOnlyDictionary<string, IReadOnlyList<Mesh>> Animations { get; init; }

    /// <summary>Seconds one round of an animation takes at animation speed 1.</summary>
    public float AnimationSeconds { get; init; } = 1f;

    /// <summary>Each bird takes one of these at random.</summary>
    public IReadOnlyList<Rgba> Tints { get; init; } = [Rgba.White];

    /// <summary>Light the birds give off regardless of the sun: seen from below against the sky, they are not black.</summary>
    public Rgba Glow { get; init; } = Rgba.Black;

    /// <summary>How far from the camera a bird is still drawn.</summary>
    public float DrawDistance { get; init; } = float.PositiveInfinity;

    /// <summary>A fresh bird of this kind, not yet in any flock.</summary>
    public FlockChild Make() => new(this);
}
