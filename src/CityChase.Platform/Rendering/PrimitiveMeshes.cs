using System.Numerics;

namespace CityChase.Platform.Rendering;

/// <summary>Builds the built-in shapes: a box, and the rest as outlines turned about the Y axis.</summary>
internal static class PrimitiveMeshes
{
    // Coarse on purpose, the faces being lit flat; a multiple of four, so the shapes reach their documented size.
    private const int Segments = 12;

    public static Mesh Build(PrimitiveShape shape)
    {
        var builder = new MeshBuilder();
        switch (shape)
        {
            case PrimitiveShape.Box:
                builder.AddBox(Vector3.Zero, Vector3.One, Rgba.White);
                break;
            case PrimitiveShape.Plane:
                builder.AddQuad(new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f), Vector3.UnitY, Rgba.White);
                break;
            case PrimitiveShape.Cylinder:
                Revolve(builder, [new(0f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(0f, 0.5f)]);
                break;
            case PrimitiveShape.Cone:
                Revolve(builder, [new(0f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f)]);
                break;
            case PrimitiveShape.Sphere:
                Revolve(builder, Arc(0f, 6));
                break;
            case PrimitiveShape.Capsule:
                Revolve(builder, [.. Arc(-0.5f, 6).Where(p => p.Y <= -0.5f + 1e-5f), .. Arc(0.5f, 6).Where(p => p.Y >= 0.5f - 1e-5f)]);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape, null);
        }

        return builder.Build(shape.ToString());
    }

    /// <summary>A half circle of radius 0.5 from the bottom pole to the top, centred at height <paramref name="centerY"/>.</summary>
    private static List<Vector2> Arc(float centerY, int rings)
    {
        var points = new List<Vector2>();
        for (var i = 0; i <= rings; i++)
        {
            var latitude = (-MathF.PI / 2f) + (MathF.PI * i / rings);
            points.Add(new Vector2(0.5f * MathF.Cos(latitude), centerY + (0.5f * MathF.Sin(latitude))));
        }

        points[0] = points[0] with { X = 0f };
        points[^1] = points[^1] with { X = 0f };
        return points;
    }

    /// <summary>Turns an outline of (radius, height) points, bottom to top, about the Y axis. Every result is convex.</summary>
    private static void Revolve(MeshBuilder builder, List<Vector2> outline)
    {
        var center = Vector3.Zero;
        for (var i = 0; i + 1 < outline.Count; i++)
        {
            var lower = outline[i];
            var upper = outline[i + 1];
            for (var s = 0; s < Segments; s++)
            {
                var a0 = MathF.Tau * s / Segments;
                var a1 = MathF.Tau * (s + 1) / Segments;
                var p00 = OnRing(lower, a0);
                var p01 = OnRing(lower, a1);
                var p10 = OnRing(upper, a0);
                var p11 = OnRing(upper, a1);
                var outward = ((p00 + p01 + p10 + p11) * 0.25f) - center;
                builder.AddTriangle(p00, p01, p11, outward, Rgba.White);
                builder.AddTriangle(p00, p11, p10, outward, Rgba.White);
            }
        }
    }

    private static Vector3 OnRing(Vector2 point, float angle) => new(point.X * MathF.Cos(angle), point.Y, point.X * MathF.Sin(angle));
}
