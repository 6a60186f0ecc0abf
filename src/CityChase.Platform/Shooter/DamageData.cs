using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Platform.Shooter;

/// <summary>One hit: how much, from whom, where, and whether the victim should flinch.</summary>
public sealed record DamageData
{
    public float DamageValue { get; init; }

    /// <summary>The transform that dealt the hit (a shooter, a car); may be absent.</summary>
    public Transform? Sender { get; init; }

    public Vector3 HitPosition { get; init; }

    /// <summary>Direction the hit travelled in; zero when unknown.</summary>
    public Vector3 HitDirection { get; init; }

    /// <summary>Plays the victim's hit reaction when the hit does not kill.</summary>
    public bool HitReaction { get; init; } = true;

    /// <summary>Push given to the victim's body, in newton seconds.</summary>
    public float Impulse { get; init; }
}
