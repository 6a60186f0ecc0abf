/*
 * Renders the game's registered sound recipes and checks the resulting samples for length, level,
 * silent ends and repeatability. One synthesiser, filled by GameSounds.Register, serves all the
 * tests and also supplies the recipe names for the theory data. Lengths holds the permitted range
 * in seconds for each recipe, and a separate test keeps that table in step with the registered
 * names. Seeds are tested both ways: the same seed must repeat a clip exactly, and different seeds
 * must differ.
 */
using CityChase.Game.Audio;
using CityChase.Platform.Audio;

namespace CityChase.Game.Tests.Audio;

/// <summary>The game's own sounds, as the engine's synthesiser makes them from the recipes the game registers.</summary>
public sealed class GameSoundsTests
{
    private static readonly Synthesiser Sounds = WithTheGamesSounds();

    public static TheoryData<string, float, float> Lengths => new()
    {
        { GameSounds.EngineStart, 2f, 3f },
        { GameSounds.Horn, 0.5f, 1.2f },
        { GameSounds.Crash, 1f, 2f },
        { GameSounds.BinHit, 0.3f, 1f },
        { GameSounds.TrafficHorn, 0.8f, 1.6f },
        { GameSounds.Busted, 1.5f, 3f },
        { GameSounds.Bark1, 0.3f, 1f },
        { GameSounds.Bark2, 0.3f, 1f },
        { GameSounds.Bark3, 0.3f, 1f },
        { GameSounds.Radio1, 30f, 60f },
        { GameSounds.Radio2, 30f, 60f },
        { GameSounds.Radio3, 30f, 60f },
        { GameSounds.Click, 0.03f, 0.1f },
        { GameSounds.Beep, 0.1f, 0.3f },
        { GameSounds.Chime, 0.4f, 1f },
    };

    /// <summary>
    /// The radio tracks are left out because they last 30 to 60 seconds and each case renders its
    /// recipe twice.
    /// </summary>
    public static TheoryData<string> ShortRecipes => new(Sounds.RecipeNames.Except(GameSounds.RadioTracks));

    [Fact]
    public void EveryRecipeHasALength() => Assert.Equal(Sounds.RecipeNames.Order(), Lengths.Select(row => (string)row[0]).Order());

    [Theory]
    [MemberData(nameof(Lengths))]
    public void ARecipeIsALevelledMonoClipOfItsLengthThatStartsAndEndsSilent(string recipe, float shortest, float longest)
    {
        var clip = Sounds.Create(recipe);
        Assert.Equal(recipe, clip.Name);
        Assert.InRange(clip.Length, shortest, longest);
        Assert.Equal(Synthesiser.SampleRate, clip.SampleRate);
        Assert.False(clip.IsGenerated);

        var samples = clip.Samples.Span;
        Assert.Equal(clip.SampleCount, samples.Length);
        var peak = 0f;
        // Summed as a double because a radio track adds up a very large number of small squares,
        // where a float would lose precision.
        var sumOfSquares = 0.0;
        foreach (var s in samples)
        {
            Assert.True(float.IsFinite(s));
            peak = Math.Max(peak, Math.Abs(s));
            sumOfSquares += s * s;
        }

        // Never clips, and is not a near-silent dribble either.
        Assert.InRange(peak, 0.8f, 0.95f);
        // This is the root mean square, the average loudness. The peak check alone would pass a
        // clip with one loud sample and near silence around it.
        Assert.True(Math.Sqrt(sumOfSquares / samples.Length) > 0.05);
        // Starting and ending within 0.01 of zero avoids an audible click when the clip begins or
        // stops.
        Assert.InRange(Math.Abs(samples[0]), 0f, 0.01f);
        Assert.InRange(Math.Abs(samples[^1]), 0f, 0.01f);
    }

    [Theory]
    [MemberData(nameof(ShortRecipes))]
    public void ASeedMakesTheSameClipEveryTime(string recipe)
    {
        var first = Sounds.Create(recipe, seed: 7).Samples.ToArray();
        var again = Sounds.Create(recipe, seed: 7).Samples.ToArray();
        Assert.Equal(first, again);
    }

    [Theory]
    [InlineData(GameSounds.Crash)]
    [InlineData(GameSounds.EngineStart)]
    [InlineData(GameSounds.Radio2)]
    public void AnotherSeedMakesAnotherTake(string recipe)
    {
        var first = Sounds.Create(recipe, seed: 1).Samples.ToArray();
        var other = Sounds.Create(recipe, seed: 2).Samples.ToArray();
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void AnUnknownRecipeIsRefusedWithTheNamesThereAre()
    {
        var error = Assert.Throws<ArgumentException>(() => Sounds.Create("Siren"));
        // The message must quote the name asked for and list registered ones, here checked by a
        // single radio track.
        Assert.Contains("'Siren'", error.Message);
        Assert.Contains(GameSounds.Radio3, error.Message);
    }

    private static Synthesiser WithTheGamesSounds()
    {
        var synthesiser = new Synthesiser();
        GameSounds.Register(synthesiser);
        return synthesiser;
    }
}
