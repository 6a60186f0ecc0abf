/*
 * Turns the overlaps and contacts found after a physics step into enter and exit callbacks on
 * components. Each detection pass builds the set of pairs present now, compares it with the set
 * kept from the previous pass, queues an enter for each new pair and an exit for each lost one,
 * then swaps the two sets. Detection only queues events; callbacks run in FlushEvents, so
 * components react after the pass has finished reading the world. EndPairsOf takes a collider's
 * pairs out between passes and flushes straight away. Pairs are unordered, with the lower id as A,
 * and event data is stored from A's side and mirrored for B.
 */
using System.Numerics;
using CityChase.Platform.Core;
using Jitter2.Collision;

namespace CityChase.Platform.Physics;

/// <summary>Trigger and contact pairs compared step to step, and the enter and exit callbacks dispatched from them.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsEvent> events = [];
    private readonly List<Component> receivers = [];
    /// <summary>
    /// Holds the pairs from the last finished pass; nextTriggerPairs is filled during a pass and
    /// then swapped in, so both sets are reused instead of allocated each step.
    /// </summary>
    private PairSet triggerPairs = new();
    private PairSet nextTriggerPairs = new();
    private PairSet contactPairs = new();
    private PairSet nextContactPairs = new();
    /// <summary>
    /// True while FlushEvents walks the queue. A callback that disables a collider can lead back
    /// into FlushEvents, and this flag keeps that inner call from dispatching the same events
    /// again.
    /// </summary>
    private bool dispatching;

    private void DetectTriggers()
    {
        nextTriggerPairs.Clear();
        var tree = world!.DynamicTree;
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            // Without a shape the trigger finds nothing itself, so its earlier pairs end in the
            // exit loop below unless the other collider is a trigger that still finds them.
            if (trigger.Shape is not { } shape)
            {
                continue;
            }

            candidates.Clear();
            tree.Query(candidates, shape.WorldBoundingBox);
            for (var k = 0; k < candidates.Count; k++)
            {
                // Only a collider's current shape counts: a tree entry that is not the very object
                // held in other.Shape is passed over, as is the trigger itself.
                if (candidates[k] is not IColliderShape { Collider: var other } || other == trigger || other.Shape is not { } otherShape ||
                    !ReferenceEquals(otherShape, candidates[k]))
                {
                    continue;
                }

                var rbA = trigger.AttachedRigidbody;
                var rbB = other.AttachedRigidbody;
                // Skips pairs of two static colliders, colliders on the same rigidbody, and layers
                // set not to collide. A static trigger therefore reports only colliders that have
                // a rigidbody.
                if ((rbA is null && rbB is null) || (rbA is not null && rbA == rbB) || !LayersCollide(trigger, other))
                {
                    continue;
                }

                var pair = new ColliderPair(trigger, other);
                // Two overlapping triggers find each other, once from each side. ColliderPair
                // gives the same value both times, so the second find stops here and only one
                // enter is queued.
                if (nextTriggerPairs.Contains(pair))
                {
                    continue;
                }

                ref var a = ref shape.RigidBody.Data;
                ref var b = ref otherShape.RigidBody.Data;
                // The tree query compares only bounding boxes, so the exact shapes are tested here
                // at their bodies' current poses before the pair counts as overlapping.
                if (NarrowPhase.Overlap(shape, otherShape, a.Orientation, b.Orientation, a.Position, b.Position))
                {
                    nextTriggerPairs.Add(pair);
                    if (!triggerPairs.Contains(pair))
                    {
                        events.Add(new PhysicsEvent(EventKind.TriggerEnter, pair.A, pair.B, null, Vector3.Zero));
                    }
                }
            }
        }

        candidates.Clear();
        foreach (var pair in triggerPairs.Items)
        {
            if (!nextTriggerPairs.Contains(pair))
            {
                events.Add(new PhysicsEvent(EventKind.TriggerExit, pair.A, pair.B, null, Vector3.Zero));
            }
        }

        (triggerPairs, nextTriggerPairs) = (nextTriggerPairs, triggerPairs);
    }

    private void DetectContacts()
    {
        nextContactPairs.Clear();
        foreach (ref var data in world!.RawData.Contacts)
        {
            // The low four bits of UsageMask tell which of Contact0 to Contact3 are in use. An
            // entry with none in use is not a touch, and one whose keys are not both known
            // colliders has nobody to notify.
            if ((data.UsageMask & 0xF) == 0 ||
                !collidersByShapeId.TryGetValue(data.Key.Key1, out var first) ||
                !collidersByShapeId.TryGetValue(data.Key.Key2, out var second))
            {
                continue;
            }

            var pair = new ColliderPair(first, second);
            // Add must come first. It records a pair that is still touching even though no enter
            // is due; if Contains ran first, the short circuit would skip Add and the exit loop
            // would report a false exit. A failed Add means another contact entry already covered
            // this pair.
            if (!nextContactPairs.Add(pair) || contactPairs.Contains(pair))
            {
                continue;
            }

            // Jitter's body 1 belongs to Key1; its normal points from body 1 toward body 2.
            var body1 = first.Shape!.RigidBody;
            var body2 = second.Shape!.RigidBody;
            // Sized to the used slots: a mask of 1011 in binary gives three points, taken from
            // slots 0, 1 and 3 and packed without gaps.
            var points = new RawContact[CountBits(data.UsageMask & 0xF)];
            var n = 0;
            for (var k = 0; k < 4; k++)
            {
                if ((data.UsageMask & (1u << k)) == 0)
                {
                    continue;
                }

                var contact = k switch { 0 => data.Contact0, 1 => data.Contact1, 2 => data.Contact2, _ => data.Contact3 };
                Vector3 p1 = body1.Position + contact.RelativePosition1;
                Vector3 p2 = body2.Position + contact.RelativePosition2;
                Vector3 normal = contact.Normal;
                // The point lies midway between the two surface points. Separation is measured
                // along the normal from body 1 to body 2: with normal +X, p1 at x = 1.0 and p2 at
                // x = 0.9, it is -0.1, an overlap.
                points[n++] = new RawContact((p1 + p2) * 0.5f, normal, Vector3.Dot(p2 - p1, normal));
            }

            // Stored for pair.A as the receiver: normals from B toward A.
            var flip = pair.A != first;
            // If first is A, the normal runs from A to B and has to be negated. If ids 7 and 3
            // arrive as first and second, A is the second collider, so the normal already runs
            // from B to A.
            if (!flip)
            {
                for (var k = 0; k < points.Length; k++)
                {
                    points[k] = points[k] with { Normal = -points[k].Normal };
                }
            }

            // The step has already changed the bodies' current velocities, so the impact speed
            // comes from the values saved before it. With A moving at +10 on X and B static, the
            // result is -10 on X.
            var velocityA = pair.A.AttachedRigidbody?.VelocityBeforeStep ?? Vector3.Zero;
            var velocityB = pair.B.AttachedRigidbody?.VelocityBeforeStep ?? Vector3.Zero;
            events.Add(new PhysicsEvent(EventKind.CollisionEnter, pair.A, pair.B, points, velocityB - velocityA));
        }

        DetectTouches();
        foreach (var pair in contactPairs.Items)
        {
            if (!nextContactPairs.Contains(pair))
            {
                events.Add(new PhysicsEvent(EventKind.CollisionExit, pair.A, pair.B, null, RelativeVelocityNow(pair)));
            }
        }

        (contactPairs, nextContactPairs) = (nextContactPairs, contactPairs);
    }

    private static int CountBits(uint value) => System.Numerics.BitOperations.PopCount(value);

    /// <summary>
    /// Exits use the current velocities, B minus A, and count a side without a rigidbody as at
    /// rest.
    /// </summary>
    private static Vector3 RelativeVelocityNow(ColliderPair pair) =>
        (pair.B.AttachedRigidbody?.Velocity ?? Vector3.Zero) - (pair.A.AttachedRigidbody?.Velocity ?? Vector3.Zero);

    /// <summary>Ends every trigger and contact pair of a collider that leaves the simulation or changes kind.</summary>
    private void EndPairsOf(Collider collider)
    {
        // Removing the pairs from the stored set, not just queuing exits, keeps the next pass from
        // reporting the same exits a second time.
        if (triggerPairs.RemoveAllOf(collider, out var endedTriggers))
        {
            foreach (var pair in endedTriggers)
            {
                events.Add(new PhysicsEvent(EventKind.TriggerExit, pair.A, pair.B, null, Vector3.Zero));
            }
        }

        if (contactPairs.RemoveAllOf(collider, out var endedContacts))
        {
            foreach (var pair in endedContacts)
            {
                events.Add(new PhysicsEvent(EventKind.CollisionExit, pair.A, pair.B, null, RelativeVelocityNow(pair)));
            }
        }

        FlushEvents();
    }

    private void FlushEvents()
    {
        if (dispatching)
        {
            return;
        }

        dispatching = true;
        try
        {
            // The index loop rereads Count, so events queued by a callback, such as exits from
            // EndPairsOf, are dispatched in this same run after those already waiting. A foreach
            // would throw when the list grows.
            for (var i = 0; i < events.Count; i++)
            {
                Dispatch(events[i]);
            }
        }
        finally
        {
            events.Clear();
            dispatching = false;
        }
    }

    private void Dispatch(in PhysicsEvent e)
    {
        switch (e.Kind)
        {
            case EventKind.TriggerEnter:
                Send(e.A, static (c, other, _) => c.OnTriggerEnter(other), e.B, null);
                Send(e.B, static (c, other, _) => c.OnTriggerEnter(other), e.A, null);
                break;
            case EventKind.TriggerExit:
                Send(e.A, static (c, other, _) => c.OnTriggerExit(other), e.B, null);
                Send(e.B, static (c, other, _) => c.OnTriggerExit(other), e.A, null);
                break;
            case EventKind.CollisionEnter:
            case EventKind.CollisionExit:
                {
                    var enter = e.Kind == EventKind.CollisionEnter;
                    var forA = new Collision(e.A, e.B, ToContacts(e.Contacts, e.A, e.B, flip: false), e.RelativeVelocity);
                    // B sees the mirror image: normals reversed and velocity negated, so each side
                    // reads the normal as pointing toward itself and the velocity as the other's
                    // minus its own.
                    var forB = new Collision(e.B, e.A, ToContacts(e.Contacts, e.B, e.A, flip: true), -e.RelativeVelocity);
                    if (enter)
                    {
                        Send(e.A, static (c, _, col) => c.OnCollisionEnter(col!), e.B, forA);
                        Send(e.B, static (c, _, col) => c.OnCollisionEnter(col!), e.A, forB);
                    }
                    else
                    {
                        Send(e.A, static (c, _, col) => c.OnCollisionExit(col!), e.B, forA);
                        Send(e.B, static (c, _, col) => c.OnCollisionExit(col!), e.A, forB);
                    }

                    break;
                }
        }
    }

    private static ContactPoint[]? ToContacts(RawContact[]? raw, Collider self, Collider other, bool flip)
    {
        if (raw is null)
        {
            return null;
        }

        var result = new ContactPoint[raw.Length];
        for (var i = 0; i < raw.Length; i++)
        {
            var normal = flip ? -raw[i].Normal : raw[i].Normal;
            result[i] = new ContactPoint(raw[i].Point, normal, raw[i].Separation, self, other);
        }

        return result;
    }

    /// <summary>Calls the callback on the running components of the collider's entity and of its rigidbody's entity.</summary>
    private void Send(Collider self, Action<Component, Collider, Collision?> callback, Collider other, Collision? collision)
    {
        var entity = self.Entity;
        var bodyEntity = self.AttachedRigidbody?.Entity;
        receivers.Clear();
        Collect(entity);
        if (bodyEntity is not null && bodyEntity != entity)
        {
            Collect(bodyEntity);
        }

        if (receivers.Count == 0)
        {
            return;
        }

        // The loop walks a copy, so receivers is free for reuse while callbacks run.
        var snapshot = receivers.ToArray();
        receivers.Clear();
        foreach (var component in snapshot)
        {
            // Checked again for each component because an earlier callback in this loop may have
            // stopped or destroyed it, or taken its entity out of play.
            if (!component.Running || component.IsDestroyed || !component.Entity.IsLive)
            {
                continue;
            }

            // An exception is reported and the loop goes on, so one failing component does not
            // keep the rest from their callbacks.
            try
            {
                callback(component, other, collision);
            }
            catch (Exception ex)
            {
                Engine.ReportException(ex, $"{component.GetType().Name} physics callback on '{component.Entity.Name}'");
            }
        }
    }

    private void Collect(Entity entity)
    {
        if (!entity.IsLive)
        {
            return;
        }

        var components = entity.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.Running && component is not Collider and not Rigidbody)
            {
                receivers.Add(component);
            }
        }
    }

    private enum EventKind
    {
        TriggerEnter,
        TriggerExit,
        CollisionEnter,
        CollisionExit,
    }

    private readonly record struct RawContact(Vector3 Point, Vector3 Normal, float Separation);

    /// <summary>A queued event; Contacts and RelativeVelocity are as seen by A.</summary>
    private readonly record struct PhysicsEvent(EventKind Kind, Collider A, Collider B, RawContact[]? Contacts, Vector3 RelativeVelocity);

    /// <summary>An unordered pair of colliders (A has the lower id).</summary>
    private readonly struct ColliderPair : IEquatable<ColliderPair>
    {
        public ColliderPair(Collider x, Collider y)
        {
            if (x.Id <= y.Id)
            {
                A = x;
                B = y;
            }
            else
            {
                A = y;
                B = x;
            }
        }

        public Collider A { get; }

        public Collider B { get; }

        public bool Involves(Collider c) => A == c || B == c;

        public bool Equals(ColliderPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

        public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

        /// <summary>
        /// Hashes the ids that order the pair, so the same two colliders hash alike whichever was
        /// passed first.
        /// </summary>
        public override int GetHashCode() => HashCode.Combine(A.Id, B.Id);
    }

    /// <summary>A set of pairs that remembers the order they were added in, so events come in a stable order.</summary>
    private sealed class PairSet
    {
        private readonly HashSet<ColliderPair> set = [];
        private readonly List<ColliderPair> items = [];

        public List<ColliderPair> Items => items;

        public bool Contains(ColliderPair pair) => set.Contains(pair);

        public bool Add(ColliderPair pair)
        {
            if (!set.Add(pair))
            {
                return false;
            }

            items.Add(pair);
            return true;
        }

        public void Clear()
        {
            set.Clear();
            items.Clear();
        }

        public bool RemoveAllOf(Collider collider, out List<ColliderPair> removed)
        {
            removed = [];
            // Walks backward so that RemoveAt does not shift items still to be visited. This
            // collects matches in reverse, so the list is turned round afterwards: matches at 0
            // and 2 are gathered as 2, 0 and returned as 0, 2.
            for (var i = items.Count - 1; i >= 0; i--)
            {
                if (items[i].Involves(collider))
                {
                    removed.Add(items[i]);
                    set.Remove(items[i]);
                    items.RemoveAt(i);
                }
            }

            removed.Reverse();
            return removed.Count > 0;
        }
    }
}
