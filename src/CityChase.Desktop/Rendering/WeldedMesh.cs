using System.Numerics;
using Raylib_cs;
using EngineMesh = CityChase.Platform.Rendering.Mesh;
using Rgba = CityChase.Platform.Rendering.Rgba;
using WindowPattern = CityChase.Platform.Rendering.WindowPattern;

namespace CityChase.Desktop.Rendering;

/// <summary>
/// A mesh with one vertex per distinct corner: position, 8-bit colour and place in a windowed wall. Faces are lit
/// from screen-space derivatives and need no normals, so the corners that faces share are stored once, and the
/// driver shades each once.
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

    /// <summary>Three indices into <see cref="Positions"/> per triangle, in the engine mesh's order.</summary>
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
        for (var t = 0; t < triangles.Length; t++)
        {
            triangles[t] = remap[mesh.Triangles[t]];
        }

        return new WeldedMesh(positions, colors, windows, triangles);
    }

    private static Color ToColor(Rgba c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    // The colour packed into a number: Raylib's colour has no equality of its own, and comparing it boxes.
    private readonly record struct Corner(Vector3 Position, uint Color, WindowPattern Window);
}
