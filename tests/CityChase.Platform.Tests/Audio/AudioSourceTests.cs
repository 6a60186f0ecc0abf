/*
 * Exercises one audio source through playing, pausing, looping, one-shots and deactivation, on a
 * headless host whose time the tests move by hand. The main clip lasts 2 s and the one-shot clip
 * 0.5 s, and the checks fall just before and just after the moments those lengths predict. The
 * constructor installs the recording output first, then adds the source and steps the host once.
 * Tests read the source's own state, the mixer's list of voices, or the calls the output recorded.
 */
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingAudioOutput output = new();
    private readonly AudioClip song = Silence("song", 2f);
    private readonly AudioClip crash = Silence("crash", 0.5f);
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        Mixer.Output = output;
        source = new Entity("Radio").Add(new AudioSource { Clip = song });
        host.Step();
    }

    private AudioMixer Mixer => host.Engine.Services.Get<AudioMixer>();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void TheClipEndsAfterItsLengthInRealTimeWhateverTheTimeScale(float timeScale)
    {
        // Zero is included because a frozen game clock must not hold the sound back: playback
        // follows real time.
        host.Engine.Clock.TimeScale = timeScale;
        source.Play();

        host.RunFor(1.9);
        Assert.True(source.IsPlaying);
        Assert.Equal(1.9f, source.Time, 0.02f);

        // 1.9 + 0.15 = 2.05 s, just past the 2 s clip; the position then reads zero again.
        host.RunFor(0.15);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void RealTimeThatPassesWithoutFramesStillEndsTheClip()
    {
        source.Play();
        // Moves real time without running frames, so the end at 2.01 s has to be found from the
        // clock rather than from per-frame updates.
        host.AdvanceRealTime(1.99);
        Assert.True(source.IsPlaying);

        host.AdvanceRealTime(0.02);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PauseFreezesThePositionAndResumeCarriesOnFromIt()
    {
        source.Play();
        host.RunFor(0.5);
        source.Pause();

        // Far longer than the clip, so any time leaking into a paused source would end it.
        host.AdvanceRealTime(30);
        host.RunFor(1);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.5f, source.Time, 0.02f);

        source.UnPause();
        Assert.True(source.IsPlaying);
        // 0.5 s before the pause plus 1.4 s after gives 1.9 s; the further 0.15 s passes the end.
        host.RunFor(1.4);
        Assert.True(source.IsPlaying);
        Assert.Equal(1.9f, source.Time, 0.02f);
        host.RunFor(0.15);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayRestartsTheClipAndStopEndsIt()
    {
        source.Play();
        host.RunFor(1.5);
        source.Play();
        Assert.Equal(0f, source.Time);
        // 3 s have passed since the first Play, longer than the clip, so it still sounds only
        // because the second Play began again from zero.
        host.RunFor(1.5);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndLeaveTheMainClipPlaying()
    {
        source.Volume = 0.8f;
        source.Play();
        source.PlayOneShot(crash, 0.5f);
        host.RunFor(0.25);
        source.PlayOneShot(crash, 0.5f);

        var sounding = source.PlayingOneShots.ToArray();
        Assert.Equal(2, sounding.Length);
        // Source volume times the one-shot's scale: 0.8 x 0.5 = 0.4.
        Assert.All(sounding, v => Assert.Equal(0.4f, v.Volume, 0.001f));
        Assert.True(source.IsPlaying);

        // At 0.55 s the first one-shot is over and the second, begun at 0.25 s, is 0.3 s in; at
        // 0.8 s both are done while the song has 1.2 s left.
        host.RunFor(0.3);
        Assert.Single(source.PlayingOneShots);
        host.RunFor(0.25);
        Assert.Empty(source.PlayingOneShots);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void PauseAndStopLeaveOneShotsSounding()
    {
        source.Play();
        source.PlayOneShot(crash);
        source.Pause();
        Assert.Single(source.PlayingOneShots);
        source.Stop();
        // Pause and Stop act on the main clip alone; a one-shot runs to its own end.
        Assert.Single(source.PlayingOneShots);
    }

    [Fact]
    public void ALoopingClipKeepsPlayingAndWrapsItsPosition()
    {
        source.Loop = true;
        source.Play();
        host.RunFor(5);

        Assert.True(source.IsPlaying);
        // 5 s into a 2 s loop is two full passes and 1 s of the third.
        Assert.Equal(1f, source.Time, 0.02f);
    }

    [Fact]
    public void EndingALoopKeepsThePositionAndStopsAtTheClipEnd()
    {
        source.Loop = true;
        source.Play();
        host.RunFor(4.5);
        source.Loop = false;

        // 4.5 s is two passes and 0.5 s. Clearing Loop lets the current pass finish, so the end
        // comes 1.5 s later, between the next two checks.
        Assert.Equal(0.5f, source.Time, 0.02f);
        host.RunFor(1.4);
        Assert.True(source.IsPlaying);
        host.RunFor(0.15);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ChangingTheClipStopsTheOneThatPlays()
    {
        source.Play();
        source.Clip = crash;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DisablingTheSourceSilencesEverythingAndEnablingItPlaysOnAwake()
    {
        source.PlayOnAwake = true;
        source.Play();
        source.PlayOneShot(crash);
        source.Entity.SetActive(false);

        Assert.False(source.IsPlaying);
        Assert.Empty(source.PlayingOneShots);
        // The voices must leave the mixer as well, not just be hidden by the source.
        Assert.Empty(Mixer.Voices);

        source.Entity.SetActive(true);
        Assert.True(source.IsPlaying);
        // Reactivation starts the clip from the beginning rather than where it was cut off.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void AnInactiveSourceDoesNotPlayAndSaysSo()
    {
        source.Entity.SetActive(false);
        source.Play();
        source.PlayOneShot(crash);

        Assert.False(source.IsPlaying);
        Assert.Empty(Mixer.Voices);
        // One warning for each refused call, Play and PlayOneShot, naming the entity.
        Assert.Equal(2, host.Logs.Count(LogLevel.Warning, "The audio source on 'Radio' is not active and cannot play."));
    }

    [Fact]
    public void TheOutputHearsEveryChangeAndEveryVoiceIsReleased()
    {
        source.Loop = true;
        source.Play();
        source.PlayOneShot(crash, 0.5f);
        source.Mute = true;
        source.Pause();
        source.UnPause();
        source.Loop = false;
        // Outlasts both clips: the crash ends at 0.5 s and the song at 2 s, which fixes the order
        // of the two stop lines.
        host.RunFor(2.1);

        // Muting updates both voices to 0, while pause and resume reach only the song. Clearing
        // Loop sends one more update, now without the loop mark.
        Assert.Equal(
        [
            "start song 1 loop",
            "start crash 0.5",
            "update song 0 loop",
            "update crash 0",
            "pause song",
            "resume song",
            "update song 0",
            "stop crash",
            "stop song",
        ], output.Calls);
        Assert.Empty(Mixer.Voices);
    }

    [Theory]
    [InlineData(0.6f, false, 0.6f)]
    [InlineData(0.6f, true, 0f)]
    [InlineData(3f, false, 1f)]
    [InlineData(-1f, false, 0f)]
    public void TheMasterVolumeIsClampedAndMutingSendsSilence(float volume, bool muted, float heard)
    {
        Mixer.MasterVolume = volume;
        Mixer.Muted = muted;

        // The output receives the volume limited to 0..1, or 0 when muted; 3 becomes 1 and -1
        // becomes 0.
        Assert.Equal(heard, output.MasterVolume);
        Assert.Equal(heard, Mixer.EffectiveMasterVolume);
    }

    /// <summary>
    /// At 1000 Hz one sample is one millisecond, so 0.5 s becomes 500 samples.
    /// </summary>
    private static AudioClip Silence(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);
}
