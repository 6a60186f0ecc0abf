using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Game.Cameras;

/// <summary>Keeps its entity behind and above a target, looking at it, easing towards the spot.</summary>
public sealed class FollowCamera : Component
{
    public Transform? Target { get; set; }

    public float Distance { get; set; } = 11f;

    public float Height { get; set; } = 6f;

    /// <summary>How quickly the camera closes the gap, per second.</summary>
    public float Sharpness { get; set; } = 4f;

    protected override void Start() => Snap();

    // A camera switched back on jumps to its spot rather than sweeping in from where it was left.
    protected override void OnEnable() => Snap();

    protected override void LateUpdate()
    {
        if (Target is null)
        {
            return;
        }

        var blend = 1f - MathF.Exp(-Sharpness * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, Wanted(Target), blend);
        Transform.LookAt(Target.Position + new Vector3(0f, 1.2f, 0f));
    }

    /// <summary>Jumps straight to the follow spot.</summary>
    public void Snap()
    {
        if (Target is not null)
        {
            Transform.Position = Wanted(Target);
            Transform.LookAt(Target.Position + new Vector3(0f, 1.2f, 0f));
        }
    }

    private Vector3 Wanted(Transform target)
    {
        var back = target.Forward with { Y = 0f };
        back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : Vector3.UnitZ;
        return target.Position - (back * Distance) + new Vector3(0f, Height, 0f);
    }
}
