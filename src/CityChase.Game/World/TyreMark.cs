using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.World;

/// <summary>
/// One pooled tyre mark of a car's trail: dark where the car's tyres slid as it was laid (a handbrake turn, a hard
/// stop), barely there where they only rolled, long enough to meet the next mark at the car's speed, and fading out
/// over its lifetime.
/// </summary>
public sealed class TyreMark : Component
{
    /// <summary>Sliding this fast sideways (m/s) leaves the darkest mark.</summary>
    public const float FullSlip = 4f;

    /// <summary>How dark the mark of a tyre that slides is at first, 0 to 1.</summary>
    public const float SlidingAlpha = 0.75f;

    /// <summary>How dark a rolling tyre's mark is: a trace on the asphalt.</summary>
    public const float RollingAlpha = 0.06f;

    private MeshRenderer? mark;
    private float laid;
    private float strength;

    /// <summary>The car whose tyres lay the mark.</summary>
    public CarController? Car { get; set; }

    /// <summary>How long the mark is shown: it is clear by then.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>The mark's length at a scale of 1, in metres.</summary>
    public float Length { get; set; } = 1f;

    /// <summary>The time between two marks: at the car's speed a mark reaches the next one.</summary>
    public float Spacing { get; set; } = 0.1f;

    /// <summary>How dark the mark was laid, 0 to 1.</summary>
    public float Strength => strength;

    protected override void Awake() => mark = GetComponent<MeshRenderer>();

    protected override void OnEnable()
    {
        laid = Time.GameTime;
        strength = Car is null ? 0f : RollingAlpha + ((SlidingAlpha - RollingAlpha) * Slide(Car));
        var speed = Car?.Rigidbody is { } body ? body.Velocity.Length() : 0f;
        Transform.LocalScale = new Vector3(1f, 1f, MathF.Max(1f, speed * Spacing / MathF.Max(Length, 0.01f)));
        Show();
    }

    protected override void Update() => Show();

    /// <summary>How hard the car's grounded tyres slide, 0 (rolling) to 1.</summary>
    private static float Slide(CarController car)
    {
        var slide = 0f;
        for (var w = 0; w < car.Wheels.Count; w++)
        {
            var wheel = car.Wheels[w];
            if (wheel.IsGrounded)
            {
                slide = MathF.Max(slide, wheel.IsSliding ? MathF.Max(0.5f, MathF.Abs(wheel.SideSlip) / FullSlip) : MathF.Abs(wheel.SideSlip) / FullSlip * 0.5f);
            }
        }

        return Math.Clamp(slide, 0f, 1f);
    }

    private void Show()
    {
        if (mark is null)
        {
            return;
        }

        var fade = 1f - Math.Clamp((Time.GameTime - laid) / MathF.Max(Lifetime, 0.01f), 0f, 1f);
        mark.Color = mark.Color.WithAlpha(strength * fade);
    }
}
