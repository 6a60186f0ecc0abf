using CityChase.Platform.Storage;

namespace CityChase.Game.Progress;

/// <summary>How level mode moves on: wins unlock levels and the next-level action cycles through them.</summary>
public static class LevelProgression
{
    /// <summary>The last level gameplay unlocks or advances to; the menu's unlock-all may store a higher one.</summary>
    public const int LastLevel = 3;

    /// <summary>Stores the hand-over that makes the gameplay scene start <paramref name="level"/> in level mode.</summary>
    public static void ChooseLevel(PreferenceStore prefs, int level)
    {
        prefs.SetInt(StoredKeys.ModeSelection, GameMode.Level);
        prefs.SetInt(StoredKeys.LevelNo, level);
    }

    /// <summary>A level was won, whichever: one more level unlocks while fewer than <see cref="LastLevel"/> are, saved at once. Returns the stored value.</summary>
    public static int RecordWin(PreferenceStore prefs)
    {
        var unlocked = prefs.GetInt(StoredKeys.UnlockLevel);
        if (unlocked < LastLevel)
        {
            unlocked++;
            prefs.SetInt(StoredKeys.UnlockLevel, unlocked);
            prefs.Flush();
        }

        return unlocked;
    }

    /// <summary>A level skipped: the one after it is unlocked, if it was not, saved at once, and it is the level stored to play next.</summary>
    public static int SkipLevel(PreferenceStore prefs)
    {
        var following = Math.Min(prefs.GetInt(StoredKeys.LevelNo) + 1, LastLevel);
        if (prefs.GetInt(StoredKeys.UnlockLevel) < following)
        {
            prefs.SetInt(StoredKeys.UnlockLevel, following);
            prefs.Flush();
        }

        return AdvanceToNextLevel(prefs);
    }

    /// <summary>The next-level action: levels 0 to <see cref="LastLevel"/> in a cycle. Returns the level stored.</summary>
    public static int AdvanceToNextLevel(PreferenceStore prefs)
    {
        var current = prefs.GetInt(StoredKeys.LevelNo);
        var next = current < LastLevel ? current + 1 : 0;
        prefs.SetInt(StoredKeys.LevelNo, next);
        return next;
    }
}
