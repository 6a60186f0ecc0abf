using System.Numerics;

namespace CityChase.Desktop.Rendering;

/// <summary>
/// The engine is left-handed (+Z forward) and Raylib right-handed. Mirroring Z carries engine space into draw
/// space; the picture stays the same, with +X on the right.
/// </summary>
internal static class Handedness
{
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToDrawSpace(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>
    /// The draw-space model matrix for an engine world matrix, for mesh data that was mirrored on upload. Mirroring
    /// on both sides keeps the determinant's sign, so winding survives.
    /// </summary>
    public static Matrix4x4 ToDrawSpace(Matrix4x4 engineWorld) => MirrorZ * engineWorld * MirrorZ;
}
