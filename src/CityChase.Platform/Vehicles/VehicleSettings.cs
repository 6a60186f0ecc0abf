using System.Runtime.CompilerServices;
using CityChase.Platform.Core;

namespace CityChase.Platform.Vehicles;

/// <summary>Driving settings shared by every car of one running engine.</summary>
public sealed class VehicleSettings
{
    private static readonly ConditionalWeakTable<Engine, VehicleSettings> ByEngine = [];

    /// <summary>The settings of the engine running on this thread.</summary>
    public static VehicleSettings Instance => For(Engine.Current);

    /// <summary>Which on-screen driving controls the desktop draws and reads.</summary>
    public MobileControlScheme MobileControlScheme { get; set; } = MobileControlScheme.TouchScreen;

    public static VehicleSettings For(Engine engine) => ByEngine.GetValue(engine, static _ => new VehicleSettings());
}
