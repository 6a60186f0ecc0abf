/*
 * Plays the controller's one-off sound cues: each method hands one clip to the shared source
 * Sound, which scene data must fill, like the clips, before a cue is called.
 */
using CityChase.Platform.Audio;
using CityChase.Platform.Core;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    /// <summary>
    /// Passed along with the crash clip only; the other cues call PlayOneShot without a volume.
    /// </summary>
    private const float CrashVolume = 0.5f;

    public AudioSource Sound = null!;
    public AudioClip bustedSfx = null!;
    public AudioClip crashSfx = null!;
    public AudioClip EngineStartSfx = null!;
    public AudioClip DustBinSFX = null!;
    public AudioClip trafficHorn = null!;
    public AudioClip Horn = null!;
    public AudioClip[] AbusingClips = [];

    // The pedestrians' voices, held here for the people in the street to play.
    public AudioClip ScaryGirlSfx = null!;
    public AudioClip DeathGirlSfx = null!;
    public AudioClip AngryGirlSfx = null!;
    public AudioClip ScaryBoySfx = null!;
    public AudioClip AngryBoySfx = null!;
    public AudioClip DeathBoySfx = null!;

    public void CrashHit() => Sound.PlayOneShot(crashSfx, CrashVolume);

    /// <summary>Shouts one of the voice clips, chosen at random, at the traffic.</summary>
    public void TrafficAbuse()
    {
        // With no clips the shout is silently skipped; otherwise the index below would fall
        // outside the array.
        if (AbusingClips.Length > 0)
        {
            // The upper bound is exclusive: three clips give index 0, 1 or 2.
            Sound.PlayOneShot(AbusingClips[Rand.Range(0, AbusingClips.Length)]);
        }
    }

    public void TrafficHorn() => Sound.PlayOneShot(trafficHorn);

    public void DustBinHit() => Sound.PlayOneShot(DustBinSFX);

    public void CarHorn() => Sound.PlayOneShot(Horn);

    public void EngineStartSound() => Sound.PlayOneShot(EngineStartSfx);

    private void BustedSound() => Sound.PlayOneShot(bustedSfx);
}
