using System.Globalization;
using CityChase.Platform.Core;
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
    /// else the setting's own, else touch screen. A setting that names no scheme is written to the log and is off.
    /// </summary>
    public static (bool Shown, MobileControlScheme Scheme) Read(PreferenceStore prefs)
    {
        var chosen = ChosenScheme(prefs);
        var fallback = chosen ?? MobileControlScheme.TouchScreen;
        var stored = (MobileControlScheme)prefs.GetInt(StoredKeys.Controler, (int)fallback);
        return (chosen is not null, Enum.IsDefined(stored) ? stored : fallback);
    }

    private static MobileControlScheme? ChosenScheme(PreferenceStore prefs)
    {
        var value = prefs.GetInt(StoredKeys.OnScreenControls, StoredKeys.OnScreenControlsOff);
        if (value == StoredKeys.OnScreenControlsOff)
        {
            return null;
        }

        if (Enum.IsDefined((MobileControlScheme)value))
        {
            return (MobileControlScheme)value;
        }

        Log.Warning($"{StoredKeys.OnScreenControls} is {value.ToString(CultureInfo.InvariantCulture)}, which is neither -1 (off) nor a control scheme from 0 to 3; the on-screen driving controls stay off.");
        return null;
    }
}
