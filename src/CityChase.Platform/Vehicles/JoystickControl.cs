using System.Numerics;
using CityChase.Platform.Input;
using CityChase.Platform.UI;

namespace CityChase.Platform.Vehicles;

/// <summary>
/// An on-screen stick: pressed and dragged with the pointer, its sideways deflection steers, pushing it up gives
/// throttle and pulling it down brakes (and reverses); let go, it centres. The stick travels half the control's
/// shorter side. Use: an entity with a square <see cref="RectLayout"/> and this component under a canvas (or let
/// <see cref="DrivingControls"/> make it); the desktop draws the knob at <see cref="Deflection"/>.
/// </summary>
public sealed class JoystickControl : DrivingControl, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Share of the stick's travel that does nothing, so a resting thumb does not creep.</summary>
    public float DeadZone { get; set; } = 0.12f;

    /// <summary>Where the stick sits, within the unit circle: x to the right, y down, as on the screen.</summary>
    public Vector2 Deflection { get; private set; }

    public float Steer => Shape(Deflection.X, DeadZone);

    public float Throttle => Shape(MathF.Max(0f, -Deflection.Y), DeadZone);

    public float Brake => Shape(MathF.Max(0f, Deflection.Y), DeadZone);

    public void OnPointerDown(PointerEventData eventData) => MoveTo(eventData.Position);

    public void OnDrag(PointerEventData eventData) => MoveTo(eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => Rest();

    protected override void Rest() => Set(Vector2.Zero);

    private void MoveTo(Vector2 pointer)
    {
        var rect = ScreenRect;
        var travel = MathF.Max(MathF.Min(rect.Width, rect.Height) * 0.5f, 1f);
        var offset = (pointer - rect.Center) / travel;
        Set(offset.LengthSquared() > 1f ? Vector2.Normalize(offset) : offset);
    }

    private void Set(Vector2 deflection)
    {
        Deflection = deflection;
        Give(InputActions.Steer, Steer);
        Give(InputActions.Throttle, Throttle);
        Give(InputActions.Brake, Brake);
    }
}
