/*
 * Tests RadioQueue on plain strings, without a scene or audio. Shuffle builds a new clip list and
 * puts the index before its start, Next and Previous move the index and return the clip there, and
 * a seeded RandomSource makes the order repeatable.
 */
using CityChase.Game.Gameplay;
using CityChase.Platform.Core;

namespace CityChase.Game.Tests.Gameplay;

public sealed class RadioQueueTests
{
    private static readonly string[] Playlist = ["a", "b", "c", "d", "e"];

    [Fact]
    public void AShuffleIsAFreshPermutationOfThePlaylistBeforeItsFirstClip()
    {
        var queue = new RadioQueue<string>(new RandomSource(7));
        var playlist = Playlist.ToList();

        queue.Shuffle(playlist);
        var first = queue.Clips;
        queue.Shuffle(playlist);

        Assert.NotSame(first, queue.Clips);
        // Playlist is already in sorted order, so sorting the clips gives it back only if none was
        // lost or doubled.
        Assert.Equal(Playlist, queue.Clips.Order());
        Assert.Equal(Playlist, playlist);
        Assert.Equal(-1, queue.Index);
    }

    [Fact]
    public void TheSameSeedPlaysTheSameOrder()
    {
        var one = new RadioQueue<string>(new RandomSource(42));
        var two = new RadioQueue<string>(new RandomSource(42));

        one.Shuffle(Playlist);
        two.Shuffle(Playlist);

        Assert.Equal(one.Clips, two.Clips);
    }

    [Fact]
    public void PassingTheEndReshufflesAndPlaysTheNewFirstClip()
    {
        var queue = new RadioQueue<string>(new RandomSource(3));
        queue.Shuffle(Playlist);
        var firstQueue = queue.Clips;
        // The index starts at -1, so five calls play indices 0 to 4, and the sixth has to
        // reshuffle.
        var played = Enumerable.Range(0, Playlist.Length).Select(_ => queue.Next(Playlist)!).ToList();
        Assert.Equal(firstQueue, played);

        var next = queue.Next(Playlist);

        Assert.NotSame(firstQueue, queue.Clips);
        Assert.Equal(0, queue.Index);
        Assert.Equal(queue.Clips[0], next);
    }

    [Fact]
    public void SteppingBackFromTheFirstClipWrapsToTheLastOfTheSameQueue()
    {
        var queue = new RadioQueue<string>(new RandomSource(3));
        queue.Shuffle(Playlist);
        // One step forward puts the index at 0, from which stepping back must wrap to 4.
        queue.Next(Playlist);
        var clips = queue.Clips;

        var previous = queue.Previous();

        Assert.Same(clips, queue.Clips);
        Assert.Equal(Playlist.Length - 1, queue.Index);
        Assert.Equal(clips[^1], previous);
    }

    [Fact]
    public void AnEmptyPlaylistPlaysNothingEitherWay()
    {
        var queue = new RadioQueue<string>(new RandomSource(1));

        // No shuffle comes first, so both directions must also cope with a queue that was never
        // filled.
        Assert.Null(queue.Next([]));
        Assert.Null(queue.Previous());
        Assert.Empty(queue.Clips);
    }
}
