using System.Numerics;
using Raylib_cs;
using EngineMesh = CityChase.Platform.Rendering.Mesh;
using Rgba = CityChase.Platform.Rendering.Rgba;
using WindowPattern = CityChase.Platform.Rendering.WindowPattern;

namespace CityChase.Desktop.Rendering;

/// <summary>
/// A mesh with one vertex per distinct corner of a face: position, 8-bit colour, the face's normal and its place
/// in a windowed wall. The corners a face shares with its neighbours in the same plane are stored once, so the
/// driver shades them once.
/// </summary>
internal sealed class WeldedMesh
{
    // Normals of one plane, worked out from different triangles, differ in their last bits; they weld at this grain.
    private const float NormalGrain = 4096f;

    private WeldedMesh(List<Vector3> positions, List<Vector3> normals, List<Color> colors, List<WindowPattern> windows, ushort[] triangles)
    {
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Windows = windows;
        Triangles = triangles;
    }

    public IReadOnlyList<Vector3> Positions { get; }

    /// <summary>The outward normal of the face each vertex belongs to, of unit length.</summary>
    public IReadOnlyList<Vector3> Normals { get; }

    public IReadOnlyList<Color> Colors { get; }

    /// <summary>Each vertex's place in a windowed wall; the default value on plain faces.</summary>
    public IReadOnlyList<WindowPattern> Windows { get; }

    /// <summary>Three indices into <see cref="Positions"/> per triangle, in the engine mesh's order.</summary>
    public IReadOnlyList<ushort> Triangles { get; }

    public static WeldedMesh From(EngineMesh mesh)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var windows = new List<WindowPattern>();
        var indexOf = new Dictionary<(Vector3, Color, (int, int, int), WindowPattern), ushort>();
        var triangles = new ushort[mesh.Triangles.Count];
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[t]];
            var b = mesh.Vertices[mesh.Triangles[t + 1]];
            var c = mesh.Vertices[mesh.Triangles[t + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            var normal = cross.LengthSquared() > 0f ? Vector3.Normalize(cross) : Vector3.UnitY;
            var grain = ((int)MathF.Round(normal.X * NormalGrain), (int)MathF.Round(normal.Y * NormalGrain), (int)MathF.Round(normal.Z * NormalGrain));
            for (var corner = 0; corner < 3; corner++)
            {
                var source = mesh.Triangles[t + corner];
                var key = (mesh.Vertices[source], ToColor(mesh.Colors[source]), grain, mesh.Windows?[source] ?? default);
                if (!indexOf.TryGetValue(key, out var index))
                {
                    index = (ushort)positions.Count;
                    indexOf.Add(key, index);
                    positions.Add(key.Item1);
                    normals.Add(normal);
                    colors.Add(key.Item2);
                    windows.Add(key.Item4);
                }

                triangles[t + corner] = index;
            }
        }

        return new WeldedMesh(positions, normals, colors, windows, triangles);
    }

    private static Color ToColor(Rgba c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
