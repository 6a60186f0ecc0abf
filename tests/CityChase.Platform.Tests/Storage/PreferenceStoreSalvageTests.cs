/*
 * A save keeps the file it replaces as a last good copy, and a damaged file is later repaired from
 * its own readable entries first and from that copy second. The first tests check when the copy is
 * made, left alone or given up; the others damage the files and check the recovered values and the
 * warning. The widest one cuts a file at every possible length and works out the expected result
 * for each key from EntryEnds. Write, ReadAs and Same let it treat int, float and string values
 * alike.
 */
using System.Text.Json;
using CityChase.Platform.Core;
using CityChase.Platform.Storage;

namespace CityChase.Platform.Tests.Storage;

/// <summary>The last good copy beside the file, and what a damaged file still gives back.</summary>
public sealed class PreferenceStoreSalvageTests
{
    // The older save: what the last good copy holds once the newer one replaced it.
    private static readonly Dictionary<string, object> Older = new(StringComparer.Ordinal)
    {
        ["Coins"] = 500,
        ["levelno"] = 1,
        ["Musicvolume"] = 0.5f,
        ["ProfileName"] = "Sam",
    };

    // The newer save changes some values and adds keys, strings with braces and escapes among them.
    private static readonly Dictionary<string, object> Newer = new(StringComparer.Ordinal)
    {
        ["Coins"] = 2000,
        ["levelno"] = 3,
        ["Musicvolume"] = 0.25f,
        ["ProfileName"] = "Sam \"the van\" {Ø} 🚓",
        ["Selected Car2"] = 1,
        ["Soundvolume"] = float.NaN,
        ["unlockLevel"] = 2,
        ["ZZ last"] = "}",
    };

    [Fact]
    public void EachSaveKeepsTheFileItReplacesAsTheLastGoodCopy()
    {
        using var folder = new DataFolder();
        var prefs = Store(folder);
        prefs.SetInt("Coins", 1);
        prefs.Flush();
        // The first save replaces nothing, so there is no copy yet.
        Assert.False(File.Exists(prefs.BackupPath));

        var first = File.ReadAllBytes(folder.PreferencesFile);
        prefs.SetInt("Coins", 2);
        prefs.Flush();
        Assert.Equal(first, File.ReadAllBytes(prefs.BackupPath!));

        var second = File.ReadAllBytes(folder.PreferencesFile);
        prefs.SetInt("Coins", 3);
        prefs.Flush();
        // The copy stays one save behind: after saving 1, 2 and 3 the file holds 3 and the copy
        // holds 2.
        Assert.Equal(second, File.ReadAllBytes(prefs.BackupPath!));
        Assert.Equal(3, Store(folder).GetInt("Coins"));
        Assert.False(File.Exists(prefs.BackupPath + ".tmp"));
    }

    [Fact]
    public void AFileDamagedSinceItWasReadNeverBecomesTheLastGoodCopy()
    {
        using var folder = new DataFolder();
        var prefs = Store(folder);
        prefs.SetInt("Coins", 1);
        prefs.Flush();
        prefs.SetInt("Coins", 2);
        prefs.Flush();
        var good = File.ReadAllBytes(prefs.BackupPath!);

        // The file is damaged behind the store's back, after it was loaded. The next save must
        // check what it is about to keep, or these broken bytes would replace the good copy that
        // holds 1.
        File.WriteAllText(folder.PreferencesFile, """{"version": 1, "val""");
        prefs.SetInt("Coins", 3);
        prefs.Flush();

        Assert.Equal(good, File.ReadAllBytes(prefs.BackupPath!));
        Assert.Equal(3, Store(folder).GetInt("Coins"));
    }

