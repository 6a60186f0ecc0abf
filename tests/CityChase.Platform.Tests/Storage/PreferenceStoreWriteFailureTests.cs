/*
 * Covers what happens when preferences cannot be written: values stay in memory, the last good
 * file survives, and a later save tries again. A directory at the path plus ".tmp" blocks the
 * temporary file, and one at the path itself blocks the final file. Removing the directory and
 * calling Flush lets the save through. Tests then open a second PreferenceStore on the same path,
 * or restart the host, to see what really reached the disk.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Storage;

namespace CityChase.Platform.Tests.Storage;

/// <summary>Tests run as root, so failures are provoked with directories where the store needs files.</summary>
public sealed class PreferenceStoreWriteFailureTests
{
    [Fact]
    public void FailedSaveKeepsTheOldFileAndTheValuesAndRetriesLater()
    {
        using var host = new HeadlessHost();
        var prefs = host.Engine.Prefs;
        var path = prefs.FilePath!;
        prefs.SetInt("Coins", 100);
        prefs.Flush();
        // Raw bytes are kept so the comparison after the failed save catches a file that was
        // truncated or rewritten in part.
        var oldFile = File.ReadAllBytes(path);
        var blocker = path + ".tmp";
        Directory.CreateDirectory(blocker);

        prefs.SetInt("Coins", 200);
        prefs.Flush();

        Assert.Equal(oldFile, File.ReadAllBytes(path));
        Assert.Equal(200, prefs.GetInt("Coins"));
        // Only the start and end of the message are fixed; the part between them is the failure's
        // own text, which can differ by system.
        var error = Assert.Single(host.Logs.Lines(LogLevel.Error));
        Assert.StartsWith($"Could not save preferences to '{path}': ", error);
        Assert.EndsWith(". The values stay in memory and each save tries again; this is said once until one succeeds.", error);

        Directory.Delete(blocker);
        // Nothing was set since the failed save, so this Flush writes only if the store still
        // counts 200 as unsaved.
        prefs.Flush();
        Assert.Equal(200, new PreferenceStore(path, new Logger()).GetInt("Coins"));
    }

    /// <summary>A full disk fails every save: the player is told once, and again only after saving has worked in between.</summary>
    [Fact]
    public void SavesThatKeepFailingAreReportedOnceUntilOneSucceeds()
    {
        using var host = new HeadlessHost();
        var prefs = host.Engine.Prefs;
        var blocker = prefs.FilePath + ".tmp";
        Directory.CreateDirectory(blocker);

        // Each round changes the value and fails to save it, giving three failures for the single
        // error expected below.
        foreach (var coins in new[] { 100, 200, 300 })
        {
            prefs.SetInt("Coins", coins);
            prefs.Flush();
        }

        Assert.Single(host.Logs.Lines(LogLevel.Error));
        Directory.Delete(blocker);
        prefs.Flush();
        Assert.Equal([$"Preferences saved to '{prefs.FilePath}' again."], host.Logs.Lines(LogLevel.Info));
        Assert.Equal(300, new PreferenceStore(prefs.FilePath, new Logger()).GetInt("Coins"));

        // The successful save in between ended the silence, so blocking the file again must add a
        // second error.
        Directory.CreateDirectory(blocker);
        prefs.SetInt("Coins", 400);
        prefs.Flush();
        Assert.Equal(2, host.Logs.Lines(LogLevel.Error).Count());
    }

    [Fact]
    public void FailedSaveOnQuitLeavesTheLastSavedFile()
    {
        using var host = new HeadlessHost();
        host.Engine.Prefs.SetInt("unlockLevel", 1);
        host.Restart();
        Directory.CreateDirectory(host.Engine.Prefs.FilePath + ".tmp");
        // This value exists only in memory. The restart has to save it, and the directory made
        // above stops that, so the next run loads 1 from the earlier file.
        host.Engine.Prefs.SetInt("unlockLevel", 2);

        host.Restart();

        Assert.Equal(1, host.Engine.Prefs.GetInt("unlockLevel"));
        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void DirectoryInPlaceOfTheFileFailsTheSaveWithoutLosingAnything()
    {
        using var host = new HeadlessHost();
        var prefs = host.Engine.Prefs;
        var path = prefs.FilePath!;
        Directory.CreateDirectory(path);
        // With a file inside, the directory cannot be removed by a plain delete, and its content
        // shows whether the failed save touched it.
        File.WriteAllText(Path.Combine(path, "keep.txt"), "mine");

        prefs.SetString("ProfileName", "Sam");
        prefs.Flush();

        Assert.Equal("Sam", prefs.GetString("ProfileName"));
        Assert.Single(host.Logs.Lines(LogLevel.Error));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(path, "keep.txt")));
        // The failure comes after the temporary file could be written, so the store must also
        // clear that file away.
        Assert.False(File.Exists(path + ".tmp"));

        Directory.Delete(path, recursive: true);
        prefs.Flush();
        Assert.Equal("Sam", new PreferenceStore(path, new Logger()).GetString("ProfileName"));
    }

    [Fact]
    public void LeftoverTemporaryFileFromACrashIsIgnoredAndReplaced()
    {
        using var host = new HeadlessHost();
        host.Engine.Prefs.SetInt("Coins", 100);
        host.Restart();
        var path = host.Engine.Prefs.FilePath!;
        // JSON cut off in the middle, as from an interrupted write. It appears while the store is
        // running, so the save during the next restart has to write over it.
        File.WriteAllText(path + ".tmp", """{"version": 1, "values": {"Coi""");

        Assert.Equal(100, host.Engine.Prefs.GetInt("Coins"));
        host.Engine.Prefs.SetInt("Coins", 300);
        host.Restart();

        Assert.Equal(300, host.Engine.Prefs.GetInt("Coins"));
        Assert.Empty(host.Logs.Entries);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void MissingDataFolderIsCreatedOnSave()
    {
        using var folder = new DataFolder();
        // Two folder levels are missing, so creating only the direct parent would not be enough.
        var path = Path.Combine(folder.Path, "nested", "deeper", "preferences.json");
        var prefs = new PreferenceStore(path, new Logger());
        prefs.SetInt("Coins", 5);
        prefs.Flush();

        Assert.Equal(5, new PreferenceStore(path, new Logger()).GetInt("Coins"));
    }
}
