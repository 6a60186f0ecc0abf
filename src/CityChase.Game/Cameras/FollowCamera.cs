using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Cameras;

/// <summary>
/// Keeps its entity behind and above a target, looking at it, easing towards the spot. Given walls to keep clear
/// of, it is pulled in along the view line when one stands between, never nearer the target than the target's own
/// size (rising over it instead), and eases back after; what it looks through (other cars, people) is hidden while
/// it stands between.
/// </summary>
public sealed class FollowCamera : Component
{
    // Where the camera looks: above the target's pivot, at the middle of a car.
    private static readonly Vector3 LookHeight = new(0f, 1.2f, 0f);

    private readonly ViewClearance view = new();

    // The spot behind the target the camera eases towards, before any wall pulls it in.
    private Vector3 spot;

    public Transform? Target { get; set; }

    public float Distance { get; set; } = 11f;

    public float Height { get; set; } = 6f;

    /// <summary>How quickly the camera closes the gap, per second.</summary>
    public float Sharpness { get; set; } = 4f;

    /// <summary>What pulls the camera in; none by default.</summary>
    public int WallMask
    {
        get => view.WallMask;
        set => view.WallMask = value;
    }

    /// <summary>What is hidden while it stands between the camera and the target; none by default.</summary>
    public int SeeThroughMask
    {
        get => view.SeeThroughMask;
        set => view.SeeThroughMask = value;
    }

    /// <summary>The nearest the camera comes to where it looks: the target's own size.</summary>
    public float MinDistance
    {
        get => view.MinDistance;
        set => view.MinDistance = value;
    }

    /// <summary>How far the camera is from where it looks now.</summary>
    public float Reach => view.Reach;

    protected override void Start() => Snap();

    // A camera switched back on jumps to its spot rather than sweeping in from where it was left.
    protected override void OnEnable() => Snap();

    protected override void OnDisable() => view.ShowAll();

    protected override void LateUpdate()
    {
        if (Target is null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        spot = Vector3.Lerp(spot, Wanted(Target), 1f - MathF.Exp(-Sharpness * dt));
        Place(Target, dt, snap: false);
    }

    /// <summary>Jumps straight to the follow spot.</summary>
    public void Snap()
    {
        if (Target is not null)
        {
            spot = Wanted(Target);
            Place(Target, 0f, snap: true);
        }
    }

    private void Place(Transform target, float dt, bool snap)
    {
        var physics = Entity.Engine.Physics;
        var look = target.Position + LookHeight;
        var position = view.Place(physics, look, spot - look, dt, snap);
        Transform.Position = position;
        Transform.LookAt(look);
        view.HideBetween(physics, look, position, target.Entity);
    }

    private Vector3 Wanted(Transform target)
    {
        var back = target.Forward with { Y = 0f };
        back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : Vector3.UnitZ;
        return target.Position - (back * Distance) + new Vector3(0f, Height, 0f);
    }
}
