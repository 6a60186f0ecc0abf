using System.Numerics;
using CityChase.Platform.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CityChase.Platform.Physics;

/// <summary>Ray casts, sphere overlaps and sphere sweeps against the simulation as of the last step.</summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private int queryMask;
    private bool queryTriggers;

    /// <summary>The nearest hit along a ray, within <paramref name="maxDistance"/>, on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        EnsureBuilt();
        if (!PrepareDirection(ref direction, maxDistance) || world is null)
        {
            return false;
        }

        queryMask = layerMask;
        queryTriggers = hitTriggers;
        var max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!world.DynamicTree.RayCast(origin, direction, max, rayPre, null, out var proxy, out var normal, out var lambda) ||
            proxy is not IColliderShape shape)
        {
            return false;
        }

        hit = new RaycastHit(origin + direction * lambda, normal, lambda, shape.Collider);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything, bool hitTriggers = false) =>
        Raycast(origin, direction, maxDistance, layerMask, out _, hitTriggers);

    /// <summary>Every hit along a ray, nearest first (one per collider).</summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask = Layers.Everything, bool hitTriggers = false)
    {
        var hits = new List<RaycastHit>();
        RaycastAll(origin, direction, maxDistance, layerMask, hits, hitTriggers);
        return hits;
    }

    /// <summary>Fills <paramref name="hits"/> with every hit along a ray, nearest first (one per collider); returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> hits, bool hitTriggers = false)
    {
        hits.Clear();
        EnsureBuilt();
        if (!PrepareDirection(ref direction, maxDistance) || world is null)
        {
            return 0;
        }

        candidates.Clear();
        world.DynamicTree.Query(candidates, origin, direction);
        JVector o = origin;
        JVector d = direction;
        foreach (var proxy in candidates)
        {
            if (proxy is not IColliderShape cs || !Accepts(cs.Collider, layerMask, hitTriggers))
            {
                continue;
            }

            var shape = (RigidBodyShape)proxy;
            if (shape.RayCast(o, d, out var normal, out var lambda) && lambda <= maxDistance)
            {
                hits.Add(new RaycastHit(origin + direction * lambda, normal, lambda, cs.Collider));
            }
        }

        candidates.Clear();
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits.Count;
    }

    /// <summary>The colliders whose shapes overlap the sphere (exact shape test), in a new list.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = Layers.Everything, bool hitTriggers = false)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, layerMask, results, hitTriggers);
        return results;
    }

    /// <summary>Adds the colliders overlapping the sphere to <paramref name="results"/>; returns how many it added.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool hitTriggers = false)
    {
        EnsureBuilt();
        if (world is null || radius <= 0f)
        {
            return 0;
        }

        var added = 0;
        var sphere = new SphereSupport(radius);
        JVector c = center;
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        var identity = JQuaternion.Identity;
        foreach (var proxy in candidates)
        {
            if (proxy is not IColliderShape cs || !Accepts(cs.Collider, layerMask, hitTriggers))
            {
                continue;
            }

            var shape = (RigidBodyShape)proxy;
            ref var data = ref shape.RigidBody.Data;
            if (NarrowPhase.Overlap(sphere, shape, identity, data.Orientation, c, data.Position) && !results.Contains(cs.Collider))
            {
                results.Add(cs.Collider);
                added++;
            }
        }

        candidates.Clear();
        return added;
    }

    /// <summary>True when any collider on the mask overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.Everything, bool hitTriggers = false)
    {
        var list = new List<Collider>();
        return OverlapSphere(center, radius, layerMask, list, hitTriggers) > 0;
    }

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/> along <paramref name="direction"/>; the nearest hit within
    /// <paramref name="maxDistance"/>. Distance is how far the sphere's centre travelled (0 if it starts overlapping);
    /// Point is the touching point on the hit collider.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        EnsureBuilt();
        if (!PrepareDirection(ref direction, maxDistance) || world is null || radius <= 0f)
        {
            return false;
        }

        queryMask = layerMask;
        queryTriggers = hitTriggers;
        JVector o = origin;
        JVector d = direction;
        var max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!world.DynamicTree.SweepCastSphere(radius, o, d, max, sweepPre, null, out var proxy, out _, out var pointB, out var normal, out var lambda) ||
            proxy is not IColliderShape shape)
        {
            return false;
        }

        // Jitter's normal points from the swept sphere toward the hit; a hit normal faces the caster.
        hit = new RaycastHit(pointB, -(Vector3)normal, lambda, shape.Collider);
        return true;
    }

    private static bool PrepareDirection(ref Vector3 direction, float maxDistance)
    {
        var length = direction.Length();
        if (length < 1e-12f || !(maxDistance > 0f))
        {
            return false;
        }

        direction /= length;
        return true;
    }

    private static bool Accepts(Collider collider, int layerMask, bool hitTriggers) =>
        (hitTriggers || !collider.IsTrigger) && (layerMask & (1 << collider.Entity.Layer)) != 0;

    private bool AcceptsQuery(IDynamicTreeProxy proxy) => proxy is IColliderShape cs && Accepts(cs.Collider, queryMask, queryTriggers);

    /// <summary>Sphere support map for exact overlap tests.</summary>
    private readonly struct SphereSupport(float radius) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result) => result = JVector.Normalize(direction) * radius;

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }
}
