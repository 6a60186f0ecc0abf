using System.Numerics;

namespace CityChase.Platform.Rendering;

/// <summary>Collects flat-shaded triangles (each with its own vertices), plain or windowed, and builds a <see cref="Mesh"/>.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<int> triangles = [];
    private readonly List<Rgba> colors = [];
    private List<WindowPattern>? windows;

    public int VertexCount => vertices.Count;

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

    private void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Rgba color, WindowPattern pa, WindowPattern pb, WindowPattern pc)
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
