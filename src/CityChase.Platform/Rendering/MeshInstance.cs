using System.Numerics;

namespace CityChase.Platform.Rendering;

/// <summary>One copy drawn by an <see cref="InstancedMeshRenderer"/>: where it is (local to world) and its tint.</summary>
public readonly record struct MeshInstance(Matrix4x4 World, Rgba Tint);
