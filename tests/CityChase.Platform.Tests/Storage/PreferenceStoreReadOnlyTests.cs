/*
 * With readOnly set, a store must serve and change values in memory while the folder stays exactly
 * as it was. Both tests prepare the file, open it through ReadOnlyStore, flush, and then compare
 * the file's content and the folder listing with what was there before. The log shows whether the
 * store reported anything on the way.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Storage;

namespace CityChase.Platform.Tests.Storage;

/// <summary>A data folder the game cannot write: the file is read, nothing is ever written, moved or backed up.</summary>
public sealed class PreferenceStoreReadOnlyTests
{
    [Fact]
    public void ReadsTheFileAndNeverWritesIt()
    {
        using var folder = new DataFolder();
        var writable = new PreferenceStore(folder.PreferencesFile, new Logger());
        writable.SetInt("Coins", 900);
        writable.Flush();
        var before = File.ReadAllBytes(folder.PreferencesFile);
        var (prefs, logs) = ReadOnlyStore(folder);

        Assert.Equal(900, prefs.GetInt("Coins"));
        prefs.SetInt("Coins", 1);
        prefs.Flush();

        Assert.Equal(1, prefs.GetInt("Coins"));
        Assert.Equal(before, File.ReadAllBytes(folder.PreferencesFile));
        // The full listing also rules out a temporary file, a backup or a moved copy beside the
        // preferences.
        Assert.Equal([folder.PreferencesFile], Directory.GetFileSystemEntries(folder.Path));
        Assert.Empty(logs.Entries);
    }

    [Fact]
    public void ADamagedFileIsSalvagedInMemoryAndLeftWhereItIs()
    {
        using var folder = new DataFolder();
        // The text breaks off inside the second entry: "Coins" is complete and can be kept, while
        // "levelno" is named but has no value and is reported lost.
        const string damaged = """{"version": 1, "values": {"Coins": {"type": "int", "value": 900}, "levelno": {"type": "in""";
        File.WriteAllText(folder.PreferencesFile, damaged);
        var (prefs, logs) = ReadOnlyStore(folder);

        Assert.Equal(900, prefs.GetInt("Coins"));
        prefs.Flush();

        Assert.Equal(damaged, File.ReadAllText(folder.PreferencesFile));
        Assert.Equal([folder.PreferencesFile], Directory.GetFileSystemEntries(folder.Path));
        var warning = Assert.Single(logs.Lines(LogLevel.Warning));
        Assert.StartsWith($"Preferences file '{folder.PreferencesFile}' is damaged (not valid JSON: ", warning);
        Assert.EndsWith("); it stays in place, as nothing is saved. Kept 1 entry that still read; lost 'levelno'.", warning);
        Assert.Empty(logs.Lines(LogLevel.Error));
    }

    private static (PreferenceStore Store, LogCapture Logs) ReadOnlyStore(DataFolder folder)
    {
        // The sink is attached before the store is built, so messages logged while it opens the
        // file are captured too.
        var logs = new LogCapture();
        var logger = new Logger();
        logger.AddSink(logs);
        return (new PreferenceStore(folder.PreferencesFile, logger, readOnly: true), logs);
    }
}
