using CityChase.Game.Progress;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;

namespace CityChase.Game.Frontend;

/// <summary>The stored music and effects volumes, given to the mixer when a run starts and whenever they are stored again, so every scene plays at them.</summary>
public static class SoundSettings
{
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
}
