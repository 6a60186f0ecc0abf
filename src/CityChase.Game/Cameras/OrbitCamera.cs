using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Input;
using CityChase.Platform.UI;

namespace CityChase.Game.Cameras;

/// <summary>
/// A showroom camera that circles a point: dragging with the primary button (begun off the UI) turns it round and
/// tilts it, the wheel brings it closer or takes it further within limits, and it eases towards where it was sent
/// rather than jumping; it can also drift round by itself. <see cref="ResetToStart"/> puts it back where it stood at
/// its start. It runs on real time, so a frozen game does not freeze the view.
/// </summary>
public sealed class OrbitCamera : Component
{
    private float yaw;
    private float pitch;
    private float distance;
    private (float Yaw, float Pitch, float Distance) start;
    private bool dragging;

    /// <summary>The point it circles and looks at.</summary>
    public Vector3 Pivot { get; set; }

    /// <summary>Degrees round the pivot, clockwise seen from above, from due south; where it starts and where it is sent.</summary>
    public float Yaw { get; set; }

    /// <summary>Degrees above the pivot's horizon; where it starts and where it is sent.</summary>
    public float Pitch { get; set; } = 15f;

    /// <summary>Metres from the pivot; where it starts and where it is sent.</summary>
    public float Distance { get; set; } = 8f;

    public float MinDistance { get; set; } = 4f;

    public float MaxDistance { get; set; } = 14f;

    public float MinPitch { get; set; } = 2f;

    public float MaxPitch { get; set; } = 60f;

    /// <summary>Degrees turned per pixel dragged.</summary>
    public float DegreesPerPixel { get; set; } = 0.3f;

    /// <summary>Metres per notch of the wheel.</summary>
    public float ZoomStep { get; set; } = 1f;

    /// <summary>How fast the view closes on where it was sent: the share left after one second is e to minus this.</summary>
    public float Easing { get; set; } = 8f;

    /// <summary>False holds it to its own course: no drag, no wheel.</summary>
    public bool AcceptsInput { get; set; } = true;

    /// <summary>Degrees a second it turns by itself, for a view that drifts round while nobody touches it.</summary>
    public float AutoTurn { get; set; }

    /// <summary>True from a press off the UI until the button comes up.</summary>
    public bool IsDragging => dragging;

    /// <summary>The pose shown now, which trails the one it was sent to while it eases.</summary>
    public (float Yaw, float Pitch, float Distance) Shown => (yaw, pitch, distance);

    /// <summary>Back to the start pose at once, with any drag let go.</summary>
    public void ResetToStart()
    {
        dragging = false;
        (Yaw, Pitch, Distance) = start;
        (yaw, pitch, distance) = start;
        Place();
    }

    protected override void Start()
    {
        Distance = Math.Clamp(Distance, MinDistance, Math.Max(MinDistance, MaxDistance));
        Pitch = Math.Clamp(Pitch, MinPitch, Math.Max(MinPitch, MaxPitch));
        start = (Yaw, Pitch, Distance);
        (yaw, pitch, distance) = start;
        Place();
    }

    protected override void LateUpdate()
    {
        var input = Entity.Engine.Input;
        var dt = Entity.Engine.Clock.UnscaledDeltaTime;
        Yaw += AutoTurn * dt;
        if (AcceptsInput)
        {
            FollowInput(input);
        }

        var share = 1f - MathF.Exp(-Easing * dt);
        yaw += (Yaw - yaw) * share;
        pitch += (Pitch - pitch) * share;
        distance += (Distance - distance) * share;
        Place();
    }

    private void FollowInput(InputState input)
    {
        var overUi = Entity.Engine.Services.Get<UiSystem>().IsPointerOverUi;
        if (input.WentDown(InputActions.PointerPrimary))
        {
            dragging = !overUi;
        }
        else if (!input.IsHeld(InputActions.PointerPrimary))
        {
            dragging = false;
        }
        else if (dragging)
        {
            Yaw += input.PointerDelta.X * DegreesPerPixel;
            Pitch = Math.Clamp(Pitch + (input.PointerDelta.Y * DegreesPerPixel), MinPitch, Math.Max(MinPitch, MaxPitch));
        }

        if (input.ScrollDelta != 0f && !overUi)
        {
            Distance = Math.Clamp(Distance - (input.ScrollDelta * ZoomStep), MinDistance, Math.Max(MinDistance, MaxDistance));
        }
    }

    private void Place()
    {
        var turn = yaw * MathF.PI / 180f;
        var tilt = pitch * MathF.PI / 180f;
        var flat = distance * MathF.Cos(tilt);
        Transform.Position = Pivot + new Vector3(MathF.Sin(turn) * flat, distance * MathF.Sin(tilt), -MathF.Cos(turn) * flat);
        Transform.LookAt(Pivot);
    }
}
