using System.Collections;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    private const float ClipGapSeconds = 0.1f;

    public AudioSource music = null!;
    public List<AudioClip> musicClips = [];
    public AudioClip Radio_1 = null!;
    public bool isPaused;
    public RoutineHandle? playbackRoutine;

    private RadioQueue<AudioClip>? radio;

    /// <summary>The shuffled copy of <see cref="musicClips"/> the radio plays through; replaced by each shuffle.</summary>
    public List<AudioClip> playQueue => Radio.Clips;

    /// <summary>The place of the current clip in <see cref="playQueue"/>; −1 after each shuffle.</summary>
    public int currentIndex
    {
        get => Radio.Index;
        set => Radio.Index = value;
    }

    private RadioQueue<AudioClip> Radio => radio ??= new RadioQueue<AudioClip>(Entity.Engine.Random);

    /// <summary>Replaces the play queue with a freshly shuffled copy of the playlist, before its first clip.</summary>
    public void ShuffleMusic() => Radio.Shuffle(musicClips);

    /// <summary>Plays the next clip of the queue; past its end the playlist is reshuffled and starts over.</summary>
    public void PlayNextClip()
    {
        if (Radio.Next(musicClips) is { } clip)
        {
            PlayQueuedClip(clip);
        }
    }

    /// <summary>Plays the previous clip of the queue; before its first it wraps to the last without reshuffling.</summary>
    public void PlayPreviousClip()
    {
        if (Radio.Previous() is { } clip)
        {
            PlayQueuedClip(clip);
        }
    }

    public void PauseMusic()
    {
        music.Pause();
        isPaused = true;
    }

    public void ResumeMusic()
    {
        music.UnPause();
        isPaused = false;
    }

    /// <summary>Plays the single radio clip; once it ends the queue goes on where it was.</summary>
    public void PlayRadio()
    {
        music.Clip = Radio_1;
        music.Play();
    }

    /// <summary>Starts the radio on the first clip of a freshly shuffled queue; without clips it stays quiet, unpaused.</summary>
    private void StartRadio()
    {
        ShuffleMusic();
        PlayNextClip();
        isPaused = false;
    }

    private void PlayQueuedClip(AudioClip clip)
    {
        music.Clip = clip;
        music.Play();
        isPaused = false;
        StopRoutine(playbackRoutine);
        playbackRoutine = StartRoutine(WaitForClipToEnd());
    }

    private IEnumerator WaitForClipToEnd()
    {
        // A paused radio never advances; a stopped one moves on shortly after.
        yield return new WaitWhile(() => music.IsPlaying || isPaused);
        yield return new WaitForSeconds(ClipGapSeconds);
        PlayNextClip();
    }
}
