using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Platform.Physics;

/// <summary>A ray or sweep hit.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The hit collider's rigidbody; null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The entity of the hit collider's rigidbody, or the collider's own entity when it is static.</summary>
    public Entity Entity => Rigidbody?.Entity ?? Collider.Entity;

    public Transform Transform => Entity.Transform;
}
