using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace CityChase.Platform.Rendering;

/// <summary>One live particle, in world space.</summary>
[SuppressMessage("Design", "CA1051", Justification = "Thousands live in one array, stepped in place by reference each frame.")]
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;

    /// <summary>Height of the ground under the particle where it was born; it fades out rather than cut into it.</summary>
    public float Floor;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
