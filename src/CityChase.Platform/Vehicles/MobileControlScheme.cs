namespace CityChase.Platform.Vehicles;

/// <summary>How the on-screen driving controls are laid out; the numbers are stored, so they never change.</summary>
public enum MobileControlScheme
{
    TouchScreen = 0,
    Gyroscope = 1,
    SteeringWheel = 2,
    Joystick = 3,
}
