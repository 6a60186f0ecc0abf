using System.Numerics;
using CityChase.Platform.Rendering;
using EngineMesh = CityChase.Platform.Rendering.Mesh;

namespace CityChase.Desktop.Rendering;

/// <summary>
/// The see-through shapes drawn by alpha alone: opaque in the middle and clear at the rim, the vertex colours'
/// alpha falling off over rings so the edge is soft without a texture.
/// </summary>
internal static class SoftShapes
{
    // Few, since every triangle costs a software renderer its setup: the falloff keeps the outline soft.
    private const int Segments = 10;

    /// <summary>A contact shadow: a rounded oblong a metre each way lying flat (x and z from −0.5 to 0.5).</summary>
    public static EngineMesh Blob() => Rings("Contact shadow", [(0.5f, 0.9f), (1f, 0f)], 1f, static (x, y) => new Vector3(x * 0.5f, 0f, y * 0.5f), squareness: 0.55f);

    /// <summary>A particle: a disc of radius 1 in the x–y plane, which the particle shader turns to the camera.</summary>
    public static EngineMesh Disc() => Rings("Particle", [(0.45f, 0.7f), (1f, 0f)], 1f, static (x, y) => new Vector3(x, y, 0f), squareness: 1f);

    /// <summary>
    /// A fan round a centre of alpha <paramref name="centreAlpha"/> out through rings of (radius, alpha).
    /// <paramref name="squareness"/> below 1 pulls the outline towards a square with rounded corners.
    /// </summary>
    private static EngineMesh Rings(string name, (float Radius, float Alpha)[] rings, float centreAlpha, Func<float, float, Vector3> place, float squareness)
    {
        var vertices = new List<Vector3> { place(0f, 0f) };
        var colors = new List<Rgba> { Rgba.White.WithAlpha(centreAlpha) };
        var triangles = new List<int>();
        foreach (var (radius, alpha) in rings)
        {
            for (var s = 0; s < Segments; s++)
            {
                var angle = MathF.Tau * s / Segments;
                var (sin, cos) = MathF.SinCos(angle);
                vertices.Add(place(radius * Shape(cos, squareness), radius * Shape(sin, squareness)));
                colors.Add(Rgba.White.WithAlpha(alpha));
            }
        }

        for (var s = 0; s < Segments; s++)
        {
            var next = (s + 1) % Segments;
            triangles.AddRange([0, 1 + next, 1 + s]);
            for (var r = 1; r < rings.Length; r++)
            {
                var inner = 1 + ((r - 1) * Segments);
                var outer = 1 + (r * Segments);
                triangles.AddRange([inner + s, inner + next, outer + next, inner + s, outer + next, outer + s]);
            }
        }

        return new EngineMesh(name, vertices, triangles, colors);
    }

    private static float Shape(float value, float squareness) => MathF.CopySign(MathF.Pow(MathF.Abs(value), squareness), value);
}
