/*
 * Fills a fresh data folder with damaged files, lets the game autoplay level 0 and reads its
 * printed lines. The run must end normally, name each file in one warning and report the level
 * complete.
 */
namespace CityChase.Desktop.Tests.Smoke;

/// <summary>The real game on a data folder where every file it reads is damaged: one warning for each, and the level plays through.</summary>
public sealed class DamagedDataFolderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("citychase-damaged-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void EveryDamagedFileIsNamedOnceAndTheAutoplayedLevelStillCompletes()
    {
        Skip.If(!TestWindow.HasDisplay, "No DISPLAY is set, so no window can open.");
        // The damage differs: two JSON files are cut off midway, one is valid JSON with a number
        // under "banner", and the database is plain text.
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

        var (exitCode, output) = GameProcess.Run(["--data-dir", folder, "--mute", "--seed", "3", "--autoplay", "0", "--autoplay-speed", "16", "--window", "640x360"]);

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        var warnings = output.Split('\n').Where(line => line.StartsWith("[Warning]", StringComparison.Ordinal)).ToList();
        // Assert.Single fails on no match as well as on two. The quote or space after the path
        // makes sure that the whole file name was printed, not the start of a longer one.
        Assert.All(damaged.Keys, name => Assert.Single(warnings, line => line.Contains(Path.Combine(folder, name) + "'", StringComparison.Ordinal) || line.Contains(Path.Combine(folder, name) + " ", StringComparison.Ordinal)));
        Assert.Contains("[Info] Autoplay: level 0 complete after ", output);
        // An exception's text in the output fails the test even when the exit code is 0.
        Assert.DoesNotContain("Exception", output);
    }
}
