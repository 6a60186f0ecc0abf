/*
 * Checks the two stored level numbers: how far levels are unlocked, which rises with each win up
 * to a limit, and which level is played next, which goes round. Each test uses a new store without
 * a file path and compares the returned number with the stored one.
 */
using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.Storage;

namespace CityChase.Game.Tests.Progress;

public sealed class LevelProgressionTests
{
    /// <summary>
    /// A win adds one up to 3, so 2 becomes 3 and 3 stays, while a stored 4 is kept rather than
    /// lowered.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 4)] // after the menu's unlock-all with five buttons a win must not lock a level again
    public void WinUnlocksOneMoreLevelUpToTheLast(int? stored, int expected)
    {
        var prefs = new PreferenceStore(null, new Logger());
        if (stored is { } value)
        {
            prefs.SetInt(StoredKeys.UnlockLevel, value);
        }

        Assert.Equal(expected, LevelProgression.RecordWin(prefs));
        // The default of -100 matches no expected value, so a result that was returned but not
        // stored fails here.
        Assert.Equal(expected, prefs.GetInt(StoredKeys.UnlockLevel, -100));
    }

    [Fact]
    public void WinsAddUpOnePerWin()
    {
        var prefs = new PreferenceStore(null, new Logger());

        var afterEachWin = Enumerable.Range(0, 5).Select(_ => LevelProgression.RecordWin(prefs)).ToArray();

        Assert.Equal([1, 2, 3, 3, 3], afterEachWin);
    }

    /// <summary>
    /// Level 3 is followed by 0. A stored 4 goes to 0 as well, where a plain (4 + 1) % 4 would give
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    public void NextLevelCyclesThroughTheFirstFourLevels(int? stored, int expected)
    {
        var prefs = new PreferenceStore(null, new Logger());
        if (stored is { } value)
        {
            prefs.SetInt(StoredKeys.LevelNo, value);
        }

        Assert.Equal(expected, LevelProgression.AdvanceToNextLevel(prefs));
        Assert.Equal(expected, prefs.GetInt(StoredKeys.LevelNo, -100));
    }
}
