namespace CityChase.Platform.Audio;

/// <summary>
/// One sound being played by an <see cref="AudioSource"/>: its main clip or a one-shot. An audio output maps a
/// voice to whatever plays it on the device; a voice is started once and stopped once and never reused.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(long id, AudioClip clip, bool isOneShot, float volume, bool loop)
    {
        Id = id;
        Clip = clip;
        IsOneShot = isOneShot;
        Volume = volume;
        Loop = loop;
    }

    /// <summary>Unique within the engine.</summary>
    public long Id { get; }

    public AudioClip Clip { get; }

    public bool IsOneShot { get; }

    /// <summary>Gain 0..1 before the master volume: the source's volume times its channel's and the one-shot scale, 0 while the source is muted.</summary>
    public float Volume { get; internal set; }

    public bool Loop { get; internal set; }

    public bool IsPaused { get; internal set; }

    public override string ToString() => $"#{Id} {Clip.Name}";
}
