using System.Numerics;

namespace CityChase.Platform.Physics;

/// <summary>One point where two colliders touch.</summary>
/// <param name="Point">The contact point in world space.</param>
/// <param name="Normal">Unit normal in world space, pointing from the other collider toward the receiving one.</param>
/// <param name="Separation">Distance between the surfaces along the normal; negative while they interpenetrate.</param>
/// <param name="ThisCollider">The receiving side's collider.</param>
/// <param name="OtherCollider">The other side's collider.</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);
