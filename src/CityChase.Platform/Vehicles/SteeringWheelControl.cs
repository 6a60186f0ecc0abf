using System.Numerics;
using CityChase.Platform.Input;
using CityChase.Platform.UI;

namespace CityChase.Platform.Vehicles;

/// <summary>
/// An on-screen steering wheel: grabbed with the pointer and turned about its centre, it steers by its angle
/// (<see cref="MaxAngle"/> either way is full lock, and it turns no further); let go, it springs back to straight.
/// Use: an entity with a square <see cref="RectLayout"/> and this component under a canvas (or let
/// <see cref="DrivingControls"/> make it); the desktop draws the wheel turned by <see cref="Angle"/>.
/// </summary>
public sealed class SteeringWheelControl : DrivingControl, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    // Near the hub the pointer's angle jumps about, so moves there do not turn the wheel.
    private const float HubShare = 0.1f;

    private float grabAngle;
    private bool grabbed;

    /// <summary>Degrees either way at full lock.</summary>
    public float MaxAngle { get; set; } = 135f;

    /// <summary>How fast the wheel turns back once let go, in degrees per second.</summary>
    public float ReturnSpeed { get; set; } = 720f;

    /// <summary>The wheel's turn in degrees, clockwise (to the right) positive.</summary>
    public float Angle { get; private set; }

    /// <summary>−1 (full left) to 1 (full right).</summary>
    public float Steer => MaxAngle > 0f ? Angle / MaxAngle : 0f;

    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        IsHeld = true;
        grabbed = TryPointerAngle(eventData.Position, out grabAngle);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!TryPointerAngle(eventData.Position, out var angle))
        {
            return;
        }

        if (grabbed)
        {
            // The shortest way round from the last angle, so a full circle of dragging adds up instead of wrapping.
            var turn = ((angle - grabAngle + 540f) % 360f) - 180f;
            Angle = Math.Clamp(Angle + turn, -MaxAngle, MaxAngle);
            Give(InputActions.Steer, Steer);
        }

        grabAngle = angle;
        grabbed = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        IsHeld = false;
        grabbed = false;
    }

    protected internal override void Update()
    {
        if (IsHeld || Angle == 0f)
        {
            return;
        }

        var step = ReturnSpeed * Entity.Engine.Clock.UnscaledDeltaTime;
        Angle = MathF.Abs(Angle) <= step ? 0f : Angle - (MathF.Sign(Angle) * step);
        Give(InputActions.Steer, Steer);
    }

    protected override void Rest()
    {
        IsHeld = false;
        grabbed = false;
        Angle = 0f;
        Give(InputActions.Steer, 0f);
    }

    /// <summary>The pointer's angle about the wheel's centre in screen degrees (clockwise, as y points down).</summary>
    private bool TryPointerAngle(Vector2 pointer, out float degrees)
    {
        var rect = ScreenRect;
        var offset = pointer - rect.Center;
        degrees = MathF.Atan2(offset.Y, offset.X) * (180f / MathF.PI);
        return offset.Length() > MathF.Min(rect.Width, rect.Height) * 0.5f * HubShare;
    }
}
