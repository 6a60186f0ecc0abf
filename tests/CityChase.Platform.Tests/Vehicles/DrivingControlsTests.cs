/*
 * Tests the on-screen driving controls from pointer to input axis and, in the tests that use a
 * CarFixture, on to the car itself. Layer selects a scheme in the vehicle settings and builds a
 * canvas holding the controls; after a host step, Control looks up one control in that scheme's
 * group. The test then presses, drags and releases at points taken from the control's place on
 * screen, and reads the axes back from the host's input. Releasing, hiding or switching off a
 * control must bring its axis back to zero, which several tests check last.
 */
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Input;
using CityChase.Platform.UI;
using CityChase.Platform.Vehicles;

namespace CityChase.Platform.Tests.Vehicles;

public sealed class DrivingControlsTests
{
    /// <summary>
    /// Both steering buttons feed the same axis with opposite signs, so each row gives the expected
    /// value along with the axis.
    /// </summary>
    [Theory]
    [InlineData(DrivingButtonRole.Throttle, InputActions.Throttle, 1f)]
    [InlineData(DrivingButtonRole.Brake, InputActions.Brake, 1f)]
    [InlineData(DrivingButtonRole.SteerLeft, InputActions.Steer, -1f)]
    [InlineData(DrivingButtonRole.SteerRight, InputActions.Steer, 1f)]
    [InlineData(DrivingButtonRole.Handbrake, InputActions.Handbrake, 1f)]
    public void AButtonGivesItsAxisWhileHeld(DrivingButtonRole role, string axis, float value)
    {
        using var host = new HeadlessHost();
        var controls = Layer(MobileControlScheme.TouchScreen);
        host.Step();
        var button = Control<DrivingButton>(controls, MobileControlScheme.TouchScreen, b => b.Role == role);

        host.PointerDown(host.ScreenCenterOf(button));
        host.PointerMove(host.ScreenCenterOf(button) + new Vector2(500f, -300f)); // sliding off still holds
        Assert.Equal(value, host.Input.GetAxis(axis));

        host.PointerUp();
        Assert.Equal(0f, host.Input.GetAxis(axis));
        Assert.False(button.IsHeld);
    }

    [Fact]
    public void AHeldPedalDrivesThePlayerCarWhileTheKeyboardSteersIt()
    {
        using var f = new CarFixture(playerControlled: true);
        var controls = Layer(MobileControlScheme.TouchScreen);
        f.Host.Step();
        var gas = Control<DrivingButton>(controls, MobileControlScheme.TouchScreen, b => b.Role == DrivingButtonRole.Throttle);

        f.Host.PointerDown(f.Host.ScreenCenterOf(gas));
        // Nothing here calls SetControls: the player-controlled car takes both values from the
        // host's input, the throttle from the held button and the steering from the axis set here.
        f.Host.Input.SetAxis(InputActions.Steer, -1f);
        f.Host.RunFor(1.5);
        Assert.Equal(1f, f.Car.Throttle);
        Assert.Equal(-1f, f.Car.Steering);
        Assert.True(f.Car.ForwardSpeed > 2f, $"forward speed {f.Car.ForwardSpeed}");

        f.Host.PointerUp();
        // The axis drops as soon as the pointer is released, but the car takes the new value over
        // only when a frame runs.
        f.Host.Step();
        Assert.Equal(0f, f.Car.Throttle);
    }

    [Theory]
    [InlineData(MobileControlScheme.TouchScreen)]
    [InlineData(MobileControlScheme.Gyroscope)]
    [InlineData(MobileControlScheme.SteeringWheel)]
    [InlineData(MobileControlScheme.Joystick)]
    public void TheKeyboardDrivesWithEachSchemesControlsOnScreen(MobileControlScheme scheme)
    {
        using var f = new CarFixture(playerControlled: true);
        Layer(scheme);
        // Under the gyroscope scheme the pointer's place across the screen steers, so it is put in
        // the middle, where tilt gives 0 and cannot disturb the keyboard's 0.6.
        f.Host.PointerMove(f.Host.Engine.Services.Get<UiSystem>().ScreenSize / 2f);

        f.Host.Input.Press(InputActions.Brake);
        f.Host.Input.SetAxis(InputActions.Steer, 0.6f);
        f.Host.Input.Press(InputActions.Handbrake);
        f.Host.RunFrames(3);

        Assert.Equal(1f, f.Car.Brake);
        Assert.Equal(0.6f, f.Host.Input.GetAxis(InputActions.Steer));
        Assert.True(f.Car.Handbrake);
    }

