using System.Numerics;
using Raylib_cs;
using EngineMesh = CityChase.Platform.Rendering.Mesh;
using Rgba = CityChase.Platform.Rendering.Rgba;
using WindowPattern = CityChase.Platform.Rendering.WindowPattern;

namespace CityChase.Desktop.Rendering;

/// <summary>
/// A mesh with one vertex per distinct corner: position, 8-bit colour and place in a windowed wall, so the corners
/// that faces share are stored once and the driver shades each once. Faces are lit flat, from the normal on the one
/// corner of each triangle that the driver takes flat values from (its provoking corner, the second here; see
/// <see cref="GpuMeshCache"/>): each triangle is turned so that corner carries its own face's normal, and a corner is
/// stored twice only where the faces round it leave it no way to do so. Its triangles are put in the order that wastes least shading: the faces that stand
/// (walls, bodies) first, then the floors from the highest down, since a floor below the eye can hide only what lies
/// under it while a wall hides the floor behind it.
/// </summary>
internal sealed class WeldedMesh
{
    // Kept from mesh to mesh, so welding a mesh in play (one that comes into view late) makes no garbage.
    private readonly List<Vector3> positions = [];
    private readonly List<Color> colors = [];
    private readonly List<WindowPattern> windows = [];
    private readonly List<Vector3> normals = [];
    private readonly List<bool> carriesNormal = [];
    private readonly List<ushort> triangles = [];
    private readonly Dictionary<Corner, ushort> indexOf = [];
    private readonly List<int> order = [];
    private FloorFace[] floors = [];
    private ushort[] remap = [];

    public IReadOnlyList<Vector3> Positions => positions;

    public IReadOnlyList<Color> Colors => colors;

    /// <summary>Each vertex's place in a windowed wall; the default value on plain faces.</summary>
    public IReadOnlyList<WindowPattern> Windows => windows;

    /// <summary>The face normal each triangle's second corner carries for its triangle (engine space); zero on corners that carry none.</summary>
    public IReadOnlyList<Vector3> Normals => normals;

    /// <summary>Three indices into <see cref="Positions"/> per triangle, each with the engine mesh's winding, in draw order.</summary>
    public IReadOnlyList<ushort> Triangles => triangles;

    /// <summary>Welds <paramref name="mesh"/> in place of the mesh before it; what it gives stays valid until the next.</summary>
    public WeldedMesh Weld(EngineMesh mesh)
    {
        positions.Clear();
        colors.Clear();
        windows.Clear();
        normals.Clear();
        carriesNormal.Clear();
        triangles.Clear();
        indexOf.Clear();
        var count = mesh.Vertices.Count;
        indexOf.EnsureCapacity(count);
        if (remap.Length < count)
        {
            remap = new ushort[count];
        }

        for (var i = 0; i < count; i++)
        {
            var color = ToColor(mesh.Colors[i]);
            var key = new Corner(mesh.Vertices[i], (uint)(color.R | (color.G << 8) | (color.B << 16) | (color.A << 24)), mesh.Windows?[i] ?? default);
            if (!indexOf.TryGetValue(key, out var index))
            {
                index = (ushort)positions.Count;
                indexOf.Add(key, index);
                positions.Add(key.Position);
                colors.Add(color);
                windows.Add(key.Window);
                normals.Add(Vector3.Zero);
                carriesNormal.Add(false);
            }

            remap[i] = index;
        }

        PutInDrawOrder(mesh);
        Span<ushort> corners = stackalloc ushort[3];
        foreach (var triangle in order)
        {
            var first = triangle * 3;
            var (a, b, c) = (mesh.Vertices[mesh.Triangles[first]], mesh.Vertices[mesh.Triangles[first + 1]], mesh.Vertices[mesh.Triangles[first + 2]]);
            var across = Vector3.Cross(b - a, c - a);
            var normal = across.LengthSquared() > 1e-20f ? Vector3.Normalize(across) : Vector3.UnitY;
            for (var k = 0; k < 3; k++)
            {
                corners[k] = remap[mesh.Triangles[first + k]];
            }

            // Turning a triangle keeps its winding, so any corner may be the second. A corner that carries this normal
            // already serves; else a free one, the first or last before the middle, since a quad's two triangles share
            // those, and the second then finds it carrying the normal.
            var turn = -1;
            foreach (var k in (ReadOnlySpan<int>)[0, 2, 1])
            {
                if (carriesNormal[corners[k]] && Vector3.Dot(normals[corners[k]], normal) > SameNormal)
                {
                    turn = k;
                    break;
                }
            }

            foreach (var k in (ReadOnlySpan<int>)[0, 2, 1])
            {
                if (turn < 0 && !carriesNormal[corners[k]])
                {
                    turn = k;
                }
            }

            if (turn < 0)
            {
                var copy = corners[1];
                corners[1] = (ushort)positions.Count;
                positions.Add(positions[copy]);
                colors.Add(colors[copy]);
                windows.Add(windows[copy]);
                normals.Add(Vector3.Zero);
                carriesNormal.Add(false);
                turn = 1;
            }

            normals[corners[turn]] = normal;
            carriesNormal[corners[turn]] = true;
            for (var k = 0; k < 3; k++)
            {
                triangles.Add(corners[(turn + 2 + k) % 3]);
            }
        }

        return this;
    }

    /// <summary>The mesh's triangles by index: standing faces in their own order, then flat ones from the highest down.</summary>
    private void PutInDrawOrder(EngineMesh mesh)
    {
        order.Clear();
        if (floors.Length < mesh.TriangleCount)
        {
            floors = new FloorFace[mesh.TriangleCount];
        }

        var floorCount = 0;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Vertices[mesh.Triangles[t * 3]];
            var b = mesh.Vertices[mesh.Triangles[(t * 3) + 1]];
            var c = mesh.Vertices[mesh.Triangles[(t * 3) + 2]];
            var normal = Vector3.Cross(b - a, c - a);
            if (MathF.Abs(normal.Y) >= FlatFace * normal.Length())
            {
                floors[floorCount++] = new FloorFace((a.Y + b.Y + c.Y) / 3f, t);
            }
            else
            {
                order.Add(t);
            }
        }

        // The triangle's own number breaks ties, so floors at one height keep the order they were built in.
        var flat = floors.AsSpan(0, floorCount);
        flat.Sort(static (x, y) => x.Height != y.Height ? y.Height.CompareTo(x.Height) : x.Triangle.CompareTo(y.Triangle));
        foreach (var floor in flat)
        {
            order.Add(floor.Triangle);
        }
    }

    // Faces whose normals agree this closely share a provoking corner: the light on them differs by nothing one sees.
    private const float SameNormal = 0.9999f;

    // A face whose normal is this close to straight up or down counts as flat.
    private const float FlatFace = 0.95f;

    private static Color ToColor(Rgba c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    // The colour packed into a number: Raylib's colour has no equality of its own, and comparing it boxes.
    private readonly record struct Corner(Vector3 Position, uint Color, WindowPattern Window);

    private readonly record struct FloorFace(float Height, int Triangle);
}
