using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.Storage;

namespace CityChase.Game.Tests.Progress;

/// <summary>What the player earns is on disk the moment it is earned, so a crash or a kill just after cannot take it back.</summary>
public sealed class SavedAtOnceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("citychase-saved-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, Action<PreferenceStore>, string, int> Earnings => new()
    {
        { "coins earned", prefs => CoinBalance.Add(prefs, 1500), StoredKeys.Coins, 1750 },
        { "coins spent", prefs => CoinBalance.TrySpend(prefs, 200), StoredKeys.Coins, 50 },
        { "a level won", prefs => LevelProgression.RecordWin(prefs), StoredKeys.UnlockLevel, 2 },
    };

    [Theory]
    [MemberData(nameof(Earnings))]
    public void TheChangeIsInTheFileWithoutAFlushOrAQuit(string what, Action<PreferenceStore> earn, string key, int expected)
    {
        var path = Path.Combine(folder, Engine.PreferencesFileName);
        var prefs = new PreferenceStore(path, new Logger());
        prefs.SetInt(StoredKeys.Coins, 250);
        prefs.SetInt(StoredKeys.UnlockLevel, 1);
        prefs.Flush();

        earn(prefs);

        // A second store reads the file as the next start would, after a kill that left no time to save.
        Assert.True(expected == new PreferenceStore(path, new Logger()).GetInt(key), $"{what} was not saved at once");
    }
}
