using CityChase.Game.Frontend;
using CityChase.Platform.Core;
using CityChase.Platform.Storage;

namespace CityChase.Game.Progress;

/// <summary>The quality level the player chose in the settings, which wins over the one the machine's memory picks.</summary>
public static class QualityChoice
{
    /// <summary>The stored level; null while the choice is left to the machine (a value out of range reads so, with the store's warning).</summary>
    public static int? Stored(PreferenceStore prefs)
    {
        var level = prefs.GetInt(StoredKeys.Quality, StoredKeys.QualityAuto);
        return level == StoredKeys.QualityAuto ? null : level;
    }

    /// <summary>
    /// Stores <paramref name="level"/> (null leaves it to the memory) and applies it at once: the picture changes on
    /// the next frame, the counts of cars and people with the next scene built.
    /// </summary>
    public static void Choose(Engine engine, int? level)
    {
        engine.Prefs.SetInt(StoredKeys.Quality, level ?? StoredKeys.QualityAuto);
        engine.Device.SetQualityLevel(level ?? AutoQualitySetting.ByMemory(engine.Device.SystemMemoryMiB), applyExpensiveChanges: true);
    }

    /// <summary>The choice after <paramref name="level"/>: the memory's, then each level from the lowest up, then the memory's again.</summary>
    public static int? Next(int? level) => level switch
    {
        null => 0,
        { } l when l + 1 < QualityLevels.All.Count => l + 1,
        _ => null,
    };
}
