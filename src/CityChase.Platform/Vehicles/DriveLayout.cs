namespace CityChase.Platform.Vehicles;

/// <summary>Which axle the engine drives.</summary>
public enum DriveLayout
{
    FrontWheel,
    RearWheel,
    AllWheel,
}
