using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Platform.Vehicles;

/// <summary>
/// The on-screen driving controls of every <see cref="MobileControlScheme"/>, one group each, showing the group of
/// the scheme in <see cref="VehicleSettings"/> as it changes: touch screen has steering arrows, gyroscope a tilt
/// gauge, steering wheel a wheel, all in the bottom left with the pedals and handbrake along the bottom middle
/// (where reaching them hardly tilts); joystick has a stick in the bottom left and a handbrake. The bottom right is
/// left to the game's own driving screen. Use: one entity with a stretched <see cref="RectLayout"/> and this component under a canvas; the
/// widgets are made when it first wakes and can be moved or restyled through <see cref="Group"/>. Switch the entity
/// off on foot and in cutscenes: hidden controls give the car nothing, and the keyboard and pads always drive.
/// </summary>
public sealed class DrivingControls : Component
{
    private static readonly Vector2 PedalSize = new(180f, 200f);
    private static readonly Vector2 GasSize = new(180f, 260f);
    private static readonly Vector2 HandbrakeSize = new(180f, 110f);

    private readonly Entity[] groups = new Entity[Enum.GetValues<MobileControlScheme>().Length];
    private bool shownOnce;

    /// <summary>The scheme whose group is showing; null when the setting names no scheme.</summary>
    public MobileControlScheme? ShownScheme { get; private set; }

    /// <summary>The entity holding one scheme's widgets, stretched over this layer.</summary>
    public Entity Group(MobileControlScheme scheme) => groups[(int)scheme];

    protected internal override void Awake()
    {
        var touch = NewGroup(MobileControlScheme.TouchScreen);
        Widget(touch, "SteerLeft", RectLayout.At(UiAnchor.BottomLeft, new Vector2(40f, -40f), new Vector2(190f)), new DrivingButton { Role = DrivingButtonRole.SteerLeft });
        Widget(touch, "SteerRight", RectLayout.At(UiAnchor.BottomLeft, new Vector2(250f, -40f), new Vector2(190f)), new DrivingButton { Role = DrivingButtonRole.SteerRight });
        MiddlePedals(touch);

        var tilt = NewGroup(MobileControlScheme.Gyroscope);
        Widget(tilt, "Tilt", RectLayout.At(UiAnchor.BottomLeft, new Vector2(40f, -40f), new Vector2(400f, 150f)), new TiltControl());
        MiddlePedals(tilt);

        var wheel = NewGroup(MobileControlScheme.SteeringWheel);
        Widget(wheel, "Wheel", RectLayout.At(UiAnchor.BottomLeft, new Vector2(50f, -40f), new Vector2(340f)), new SteeringWheelControl());
        MiddlePedals(wheel);

        var stick = NewGroup(MobileControlScheme.Joystick);
        Widget(stick, "Joystick", RectLayout.At(UiAnchor.BottomLeft, new Vector2(50f, -40f), new Vector2(320f)), new JoystickControl());
        Widget(stick, "Handbrake", RectLayout.At(UiAnchor.Bottom, new Vector2(0f, -40f), new Vector2(200f, 140f)), new DrivingButton { Role = DrivingButtonRole.Handbrake });

        Show(Entity.Engine.Services.Get<VehicleSettings>().MobileControlScheme);
    }

    protected internal override void Update() => Show(Entity.Engine.Services.Get<VehicleSettings>().MobileControlScheme);

    /// <summary>Brake and gas either side of the middle, the handbrake to the brake's left.</summary>
    private static void MiddlePedals(Entity group)
    {
        Widget(group, "Brake", RectLayout.At(UiAnchor.Bottom, new Vector2(-110f, -40f), PedalSize), new DrivingButton { Role = DrivingButtonRole.Brake });
        Widget(group, "Throttle", RectLayout.At(UiAnchor.Bottom, new Vector2(110f, -40f), GasSize), new DrivingButton { Role = DrivingButtonRole.Throttle });
        Widget(group, "Handbrake", RectLayout.At(UiAnchor.Bottom, new Vector2(-330f, -40f), HandbrakeSize), new DrivingButton { Role = DrivingButtonRole.Handbrake });
    }

    private static void Widget(Entity group, string name, RectLayout layout, DrivingControl control)
    {
        var entity = new Entity(group.Engine, name, group.Transform);
        entity.Add(layout);
        entity.Add(control);
    }

    private Entity NewGroup(MobileControlScheme scheme)
    {
        // Made switched off, so only the shown scheme's widgets ever wake.
        var group = new Entity(Entity.Engine, scheme.ToString(), Transform);
        group.SetActive(false);
        group.Add(RectLayout.Stretch());
        groups[(int)scheme] = group;
        return group;
    }

    private void Show(MobileControlScheme scheme)
    {
        var shown = Enum.IsDefined(scheme) ? scheme : (MobileControlScheme?)null;
        if (shownOnce && shown == ShownScheme)
        {
            return;
        }

        shownOnce = true;
        ShownScheme = shown;
        for (var i = 0; i < groups.Length; i++)
        {
            groups[i].SetActive((int?)shown == i);
        }
    }
}
