namespace CityChase.Platform.Audio;

/// <summary>
/// Makes sounds from the recipes registered with it, so no sound files ship. Every clip is mono at
/// <see cref="SampleRate"/>, levelled to the same peak without clipping, faded in and out so it never clicks, and the
/// same for the same seed. Samples are made on first read, so creating a long track costs nothing until it plays.
/// </summary>
public sealed class Synthesiser
{
    public const int SampleRate = 22050;

    public const int DefaultSeed = 1;

    private readonly Dictionary<string, Recipe> recipes = new(StringComparer.Ordinal);
    private readonly List<string> names = [];

    /// <summary>Every recipe's name, in the order they were registered.</summary>
    public IReadOnlyList<string> RecipeNames => names;

    /// <summary>The samples that last <paramref name="seconds"/>.</summary>
    public static int Seconds(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>
    /// Adds the recipe <paramref name="name"/>: <paramref name="render"/> fills <paramref name="sampleCount"/> samples
    /// from a seed (count and seed are its arguments), which the synthesiser then levels and fades.
    /// </summary>
    public void Register(string name, int sampleCount, Func<int, int, float[]> render)
    {
        if (!recipes.TryAdd(name, new Recipe(sampleCount, render)))
        {
            throw new ArgumentException($"The sound recipe '{name}' is registered already.", nameof(name));
        }

        names.Add(name);
    }

    /// <summary>A clip named after its recipe; its samples are made when first read.</summary>
    /// <exception cref="ArgumentException">There is no recipe of that name.</exception>
    public AudioClip Create(string recipe, int seed = DefaultSeed)
    {
        if (!recipes.TryGetValue(recipe, out var found))
        {
            throw new ArgumentException($"There is no sound recipe '{recipe}'. Recipes: {string.Join(", ", names)}.", nameof(recipe));
        }

        return new AudioClip(recipe, found.SampleCount, SampleRate, () => SynthMath.Finish(found.Render(found.SampleCount, seed)));
    }

    private sealed record Recipe(int SampleCount, Func<int, int, float[]> Render);
}
