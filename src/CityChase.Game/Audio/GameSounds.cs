/*
 * Ties each sound name to a clip length and to the recipe that fills that many samples. Register
 * has to run on the engine's synthesiser before Create is used, because Create just hands the name
 * and seed to the Synthesiser service of the current engine. The two lists group the barks and the
 * radio tunes, so a caller can choose within a kind without knowing the single names.
 */
using CityChase.Platform.Audio;
using CityChase.Platform.Core;

namespace CityChase.Game.Audio;

/// <summary>The game's own sounds by name, each a recipe the game registers with the engine's synthesiser.</summary>
public static class GameSounds
{
    /// <summary>
    /// These strings are the keys that Register files the recipes under and Create asks for, so a
    /// new sound needs both a constant and a Register call.
    /// </summary>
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

    /// <summary>The short shouted voice clips.</summary>
    public static IReadOnlyList<string> Barks { get; } = [Bark1, Bark2, Bark3];

    public static IReadOnlyList<string> RadioTracks { get; } = [Radio1, Radio2, Radio3];

    /// <summary>Gives <paramref name="synthesiser"/> every recipe of the game's sounds.</summary>
    public static void Register(Synthesiser synthesiser)
    {
        // The length reaches the recipe as its sample count, and several recipes time their
        // endings from it: at 2.4 s, EngineStart begins its 0.3 s fade at 2.1 s.
        synthesiser.Register(EngineStart, Synthesiser.Seconds(2.4f), SoundEffectRecipes.EngineStart);
        synthesiser.Register(Horn, Synthesiser.Seconds(0.85f), SoundEffectRecipes.Horn);
        synthesiser.Register(Crash, Synthesiser.Seconds(1.6f), SoundEffectRecipes.Crash);
        synthesiser.Register(BinHit, Synthesiser.Seconds(0.7f), SoundEffectRecipes.BinHit);
        synthesiser.Register(TrafficHorn, Synthesiser.Seconds(1.25f), SoundEffectRecipes.TrafficHorn);
        synthesiser.Register(Busted, Synthesiser.Seconds(2.4f), SoundEffectRecipes.Busted);
        synthesiser.Register(Bark1, Synthesiser.Seconds(0.55f), VoiceRecipes.Hey);
        synthesiser.Register(Bark2, Synthesiser.Seconds(0.58f), VoiceRecipes.Oi);
        synthesiser.Register(Bark3, Synthesiser.Seconds(0.85f), VoiceRecipes.HeyYou);
        // Length comes from the same tempo and bar count that the recipe loops over, so buffer and
        // music end together: 20 four-beat bars at 120 beats a minute last 40 s.
        synthesiser.Register(Radio1, MusicTrack.SampleCount(RadioRecipes.SunnyTempo, RadioRecipes.SunnyBars), RadioRecipes.Sunny);
        synthesiser.Register(Radio2, MusicTrack.SampleCount(RadioRecipes.ChaseTempo, RadioRecipes.ChaseBars), RadioRecipes.Chase);
        synthesiser.Register(Radio3, MusicTrack.SampleCount(RadioRecipes.LazyTempo, RadioRecipes.LazyBars), RadioRecipes.Lazy);
        synthesiser.Register(Click, Synthesiser.Seconds(0.05f), InterfaceRecipes.Click);
        synthesiser.Register(Beep, Synthesiser.Seconds(0.18f), InterfaceRecipes.Beep);
        synthesiser.Register(Chime, Synthesiser.Seconds(0.6f), InterfaceRecipes.Chime);
    }

    /// <summary>The clip of the game's sound <paramref name="name"/>, from the synthesiser of the engine building the scene.</summary>
    public static AudioClip Create(string name, int seed = Synthesiser.DefaultSeed) => Engine.Current.Services.Get<Synthesiser>().Create(name, seed);
}
