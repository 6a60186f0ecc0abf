/*
 * Checks that typed settings and the preference store stay in step in both directions: a write to
 * the store raises Changed on the setting, and a write to the setting lands in the store. Each
 * test gets its own headless host, from whose engine both the store and the settings are taken.
 */
using CityChase.Game.Frontend;
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Storage;

namespace CityChase.Game.Tests.Progress;

/// <summary>Settings that announce their changes, whoever writes the store: the settings panel, the command line or a reset.</summary>
public sealed class GameSettingsTests : IDisposable
{
    private readonly HeadlessHost host = new(GameScenes.Register);

    public void Dispose() => host.Dispose();

    private PreferenceStore Prefs => host.Engine.Prefs;

    private GameSettings Settings => host.Engine.Services.Get<GameSettings>();

    [Fact]
    public void AWriteOfTheStoreIsAnnouncedWithTheNewValueAndARewriteOfTheSameValueIsNot()
    {
        var heard = new List<bool>();
        Assert.False(Settings.Fullscreen.Value);
        Settings.Fullscreen.Changed += heard.Add;

        // The second write repeats the stored value and must stay silent; the third change goes
        // through the setting instead and must reach the store as 0.
        Prefs.SetInt(StoredKeys.Fullscreen, 1);
        Prefs.SetInt(StoredKeys.Fullscreen, 1);
        Settings.Fullscreen.Value = false;

        Assert.Equal([true, false], heard);
        Assert.Equal(0, Prefs.GetInt(StoredKeys.Fullscreen));
    }

    [Fact]
    public void ASettingOfTwoKeysHearsEachAndOthersKeysAreNotItsBusiness()
    {
        var heard = new List<(int Width, int Height)?>();
        Settings.WindowSize.Changed += heard.Add;

        Prefs.SetInt(StoredKeys.Coins, 500);
        Settings.WindowSize.Value = (1600, 900);

        // The pair is stored as two keys, written one after the other. After the first the size is
        // still incomplete and reads as null, so one assignment is heard twice; the coins add
        // nothing.
        Assert.Equal([null, (1600, 900)], heard);
    }

    [Fact]
    public void AChangeNobodyReadYetIsStillAnnounced()
    {
        var heard = new List<float>();
        Settings.MouseSensitivity.Changed += heard.Add;

        // Value is not read beforehand, so the announcement cannot depend on an earlier read
        // having remembered the old value.
        Prefs.SetFloat(StoredKeys.MouseSensitivity, 2f);

        Assert.Equal([2f], heard);
    }

    [Fact]
    public void TheBoundKeysAreReadOnceForEachStoredTextAndABadOneWarnsOnce()
    {
        var heard = 0;
        Settings.KeyBindings.Changed += _ => heard++;
        Prefs.SetString(StoredKeys.KeyBindings, "Horn=J;Nonsense=K");

        var first = Settings.KeyBindings.Value;
        var again = Settings.KeyBindings.Value;

        // The same object twice means the stored text was parsed once, which is also why the
        // unknown action warns once despite two reads.
        Assert.Same(first, again);
        Assert.Equal(["J"], first.KeysOf(GameActions.Horn));
        Assert.Equal(1, heard);
        Assert.Single(host.Logs.Lines(LogLevel.Warning), line => line.Contains("Nonsense", StringComparison.Ordinal));
    }

    [Fact]
    public void TheMixerFollowsAVolumeStoredAfterTheStart()
    {
        // Stored before Follow, so this volume must be picked up by Follow itself; the sound
        // volume written further down must arrive through the change.
        Prefs.SetFloat(StoredKeys.MusicVolume, 0.5f);
        SoundSettings.Follow(host.Engine);
        var mixer = host.Engine.Services.Get<AudioMixer>();

        Assert.Equal(0.5f, mixer.GetChannelVolume(AudioChannel.Music));
        Assert.Equal(1f, mixer.GetChannelVolume(AudioChannel.Effects));

        Prefs.SetFloat(StoredKeys.SoundVolume, 0.25f);

        Assert.Equal(0.25f, mixer.GetChannelVolume(AudioChannel.Effects));
    }
}
