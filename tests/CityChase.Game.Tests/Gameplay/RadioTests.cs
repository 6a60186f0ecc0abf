/*
 * Tests the radio that GameManager runs over its shuffled playQueue, using a plain start so that
 * little else happens. The first frame shuffles and plays; afterwards clips change through the
 * buttons or because the audio source has stopped. Tests follow currentIndex to see the queue move
 * and use AssertPlaying to confirm that the source really plays the expected clip. Timings rest on
 * two-second clips and a gap of a tenth of a second between them.
 */
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using CityChase.Platform.Audio;

namespace CityChase.Game.Tests.Gameplay;

public sealed class RadioTests : IDisposable
{
    // Three two-second tunes; the plain start leaves the radio alone after the first frame.
    private readonly GameplayFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheFirstFramePlaysTheFirstClipOfAShuffledCopyOfThePlaylist()
    {
        var gm = game.Start(mode: GameMode.Plain);

        Assert.Equal(0, gm.currentIndex);
        Assert.NotSame(gm.musicClips, gm.playQueue);
        Assert.Equal(gm.musicClips.OrderBy(c => c.Name), gm.playQueue.OrderBy(c => c.Name));
        AssertPlaying(gm, gm.playQueue[0]);
    }

    [Fact]
    public void PassingTheEndOfTheQueueReshufflesAndPlaysTheNewFirstClip()
    {
        var gm = game.Start(mode: GameMode.Plain);
        var firstQueue = gm.playQueue;

        // From index 0 the two calls reach 1 and 2, the end of a three-clip queue, so the third
        // call is the one that reshuffles.
        gm.PlayNextClip();
        gm.PlayNextClip();
        Assert.Same(firstQueue, gm.playQueue);
        AssertPlaying(gm, firstQueue[2]);
        gm.PlayNextClip();

        Assert.NotSame(firstQueue, gm.playQueue);
        Assert.Equal(gm.musicClips.OrderBy(c => c.Name), gm.playQueue.OrderBy(c => c.Name));
        Assert.Equal(0, gm.currentIndex);
        AssertPlaying(gm, gm.playQueue[0]);
    }

    [Fact]
    public void PreviousOnTheFirstClipPlaysTheLastOfTheSameQueue()
    {
        var gm = game.Start(mode: GameMode.Plain);
        var queue = gm.playQueue;

        gm.PlayPreviousClip();

        Assert.Same(queue, gm.playQueue);
        Assert.Equal(2, gm.currentIndex);
        AssertPlaying(gm, queue[2]);
    }

    [Fact]
    public void APausedRadioStaysOnItsClipUntilResumed()
    {
        var gm = game.Start(mode: GameMode.Plain);
        var clip = gm.music.Clip;

        gm.PauseMusic();
        // Five seconds outlast the two-second clip, so a paused source mistaken for a finished one
        // would have moved the index.
        game.Run(5);

        Assert.Same(clip, gm.music.Clip);
        Assert.True(gm.music.IsPaused);
        Assert.Equal(0, gm.currentIndex);

        gm.ResumeMusic();
        Assert.True(gm.music.IsPlaying);
        Assert.True(game.RunUntil(() => gm.currentIndex == 1, 3));
        AssertPlaying(gm, gm.playQueue[1]);
    }

    [Fact]
    public void AStoppedRadioMovesOnATenthOfASecondLater()
    {
        var gm = game.Start(mode: GameMode.Plain);
        game.Run(0.5);
        var stoppedAt = game.Elapsed;

        gm.music.Stop();
        Assert.True(game.RunUntil(() => gm.currentIndex == 1, 1));

        // The lower bound is the 0.1-second gap itself; three frames above it leave room for
        // noticing the stop and for the wait ending on a frame boundary.
        Assert.InRange(game.Elapsed - stoppedAt, 0.1, 0.1 + (3 * GameplayFixture.FrameSeconds));
        AssertPlaying(gm, gm.playQueue[1]);
    }

    [Fact]
    public void EachClipFollowsTheOneBeforeWhenItEnds()
    {
        var gm = game.Start(mode: GameMode.Plain);

        Assert.True(game.RunUntil(() => gm.currentIndex == 1, 3));

        // Two seconds of clip and the 0.1-second gap make 2.1, again with three frames to spare.
        Assert.InRange(game.Elapsed, 2.1, 2.1 + (3 * GameplayFixture.FrameSeconds));
        AssertPlaying(gm, gm.playQueue[1]);
    }

    [Fact]
    public void TheSingleRadioClipPlaysAndThenTheQueueGoesOn()
    {
        var gm = game.Start(mode: GameMode.Plain);

        gm.PlayRadio();

        AssertPlaying(gm, gm.Radio_1);
        // The single clip does not touch currentIndex, which stays at 0, so the queue continues
        // with clip 1 instead of repeating clip 0.
        Assert.True(game.RunUntil(() => gm.currentIndex == 1, 2));
        AssertPlaying(gm, gm.playQueue[1]);
    }

    [Fact]
    public void AnEmptyPlaylistPlaysNothingAndItsButtonsDoNothing()
    {
        // The clip count is fixed when a fixture is built, so this test makes its own and leaves
        // the shared one unstarted.
        using var silent = new GameplayFixture(new GameplaySceneOptions { MusicClipCount = 0 });
        var gm = silent.Start(mode: GameMode.Plain);

        gm.PlayNextClip();
        gm.PlayPreviousClip();
        silent.Run(1);

        Assert.Null(gm.music.Clip);
        Assert.False(gm.music.IsPlaying);
        // An index of -1 means that no clip has been reached, and neither button may move it.
        Assert.Equal(-1, gm.currentIndex);
        Assert.Empty(silent.Host.Engine.Exceptions);
    }

    private static void AssertPlaying(GameManager gm, AudioClip clip)
    {
        // The clip is compared by reference, and the playing check is needed because a stopped or
        // paused source still holds its clip.
        Assert.Same(clip, gm.music.Clip);
        Assert.True(gm.music.IsPlaying);
        Assert.False(gm.isPaused);
    }
}