    /// <summary>
    /// Full lock is 135 degrees, so a turn of 45 steers 0.333. In the last row the wheel stops at
    /// 135 instead of counting up to 300, so 45 back leaves 90 and steers 0.667; had the excess
    /// been stored, 255 would remain and the wheel would still be at full lock.
    /// </summary>
    [Theory]
    [InlineData(45f, 0f, 45f / 135f)]
    [InlineData(-90f, 0f, -90f / 135f)]
    [InlineData(300f, 0f, 1f)] // held at full lock
    [InlineData(-400f, 0f, -1f)] // more than a full turn adds up, then holds
    [InlineData(300f, -45f, 90f / 135f)] // back from full lock turns at once
    public void TurningTheWheelSteersByItsAngleUpToFullLock(float turn, float turnBack, float steer)
    {
        using var host = new HeadlessHost();
        var controls = Layer(MobileControlScheme.SteeringWheel);
        host.Step();
        var wheel = Control<SteeringWheelControl>(controls, MobileControlScheme.SteeringWheel);
        var centre = wheel.ScreenRect.Center;
        // The rim is at half the width, so 0.4 keeps the pointer on the wheel while it circles.
        var radius = wheel.ScreenRect.Width * 0.4f;
        var at = -90f; // grabbed at the top

        host.PointerDown(centre + (Direction(at) * radius));
        foreach (var leg in new[] { turn, turnBack })
        {
            // Moves in steps of 5 degrees because the pointer's position alone cannot tell 300
            // degrees one way from 60 the other; small steps keep the direction and let turns add
            // up. A leg of 0 makes no move at all.
            for (var moved = 0f; MathF.Abs(moved) < MathF.Abs(leg); moved += MathF.Sign(leg) * 5f)
            {
                at += MathF.Sign(leg) * 5f;
                host.PointerMove(centre + (Direction(at) * radius));
            }
        }

        Assert.Equal(steer, wheel.Steer, 3);
        Assert.Equal(steer, host.Input.GetAxis(InputActions.Steer), 3);

        host.PointerUp();
        // Gives the released wheel time to turn back to its centre before the angle is checked.
        host.RunFor(0.5);
        Assert.Equal(0f, wheel.Angle);
        Assert.Equal(0f, host.Input.GetAxis(InputActions.Steer));
    }

    /// <summary>
    /// The expected values fit a dead zone of 0.12 on each axis, with the rest stretched to reach
    /// 1: (0.56 - 0.12) / 0.88 = 0.5. On the diagonal, 0.48 / 0.88 = 0.5455 and 0.68 / 0.88 =
    /// 0.7727, each axis worked out separately.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f, 1f, 0f)] // pushed up: full throttle
    [InlineData(0f, 0.56f, 0f, 0f, 0.5f)] // pulled down: brake
    [InlineData(-0.56f, 0f, -0.5f, 0f, 0f)]
    [InlineData(3f, 0f, 1f, 0f, 0f)] // past the rim counts as the rim
    [InlineData(0.6f, -0.8f, 0.5455f, 0.7727f, 0f)] // a diagonal steers and drives
    [InlineData(0.08f, -0.08f, 0f, 0f, 0f)] // inside the dead zone
    public void TheStickSteersAndDrivesByItsDeflection(float x, float y, float steer, float throttle, float brake)
    {
        using var host = new HeadlessHost();
        var controls = Layer(MobileControlScheme.Joystick);
        host.Step();
        var stick = Control<JoystickControl>(controls, MobileControlScheme.Joystick);
        var centre = stick.ScreenRect.Center;
        // Half the width is a deflection of 1, so x and y in the rows are fractions of the way to
        // the rim, with negative y pointing up.
        var travel = stick.ScreenRect.Width / 2f;

        host.PointerDown(centre);
        host.PointerMove(centre + (new Vector2(x, y) * travel));

        Assert.Equal(steer, host.Input.GetAxis(InputActions.Steer), 3);
        Assert.Equal(throttle, host.Input.GetAxis(InputActions.Throttle), 3);
        Assert.Equal(brake, host.Input.GetAxis(InputActions.Brake), 3);

        host.PointerUp();
        Assert.Equal(Vector2.Zero, stick.Deflection);
        Assert.All([InputActions.Steer, InputActions.Throttle, InputActions.Brake], a => Assert.Equal(0f, host.Input.GetAxis(a)));
    }

