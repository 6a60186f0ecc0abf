/*
 * Generates sound clips by recipe name and checks their length, loudness, edges and dependence on
 * the seed. The Lengths table feeds the main test and is itself compared with the synthesiser's
 * own list of names, so a new recipe fails until it gets a row.
 */
using CityChase.Platform.Audio;

namespace CityChase.Platform.Tests.Audio;

public sealed class SynthesiserTests
{
    /// <summary>
    /// Each row gives a recipe and its shortest and longest allowed length in seconds.
    /// </summary>
    public static TheoryData<string, float, float> Lengths => new()
    {
        { Synthesiser.EngineStart, 2f, 3f },
        { Synthesiser.Horn, 0.5f, 1.2f },
        { Synthesiser.Crash, 1f, 2f },
        { Synthesiser.BinHit, 0.3f, 1f },
        { Synthesiser.TrafficHorn, 0.8f, 1.6f },
        { Synthesiser.Busted, 1.5f, 3f },
        { Synthesiser.Bark1, 0.3f, 1f },
        { Synthesiser.Bark2, 0.3f, 1f },
        { Synthesiser.Bark3, 0.3f, 1f },
        { Synthesiser.Radio1, 30f, 60f },
        { Synthesiser.Radio2, 30f, 60f },
        { Synthesiser.Radio3, 30f, 60f },
        { Synthesiser.Click, 0.03f, 0.1f },
        { Synthesiser.Beep, 0.1f, 0.3f },
        { Synthesiser.Chime, 0.4f, 1f },
    };

    /// <summary>
    /// Leaves out the radio tracks, which run for 30 seconds or more, so the same-seed test doesn't
    /// cover them.
    /// </summary>
    public static TheoryData<string> ShortRecipes => new(Synthesiser.RecipeNames.Except(Synthesiser.RadioTracks));

    [Fact]
    public void EveryRecipeHasALength() => Assert.Equal(Synthesiser.RecipeNames.Order(), Lengths.Select(row => (string)row[0]).Order());

    [Theory]
    [MemberData(nameof(Lengths))]
    public void ARecipeIsALevelledMonoClipOfItsLengthThatStartsAndEndsSilent(string recipe, float shortest, float longest)
    {
        var clip = Synthesiser.Create(recipe);
        Assert.Equal(recipe, clip.Name);
        Assert.InRange(clip.Length, shortest, longest);
        Assert.Equal(Synthesiser.SampleRate, clip.SampleRate);
        Assert.False(clip.IsGenerated);

        var samples = clip.Samples.Span;
        Assert.Equal(clip.SampleCount, samples.Length);
        var peak = 0f;
        // A double, because a radio track adds up so many small squares that a float sum would
        // lose precision.
        var sumOfSquares = 0.0;
        foreach (var s in samples)
        {
            Assert.True(float.IsFinite(s));
            peak = Math.Max(peak, Math.Abs(s));
            sumOfSquares += s * s;
        }

        // Never clips, and is not a near-silent dribble either.
        Assert.InRange(peak, 0.8f, 0.95f);
        // The root mean square measures overall loudness, which the peak can't: one loud sample in
        // a silent clip would pass the peak check.
        Assert.True(Math.Sqrt(sumOfSquares / samples.Length) > 0.05);
        // A clip that begins or ends far from zero makes an audible click.
        Assert.InRange(Math.Abs(samples[0]), 0f, 0.01f);
        Assert.InRange(Math.Abs(samples[^1]), 0f, 0.01f);
    }

    [Theory]
    [MemberData(nameof(ShortRecipes))]
    public void ASeedMakesTheSameClipEveryTime(string recipe)
    {
        var first = Synthesiser.Create(recipe, seed: 7).Samples.ToArray();
        var again = Synthesiser.Create(recipe, seed: 7).Samples.ToArray();
        Assert.Equal(first, again);
    }

    [Theory]
    [InlineData(Synthesiser.Crash)]
    [InlineData(Synthesiser.EngineStart)]
    [InlineData(Synthesiser.Radio2)]
    public void AnotherSeedMakesAnotherTake(string recipe)
    {
        // Only recipes listed here are required to vary with the seed.
        var first = Synthesiser.Create(recipe, seed: 1).Samples.ToArray();
        var other = Synthesiser.Create(recipe, seed: 2).Samples.ToArray();
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void AnUnknownRecipeIsRefusedWithTheNamesThereAre()
    {
        var error = Assert.Throws<ArgumentException>(() => Synthesiser.Create("Siren"));
        Assert.Contains("'Siren'", error.Message);
        // Finding one of the valid names shows that the message lists what could have been asked
        // for.
        Assert.Contains(Synthesiser.Radio3, error.Message);
    }
}
