using System.Runtime.Versioning;
namespace CityChase.Desktop.Tests.Smoke;

/// <summary>The real game on a data folder it cannot write: it plays, saves nothing and says so once.</summary>
// Folder permissions are the Unix kind.
[UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyDataFolderTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "citychase-readonly-" + Guid.NewGuid().ToString("N"));

    public ReadOnlyDataFolderTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(folder, recursive: true);
    }

    [SkippableFact]
    public void TheGamePlaysOnWithoutSavingAndSaysSoOnce()
    {
        Skip.If(!TestWindow.HasDisplay, "No DISPLAY is set, so no window can open.");
        var data = ReadOnlyFolder();
        Skip.If(data is null, "No folder here refuses writes to this user.");
        var before = Directory.GetFileSystemEntries(data).Order(StringComparer.Ordinal).ToArray();
        var shot = Path.Combine(Path.GetTempPath(), "citychase-readonly-" + Guid.NewGuid().ToString("N") + ".png");

        var (exitCode, output) = GameProcess.Run(["--data-dir", data, "--frames", "20", "--mute", "--pref", "Coins=5", "--screenshot", shot]);

        File.Delete(shot);
        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        var warning = Assert.Single(output.Split('\n'), line => line.Contains("Saving is off", StringComparison.Ordinal));
        Assert.StartsWith($"[Warning] Saving is off: the data folder '{data}' cannot be written (", warning);
        Assert.DoesNotContain("[Error]", output);
        Assert.Contains("Scene loaded: Level Picker (1)", output);
        Assert.Equal(before, Directory.GetFileSystemEntries(data).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// A folder this process cannot add files to: a fresh one without write permission, or, for root, whom
    /// permissions do not stop, the kernel's /sys/kernel, where no one can create a file.
    /// </summary>
    private string? ReadOnlyFolder()
    {
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return new[] { folder, "/sys/kernel" }.FirstOrDefault(path => Directory.Exists(path) && !CanCreateFileIn(path));
    }

    private static bool CanCreateFileIn(string path)
    {
        try
        {
            using (File.Create(Path.Combine(path, "probe-" + Guid.NewGuid().ToString("N")), 1, FileOptions.DeleteOnClose))
            {
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
