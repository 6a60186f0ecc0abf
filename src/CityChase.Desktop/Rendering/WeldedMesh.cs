using System.Numerics;
using Raylib_cs;
using EngineMesh = CityChase.Platform.Rendering.Mesh;
using Rgba = CityChase.Platform.Rendering.Rgba;
using WindowPattern = CityChase.Platform.Rendering.WindowPattern;

namespace CityChase.Desktop.Rendering;

/// <summary>
/// A mesh with one vertex per distinct corner: position, 8-bit colour and place in a windowed wall. Faces are lit
/// from screen-space derivatives and need no normals, so the corners that faces share are stored once, and the
/// driver shades each once. Its triangles are put in the order that wastes least shading: the faces that stand
/// (walls, bodies) first, then the floors from the highest down, since a floor below the eye can hide only what lies
/// under it while a wall hides the floor behind it.
/// </summary>
internal sealed class WeldedMesh
{
    private WeldedMesh(List<Vector3> positions, List<Color> colors, List<WindowPattern> windows, ushort[] triangles)
    {
        Positions = positions;
        Colors = colors;
        Windows = windows;
        Triangles = triangles;
    }

    public IReadOnlyList<Vector3> Positions { get; }

    public IReadOnlyList<Color> Colors { get; }

    /// <summary>Each vertex's place in a windowed wall; the default value on plain faces.</summary>
    public IReadOnlyList<WindowPattern> Windows { get; }

    /// <summary>Three indices into <see cref="Positions"/> per triangle, each with the engine mesh's winding, in draw order.</summary>
    public IReadOnlyList<ushort> Triangles { get; }

    public static WeldedMesh From(EngineMesh mesh)
    {
        var count = mesh.Vertices.Count;
        var positions = new List<Vector3>(count);
        var colors = new List<Color>(count);
        var windows = new List<WindowPattern>(count);
        var indexOf = new Dictionary<Corner, ushort>(count);
        var remap = new ushort[count];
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
            }

            remap[i] = index;
        }

        var triangles = new ushort[mesh.Triangles.Count];
        var order = DrawOrder(mesh);
        for (var t = 0; t < order.Length; t++)
        {
            for (var corner = 0; corner < 3; corner++)
            {
                triangles[(t * 3) + corner] = remap[mesh.Triangles[(order[t] * 3) + corner]];
            }
        }

        return new WeldedMesh(positions, colors, windows, triangles);
    }

    /// <summary>The mesh's triangles by index: standing faces in their own order, then flat ones from the highest down.</summary>
    private static int[] DrawOrder(EngineMesh mesh)
    {
        var floorHeight = new float?[mesh.TriangleCount];
        for (var t = 0; t < floorHeight.Length; t++)
        {
            var a = mesh.Vertices[mesh.Triangles[t * 3]];
            var b = mesh.Vertices[mesh.Triangles[(t * 3) + 1]];
            var c = mesh.Vertices[mesh.Triangles[(t * 3) + 2]];
            var normal = Vector3.Cross(b - a, c - a);
            floorHeight[t] = MathF.Abs(normal.Y) >= FlatFace * normal.Length() ? (a.Y + b.Y + c.Y) / 3f : null;
        }

        // OrderBy is stable: the standing faces keep the order they were built in.
        return [.. Enumerable.Range(0, floorHeight.Length).OrderBy(t => floorHeight[t].HasValue).ThenByDescending(t => floorHeight[t] ?? 0f)];
    }

    // A face whose normal is this close to straight up or down counts as flat.
    private const float FlatFace = 0.95f;

    private static Color ToColor(Rgba c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    // The colour packed into a number: Raylib's colour has no equality of its own, and comparing it boxes.
    private readonly record struct Corner(Vector3 Position, uint Color, WindowPattern Window);
}
