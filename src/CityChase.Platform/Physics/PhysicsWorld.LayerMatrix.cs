using CityChase.Platform.Core;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace CityChase.Platform.Physics;

/// <summary>The layer collision matrix: which layers collide and trigger each other, applied to Jitter's broad phase.</summary>
public sealed partial class PhysicsWorld
{
    private const int LayerCount = Layers.Count;
    private readonly uint[] layerMasks = new uint[LayerCount];
    private readonly LayerFilter filter;

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> collide and trigger each other.</summary>
    public bool GetLayerCollision(int a, int b) => (layerMasks[CheckLayer(a)] & (1u << CheckLayer(b))) != 0;

    /// <summary>Switches collisions and triggers between two layers on or off (both ways). Existing contacts between them end.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            layerMasks[a] |= 1u << b;
            layerMasks[b] |= 1u << a;
            return;
        }

        layerMasks[a] &= ~(1u << b);
        layerMasks[b] &= ~(1u << a);
        if (world is null)
        {
            return;
        }

        var doomed = new List<Arbiter>();
        foreach (var rb in bodies)
        {
            foreach (var arbiter in rb.Body!.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if (collidersByShapeId.TryGetValue(data.Key.Key1, out var c1) && collidersByShapeId.TryGetValue(data.Key.Key2, out var c2) &&
                    !LayersCollide(c1, c2) && !doomed.Contains(arbiter))
                {
                    doomed.Add(arbiter);
                }
            }
        }

        foreach (var arbiter in doomed)
        {
            world.Remove(arbiter);
        }
    }

    internal bool LayersCollide(Collider a, Collider b) => (layerMasks[a.Entity.Layer] & (1u << b.Entity.Layer)) != 0;

    private static int CheckLayer(int layer) =>
        layer is >= 0 and < LayerCount ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");

    /// <summary>Keeps triggers out of Jitter's contacts and applies the layer collision matrix.</summary>
    private sealed class LayerFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
            {
                return true;
            }

            var ca = a.Collider;
            var cb = b.Collider;
            return !ca.IsTrigger && !cb.IsTrigger && owner.LayersCollide(ca, cb);
        }
    }
}
