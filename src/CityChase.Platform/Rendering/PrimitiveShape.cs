namespace CityChase.Platform.Rendering;

/// <summary>
/// Built-in shapes, centred on the entity's origin and fitting a 1×1×1 cube (the capsule is 1×2×1, the plane a
/// flat 1×1 square facing +Y); scale the transform to size them.
/// </summary>
public enum PrimitiveShape
{
    Box,
    Cylinder,
    Sphere,
    Capsule,
    Plane,
    Cone,
}
