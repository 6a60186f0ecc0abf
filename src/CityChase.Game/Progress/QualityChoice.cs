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
}
