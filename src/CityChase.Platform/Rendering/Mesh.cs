using System.Numerics;

namespace CityChase.Platform.Rendering;

/// <summary>
/// Immutable triangle geometry with a per-vertex colour. Front faces wind clockwise seen from outside, so
/// cross(b − a, c − a) points out of the surface. The id is unique for the run, so a renderer can build the
/// device copy once and reuse it.
/// </summary>
public sealed class Mesh
{
    private static readonly Lazy<Mesh>[] Primitives = Enum.GetValues<PrimitiveShape>()
        .Select(shape => new Lazy<Mesh>(() => PrimitiveMeshes.Build(shape)))
        .ToArray();

    private static long lastId;

    private readonly Vector3[] vertices;
    private readonly int[] triangles;
    private readonly IReadOnlyList<Rgba> colors;
    private readonly IReadOnlyList<WindowPattern>? windows;

    /// <param name="colors">One per vertex; white when left out.</param>
    /// <param name="windows">One per vertex when some faces are windowed walls; left out when none are.</param>
    public Mesh(string name, IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles, IReadOnlyList<Rgba>? colors = null, IReadOnlyList<WindowPattern>? windows = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Count % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}' has {triangles.Count} triangle indices, not a multiple of 3.", nameof(triangles));
        }

        if (vertices.Count > ushort.MaxValue + 1)
        {
            throw new ArgumentException($"Mesh '{name}' has {vertices.Count} vertices; at most {ushort.MaxValue + 1} fit one mesh.", nameof(vertices));
        }

        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)vertices.Count)
            {
                throw new ArgumentException($"Mesh '{name}' refers to vertex {index} of {vertices.Count}.", nameof(triangles));
            }
        }

        if (colors is not null && colors.Count != vertices.Count)
        {
            throw new ArgumentException($"Mesh '{name}' has {colors.Count} colours for {vertices.Count} vertices.", nameof(colors));
        }

        if (windows is not null && windows.Count != vertices.Count)
        {
            throw new ArgumentException($"Mesh '{name}' has {windows.Count} window patterns for {vertices.Count} vertices.", nameof(windows));
        }

        Name = name;
        Id = Interlocked.Increment(ref lastId);
        this.vertices = [.. vertices];
        this.triangles = [.. triangles];
        // A mesh lives as long as its scene, beside its device copy: colours and window patterns repeat from corner to
        // corner, and kept once each, with two bytes a corner, they take a small part of the room.
        this.colors = colors is null ? PaletteList<Rgba>.Repeat(Rgba.White, vertices.Count) : PaletteList<Rgba>.From(colors);
        this.windows = windows is null ? null : PaletteList<WindowPattern>.From(windows);

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in this.vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        BoundsMin = this.vertices.Length == 0 ? Vector3.Zero : min;
        BoundsMax = this.vertices.Length == 0 ? Vector3.Zero : max;
    }

    public long Id { get; }

    public string Name { get; }

    public IReadOnlyList<Vector3> Vertices => vertices;

    /// <summary>Vertex indices, three per triangle.</summary>
    public IReadOnlyList<int> Triangles => triangles;

    public IReadOnlyList<Rgba> Colors => colors;

    /// <summary>Each vertex's place in a windowed wall, or null when the mesh has no windowed walls.</summary>
    public IReadOnlyList<WindowPattern>? Windows => windows;

    public int TriangleCount => triangles.Length / 3;

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    /// <summary>Radius of the sphere around <see cref="BoundsCenter"/> that holds every vertex's box corner.</summary>
    public float BoundsRadius => (BoundsMax - BoundsMin).Length() * 0.5f;

    /// <summary>The shared mesh of a built-in shape.</summary>
    public static Mesh Primitive(PrimitiveShape shape) => Primitives[(int)shape].Value;

    public override string ToString() => $"{Name} #{Id} ({TriangleCount} triangles)";
}