    /// <summary>
    /// Steering grows with the distance from the middle: 0.725 is 0.225 to the right and gives half
    /// lock, while 0.1 is 0.4 to the left and is already full.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.57f, 0f)] // inside the dead zone about the middle
    [InlineData(0.725f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(0.1f, -1f)] // full before the edge
    public void TiltSteersByThePointersPlaceAcrossTheWindow(float across, float steer)
    {
        using var host = new HeadlessHost();
        Layer(MobileControlScheme.Gyroscope);
        var width = host.Engine.Services.Get<UiSystem>().ScreenSize.X;

        // The pointer is only moved, never pressed; its height plays no part in the expected
        // value.
        host.PointerMove(new Vector2(width * across, 200f));

        Assert.Equal(steer, host.Input.GetAxis(InputActions.Steer), 3);
    }

    [Fact]
    public void OnlyTheChosenSchemeShowsAndHiddenControlsLetGo()
    {
        using var host = new HeadlessHost();
        var settings = host.Engine.Services.Get<VehicleSettings>();
        var controls = Layer(MobileControlScheme.TouchScreen);
        host.Step();
        foreach (var scheme in Enum.GetValues<MobileControlScheme>())
        {
            settings.MobileControlScheme = scheme;
            // The layer stays the same while the setting changes, and a step lets it swap groups.
            // Comparing every group with the chosen scheme proves that the others are hidden too.
            host.Step();
            Assert.Equal(scheme, controls.ShownScheme);
            Assert.All(Enum.GetValues<MobileControlScheme>(), s => Assert.Equal(s == scheme, controls.Group(s).ActiveSelf));
        }

        // The loop leaves the scheme with the highest enum value showing, and the press below
        // relies on that being Joystick.
        var stick = Control<JoystickControl>(controls, MobileControlScheme.Joystick);
        host.PointerDown(stick.ScreenRect.Center);
        // A full height upwards is twice the distance to the rim, so the throttle is at its limit.
        host.PointerMove(stick.ScreenRect.Center - new Vector2(0f, stick.ScreenRect.Height));
        Assert.Equal(1f, host.Input.GetAxis(InputActions.Throttle));

        // The pointer is still down here, so it is the hiding of the stick, not a release, that
        // must clear the throttle.
        settings.MobileControlScheme = MobileControlScheme.SteeringWheel;
        host.Step();
        Assert.Equal(0f, host.Input.GetAxis(InputActions.Throttle));

        // A number that matches no scheme must hide every group instead of falling back to one of
        // them.
        settings.MobileControlScheme = (MobileControlScheme)7;
        host.Step();
        Assert.Null(controls.ShownScheme);
        Assert.All(Enum.GetValues<MobileControlScheme>(), s => Assert.False(controls.Group(s).ActiveSelf));
    }

    [Fact]
    public void SwitchingTheLayerOffLetsGoOfAHeldPedal()
    {
        using var host = new HeadlessHost();
        var controls = Layer(MobileControlScheme.SteeringWheel);
        host.Step();
        var gas = Control<DrivingButton>(controls, MobileControlScheme.SteeringWheel, b => b.Role == DrivingButtonRole.Throttle);
        host.PointerDown(host.ScreenCenterOf(gas));
        Assert.Equal(1f, host.Input.GetAxis(InputActions.Throttle));

        // The pointer is released while the layer is inactive, so the button has to let go because
        // it was switched off. Otherwise it would come back held with no pointer on it.
        controls.Entity.SetActive(false);
        host.PointerUp();
        controls.Entity.SetActive(true);
        host.Step();

        Assert.False(gas.IsHeld);
        Assert.Equal(0f, host.Input.GetAxis(InputActions.Throttle));
    }

    /// <summary>A canvas with the controls layer stretched over it, showing <paramref name="scheme"/>.</summary>
    private static DrivingControls Layer(MobileControlScheme scheme)
    {
        // Goes through Engine.Current, so the test must create its host or CarFixture before
        // calling this.
        Engine.Current.Services.Get<VehicleSettings>().MobileControlScheme = scheme;
        var canvas = new Entity("Canvas");
        canvas.Add(new Canvas());
        var layer = new Entity("Controls", canvas.Transform);
        layer.Add(RectLayout.Stretch());
        return layer.Add(new DrivingControls());
    }

    /// <summary>
    /// Single throws unless exactly one control matches, so a missing or doubled control fails here
    /// instead of an arbitrary one being tested. Without a filter, the scheme must hold just one
    /// control of type T. Inactive children are searched too, so a hidden scheme's controls can be
    /// found.
    /// </summary>
    private static T Control<T>(DrivingControls controls, MobileControlScheme scheme, Func<T, bool>? which = null)
        where T : DrivingControl =>
        controls.Group(scheme).GetComponentsInChildren<T>(includeInactive: true).Single(which ?? (_ => true));

    /// <summary>
    /// Screen Y grows downwards, so 0 points right, 90 down and -90 to the top, (0, -1); a growing
    /// angle turns clockwise.
    /// </summary>
    private static Vector2 Direction(float screenDegrees)
    {
        var (sin, cos) = MathF.SinCos(screenDegrees * (MathF.PI / 180f));
        return new Vector2(cos, sin);
    }
}
