using CityChase.Game.Progress;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;

namespace CityChase.Game.Frontend;

/// <summary>The stored music and effects volumes, given to the mixer when a run starts, so every scene plays at them.</summary>
public static class SoundSettings
{
    /// <summary>The volume stored for <paramref name="channel"/>, or full for one never stored.</summary>
    public static float Stored(Engine engine, AudioChannel channel) =>
        engine.Prefs.HasKey(KeyOf(channel)) ? engine.Prefs.GetFloat(KeyOf(channel)) : 1f;

    /// <summary>Stores <paramref name="volume"/> for <paramref name="channel"/> and plays it at once, in every scene.</summary>
    public static void Set(Engine engine, AudioChannel channel, float volume)
    {
        engine.Prefs.SetFloat(KeyOf(channel), volume);
        engine.Services.Get<AudioMixer>().SetChannelVolume(channel, engine.Prefs.GetFloat(KeyOf(channel)));
    }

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

    private static string KeyOf(AudioChannel channel) => channel == AudioChannel.Music ? StoredKeys.MusicVolume : StoredKeys.SoundVolume;
}
