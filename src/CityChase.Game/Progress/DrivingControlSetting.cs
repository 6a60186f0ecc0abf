using CityChase.Platform.Storage;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Progress;

/// <summary>
/// The stored choice of on-screen driving controls. On the desktop the keys, mouse and pads drive, so the phone's
/// controls are off until the settings name a scheme; "Controler", when stored, picks the scheme they show in.
/// </summary>
public static class DrivingControlSetting
{
    /// <summary>
    /// Whether the on-screen controls are switched on, and the scheme they show in: "Controler" when it names one,
    /// else the setting's own, else touch screen.
    /// </summary>
    public static (bool Shown, MobileControlScheme Scheme) Read(PreferenceStore prefs)
    {
        var chosen = ChosenScheme(prefs);
        var fallback = chosen ?? MobileControlScheme.TouchScreen;
        var stored = (MobileControlScheme)prefs.GetInt(StoredKeys.Controler, (int)fallback);
        return (chosen is not null, Enum.IsDefined(stored) ? stored : fallback);
    }

    /// <summary>The setting's scheme; null when it is off (a value out of range reads as off, with the store's warning).</summary>
    private static MobileControlScheme? ChosenScheme(PreferenceStore prefs)
    {
        var value = (MobileControlScheme)prefs.GetInt(StoredKeys.OnScreenControls, StoredKeys.OnScreenControlsOff);
        return Enum.IsDefined(value) ? value : null;
    }
}
