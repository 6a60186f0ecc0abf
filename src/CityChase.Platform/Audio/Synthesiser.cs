namespace CityChase.Platform.Audio;

/// <summary>
/// Makes the game's sounds from recipes, so no sound files ship. Every clip is mono at <see cref="SampleRate"/>,
/// levelled to the same peak without clipping, faded in and out so it never clicks, and the same for the same
/// seed. Samples are made on first read, so creating the long radio tracks costs nothing until they play.
/// </summary>
public static class Synthesiser
{
    public const int SampleRate = 22050;

    public const int DefaultSeed = 1;

    public const string EngineStart = "EngineStart";
    public const string Horn = "Horn";
    public const string Crash = "Crash";
    public const string BinHit = "BinHit";
    public const string TrafficHorn = "TrafficHorn";
    public const string Busted = "Busted";
    public const string Bark1 = "Bark1";
    public const string Bark2 = "Bark2";
    public const string Bark3 = "Bark3";
    public const string Radio1 = "Radio1";
    public const string Radio2 = "Radio2";
    public const string Radio3 = "Radio3";
    public const string Click = "Click";
    public const string Beep = "Beep";
    public const string Chime = "Chime";

    private static readonly Dictionary<string, Recipe> Recipes = new()
    {
        [EngineStart] = new(Seconds(2.4f), SoundEffectRecipes.EngineStart),
        [Horn] = new(Seconds(0.85f), SoundEffectRecipes.Horn),
        [Crash] = new(Seconds(1.6f), SoundEffectRecipes.Crash),
        [BinHit] = new(Seconds(0.7f), SoundEffectRecipes.BinHit),
        [TrafficHorn] = new(Seconds(1.25f), SoundEffectRecipes.TrafficHorn),
        [Busted] = new(Seconds(2.4f), SoundEffectRecipes.Busted),
        [Bark1] = new(Seconds(0.55f), VoiceRecipes.Hey),
        [Bark2] = new(Seconds(0.58f), VoiceRecipes.Oi),
        [Bark3] = new(Seconds(0.85f), VoiceRecipes.HeyYou),
        [Radio1] = new(MusicTrack.SampleCount(RadioRecipes.SunnyTempo, RadioRecipes.SunnyBars), RadioRecipes.Sunny),
        [Radio2] = new(MusicTrack.SampleCount(RadioRecipes.ChaseTempo, RadioRecipes.ChaseBars), RadioRecipes.Chase),
        [Radio3] = new(MusicTrack.SampleCount(RadioRecipes.LazyTempo, RadioRecipes.LazyBars), RadioRecipes.Lazy),
        [Click] = new(Seconds(0.05f), InterfaceRecipes.Click),
        [Beep] = new(Seconds(0.18f), InterfaceRecipes.Beep),
        [Chime] = new(Seconds(0.6f), InterfaceRecipes.Chime),
    };

    /// <summary>Every recipe name, in a fixed order.</summary>
    public static IReadOnlyList<string> RecipeNames { get; } = [.. Recipes.Keys];

    /// <summary>The short shouted voice clips.</summary>
    public static IReadOnlyList<string> Barks { get; } = [Bark1, Bark2, Bark3];

    public static IReadOnlyList<string> RadioTracks { get; } = [Radio1, Radio2, Radio3];

    /// <summary>A clip named after its recipe; its samples are made when first read.</summary>
    /// <exception cref="ArgumentException">There is no recipe of that name.</exception>
    public static AudioClip Create(string recipe, int seed = DefaultSeed)
    {
        if (!Recipes.TryGetValue(recipe, out var found))
        {
            throw new ArgumentException($"There is no sound recipe '{recipe}'. Recipes: {string.Join(", ", RecipeNames)}.", nameof(recipe));
        }

        return new AudioClip(recipe, found.SampleCount, SampleRate, () => SynthMath.Finish(found.Render(found.SampleCount, seed)));
    }

    private static int Seconds(float seconds) => (int)MathF.Round(seconds * SampleRate);

    private sealed record Recipe(int SampleCount, Func<int, int, float[]> Render);
}
