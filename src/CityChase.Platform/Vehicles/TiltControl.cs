using CityChase.Platform.Input;
using CityChase.Platform.UI;

namespace CityChase.Platform.Vehicles;

/// <summary>
/// The phone's tilt as the desktop has it: the pointer's place across the window steers, the middle straight
/// ahead, towards the left or right edge a harder turn, with no button held. It draws as a tilt gauge and lets
/// the pointer through. Use: an entity with a <see cref="RectLayout"/> and this component under a canvas (or let
/// <see cref="DrivingControls"/> make it), with the pedals near the middle so reaching them hardly steers.
/// </summary>
public sealed class TiltControl : DrivingControl
{
    public TiltControl() => RaycastTarget = false;

    /// <summary>Share of half the window's width about the middle that keeps the car straight.</summary>
    public float DeadZone { get; set; } = 0.15f;

    /// <summary>Share of half the window's width from the middle at which the turn is full.</summary>
    public float FullTilt { get; set; } = 0.75f;

    /// <summary>−1 (full left) to 1 (full right).</summary>
    public float Steer { get; private set; }

    protected internal override void Update()
    {
        var half = Entity.Engine.Services.Get<UiSystem>().ScreenSize.X * 0.5f;
        Steer = Shape((Entity.Engine.Input.PointerPosition.X - half) / half, DeadZone, FullTilt);
        Give(InputActions.Steer, Steer);
    }

    protected override void Rest() => Steer = 0f;
}
