/*
 * Runs the game on a folder that refuses new files and checks that it plays, warns once and leaves
 * the folder's entries as they were. UnwritableFolder finds such a folder and removes its
 * temporary one afterwards.
 */
using System.Runtime.Versioning;

namespace CityChase.Desktop.Tests.Smoke;

/// <summary>The real game on a data folder it cannot write: it plays, saves nothing and says so once.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyDataFolderTests
{
    [SkippableFact]
    public void TheGamePlaysOnWithoutSavingAndSaysSoOnce()
    {
        Skip.If(!TestWindow.HasDisplay, "No DISPLAY is set, so no window can open.");
        using var folder = new UnwritableFolder();
        Skip.If(folder.Path is null, "No folder here refuses writes to this user.");
        var data = folder.Path!;
        // Listings come in no promised order, so both are sorted before they are compared.
        var before = Directory.GetFileSystemEntries(data).Order(StringComparer.Ordinal).ToArray();
        // The picture goes to the temporary folder, since the data folder would refuse it.
        var shot = Path.Combine(Path.GetTempPath(), "citychase-readonly-" + Guid.NewGuid().ToString("N") + ".png");

        var (exitCode, output) = GameProcess.Run(["--data-dir", data, "--frames", "20", "--mute", "--pref", "Coins=5", "--screenshot", shot]);

        // Deleted before the assertions so that a failing one leaves no file behind; a missing
        // file is no error here.
        File.Delete(shot);
        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        var warning = Assert.Single(output.Split('\n'), line => line.Contains("Saving is off", StringComparison.Ordinal));
        Assert.StartsWith($"[Warning] Saving is off: the data folder '{data}' cannot be written (", warning);
        Assert.DoesNotContain("[Error]", output);
        Assert.Contains("Scene loaded: Splash (0)", output);
        Assert.Equal(before, Directory.GetFileSystemEntries(data).Order(StringComparer.Ordinal));
    }
}
