using System.Numerics;

namespace CityChase.Platform.Rendering;

/// <summary>
/// Collects flat-shaded triangles (each with its own vertices), plain or windowed, and builds a <see cref="Mesh"/>.
/// It also keeps the solids of its geometry that stand in the sun's way, for <see cref="SunShadowBaker"/>.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<int> triangles = [];
    private readonly List<Rgba> colors = [];
    private readonly List<Vector3[]> occluders = [];
    private List<WindowPattern>? windows;

    public int VertexCount => vertices.Count;

    public int TriangleCount => triangles.Count / 3;

    /// <summary>The solids that cast the sun's shadow, each the corners of a convex shape.</summary>
    public IReadOnlyList<Vector3[]> Occluders => occluders;

    /// <summary>Marks a convex solid, given by its corners, as one that casts the sun's shadow; it draws nothing.</summary>
    public void AddOccluder(ReadOnlySpan<Vector3> corners) => occluders.Add(corners.ToArray());

    /// <summary>Marks a box standing on <paramref name="bottomCentre"/> as casting the sun's shadow.</summary>
    public void AddOccluderBox(Vector3 bottomCentre, Vector3 size)
    {
        var h = new Vector3(size.X * 0.5f, 0f, size.Z * 0.5f);
        var up = new Vector3(0f, size.Y, 0f);
        Span<Vector3> corners =
        [
            bottomCentre + new Vector3(-h.X, 0f, -h.Z), bottomCentre + new Vector3(h.X, 0f, -h.Z),
            bottomCentre + new Vector3(h.X, 0f, h.Z), bottomCentre + new Vector3(-h.X, 0f, h.Z),
            default, default, default, default,
        ];
        for (var i = 0; i < 4; i++)
        {
            corners[i + 4] = corners[i] + up;
        }

        AddOccluder(corners);
    }

    /// <summary>Adds a triangle whose front faces <paramref name="outward"/>, whatever order the corners come in.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Rgba color) =>
        AddTriangle(a, b, c, outward, color, default, default, default);

    /// <summary>Adds a quad of corners in order around its edge, front facing <paramref name="outward"/>.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Rgba color)
    {
        AddTriangle(a, b, c, outward, color);
        AddTriangle(a, c, d, outward, color);
    }

    /// <summary>
    /// Adds a windowed wall: a quad of corners in order around its edge, each with its place in the wall's
    /// grid of windows, painted with <paramref name="wall"/> between the windows.
    /// </summary>
    public void AddWindowedQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Rgba wall, WindowPattern pa, WindowPattern pb, WindowPattern pc, WindowPattern pd)
    {
        AddTriangle(a, b, c, outward, wall, pa, pb, pc);
        AddTriangle(a, c, d, outward, wall, pa, pc, pd);
    }

    /// <summary>Adds an axis-aligned box given by its centre and full size.</summary>
    public void AddBox(Vector3 center, Vector3 size, Rgba color)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var axis = 0; axis < 3; axis++)
        {
            var n = axes[axis];
            var u = axes[(axis + 1) % 3];
            var v = axes[(axis + 2) % 3];
            var hn = Vector3.Dot(h, n);
            var hu = u * Vector3.Dot(h, u);
            var hv = v * Vector3.Dot(h, v);
            for (var side = -1; side <= 1; side += 2)
            {
                var c = center + (n * hn * side);
                AddQuad(c - hu - hv, c + hu - hv, c + hu + hv, c - hu + hv, n * side, color);
            }
        }
    }

    public Mesh Build(string name) => new(name, vertices, triangles, colors, windows);

    /// <summary>Triangle <paramref name="index"/>'s corners in their stored order (front faces wind clockwise from outside), colour and window places.</summary>
    internal (Vector3 A, Vector3 B, Vector3 C, Rgba Color, WindowPattern PA, WindowPattern PB, WindowPattern PC) Triangle(int index)
    {
        var i = index * 3;
        var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
        return windows is null
            ? (vertices[a], vertices[b], vertices[c], colors[a], default, default, default)
            : (vertices[a], vertices[b], vertices[c], colors[a], windows[a], windows[b], windows[c]);
    }

    /// <summary>Adds a triangle, windowed or plain, whose front faces <paramref name="outward"/>.</summary>
    internal void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Rgba color, WindowPattern pa, WindowPattern pb, WindowPattern pc)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f)
        {
            return;
        }

        if (Vector3.Dot(normal, outward) < 0f)
        {
            (b, c) = (c, b);
            (pb, pc) = (pc, pb);
        }

        if (windows is null && (pa.IsWindowed || pb.IsWindowed || pc.IsWindowed))
        {
            windows = [.. Enumerable.Repeat(default(WindowPattern), vertices.Count)];
        }

        windows?.AddRange([pa, pb, pc]);
        var start = vertices.Count;
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        colors.Add(color);
        colors.Add(color);
        colors.Add(color);
        triangles.Add(start);
        triangles.Add(start + 1);
        triangles.Add(start + 2);
    }
}
