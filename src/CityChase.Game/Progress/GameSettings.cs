using CityChase.Game.Frontend;
using CityChase.Platform.Storage;

namespace CityChase.Game.Progress;

/// <summary>
/// The stored settings that others follow as they change rather than read again each frame: the window, the look,
/// the bound keys and the volumes. One per engine, over its preference store.
/// </summary>
public sealed class GameSettings(PreferenceStore prefs)
{
    public StoredSetting<bool> Fullscreen { get; } = new(prefs, DisplaySettings.IsFullscreen, DisplaySettings.SetFullscreen, StoredKeys.Fullscreen);

    /// <summary>The window's size when it is not fullscreen; null until one is stored.</summary>
    public StoredSetting<(int Width, int Height)?> WindowSize { get; } = new(prefs, DisplaySettings.StoredSize, SetSize, StoredKeys.WindowWidth, StoredKeys.WindowHeight);

    public StoredSetting<float> MouseSensitivity { get; } = new(prefs, LookSettings.Sensitivity, LookSettings.SetSensitivity, StoredKeys.MouseSensitivity);

    public StoredSetting<bool> InvertLookX { get; } = new(prefs, LookSettings.InvertX, LookSettings.SetInvertX, StoredKeys.InvertLookX);

    public StoredSetting<bool> InvertLookY { get; } = new(prefs, LookSettings.InvertY, LookSettings.SetInvertY, StoredKeys.InvertLookY);

    public StoredSetting<KeyBindings> KeyBindings { get; } = new(prefs, Frontend.KeyBindings.Read, static (p, keys) => keys.Write(p), StoredKeys.KeyBindings);

    /// <summary>The music channel's volume; null while none is stored, which leaves the channel full.</summary>
    public StoredSetting<float?> MusicVolume { get; } = Volume(prefs, StoredKeys.MusicVolume);

    /// <summary>The effects channel's volume; null while none is stored.</summary>
    public StoredSetting<float?> SoundVolume { get; } = Volume(prefs, StoredKeys.SoundVolume);

    private static void SetSize(PreferenceStore prefs, (int Width, int Height)? size)
    {
        if (size is { } chosen)
        {
            DisplaySettings.SetSize(prefs, chosen);
        }
    }

    private static StoredSetting<float?> Volume(PreferenceStore prefs, string key) => new(
        prefs,
        p => p.HasKey(key) ? p.GetFloat(key) : null,
        (p, volume) => p.SetFloat(key, volume ?? 1f),
        key);
}
