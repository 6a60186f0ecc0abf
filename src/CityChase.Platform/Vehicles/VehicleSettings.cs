namespace CityChase.Platform.Vehicles;

/// <summary>Driving settings shared by every car of one running engine.</summary>
public sealed class VehicleSettings
{
    /// <summary>Which on-screen driving controls the desktop draws and reads.</summary>
    public MobileControlScheme MobileControlScheme { get; set; } = MobileControlScheme.TouchScreen;
}
