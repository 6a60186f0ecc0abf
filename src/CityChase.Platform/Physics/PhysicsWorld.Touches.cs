using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CityChase.Platform.Physics;

/// <summary>
/// Layer pairs that touch without pushing: their colliders meet, with contact events and contact points like any
/// others, but neither moves or stops the other, as when a car runs into a person, whose weight beside the car's is
/// nothing and who must not stop it like a post.
/// </summary>
public sealed partial class PhysicsWorld
{
    // Contacts this far apart or further are the solver's look-ahead, not a touch.
    private const float TouchGap = 0.02f;

    private readonly uint[] touchMasks = new uint[LayerCount];
    private readonly List<Touch> touches = [];

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch without pushing each other.</summary>
    public bool GetLayerTouchOnly(int a, int b) => (touchMasks[CheckLayer(a)] & (1u << CheckLayer(b))) != 0;

    /// <summary>
    /// Makes colliders on layers <paramref name="a"/> and <paramref name="b"/> touch without pushing each other (both
    /// ways), or push again. They must collide (<see cref="SetLayerCollision"/>) to touch at all.
    /// </summary>
    public void SetLayerTouchOnly(int a, int b, bool touchOnly)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (touchOnly)
        {
            touchMasks[a] |= 1u << b;
            touchMasks[b] |= 1u << a;
        }
        else
        {
            touchMasks[a] &= ~(1u << b);
            touchMasks[b] &= ~(1u << a);
        }
    }

    private bool TouchesOnly(Collider a, Collider b) => (touchMasks[a.Entity.Layer] & (1u << b.Entity.Layer)) != 0;

    /// <summary>Turns the touches of the last step into contact pairs, with an enter event for each new one.</summary>
    private void DetectTouches()
    {
        foreach (var touch in touches)
        {
            var pair = new ColliderPair(touch.First, touch.Second);
            if (!nextContactPairs.Add(pair) || contactPairs.Contains(pair))
            {
                continue;
            }

            // As for a contact: the normal runs from the first toward the second; stored for pair.A as the receiver.
            var normal = pair.A != touch.First ? touch.Normal : -touch.Normal;
            RawContact[] points = [new RawContact((touch.PointA + touch.PointB) * 0.5f, normal, Vector3.Dot(touch.PointB - touch.PointA, touch.Normal))];
            var velocityA = pair.A.AttachedRigidbody?.VelocityBeforeStep ?? Vector3.Zero;
            var velocityB = pair.B.AttachedRigidbody?.VelocityBeforeStep ?? Vector3.Zero;
            events.Add(new PhysicsEvent(EventKind.CollisionEnter, pair.A, pair.B, points, velocityB - velocityA));
        }

        touches.Clear();
    }

    private readonly record struct Touch(Collider First, Collider Second, Vector3 PointA, Vector3 PointB, Vector3 Normal);

    /// <summary>Keeps the touches of touch-only layer pairs out of the solver, noting them; the rest go to Jitter's own filter.</summary>
    private sealed class TouchFilter(PhysicsWorld owner, INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (shapeA is IColliderShape { Collider: var a } && shapeB is IColliderShape { Collider: var b } && owner.TouchesOnly(a, b))
            {
                if (penetration > -TouchGap)
                {
                    owner.touches.Add(new Touch(a, b, pointA, pointB, normal));
                }

                return false;
            }

            return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        }
    }
}
