/*
 * Logs each trigger entry under the attached body's entity, so a car's part colliders count as the
 * car.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Physics;

namespace CityChase.Game.Tests.City;

/// <summary>Records which entities entered its entity's trigger.</summary>
public sealed class TriggerProbe : Component
{
    public List<Entity> Entered { get; } = [];

    protected override void OnTriggerEnter(Collider other) => Entered.Add(other.AttachedRigidbody?.Entity ?? other.Entity);
}
