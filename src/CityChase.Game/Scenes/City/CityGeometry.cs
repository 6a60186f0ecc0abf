using System.Numerics;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.City;

/// <summary>Low-poly shapes for the city's merged meshes, on top of the boxes and quads of <see cref="MeshBuilder"/>.</summary>
internal static class CityGeometry
{
    /// <summary>A flat rectangle facing up at height <paramref name="y"/>.</summary>
    public static void Flat(MeshBuilder mesh, float minX, float minZ, float maxX, float maxZ, float y, Rgba color) =>
        mesh.AddQuad(new Vector3(minX, y, minZ), new Vector3(maxX, y, minZ), new Vector3(maxX, y, maxZ), new Vector3(minX, y, maxZ), Vector3.UnitY, color);

    /// <summary>A box given by its bottom centre: what stands on the ground. It has no bottom face, which nobody sees.</summary>
    public static void Standing(MeshBuilder mesh, Vector3 bottomCentre, Vector3 size, Rgba color)
    {
        var h = size * 0.5f;
        Band(mesh, bottomCentre + new Vector3(0f, h.Y, 0f), size, color);
        Flat(mesh, bottomCentre.X - h.X, bottomCentre.Z - h.Z, bottomCentre.X + h.X, bottomCentre.Z + h.Z, bottomCentre.Y + size.Y, color);
    }

    /// <summary>The four side walls of a box without its top and bottom: window bands and trims.</summary>
    public static void Band(MeshBuilder mesh, Vector3 centre, Vector3 size, Rgba color)
    {
        var h = size * 0.5f;
        var y0 = centre.Y - h.Y;
        var y1 = centre.Y + h.Y;
        Span<(float X, float Z)> corners =
        [
            (centre.X - h.X, centre.Z - h.Z), (centre.X + h.X, centre.Z - h.Z),
            (centre.X + h.X, centre.Z + h.Z), (centre.X - h.X, centre.Z + h.Z),
        ];
        for (var i = 0; i < 4; i++)
        {
            var (ax, az) = corners[i];
            var (bx, bz) = corners[(i + 1) % 4];
            var outward = new Vector3(((ax + bx) * 0.5f) - centre.X, 0f, ((az + bz) * 0.5f) - centre.Z);
            mesh.AddQuad(new Vector3(ax, y0, az), new Vector3(bx, y0, bz), new Vector3(bx, y1, bz), new Vector3(ax, y1, az), outward, color);
        }
    }

    /// <summary>A gabled roof over a box: its ridge runs along X when <paramref name="ridgeAlongX"/>, else along Z.</summary>
    public static void Gable(MeshBuilder mesh, Vector3 baseCentre, float width, float depth, float height, bool ridgeAlongX, Rgba color)
    {
        var hx = width * 0.5f;
        var hz = depth * 0.5f;
        var y = baseCentre.Y;
        var top = y + height;
        var c = baseCentre;
        if (ridgeAlongX)
        {
            var r0 = new Vector3(c.X - hx, top, c.Z);
            var r1 = new Vector3(c.X + hx, top, c.Z);
            mesh.AddQuad(new Vector3(c.X - hx, y, c.Z - hz), new Vector3(c.X + hx, y, c.Z - hz), r1, r0, new Vector3(0f, 1f, -1f), color);
            mesh.AddQuad(new Vector3(c.X - hx, y, c.Z + hz), new Vector3(c.X + hx, y, c.Z + hz), r1, r0, new Vector3(0f, 1f, 1f), color);
            mesh.AddTriangle(new Vector3(c.X - hx, y, c.Z - hz), new Vector3(c.X - hx, y, c.Z + hz), r0, -Vector3.UnitX, color);
            mesh.AddTriangle(new Vector3(c.X + hx, y, c.Z - hz), new Vector3(c.X + hx, y, c.Z + hz), r1, Vector3.UnitX, color);
            return;
        }

        var s0 = new Vector3(c.X, top, c.Z - hz);
        var s1 = new Vector3(c.X, top, c.Z + hz);
        mesh.AddQuad(new Vector3(c.X - hx, y, c.Z - hz), new Vector3(c.X - hx, y, c.Z + hz), s1, s0, new Vector3(-1f, 1f, 0f), color);
        mesh.AddQuad(new Vector3(c.X + hx, y, c.Z - hz), new Vector3(c.X + hx, y, c.Z + hz), s1, s0, new Vector3(1f, 1f, 0f), color);
        mesh.AddTriangle(new Vector3(c.X - hx, y, c.Z - hz), new Vector3(c.X + hx, y, c.Z - hz), s0, -Vector3.UnitZ, color);
        mesh.AddTriangle(new Vector3(c.X - hx, y, c.Z + hz), new Vector3(c.X + hx, y, c.Z + hz), s1, Vector3.UnitZ, color);
    }

    /// <summary>
    /// Marks a building of walls <paramref name="walls"/> standing on <paramref name="bottom"/> under a gabled roof
    /// <paramref name="roofWidth"/> by <paramref name="roofDepth"/> and <paramref name="roofHeight"/> high as casting the
    /// sun's shadow: walls and roof together are one convex solid.
    /// </summary>
    public static void GabledOccluder(MeshBuilder mesh, Vector3 bottom, Vector3 walls, float roofWidth, float roofDepth, float roofHeight, bool ridgeAlongX)
    {
        var (hx, hz) = (walls.X * 0.5f, walls.Z * 0.5f);
        var (rx, rz) = (roofWidth * 0.5f, roofDepth * 0.5f);
        var eaves = bottom.Y + walls.Y;
        var ridge = eaves + roofHeight;
        Span<Vector3> corners =
        [
            bottom + new Vector3(-hx, 0f, -hz), bottom + new Vector3(hx, 0f, -hz), bottom + new Vector3(hx, 0f, hz), bottom + new Vector3(-hx, 0f, hz),
            new(bottom.X - rx, eaves, bottom.Z - rz), new(bottom.X + rx, eaves, bottom.Z - rz), new(bottom.X + rx, eaves, bottom.Z + rz), new(bottom.X - rx, eaves, bottom.Z + rz),
            ridgeAlongX ? new(bottom.X - rx, ridge, bottom.Z) : new(bottom.X, ridge, bottom.Z - rz),
            ridgeAlongX ? new(bottom.X + rx, ridge, bottom.Z) : new(bottom.X, ridge, bottom.Z + rz),
        ];
        mesh.AddOccluder(corners);
    }

    /// <summary>An upright, closed prism of <paramref name="sides"/> faces standing on <paramref name="bottomCentre"/>; a cone when <paramref name="topRadius"/> is 0.</summary>
    public static void Prism(MeshBuilder mesh, Vector3 bottomCentre, float radius, float topRadius, float height, int sides, Rgba color)
    {
        var top = bottomCentre + new Vector3(0f, height, 0f);
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var outward = (d0 + d1) * 0.5f;
            var b0 = bottomCentre + (d0 * radius);
            var b1 = bottomCentre + (d1 * radius);
            mesh.AddTriangle(bottomCentre, b0, b1, -Vector3.UnitY, color);
            if (topRadius <= 0f)
            {
                mesh.AddTriangle(b0, b1, top, outward + (Vector3.UnitY * (radius / height)), color);
                continue;
            }

            var t0 = top + (d0 * topRadius);
            var t1 = top + (d1 * topRadius);
            mesh.AddQuad(b0, b1, t1, t0, outward, color);
            mesh.AddTriangle(top, t0, t1, Vector3.UnitY, color);
        }
    }
}
