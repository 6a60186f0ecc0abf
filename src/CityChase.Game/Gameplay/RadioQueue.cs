using CityChase.Platform.Core;

namespace CityChase.Game.Gameplay;

/// <summary>
/// The radio's play queue: a shuffled copy of the playlist and the place in it. Passing the end reshuffles and starts
/// over; stepping back before the start wraps to the last clip of the same queue.
/// </summary>
public sealed class RadioQueue<TClip>(RandomSource random)
    where TClip : class
{
    /// <summary>The queue in play order; a fresh list after every shuffle.</summary>
    public List<TClip> Clips { get; private set; } = [];

    /// <summary>The place of the current clip in <see cref="Clips"/>; −1 before the first.</summary>
    public int Index { get; set; } = -1;

    /// <summary>Replaces the queue with the playlist in a new random order, before its first clip.</summary>
    public void Shuffle(IReadOnlyList<TClip> playlist)
    {
        Clips = [.. playlist];
        for (var i = 0; i < Clips.Count; i++)
        {
            var j = random.Range(i, Clips.Count);
            (Clips[i], Clips[j]) = (Clips[j], Clips[i]);
        }

        Index = -1;
    }

    /// <summary>The next clip; past the end the playlist is reshuffled and its new first clip comes. Null when it is empty.</summary>
    public TClip? Next(IReadOnlyList<TClip> playlist)
    {
        Index++;
        if (Index >= Clips.Count)
        {
            Shuffle(playlist);
            if (Clips.Count == 0)
            {
                return null;
            }

            Index = 0;
        }

        return Clips[Index];
    }

    /// <summary>The previous clip, wrapping from the first to the last without a reshuffle. Null when the queue is empty.</summary>
    public TClip? Previous()
    {
        if (Clips.Count == 0)
        {
            return null;
        }

        Index = Index <= 0 ? Clips.Count - 1 : Index - 1;
        return Clips[Index];
    }
}
