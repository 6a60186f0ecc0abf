using System.Numerics;
using CityChase.Game.Scenes.Characters;
using CityChase.Game.World;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;

namespace CityChase.Game.Scenes.StreetLife;

/// <summary>
/// The passers-by the pedestrian manager picks from: women and men in different clothes, each with a voice of
/// their own bound to what happens to them, and a car's hit bound to the handler's reaction.
/// </summary>
public static class PedestrianTemplates
{
    public const float VoiceVolume = 0.6f;

    /// <summary>Outfit numbers far enough apart that no two templates dress alike.</summary>
    private static readonly int[] Outfits = [3, 17, 42, 58, 77, 96, 121, 150, 181, 209];

    /// <summary>One template per outfit, women and men in turn.</summary>
    public static IReadOnlyList<Template> All { get; } = [.. Outfits.Select((outfit, i) => Build(outfit, woman: i % 2 == 0))];

    private static Template Build(int outfit, bool woman) =>
        new(woman ? $"Woman {outfit}" : $"Man {outfit}", () => Make(outfit, woman));

    private static Entity Make(int outfit, bool woman)
    {
        var look = woman ? CharacterLooks.PedestrianWoman(outfit) : CharacterLooks.Pedestrian(outfit);
        var walker = CharacterTemplates.BuildPedestrian(Vector3.Zero, Quaternion.Identity, look).Entity;
        var handler = walker.Add(new CivilianHandler { Sound = walker.Add(new AudioSource { Volume = VoiceVolume }) });
        var events = walker.Add(new PedestrianEvents());
        events.OnHitByCar.AddPersistentListener(handler.OnHitByCar);
        events.OnScared.AddPersistentListener(woman ? handler.scaryGirl : handler.scaryBoy);
        events.OnHurt.AddPersistentListener(woman ? handler.angryGirl : handler.angryBoy);
        events.OnDied.AddPersistentListener(woman ? handler.deathGirl : handler.deathBoy);
        return walker;
    }
}
