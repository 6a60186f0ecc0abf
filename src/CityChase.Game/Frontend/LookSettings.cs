using CityChase.Game.Progress;
using CityChase.Platform.Storage;

namespace CityChase.Game.Frontend;

/// <summary>How the mouse and the right stick turn the view: how far, and whether either axis is turned round.</summary>
public static class LookSettings
{
    public const float DefaultSensitivity = 1f;
    public const float MinSensitivity = 0.25f;
    public const float MaxSensitivity = 3f;

    public static float Sensitivity(PreferenceStore prefs) => prefs.GetFloat(StoredKeys.MouseSensitivity, DefaultSensitivity);

    public static void SetSensitivity(PreferenceStore prefs, float sensitivity) =>
        prefs.SetFloat(StoredKeys.MouseSensitivity, Math.Clamp(float.IsNaN(sensitivity) ? DefaultSensitivity : sensitivity, MinSensitivity, MaxSensitivity));

    public static bool InvertX(PreferenceStore prefs) => prefs.GetInt(StoredKeys.InvertLookX) == 1;

    public static bool InvertY(PreferenceStore prefs) => prefs.GetInt(StoredKeys.InvertLookY) == 1;

    public static void SetInvertX(PreferenceStore prefs, bool invert) => prefs.SetInt(StoredKeys.InvertLookX, invert ? 1 : 0);

    public static void SetInvertY(PreferenceStore prefs, bool invert) => prefs.SetInt(StoredKeys.InvertLookY, invert ? 1 : 0);

    /// <summary>What a look axis reads for the host's raw value, with the sensitivity and inversion applied.</summary>
    public static float Apply(float raw, float sensitivity, bool invert) => raw * sensitivity * (invert ? -1f : 1f);

    public static void Reset(PreferenceStore prefs)
    {
        SetSensitivity(prefs, DefaultSensitivity);
        SetInvertX(prefs, false);
        SetInvertY(prefs, false);
    }
}
