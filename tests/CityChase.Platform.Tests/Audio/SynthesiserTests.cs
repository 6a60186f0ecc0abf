/*
 * Registers small recipes with a synthesiser and checks the clips, names and errors that come
 * back.
 */
using CityChase.Platform.Audio;

namespace CityChase.Platform.Tests.Audio;

/// <summary>The engine's synthesiser: it makes what the game registers, and only that.</summary>
public sealed class SynthesiserTests
{
    private readonly Synthesiser synthesiser = new();

    [Fact]
    public void ARegisteredRecipeMakesAClipOfItsLengthLevelledToThePeak()
    {
        // A square wave swinging between 3 and -3 every 50 samples, well over full scale, so the
        // peak checked below can only come from levelling.
        synthesiser.Register("Square", 1000, static (count, _) => [.. Enumerable.Range(0, count).Select(i => i % 100 < 50 ? 3f : -3f)]);

        var clip = synthesiser.Create("Square");

        Assert.Equal(["Square"], synthesiser.RecipeNames);
        Assert.Equal(1000, clip.SampleCount);
        Assert.InRange(clip.Samples.ToArray().Max(Math.Abs), 0.8f, 0.95f);
    }

    [Fact]
    public void ANameIsRegisteredOnceAndAnUnknownOneIsRefusedWithTheNamesThereAre()
    {
        synthesiser.Register("Tick", 10, static (count, _) => new float[count]);

        // The name alone decides: a different length does not make the second registration
        // acceptable.
        Assert.Throws<ArgumentException>(() => synthesiser.Register("Tick", 20, static (count, _) => new float[count]));
        var error = Assert.Throws<ArgumentException>(() => synthesiser.Create("Siren"));
        // The message must hold both the name asked for and the names registered, so a misspelling
        // can be spotted from the error.
        Assert.Contains("'Siren'", error.Message);
        Assert.Contains("Tick", error.Message);
    }
}
