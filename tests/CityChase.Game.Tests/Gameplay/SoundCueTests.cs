/*
 * Checks that the sound methods of GameManager each play the right clip at the right volume,
 * without stopping the music. Every test starts the gameplay scene in Plain mode, calls a sound
 * method and then reads the one-shots still playing on gm.Sound. The theory takes its rows from
 * Cues, and Cue turns a row's name into the method to call and the clip to expect. xUnit builds a
 * new instance for each case, so no sound carries over from one case to the next.
 */
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Platform.Audio;

namespace CityChase.Game.Tests.Gameplay;

public sealed class SoundCueTests : IDisposable
{
    private readonly GameplayFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Cues are given by name because the GameManager whose methods they stand for exists only once
    /// a test has started the scene.
    /// </summary>
    public static TheoryData<string, float> Cues => new()
    {
        { nameof(GameManager.CrashHit), 0.5f },
        { nameof(GameManager.TrafficHorn), 1f },
        { nameof(GameManager.DustBinHit), 1f },
        { nameof(GameManager.CarHorn), 1f },
        { nameof(GameManager.EngineStartSound), 1f },
    };

    [Theory]
    [MemberData(nameof(Cues))]
    public void EachCuePlaysItsClipOnceOverTheRadio(string cue, float volume)
    {
        var gm = game.Start(mode: GameMode.Plain);
        var (play, clip) = Cue(gm, cue);

        play();

        var shot = Assert.Single(gm.Sound.PlayingOneShots);
        Assert.Same(clip, shot.Clip);
        Assert.Equal(volume, shot.Volume);
        // A cue must be laid over the radio, so the music has to be still playing afterwards.
        Assert.True(gm.music.IsPlaying);
    }

    [Fact]
    public void TwoQuickCrashesOverlapAtHalfVolume()
    {
        var gm = game.Start(mode: GameMode.Plain);

        gm.CrashHit();
        // The gap is short enough for the first crash to be still sounding, so two entries show
        // that the second did not cut it off.
        game.Run(0.2);
        gm.CrashHit();

        var shots = gm.Sound.PlayingOneShots.ToArray();
        Assert.Equal(2, shots.Length);
        Assert.All(shots, s => Assert.Same(gm.crashSfx, s.Clip));
        Assert.All(shots, s => Assert.Equal(0.5f, s.Volume));
    }

    [Fact]
    public void TrafficAbuseShoutsOneOfTheVoiceClips()
    {
        var gm = game.Start(mode: GameMode.Plain);

        gm.TrafficAbuse();

        Assert.Contains(Assert.Single(gm.Sound.PlayingOneShots).Clip, gm.AbusingClips);
    }

    [Fact]
    public void TrafficAbuseWithoutVoiceClipsIsSilent()
    {
        // The clip count is fixed when a scene is built, so this case needs a fixture of its own
        // and leaves the shared one unstarted.
        using var quiet = new GameplayFixture(new GameplaySceneOptions { AbusingClipCount = 0 });
        var gm = quiet.Start(mode: GameMode.Plain);

        gm.TrafficAbuse();

        Assert.Empty(gm.Sound.PlayingOneShots);
        // A method that threw would be silent too, so the engine must also have recorded no
        // exception.
        Assert.Empty(quiet.Host.Engine.Exceptions);
    }

    /// <summary>
    /// The last arm takes any name not listed above it, so a new row in Cues needs its own arm or
    /// it would be tested as the engine start.
    /// </summary>
    private static (Action Play, AudioClip Clip) Cue(GameManager gm, string cue) => cue switch
    {
        nameof(GameManager.CrashHit) => (gm.CrashHit, gm.crashSfx),
        nameof(GameManager.TrafficHorn) => (gm.TrafficHorn, gm.trafficHorn),
        nameof(GameManager.DustBinHit) => (gm.DustBinHit, gm.DustBinSFX),
        nameof(GameManager.CarHorn) => (gm.CarHorn, gm.Horn),
        _ => (gm.EngineStartSound, gm.EngineStartSfx),
    };
}
