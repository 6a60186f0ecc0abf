using CityChase.Platform.Input;
using CityChase.Platform.UI;

namespace CityChase.Platform.Vehicles;

/// <summary>
/// An on-screen pedal, steering arrow or handbrake (<see cref="Role"/>): held with the pointer it gives its axis in
/// full, let go it gives nothing. Use: an entity with a <see cref="RectLayout"/> and this component under a canvas
/// (or let <see cref="DrivingControls"/> make them); the desktop draws it by its role.
/// </summary>
public sealed class DrivingButton : DrivingControl, IPointerDownHandler, IPointerUpHandler
{
    public DrivingButtonRole Role { get; set; }

    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Hold(true);

    public void OnPointerUp(PointerEventData eventData) => Hold(false);

    protected override void Rest() => Hold(false);

    private void Hold(bool held)
    {
        IsHeld = held;
        var (axis, full) = Role switch
        {
            DrivingButtonRole.Throttle => (InputActions.Throttle, 1f),
            DrivingButtonRole.Brake => (InputActions.Brake, 1f),
            DrivingButtonRole.SteerLeft => (InputActions.Steer, -1f),
            DrivingButtonRole.SteerRight => (InputActions.Steer, 1f),
            _ => (InputActions.Handbrake, 1f),
        };
        Give(axis, held ? full : 0f);
    }
}
