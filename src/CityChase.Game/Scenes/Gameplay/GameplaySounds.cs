using CityChase.Platform.Audio;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>The gameplay scene's two players and every clip it hands the controller, all synthesised.</summary>
public sealed record GameplaySounds(AudioSource Music, AudioSource Cues)
{
    public List<AudioClip> RadioTracks { get; } = [.. Synthesiser.RadioTracks.Select(t => Synthesiser.Create(t))];

    /// <summary>The station each radio track plays on, as the radio shows it, in the order of <see cref="RadioTracks"/>.</summary>
    public static IReadOnlyList<string> StationNames { get; } = ["CITY 101 FM", "HARBOUR HITS", "NIGHT DRIVE"];

    /// <summary>Every clip the radio plays, with the name of its station.</summary>
    public IReadOnlyDictionary<AudioClip, string> Stations =>
        RadioTracks.Select((clip, i) => (Clip: clip, Name: StationNames[i % StationNames.Count])).Append((Clip: Radio1, Name: StationNames[0])).ToDictionary(p => p.Clip, p => p.Name);

    /// <summary>The single clip the radio plays on request: the sunny track in another take.</summary>
    public AudioClip Radio1 { get; } = Synthesiser.Create(Synthesiser.Radio1, seed: 7);

    public AudioClip Busted { get; } = Synthesiser.Create(Synthesiser.Busted);

    public AudioClip Crash { get; } = Synthesiser.Create(Synthesiser.Crash);

    public AudioClip EngineStart { get; } = Synthesiser.Create(Synthesiser.EngineStart);

    public AudioClip BinHit { get; } = Synthesiser.Create(Synthesiser.BinHit);

    public AudioClip TrafficHorn { get; } = Synthesiser.Create(Synthesiser.TrafficHorn);

    public AudioClip Horn { get; } = Synthesiser.Create(Synthesiser.Horn);

    public AudioClip[] Abuse { get; } = [.. Synthesiser.Barks.Select(b => Synthesiser.Create(b))];

    /// <summary>Pedestrian voices: the shouted barks in other takes, one per voice.</summary>
    public AudioClip Voice(int take) => Synthesiser.Create(Synthesiser.Barks[take % Synthesiser.Barks.Count], seed: 11 + take);

    public static GameplaySounds Build()
    {
        var radio = new Platform.Core.Entity("Radio").Add(new AudioSource { Volume = 0.5f });
        var cues = new Platform.Core.Entity("Sound cues").Add(new AudioSource());
        return new GameplaySounds(radio, cues);
    }
}
