/*
 * Checks how channel volumes reach the audio output, using a radio on the music channel and a horn
 * left on its default channel. The constructor swaps in a recording output before anything plays,
 * so each test can compare the exact calls the mixer makes. Tests that look only at volume changes
 * clear the recorded calls first, which drops the start lines.
 */
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Platform.Tests.Audio;

/// <summary>The music and effects channels: each scales its own sources, playing or not, and only its own.</summary>
public sealed class AudioChannelTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingAudioOutput output = new();
    private readonly AudioSource radio;
    private readonly AudioSource horn;

    public AudioChannelTests()
    {
        Mixer.Output = output;
        radio = new Entity("Radio").Add(new AudioSource { Clip = Silence("song"), Volume = 0.5f, Channel = AudioChannel.Music });
        horn = new Entity("Horn").Add(new AudioSource { Clip = Silence("honk") });
        host.Step();
    }

    private AudioMixer Mixer => host.Engine.Services.Get<AudioMixer>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AChannelsVolumeScalesThePlayingVoicesOnItAndNoOthers()
    {
        radio.Play();
        horn.Play();
        horn.PlayOneShot(Silence("beep"), 0.5f);
        output.Calls.Clear();

        Mixer.SetChannelVolume(AudioChannel.Music, 0.4f);
        Mixer.SetChannelVolume(AudioChannel.Effects, 0.5f);

        // Source volume, one-shot scale and channel volume multiply: the song is 0.5 x 0.4 = 0.2,
        // the honk 1 x 0.5, and the beep 1 x 0.5 x 0.5 = 0.25.
        Assert.Equal(["update song 0.2", "update honk 0.5", "update beep 0.25"], output.Calls);
    }

    [Fact]
    public void AVoiceStartedLaterStartsAtItsChannelsVolume()
    {
        Mixer.SetChannelVolume(AudioChannel.Music, 0.4f);

        radio.Play();

        Assert.Equal(["start song 0.2"], output.Calls);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void AChannelsVolumeIsKeptBetweenSilenceAndFull(float asked, float kept)
    {
        Mixer.SetChannelVolume(AudioChannel.Music, asked);

        Assert.Equal(kept, Mixer.GetChannelVolume(AudioChannel.Music));
        // The other channel must stay at its full default, whatever was asked of music.
        Assert.Equal(1f, Mixer.GetChannelVolume(AudioChannel.Effects));
    }

    [Fact]
    public void ADisabledSourceNoLongerFollowsItsChannel()
    {
        radio.Play();
        // Deactivating the entity ends its voice, so the later volume change has nothing to
        // update.
        radio.Entity.SetActive(false);
        output.Calls.Clear();

        Mixer.SetChannelVolume(AudioChannel.Music, 0.1f);

        Assert.Empty(output.Calls);
    }

    /// <summary>
    /// 2000 samples at 1000 Hz make two seconds of silence.
    /// </summary>
    private static AudioClip Silence(string name) => new(name, new float[2000], 1000);
}
