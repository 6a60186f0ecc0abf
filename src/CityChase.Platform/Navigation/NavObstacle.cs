using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Platform.Navigation;

/// <summary>
/// Something navigation agents walk round and never into, but do not move: a person standing in their way, a parked
/// car. Its footprint is a circle, or, with <see cref="HalfLength"/>, a stadium stretched along its forward axis.
/// </summary>
public sealed class NavObstacle : Component
{
    private NavAgentCrowd? crowd;

    public float Radius { get; set; } = 0.35f;

    /// <summary>How far the footprint reaches ahead of and behind its middle, beyond the radius at each end.</summary>
    public float HalfLength { get; set; }

    /// <summary>The point of the footprint's middle line nearest to <paramref name="position"/>, on the ground plane.</summary>
    public Vector3 NearestCore(Vector3 position)
    {
        var centre = Transform.Position;
        if (HalfLength <= 0f)
        {
            return centre;
        }

        var along = Transform.Forward with { Y = 0f };
        if (along.LengthSquared() < 1e-6f)
        {
            return centre;
        }

        along = Vector3.Normalize(along);
        var t = Math.Clamp(Vector3.Dot(position - centre, along), -HalfLength, HalfLength);
        return centre + (along * t);
    }

    protected internal override void OnEnable()
    {
        crowd = Entity.Engine.Services.Get<NavAgentCrowd>();
        crowd.Add(this);
    }

    protected internal override void OnDisable() => crowd?.Remove(this);
}
