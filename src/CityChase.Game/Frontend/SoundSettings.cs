using CityChase.Game.Progress;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;

namespace CityChase.Game.Frontend;

/// <summary>The stored music and effects volumes, given to the mixer when a run starts, so every scene plays at them.</summary>
public static class SoundSettings
{
    /// <summary>Sets each channel to its stored volume; a volume never stored leaves its channel full.</summary>
    public static void ApplyStored(Engine engine)
    {
        var prefs = engine.Prefs;
        var mixer = engine.Services.Get<AudioMixer>();
        if (prefs.HasKey(StoredKeys.MusicVolume))
        {
            mixer.SetChannelVolume(AudioChannel.Music, prefs.GetFloat(StoredKeys.MusicVolume));
        }

        if (prefs.HasKey(StoredKeys.SoundVolume))
        {
            mixer.SetChannelVolume(AudioChannel.Effects, prefs.GetFloat(StoredKeys.SoundVolume));
        }
    }
}
