using System.Numerics;
using System.Runtime.CompilerServices;

namespace CityChase.Desktop.Rendering;

/// <summary>The six planes of a view volume, for keeping what is off screen out of the draw; made every frame, it allocates nothing.</summary>
internal readonly struct Frustum
{
    private readonly Planes planes;

    /// <summary>Planes from a view × projection matrix in System.Numerics row-vector form with depth 0..1.</summary>
    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalised(c4 + c1);
        planes[1] = Normalised(c4 - c1);
        planes[2] = Normalised(c4 + c2);
        planes[3] = Normalised(c4 - c2);
        planes[4] = Normalised(c3);
        planes[5] = Normalised(c4 - c3);
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 center, float radius)
    {
        foreach (var plane in planes)
        {
            if ((plane.X * center.X) + (plane.Y * center.Y) + (plane.Z * center.Z) + plane.W < -radius)
            {
                return false;
            }
        }

        return true;
    }

    private static Vector4 Normalised(Vector4 plane) => plane / new Vector3(plane.X, plane.Y, plane.Z).Length();

    [InlineArray(6)]
    private struct Planes
    {
        private Vector4 plane;
    }
}
