using CityChase.Platform.Storage;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Progress;

/// <summary>
/// The stored choice of on-screen driving controls. On the desktop the keys, mouse and pads drive, so the phone's
/// controls are off until the settings name a scheme. "Controler", when the menu's scheme buttons have stored it,
/// picks the scheme they show in: 1 the touch buttons, 2 the steering wheel, 3 tilting.
/// </summary>
public static class DrivingControlSetting
{
    /// <summary>"Controler" for the touch buttons; 0, as on a fresh install, shows as this.</summary>
    public const int TouchButtons = 1;

    public const int SteeringWheel = 2;

    public const int Tilt = 3;

    /// <summary>
    /// Whether the on-screen controls are switched on, and the scheme they show in: the one "Controler" names, else
    /// the setting's own, else touch screen.
    /// </summary>
    public static (bool Shown, MobileControlScheme Scheme) Read(PreferenceStore prefs)
    {
        var chosen = ChosenScheme(prefs);
        return (chosen is not null, SchemeOf(prefs.GetInt(StoredKeys.Controler)) ?? chosen ?? MobileControlScheme.TouchScreen);
    }

    /// <summary>The scheme a stored "Controler" names; null for 0 (none chosen yet) or any other number.</summary>
    public static MobileControlScheme? SchemeOf(int controler) => controler switch
    {
        TouchButtons => MobileControlScheme.TouchScreen,
        SteeringWheel => MobileControlScheme.SteeringWheel,
        Tilt => MobileControlScheme.Gyroscope,
        _ => null,
    };

    /// <summary>The setting's scheme; null when it is off (a value out of range reads as off, with the store's warning).</summary>
    private static MobileControlScheme? ChosenScheme(PreferenceStore prefs)
    {
        var value = (MobileControlScheme)prefs.GetInt(StoredKeys.OnScreenControls, StoredKeys.OnScreenControlsOff);
        return Enum.IsDefined(value) ? value : null;
    }
}
