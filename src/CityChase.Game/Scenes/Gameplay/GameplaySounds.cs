using CityChase.Game.Audio;
using CityChase.Platform.Audio;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>The gameplay scene's two players and every clip it hands the controller, all synthesised.</summary>
public sealed record GameplaySounds(AudioSource Music, AudioSource Cues)
{
    public List<AudioClip> RadioTracks { get; } = [.. GameSounds.RadioTracks.Select(t => GameSounds.Create(t))];

    /// <summary>The station each radio track plays on, as the radio shows it, in the order of <see cref="RadioTracks"/>.</summary>
    public static IReadOnlyList<string> StationNames { get; } = ["CITY 101 FM", "HARBOUR HITS", "NIGHT DRIVE"];

    /// <summary>Every clip the radio plays, with the name of its station.</summary>
    public IReadOnlyDictionary<AudioClip, string> Stations =>
        RadioTracks.Select((clip, i) => (Clip: clip, Name: StationNames[i % StationNames.Count])).Append((Clip: Radio1, Name: StationNames[0])).ToDictionary(p => p.Clip, p => p.Name);

    /// <summary>The single clip the radio plays on request: the sunny track in another take.</summary>
    public AudioClip Radio1 { get; } = GameSounds.Create(GameSounds.Radio1, seed: 7);

    public AudioClip Busted { get; } = GameSounds.Create(GameSounds.Busted);

    public AudioClip Crash { get; } = GameSounds.Create(GameSounds.Crash);

    public AudioClip EngineStart { get; } = GameSounds.Create(GameSounds.EngineStart);

    public AudioClip BinHit { get; } = GameSounds.Create(GameSounds.BinHit);

    public AudioClip TrafficHorn { get; } = GameSounds.Create(GameSounds.TrafficHorn);

    public AudioClip Horn { get; } = GameSounds.Create(GameSounds.Horn);

    public AudioClip[] Abuse { get; } = [.. GameSounds.Barks.Select(b => GameSounds.Create(b))];

    /// <summary>Pedestrian voices: the shouted barks in other takes, one per voice.</summary>
    public AudioClip Voice(int take) => GameSounds.Create(GameSounds.Barks[take % GameSounds.Barks.Count], seed: 11 + take);

    public static GameplaySounds Build()
    {
        var radio = new Platform.Core.Entity("Radio").Add(new AudioSource { Volume = 0.5f });
        var cues = new Platform.Core.Entity("Sound cues").Add(new AudioSource());
        return new GameplaySounds(radio, cues);
    }
}
