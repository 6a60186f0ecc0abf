using CityChase.Platform.Audio;
using CityChase.Platform.Core;

namespace CityChase.Game.Remote;

/// <summary>The review dialog's sound: its clip plays once at start, when both the source and the clip are there.</summary>
public sealed class InAppReviewSound : Component
{
    public AudioSource? source;
    public AudioClip? clip;

    protected override void Start()
    {
        if (source is not null && clip is not null)
        {
            source.PlayOneShot(clip);
        }
    }
}
