/*
 * Checks how a PreferenceStore starts when its file is damaged, missing, oversized, hand edited or
 * holding entries of unknown type. The tests put a file in a temporary folder, or leave it out,
 * and open a store on it directly or through a HeadlessHost. They then read keys, so that loading
 * is over before values, log lines and folder contents are compared. The file must be in place
 * before the store opens it. The damage table feeds one theory by name, and AssertStampedNow
 * checks the time in the name of the copy that theory finds.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Storage;

namespace CityChase.Platform.Tests.Storage;

public sealed class PreferenceStoreRecoveryTests
{
    /// <summary>
    /// Its first 40 characters end in {"typ, after the key Coins has been named but before its
    /// value, which is why the truncated case expects Coins to be reported lost.
    /// </summary>
    private const string ValidFile = """{"version": 1, "values": {"Coins": {"type": "int", "value": 900}}}""";

    /// <summary>
    /// The ending when no entry name is found under "values". The flat map {"Coins": 900} gets it
    /// too, because its key stands at the top level and so does not count as a lost entry.
    /// </summary>
    private const string Defaults = "Started from defaults.";

    // Each damage with the end of its warning: a key the file names but cannot give is reported lost.
    private static readonly Dictionary<string, (byte[] Bytes, string Outcome)> DamagedFiles = new()
    {
        ["truncated"] = (Encoding.UTF8.GetBytes(ValidFile[..40]), "Lost 'Coins'."),
        ["empty"] = ([], Defaults),
        ["garbage bytes"] = ([0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, 0x4A, 0x46, 0x49, 0x46, 0x00, 0x9C, 0xC3], Defaults),
        ["top level is an array"] = (Encoding.UTF8.GetBytes("[1, 2, 3]"), Defaults),
        ["flat map without version"] = (Encoding.UTF8.GetBytes("""{"Coins": 900}"""), Defaults),
        ["newer version"] = (Encoding.UTF8.GetBytes("""{"version": 2, "values": {"Coins": {"type": "int", "value": 900}}}"""), "Lost 'Coins'."),
        ["values is a list"] = (Encoding.UTF8.GetBytes("""{"version": 1, "values": [900]}"""), Defaults),
        ["entry is a bare number"] = (Encoding.UTF8.GetBytes("""{"version": 1, "values": {"Coins": 900}}"""), "Lost 'Coins'."),
        ["entry without type"] = (Encoding.UTF8.GetBytes("""{"version": 1, "values": {"Coins": {"value": 900}}}"""), "Lost 'Coins'."),
        ["int holding text"] = (Encoding.UTF8.GetBytes("""{"version": 1, "values": {"Coins": {"type": "int", "value": "lots"}}}"""), "Lost 'Coins'."),
        ["int holding a fraction"] = (Encoding.UTF8.GetBytes("""{"version": 1, "values": {"Coins": {"type": "int", "value": 1.5}}}"""), "Lost 'Coins'."),
        ["int out of range"] = (Encoding.UTF8.GetBytes("""{"version": 1, "values": {"Coins": {"type": "int", "value": 4294967296}}}"""), "Lost 'Coins'."),
        ["float holding text"] = (Encoding.UTF8.GetBytes("""{"version": 1, "values": {"Musicvolume": {"type": "float", "value": "loud"}}}"""), "Lost 'Musicvolume'."),
        ["string holding a number"] = (Encoding.UTF8.GetBytes("""{"version": 1, "values": {"ProfileName": {"type": "string", "value": 5}}}"""), "Lost 'ProfileName'."),
        ["text after the object"] = (Encoding.UTF8.GetBytes(ValidFile + " {}"), "Kept 1 entry that still read; keys after the point where it breaks off are lost unless the last good copy had them."),
        ["a Latin-1 byte in a text"] = ([.. """{"version": 1, "values": {"ProfileName": {"type": "string", "value": "Jos"""u8, 0xE9, .. "\"}}}"u8], "Lost 'ProfileName'."),
        ["a Latin-1 byte in a key"] = ([.. """{"version": 1, "values": {"Jos"""u8, 0xE9, .. "\": {\"type\": \"int\", \"value\": 1}}}"u8], "Lost 'Jos\uFFFD'."),
    };

    /// <summary>
    /// Hands out only the names, so a failing case is reported by a readable name and the test
    /// looks the bytes up itself.
    /// </summary>
    public static TheoryData<string> DamagedFileNames() => [.. DamagedFiles.Keys];

    /// <summary>
    /// Follows one damaged file through the first start, a write and a second start: the bad bytes
    /// must survive unchanged in the copy while the store works on with a new file.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFileNames))]
    public void DamagedFileIsMovedAsideAndWhatItCannotGiveIsReportedLost(string damage)
    {
        using var folder = new DataFolder();
        var (original, outcome) = DamagedFiles[damage];
        File.WriteAllBytes(folder.PreferencesFile, original);
        // Taken before the host exists, so it is a lower bound for the time stamped into the
        // copy's name.
        var before = DateTime.UtcNow;
        using var host = new HeadlessHost(dataDirectory: folder.Path);

        // Only this case has a complete, valid object before the damage, so Coins keeps its 900;
        // in the others the read falls back to 0 and the key is absent.
        var kept = damage == "text after the object";
        Assert.Equal(kept ? 900 : 0, host.Engine.Prefs.GetInt("Coins"));
        Assert.Equal(kept, host.Engine.Prefs.HasKey("Coins"));
        Assert.False(host.Engine.Prefs.HasKey("Musicvolume") || host.Engine.Prefs.HasKey("ProfileName"));
        var copy = Assert.Single(folder.CorruptCopies());
        Assert.Equal(original, File.ReadAllBytes(copy));
        Assert.False(File.Exists(folder.PreferencesFile));
        AssertStampedNow(copy, before);
        var warning = Assert.Single(host.Logs.Lines(LogLevel.Warning));
        // The parser's own reason, between the opening bracket and the closing one, is left
        // unchecked; only the path, the copy's name and the outcome are pinned. For the key with
        // byte 0xE9, the lost name shows U+FFFD in place of that byte.
        Assert.StartsWith($"Preferences file '{folder.PreferencesFile}' is damaged (", warning);
        Assert.EndsWith($"); moved it to '{copy}'. {outcome}", warning);
        Assert.Empty(host.Logs.Lines(LogLevel.Error));

        // There is no Flush here, so the 500 must be saved by the restart itself. The log must
        // also be empty afterwards although a warning came earlier, so it covers the new start
        // only, and a clean file causes no second copy.
        host.Engine.Prefs.SetInt("Coins", 500);
        host.Restart();

        Assert.Equal(500, host.Engine.Prefs.GetInt("Coins"));
        Assert.Empty(host.Logs.Entries);
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(folder.CorruptCopies())));
    }

    /// <summary>
    /// What stands in the file's place is not a plain file of a sane size: it is damage like any other, moved aside with
    /// one warning, and the game starts at once from the last good copy and whatever the file's first megabyte holds.
    /// </summary>
    [Theory]
    [InlineData("a link to /dev/zero", "the file is a character device, not a regular file (a link to /dev/zero)", "Restored 2 entries from '{backup}'; no key was lost.")]
    [InlineData("a FIFO", "the file is a FIFO (a named pipe), not a regular file", "Restored 2 entries from '{backup}'; no key was lost.")]
    [InlineData("1.5 GB of nothing", "the file is 1,500,000,000 bytes, over the limit of 1,048,576", "Restored 2 entries from '{backup}'; keys after the point where it breaks off are lost unless the last good copy had them.")]
    [InlineData("50 MB of good entries", "the file is 52,428,9", "Kept 1 entry that still read; restored 1 entry from '{backup}'; lost 'Padding'.")]
    public async Task AFileThatIsNotAPlainOneOfASaneSizeIsDamageAndTheGameStartsFromTheLastGoodCopy(string what, string damage, string outcome)
    {
        // The backup has to exist before the store's first read. Its 700 and 2 differ from the 900
        // and 3 of the oversized file, so each value shows which file it came from.
        using var folder = new DataFolder();
        var backup = folder.PreferencesFile + PreferenceStore.BackupSuffix;
        File.WriteAllText(backup, """{"version": 1, "values": {"Coins": {"type": "int", "value": 700}, "unlockLevel": {"type": "int", "value": 2}}}""");
        switch (what)
        {
            case "a link to /dev/zero":
                File.CreateSymbolicLink(folder.PreferencesFile, "/dev/zero");
                break;
            case "a FIFO":
                Fifo.Make(folder.PreferencesFile);
                break;
            case "1.5 GB of nothing":
                // The length is set without writing any data, so the content reads back as zeros
                // and no entry can be found in it. The stream is closed before the store opens the
                // file.
                using (var sparse = File.Create(folder.PreferencesFile))
                {
                    sparse.SetLength(1_500_000_000);
                }

                break;
            default:
                // 50 * 1024 * 1024 is 52,428,800 characters, and the JSON around them adds 154
                // bytes, giving the 52,428,954 whose first digits the expected message holds.
                // Coins lies inside the first 1,048,576 bytes, Padding starts there but does not
                // end, and unlockLevel comes after the cut.
                var padding = new string('x', 50 * 1024 * 1024);
                File.WriteAllText(folder.PreferencesFile, $"{{\"version\": 1, \"values\": {{\"Coins\": {{\"type\": \"int\", \"value\": 900}}, \"Padding\": {{\"type\": \"string\", \"value\": \"{padding}\"}}, \"unlockLevel\": {{\"type\": \"int\", \"value\": 3}}}}}}");
                break;
        }

        var logs = new LogCapture();
        var logger = new Logger();
        logger.AddSink(logs);
        var prefs = new PreferenceStore(folder.PreferencesFile, logger);
        // Opening a FIFO that has no writer can block for ever, so the reads run in a task and a
        // hang fails the test after 30 seconds instead of stopping the run.
        var starting = Task.Run(() => (prefs.GetInt("Coins"), prefs.GetInt("unlockLevel")));
        Assert.True(await Task.WhenAny(starting, Task.Delay(TimeSpan.FromSeconds(30))) == starting, $"the store did not come back from {what}");

        // In the 50 MB case Coins is the file's 900 but unlockLevel is the backup's 2, since the
        // file's 3 is never reached. The other cases take both values from the backup.
        Assert.Equal(what == "50 MB of good entries" ? (900, 2) : (700, 2), await starting);
        // Only the copy's name is used. Reading its content, as the theory above does, would not
        // end for a FIFO or /dev/zero.
        var copy = Assert.Single(folder.CorruptCopies());
        var warning = Assert.Single(logs.Lines(LogLevel.Warning));
        Assert.StartsWith($"Preferences file '{folder.PreferencesFile}' is damaged ({damage}", warning);
        Assert.EndsWith($"); moved it to '{copy}'. {outcome.Replace("{backup}", backup, StringComparison.Ordinal)}", warning);
        Assert.Empty(logs.Lines(LogLevel.Error));
        prefs.Flush();
        // No key was set, yet new stores must find the recovered values after Flush. The 900 shows
        // this best: the backup as written here holds 700, so 900 has to have been saved.
        Assert.Equal((prefs.GetInt("Coins"), 2), (new PreferenceStore(folder.PreferencesFile, new Logger()).GetInt("Coins"), new PreferenceStore(folder.PreferencesFile, new Logger()).GetInt("unlockLevel")));
    }

    /// <summary>
    /// Reading with a default must not store that default, and a Flush with nothing set must not
    /// create a file, so the data folder stays empty.
    /// </summary>
    [Fact]
    public void MissingFileIsAFreshInstallWithoutWarnings()
    {
        using var host = new HeadlessHost();

        Assert.Equal(1, host.Engine.Prefs.GetInt("FirstTime", 1));
        host.Engine.Prefs.Flush();

        Assert.Empty(host.Logs.Entries);
        Assert.Empty(Directory.GetFileSystemEntries(host.DataDirectory));
    }

    /// <summary>
    /// The three bytes put in front are the UTF-8 byte order mark, which a strict JSON parser would
    /// reject if it were not skipped first.
    /// </summary>
    [Fact]
    public void HandEditedFileWithAByteOrderMarkIsRead()
    {
        using var folder = new DataFolder();
        File.WriteAllBytes(folder.PreferencesFile, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(ValidFile)]);
        using var host = new HeadlessHost(dataDirectory: folder.Path);

        Assert.Equal(900, host.Engine.Prefs.GetInt("Coins"));
        Assert.Empty(host.Logs.Entries);
        Assert.Empty(folder.CorruptCopies());
    }

    [Fact]
    public void SecondDamagedFileInTheSameSecondGetsItsOwnCopy()
    {
        using var folder = new DataFolder();
        // Both stores get this fixed clock, so their copies would have the same name; the second
        // must take the suffix "-1" rather than replace the first.
        var now = new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        byte[] first = [1, 2, 3];
        byte[] second = [4, 5, 6];

        File.WriteAllBytes(folder.PreferencesFile, first);
        // The result is not needed; the read makes the store load and move the file before the
        // next write would overwrite it.
        new PreferenceStore(folder.PreferencesFile, new Logger(), () => now).HasKey("Coins");
        File.WriteAllBytes(folder.PreferencesFile, second);
        new PreferenceStore(folder.PreferencesFile, new Logger(), () => now).HasKey("Coins");

        var stem = folder.PreferencesFile + ".corrupt-20250304050607";
        Assert.Equal([stem, stem + "-1"], folder.CorruptCopies());
        Assert.Equal(first, File.ReadAllBytes(stem));
        Assert.Equal(second, File.ReadAllBytes(stem + "-1"));
    }

    /// <summary>
    /// The 240-character name fits the usual limit of 255, but ".corrupt-" and a 14-digit stamp
    /// bring it to 263. With the file stuck in place, the store must work from memory and refuse to
    /// save over it.
    /// </summary>
    [Fact]
    public void DamagedFileThatCannotBeMovedAsideIsNeverOverwritten()
    {
        // A copy name longer than the file system allows makes the rename fail, even for root.
        using var folder = new DataFolder(new string('p', 240));
        byte[] original = [0x00, 0xFF, 0x7B];
        File.WriteAllBytes(folder.PreferencesFile, original);
        var logs = new LogCapture();
        var logger = new Logger();
        logger.AddSink(logs);
        var prefs = new PreferenceStore(folder.PreferencesFile, logger);

        Assert.Equal(-1, prefs.GetInt("Coins", -1));
        prefs.SetInt("Coins", 500);
        prefs.Flush();
        prefs.Flush();

        // The value set in this session is still readable although neither Flush could save it.
        Assert.Equal(500, prefs.GetInt("Coins"));
        Assert.Equal(original, File.ReadAllBytes(folder.PreferencesFile));
        // The damaged file must be the only entry, so a failed move or save may leave no backup or
        // temporary file behind.
        Assert.Equal([folder.PreferencesFile], Directory.GetFileSystemEntries(folder.Path));
        Assert.Empty(logs.Lines(LogLevel.Warning));
        // The five errors cover the load, the SetInt and both Flush calls together, so logging one
        // more or one fewer at any of these steps breaks this count.
        Assert.Equal(5, logs.Lines(LogLevel.Error).Count());
        Assert.All(logs.Lines(LogLevel.Error), line => Assert.Contains(folder.PreferencesFile, line));
    }

    /// <summary>
    /// An entry with a type the store does not know is not damage: it stays in the file, HasKey
    /// sees it, and typed reads return their default.
    /// </summary>
    [Fact]
    public void EntriesOfUnknownTypeAreKeptButIgnoredByReads()
    {
        using var folder = new DataFolder();
        File.WriteAllText(folder.PreferencesFile, """
            {"version": 1, "values": {
              "Coins": {"type": "int", "value": 900},
              "Turbo": {"type": "bool", "value": true},
              "Spawn": {"type": "vector3", "value": [1, 2.5, -3], "note": "kept"}
            }}
            """);
        using var host = new HeadlessHost(dataDirectory: folder.Path);
        var prefs = host.Engine.Prefs;

        Assert.Equal(900, prefs.GetInt("Coins"));
        Assert.True(prefs.HasKey("Turbo"));
        Assert.Equal(-1, prefs.GetInt("Turbo", -1));
        Assert.Equal("none", prefs.GetString("Spawn", "none"));
        Assert.Empty(folder.CorruptCopies());
        // Sorted because the order of the warnings is not part of the rule; in ordinal order Spawn
        // comes before Turbo.
        Assert.Equal(
            [
                $"Preferences file '{folder.PreferencesFile}': entry 'Spawn' has the unknown type 'vector3'; it is kept in the file but reads ignore it.",
                $"Preferences file '{folder.PreferencesFile}': entry 'Turbo' has the unknown type 'bool'; it is kept in the file but reads ignore it.",
            ],
            host.Logs.Lines(LogLevel.Warning).Order(StringComparer.Ordinal));

        prefs.SetInt("Coins", 901);
        prefs.Flush();
        // Saving a change to Coins rewrites the file, and the unknown entries must come through
        // whole, even the extra "note" member. DeepEquals compares the JSON content, so spacing
        // does not matter.
        var saved = JsonNode.Parse(File.ReadAllText(folder.PreferencesFile))!["values"]!;
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse("""{"type": "vector3", "value": [1, 2.5, -3], "note": "kept"}"""), saved["Spawn"]));
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse("""{"type": "bool", "value": true}"""), saved["Turbo"]));

        // Writing the key as an int replaces the unknown entry, so after the restart only Spawn is
        // left to warn about.
        prefs.SetInt("Turbo", 1);
        host.Restart();
        Assert.Equal(1, host.Engine.Prefs.GetInt("Turbo"));
        Assert.Single(host.Logs.Lines(LogLevel.Warning));
    }

    private static void AssertStampedNow(string copy, DateTime before)
    {
        // Takes what follows the last ".corrupt-". A name with a "-1" suffix would not match the
        // 14-digit format, and ParseExact would throw.
        var stamp = copy[(copy.LastIndexOf(".corrupt-", StringComparison.Ordinal) + ".corrupt-".Length)..];
        var taken = DateTime.ParseExact(stamp, "yyyyMMddHHmmss", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
        // The stamp has whole seconds only: a copy made at 10:00:05.7 reads as 10:00:05, which can
        // be earlier than the start time, hence the second of slack. Both styles keep the parsed
        // time in UTC, like the bounds.
        Assert.InRange(taken, before.AddSeconds(-1), DateTime.UtcNow);
    }
}
