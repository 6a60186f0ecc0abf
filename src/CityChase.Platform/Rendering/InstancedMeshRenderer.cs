using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Platform.Rendering;

/// <summary>
/// Draws one mesh many times, at world matrices its owner fills in each frame: a flock's birds, say, as one
/// component instead of an entity each. The entity's own transform does not move the copies.
/// </summary>
public sealed class InstancedMeshRenderer : Component
{
    private readonly List<MeshInstance> instances = [];

    public Mesh Mesh { get; set; } = Mesh.Primitive(PrimitiveShape.Box);

    /// <summary>Multiplies the mesh's vertex colours, and each copy's own tint.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Light given off regardless of the sun; black for none.</summary>
    public Rgba EmissiveColor { get; set; } = Rgba.Black;

    /// <summary>How far from the camera a copy is still drawn, in metres to the nearest point of its bounds.</summary>
    public float DrawDistance { get; set; } = float.PositiveInfinity;

    public int Count => instances.Count;

    /// <summary>The copies to draw, in the order they were added.</summary>
    public ReadOnlyListView<MeshInstance> Instances => new(instances);

    /// <summary>Forgets every copy; the list keeps its room, so refilling it each frame allocates nothing.</summary>
    public void Clear() => instances.Clear();

    public void Add(in Matrix4x4 world) => instances.Add(new MeshInstance(world, Rgba.White));

    public void Add(in Matrix4x4 world, Rgba tint) => instances.Add(new MeshInstance(world, tint));
}
