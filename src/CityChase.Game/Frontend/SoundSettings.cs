using CityChase.Game.Progress;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;

namespace CityChase.Game.Frontend;

/// <summary>The stored music and effects volumes, given to the mixer when a run starts and whenever they are stored again, so every scene plays at them.</summary>
public static class SoundSettings
{
    /// <summary>The volume stored for <paramref name="channel"/>, or full for one never stored.</summary>
    public static float Stored(Engine engine, AudioChannel channel) => Setting(engine, channel).Value ?? 1f;

    /// <summary>Stores <paramref name="volume"/> for <paramref name="channel"/> and plays the channel at it at once, in every scene.</summary>
    public static void Set(Engine engine, AudioChannel channel, float volume)
    {
        Setting(engine, channel).Value = volume;
        engine.Services.Get<AudioMixer>().SetChannelVolume(channel, volume);
    }

    /// <summary>Sets each channel to its stored volume, and to each one stored from now on; a volume never stored leaves its channel full.</summary>
    public static void Follow(Engine engine)
    {
        var settings = engine.Services.Get<GameSettings>();
        var mixer = engine.Services.Get<AudioMixer>();
        Follow(settings.MusicVolume, mixer, AudioChannel.Music);
        Follow(settings.SoundVolume, mixer, AudioChannel.Effects);
    }

    private static void Follow(StoredSetting<float?> volume, AudioMixer mixer, AudioChannel channel)
    {
        if (volume.Value is { } stored)
        {
            mixer.SetChannelVolume(channel, stored);
        }

        volume.Changed += changed => mixer.SetChannelVolume(channel, changed ?? 1f);
    }

    private static StoredSetting<float?> Setting(Engine engine, AudioChannel channel)
    {
        var settings = engine.Services.Get<GameSettings>();
        return channel == AudioChannel.Music ? settings.MusicVolume : settings.SoundVolume;
    }
}
