using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Platform.Physics;

/// <summary>
/// What a component's <see cref="Component.OnCollisionEnter"/> / <see cref="Component.OnCollisionExit"/> receives:
/// the other side of a contact between two solid colliders.
/// </summary>
public sealed class Collision
{
    private static readonly ContactPoint[] NoContacts = [];

    internal Collision(Collider thisCollider, Collider other, ContactPoint[]? contacts, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Contacts = contacts ?? NoContacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other entity: the entity of the other collider's rigidbody, or the collider's own entity when it is static.</summary>
    public Entity Entity => Collider.AttachedRigidbody?.Entity ?? Collider.Entity;

    public Transform Transform => Entity.Transform;

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The receiving side's collider.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other collider's rigidbody; null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Contact points at the start of the contact (empty for an exit).</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }

    public int ContactCount => Contacts.Count;

    /// <summary>
    /// Velocity of the other body minus the velocity of the receiving body, as they were before the physics step in which
    /// the contact began (a static side counts as at rest). Its length is the impact speed.
    /// </summary>
    public Vector3 RelativeVelocity { get; }

    public ContactPoint GetContact(int index) => Contacts[index];
}
