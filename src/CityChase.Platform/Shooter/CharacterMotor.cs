using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Platform.Shooter;

/// <summary>
/// Moves an upright capsule through the physics world by sweeps: it slides along walls, steps up ledges up to
/// <see cref="StepHeight"/>, walks slopes up to <see cref="SlopeLimit"/>, falls under gravity and jumps. The
/// entity's position is the capsule's lowest point. The capsule's own layer is never swept against.
/// </summary>
public sealed class CharacterMotor : Component
{
    private const float Skin = 0.02f;
    private const int SlideIterations = 3;

    public float Radius { get; set; } = 0.35f;

    public float Height { get; set; } = 1.8f;

    public float StepHeight { get; set; } = 0.4f;

    /// <summary>Steepest walkable ground, in degrees.</summary>
    public float SlopeLimit { get; set; } = 45f;

    public float Gravity { get; set; } = 20f;

    public float JumpSpeed { get; set; } = 6.5f;

    /// <summary>What the capsule bumps into.</summary>
    public int CollisionMask { get; set; } = Layers.Everything & ~((1 << Layers.IgnoreRaycast) | (1 << Layers.UI));

    /// <summary>The layers people are on: nobody stands on them.</summary>
    public int PeopleMask { get; set; }

    public bool IsGrounded { get; private set; }

    public float VerticalSpeed { get; private set; }

    /// <summary>Moves by <paramref name="horizontalVelocity"/> for <paramref name="deltaSeconds"/>, with gravity; jumps when asked and grounded.</summary>
    public void Move(Vector3 horizontalVelocity, bool jump, float deltaSeconds)
    {
        if (deltaSeconds <= 0f)
        {
            return;
        }

        var mask = CollisionMask & ~(1 << Entity.Layer);
        if (jump && IsGrounded)
        {
            VerticalSpeed = JumpSpeed;
            IsGrounded = false;
        }

        var position = Slide(Transform.Position, new Vector3(horizontalVelocity.X, 0f, horizontalVelocity.Z) * deltaSeconds, mask);
        position = MoveVertically(position, deltaSeconds, mask);
        Transform.Position = position;
    }

    private Vector3 Slide(Vector3 position, Vector3 motion, int mask)
    {
        var physics = Entity.Engine.Physics;
        var low = StepHeight + Radius;
        var high = MathF.Max(low, Height - Radius);
        for (var i = 0; i < SlideIterations; i++)
        {
            var length = motion.Length();
            if (length < 1e-5f)
            {
                break;
            }

            var direction = motion / length;
            var hitLow = physics.SphereCast(position + (Vector3.UnitY * low), Radius, direction, length + Skin, mask, out var lowHit);
            var hitHigh = physics.SphereCast(position + (Vector3.UnitY * high), Radius, direction, length + Skin, mask, out var highHit);
            if (!hitLow && !hitHigh)
            {
                return position + motion;
            }

            var hit = !hitHigh || (hitLow && lowHit.Distance <= highHit.Distance) ? lowHit : highHit;
            var travel = MathF.Max(0f, hit.Distance - Skin);
            position += direction * travel;
            var rest = motion - (direction * travel);
            var normal = new Vector3(hit.Normal.X, 0f, hit.Normal.Z);
            if (normal.LengthSquared() < 1e-6f)
            {
                break;
            }

            normal = Vector3.Normalize(normal);
            motion = rest - (normal * MathF.Min(0f, Vector3.Dot(rest, normal)));
            if (Vector3.Dot(motion, direction) < 0f)
            {
                break; // would bounce back the way it came
            }
        }

        return position;
    }

    private Vector3 MoveVertically(Vector3 position, float dt, int mask)
    {
        var physics = Entity.Engine.Physics;
        if (!IsGrounded)
        {
            VerticalSpeed -= Gravity * dt;
        }

        if (VerticalSpeed > 0f)
        {
            var rise = VerticalSpeed * dt;
            var head = position + (Vector3.UnitY * (Height - Radius));
            if (physics.SphereCast(head, Radius, Vector3.UnitY, rise + Skin, mask, out var ceiling))
            {
                rise = MathF.Max(0f, ceiling.Distance - Skin);
                VerticalSpeed = 0f;
            }

            position.Y += rise;
            IsGrounded = false;
            return position;
        }

        // Probe from step height down, so a ledge below it lifts the feet onto it.
        var probeRadius = Radius * 0.9f;
        var start = position + (Vector3.UnitY * (StepHeight + Radius));
        var fall = -VerticalSpeed * dt;
        var reach = (StepHeight + Radius - probeRadius) + (IsGrounded ? StepHeight : 0f) + fall + Skin;

        // Nobody stands on a person, and someone walking into the feet must not hide the ground under them.
        if (physics.SphereCast(start, probeRadius, -Vector3.UnitY, reach, mask & ~PeopleMask, out var ground) && ground.Distance > 0f)
        {
            var groundY = start.Y - ground.Distance - probeRadius;
            var walkable = ground.Normal.Y >= MathF.Cos(SlopeLimit * MathF.PI / 180f);
            if (walkable)
            {
                position.Y = groundY;
                IsGrounded = true;
                VerticalSpeed = 0f;
                return position;
            }

            // Too steep to stand on: slide off it instead of resting.
            position.Y = MathF.Max(position.Y - fall, groundY);
            position += new Vector3(ground.Normal.X, 0f, ground.Normal.Z) * (fall + Skin);
            IsGrounded = false;
            return position;
        }

        IsGrounded = false;
        position.Y -= fall;
        return position;
    }
}
