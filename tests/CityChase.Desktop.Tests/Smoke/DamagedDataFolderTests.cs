/*
 * Puts damaged files into a temporary data folder, runs the real game on it as a separate process
 * and checks that it ends with exit code 0 and warns once for each damaged file. One test damages
 * four files at once and lets the game play a level by itself. The other gives the preferences one
 * odd form at a time beside a last good copy, then opens them again to see which values came
 * through. Both are skipped where there is no display.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Storage;

namespace CityChase.Desktop.Tests.Smoke;

/// <summary>The real game on a data folder where every file it reads is damaged: one warning for each, and the level plays through.</summary>
public sealed class DamagedDataFolderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("citychase-damaged-").FullName;

    /// <summary>
    /// Deleting recursively removes a symbolic link itself and does not follow it, so the row that
    /// links to /dev/zero leaves the device alone.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void EveryDamagedFileIsNamedOnceAndTheAutoplayedLevelStillCompletes()
    {
        Skip.If(!TestWindow.HasDisplay, "No DISPLAY is set, so no window can open.");
        // The damage differs from file to file: the preferences break off inside a value, the
        // remote values inside a word, the ad profile is valid JSON with a number as its banner,
        // and the last is no database at all.
        var damaged = new Dictionary<string, string>
        {
            ["preferences.json"] = """{"version": 1, "values": {"Coins": {"type": "int", "val""",
            ["remote-config.json"] = "{\"Level_Complete\": tru",
            ["ad-network.json"] = "{\"banner\": 7}",
            ["analytics.db"] = "this is not a database, just some text where one should be",
        };
        foreach (var (name, text) in damaged)
        {
            File.WriteAllText(Path.Combine(folder, name), text);
        }

        // No frame count is given, so the run lasts until the autoplayed level is over. The fixed
        // seed makes each run start alike.
        var (exitCode, output) = GameProcess.Run(["--data-dir", folder, "--mute", "--seed", "3", "--autoplay", "0", "--autoplay-speed", "16", "--window", "640x360"]);

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        var warnings = output.Split('\n').Where(line => line.StartsWith("[Warning]", StringComparison.Ordinal)).ToList();
        // The full path must be followed by a quote or a space, so a warning about a longer name
        // such as preferences.json.bak is not counted for preferences.json.
        Assert.All(damaged.Keys, name => Assert.Single(warnings, line => line.Contains(Path.Combine(folder, name) + "'", StringComparison.Ordinal) || line.Contains(Path.Combine(folder, name) + " ", StringComparison.Ordinal)));
        Assert.Contains("[Info] Autoplay: level 0 complete after ", output);
        Assert.DoesNotContain("Exception", output);
    }

    /// <summary>
    /// What a player's editor or a stray command may leave as the preferences: the game starts (it once ended with
    /// exit 1, hung for ever, or ran out of memory), says so in one warning and goes on from the last good copy.
    /// </summary>
    [SkippableTheory]
    [InlineData("a Latin-1 byte", 900)]
    [InlineData("a Latin-1 byte in the last good copy only", 900)]
    [InlineData("a link to /dev/zero", 700)]
    [InlineData("a FIFO", 700)]
    [InlineData("a sparse 1.5 GB file", 700)]
    public void OddPreferencesStartTheGameWithOneWarning(string what, int coins)
    {
        Skip.If(!TestWindow.HasDisplay, "No DISPLAY is set, so no window can open.");
        var prefs = Path.Combine(folder, "preferences.json");
        var backup = prefs + ".bak";
        // The copy has 700 coins where the damaged files have 900, so the final count shows which
        // of the two the coins came from. Only the copy holds unlockLevel.
        File.WriteAllText(backup, """{"version": 1, "values": {"Coins": {"type": "int", "value": 700}, "unlockLevel": {"type": "int", "value": 2}}}""");
        switch (what)
        {
            case "a Latin-1 byte":
                // The lone byte 0xE9 followed by a quote is not valid UTF-8. The 900 coins before
                // it must still be kept, while unlockLevel, missing here, has to come from the
                // copy.
                File.WriteAllBytes(prefs, [.. """{"version": 1, "values": {"Coins": {"type": "int", "value": 900}, "ProfileName": {"type": "string", "value": "Jos"""u8, 0xE9, .. "\"}}}"u8]);
                break;
            case "a Latin-1 byte in the last good copy only":
                // Here both files are damaged and neither is enough: the copy has no coins, and
                // the main file breaks off after them. The expected 900 and 2 take one value from
                // each.
                File.WriteAllBytes(backup, [.. """{"version": 1, "values": {"ProfileName": {"type": "string", "value": "Jos"""u8, 0xE9, .. "\"}, \"unlockLevel\": {\"type\": \"int\", \"value\": 2}}}"u8]);
                File.WriteAllText(prefs, """{"version": 1, "values": {"Coins": {"type": "int", "value": 900}, "Pro""");
                break;
            case "a link to /dev/zero":
                // Reading this never reaches an end, so a plain read of the whole file would use
                // up the memory.
                File.CreateSymbolicLink(prefs, "/dev/zero");
                break;
            case "a FIFO":
                // Opening a FIFO to read waits for a writer, and none ever comes.
                Fifo.Make(prefs);
                break;
            default:
                using (var sparse = File.Create(prefs))
                {
                    // Sets the length without writing any data, so the file is huge to read but
                    // takes little room on a file system with sparse files.
                    sparse.SetLength(1_500_000_000);
                }

                break;
        }

        var (exitCode, output) = GameProcess.Run(["--data-dir", folder, "--mute", "--frames", "30", "--window", "640x360"]);

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        // Exactly one warning, even in the row where the copy is damaged as well, and it has to
        // name the main file.
        var warning = Assert.Single(output.Split('\n'), line => line.StartsWith("[Warning]", StringComparison.Ordinal));
        Assert.StartsWith($"[Warning] Preferences file '{prefs}' is damaged (", warning);
        Assert.DoesNotContain("[Error]", output);
        Assert.Contains("Scene loaded: Splash (0)", output);
        var saved = new PreferenceStore(prefs, new Logger());
        Assert.Equal((coins, 2), (saved.GetInt("Coins"), saved.GetInt("unlockLevel")));
    }
}
