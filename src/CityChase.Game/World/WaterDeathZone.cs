using CityChase.Game.Gameplay;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;

namespace CityChase.Game.World;

/// <summary>
/// The river: the player who falls in, on foot or in a car, drowns. A body with several colliders counts once,
/// when the first of them goes under.
/// </summary>
public sealed class WaterDeathZone : Component
{
    private readonly Dictionary<Entity, int> submerged = [];

    protected override void OnTriggerEnter(Collider other)
    {
        var body = Body(other);
        if (!body.CompareTag(GameTags.Player))
        {
            return;
        }

        var count = submerged.GetValueOrDefault(body);
        submerged[body] = count + 1;
        if (count == 0)
        {
            GameManager.Instance?.WaterDeath();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var body = Body(other);
        if (submerged.TryGetValue(body, out var count))
        {
            if (count <= 1)
            {
                submerged.Remove(body);
            }
            else
            {
                submerged[body] = count - 1;
            }
        }
    }

    private static Entity Body(Collider collider) => collider.AttachedRigidbody?.Entity ?? collider.Entity;
}
