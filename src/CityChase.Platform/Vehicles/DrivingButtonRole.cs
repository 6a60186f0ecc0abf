namespace CityChase.Platform.Vehicles;

/// <summary>What an on-screen driving button does while it is held.</summary>
public enum DrivingButtonRole
{
    Throttle,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
}