    [Fact]
    public void ABackupThatCannotBeWrittenDoesNotStopTheSave()
    {
        using var folder = new DataFolder();
        var (prefs, logs) = StoreWithLog(folder);
        prefs.SetInt("Coins", 1);
        prefs.Flush();
        // A directory at the copy's path makes writing the copy fail, while the preferences file
        // itself can still be written.
        Directory.CreateDirectory(prefs.BackupPath!);

        prefs.SetInt("Coins", 2);
        prefs.Flush();

        Assert.Equal(2, Store(folder).GetInt("Coins"));
        var warning = Assert.Single(logs.Lines(LogLevel.Warning));
        Assert.StartsWith($"Could not keep the last good copy of the preferences in '{prefs.BackupPath}': ", warning);
        Assert.Empty(logs.Lines(LogLevel.Error));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFileCutOffAtAnyLengthLosesOnlyWhatNeitherItNorTheLastGoodCopyHolds(bool withBackup)
    {
        using var folder = new DataFolder();
        var prefs = Store(folder);
        if (withBackup)
        {
            // Saving the older values first means that the next save turns them into the last good
            // copy. Without this step the newer save is the first one and leaves no copy.
            Write(prefs, Older);
            prefs.Flush();
        }

        Write(prefs, Newer);
        prefs.Flush();
        var whole = File.ReadAllBytes(folder.PreferencesFile);
        var backup = withBackup ? File.ReadAllBytes(prefs.BackupPath!) : null;
        var entryEnds = EntryEnds(whole);
        // Each later check looks up the end of its key, so this makes sure that the scan found
        // every key before the loop relies on it.
        Assert.Equal(Newer.Keys.Order(StringComparer.Ordinal), entryEnds.Keys.Order(StringComparer.Ordinal));

        // The loop stops one byte short of the whole file, so every length, from the empty file
        // on, is a damaged one.
        for (var length = 0; length < whole.Length; length++)
        {
            // The previous round left a moved copy and a freshly saved file, which would upset the
            // checks for a single copy. The backup goes as well and is written back below.
            foreach (var file in Directory.GetFiles(folder.Path))
            {
                File.Delete(file);
            }

            File.WriteAllBytes(folder.PreferencesFile, whole[..length]);
            if (backup is not null)
            {
                File.WriteAllBytes(prefs.BackupPath!, backup);
            }

            var (read, logs) = StoreWithLog(folder);
            foreach (var (key, newer) in Newer)
            {
                // An entry counts as complete once the cut is at or past its end. If the cut falls
                // inside "Coins", the result is 500 from the backup, or nothing without one. "ZZ
                // last" is not in the older save, so losing it gives nothing either way.
                object? expected = entryEnds[key] <= length ? newer : withBackup ? Older.GetValueOrDefault(key) : null;
                Assert.True(Same(expected, ReadAs(read, key, newer)), $"cut at {length} of {whole.Length}: '{key}' reads {ReadAs(read, key, newer) ?? "nothing"}, not {expected ?? "nothing"}");
            }

            var warning = Assert.Single(logs.Lines(LogLevel.Warning));
            Assert.Empty(logs.Lines(LogLevel.Error));
            Assert.Equal(whole[..length], File.ReadAllBytes(Assert.Single(folder.CorruptCopies())));

            // Every key reported lost is one that really is gone.
            foreach (var key in Newer.Keys.Where(k => warning.Contains($"'{k}'", StringComparison.Ordinal)))
            {
                Assert.True(ReadAs(read, key, Newer[key]) is null, $"cut at {length}: '{key}' is reported lost but reads back");
            }

            read.Flush();
            // A new store reads what the flush wrote, which shows that the recovered values reach
            // the disk and do not stay in memory only.
            var saved = Store(folder);
            Assert.All(Newer, pair => Assert.True(Same(ReadAs(read, pair.Key, pair.Value), ReadAs(saved, pair.Key, pair.Value)), $"cut at {length}: '{pair.Key}' is not saved as recovered"));
        }
    }

    [Theory]
    [InlineData(true, "Kept 2 entries that still read; restored 1 entry from '{backup}'; no key was lost.")]
    [InlineData(false, "Kept 2 entries that still read; lost 'levelno'.")]
    public void OneWronglyTypedEntryLosesOnlyItself(bool withBackup, string outcome)
    {
        using var folder = new DataFolder();
        var backupPath = folder.PreferencesFile + PreferenceStore.BackupSuffix;
        if (withBackup)
        {
            // The backup has a different "Coins" on purpose: 5 here against 900 in the file. The
            // file's readable entry must win, and only "levelno" may come from the backup.
            File.WriteAllText(backupPath, """{"version": 1, "values": {"Coins": {"type": "int", "value": 5}, "levelno": {"type": "int", "value": 2}}}""");
        }

        File.WriteAllText(folder.PreferencesFile, """
            {"version": 1, "values": {
              "Coins": {"type": "int", "value": 900},
              "levelno": {"type": "int", "value": "two"},
              "ProfileName": {"type": "string", "value": "Sam"}
            }}
            """);
        var (prefs, logs) = StoreWithLog(folder);

        Assert.Equal(900, prefs.GetInt("Coins"));
        Assert.Equal("Sam", prefs.GetString("ProfileName"));
        Assert.Equal(withBackup ? 2 : -1, prefs.GetInt("levelno", -1));
        var copy = Assert.Single(folder.CorruptCopies());
        // The outcome carries a {backup} placeholder because attribute arguments must be
        // constants, while the folder's path differs in each run.
        Assert.Equal(
            $"Preferences file '{folder.PreferencesFile}' is damaged (entry 'levelno' of type int holds \"two\"); moved it to '{copy}'. {outcome.Replace("{backup}", backupPath)}",
            Assert.Single(logs.Lines(LogLevel.Warning)));
    }

    [Fact]
    public void ADamagedLastGoodCopyStillGivesWhatReads()
    {
        using var folder = new DataFolder();
        var backupPath = folder.PreferencesFile + PreferenceStore.BackupSuffix;
        // Both files are broken: this one ends inside "levelno", after a complete "Coins", and the
        // main file ends before the value of "Coins". The 5 can therefore only come from here.
        File.WriteAllText(backupPath, """{"version": 1, "values": {"Coins": {"type": "int", "value": 5}, "levelno": {"ty""");
        File.WriteAllText(folder.PreferencesFile, """{"version": 1, "values": {"Coins": """);
        var (prefs, logs) = StoreWithLog(folder);

        Assert.Equal(5, prefs.GetInt("Coins"));
        Assert.False(prefs.HasKey("levelno"));
        var warning = Assert.Single(logs.Lines(LogLevel.Warning));
        Assert.Contains($"'. Restored 1 entry from '{backupPath}' (itself damaged: not valid JSON: ", warning);
        Assert.EndsWith("); keys after the point where it breaks off are lost unless the last good copy had them.", warning);
    }

    private static PreferenceStore Store(DataFolder folder) => new(folder.PreferencesFile, new Logger());

    private static (PreferenceStore Store, LogCapture Logs) StoreWithLog(DataFolder folder)
    {
        var logs = new LogCapture();
        var logger = new Logger();
        logger.AddSink(logs);
        return (new PreferenceStore(folder.PreferencesFile, logger), logs);
    }

    private static void Write(PreferenceStore prefs, Dictionary<string, object> values)
    {
        // The runtime type of each value picks the setter. Anything that is neither int nor float
        // is cast to string, so a double or bool in the tables would throw. The caller must flush.
        foreach (var (key, value) in values)
        {
            switch (value)
            {
                case int i:
                    prefs.SetInt(key, i);
                    break;
                case float f:
                    prefs.SetFloat(key, f);
                    break;
                default:
                    prefs.SetString(key, (string)value);
                    break;
            }
        }
    }

    /// <summary>The value stored under the key in the type of <paramref name="like"/>, or null when there is none.</summary>
    private static object? ReadAs(PreferenceStore prefs, string key, object like)
    {
        // This check alone is not enough, since a key may be stored under another type than the
        // one asked for.
        if (!prefs.HasKey(key))
        {
            return null;
        }

        // Each read passes a fallback that the tables do not contain and turns it into null, so a
        // value of the wrong type counts as absent. NaN differs from negative infinity and is
        // returned as a value.
        return like switch
        {
            int => prefs.GetInt(key, int.MinValue) is var i and not int.MinValue ? i : null,
            float => prefs.GetFloat(key, float.NegativeInfinity) is var f && f != float.NegativeInfinity ? f : null,
            _ => prefs.GetString(key, "\0none") is var s and not "\0none" ? s : null,
        };
    }

    /// <summary>
    /// Floats are compared by bits; the rest goes through Equals, where two nulls match and an int
    /// never equals a float.
    /// </summary>
    private static bool Same(object? a, object? b) => (a, b) switch
    {
        (float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y),
        _ => Equals(a, b),
    };

    /// <summary>For each entry of a whole file, the length the file must have to hold the entry complete.</summary>
    private static Dictionary<string, int> EntryEnds(byte[] file)
    {
        var ends = new Dictionary<string, int>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(file);
        while (reader.Read())
        {
            // The root object's own names are at depth 1 and the entries under "values" at depth
            // 2, so "version" and "values" are passed over.
            if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 2)
            {
                var key = reader.GetString()!;
                // Read moves on to the entry's opening brace and Skip to its closing one.
                // BytesConsumed then counts up to and including that brace, which is the shortest
                // length that holds the whole entry.
                reader.Read();
                reader.Skip();
                ends[key] = (int)reader.BytesConsumed;
            }
        }

        return ends;
    }
}
