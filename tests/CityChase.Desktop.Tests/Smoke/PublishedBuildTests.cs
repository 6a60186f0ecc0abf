/*
 * Starts the published game and its install scripts as child processes, and judges them by exit
 * code, printed text and the files they leave. The class fixture publishes once for the whole
 * class, while xUnit builds a new instance, and so a new temporary folder, for each test. Every
 * test first calls Published, which skips or fails before anything is started. The two tests that
 * run the game pass it the environment from WithoutDotnet, and the install test goes through
 * Script, which points the scripts at a share folder inside the temporary one.
 */
using System.Collections;
using System.Diagnostics;
using CityChase.Platform.Hosting;

namespace CityChase.Desktop.Tests.Smoke;

/// <summary>
/// The release build as a player gets it: published self-contained for linux-x64, started with no .NET on the
/// path, and installed to the desktop's applications and removed again by its own scripts.
/// </summary>
public sealed class PublishedBuildTests(PublishedGame published) : IClassFixture<PublishedGame>, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("citychase-release-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void ThePublishedGameStartsWithNoDotnetOnThePathAndSaysItsVersion()
    {
        var game = Published();
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No DISPLAY is set, so no window can open.");
        var data = Path.Combine(folder, "data");

        var (versionExit, version) = GameProcess.Run(["--version"], WithoutDotnet(), game);
        var (exitCode, output) = GameProcess.Run(["--frames", "60", "--mute", "--data-dir", data], WithoutDotnet(), game);

        // Trim is needed because GameProcess gathers output line by line and ends each line with a
        // newline.
        Assert.Equal((0, $"CityChase {BuildInfo.Version}"), (versionExit, version.Trim()));
        Assert.True(exitCode == 0, $"the published game exited with {exitCode}:\n{output}");
        // Standard output and standard error are merged in this text, so any line printed earlier
        // on either stream fails this check.
        Assert.StartsWith($"[Info] {BuildInfo.Title} on ", output);
        Assert.Contains("Scene loaded: Splash (0)", output);
    }

    [SkippableFact]
    public void ThePublishedGameAutoplaysALevelWithNoDotnetOnThePath()
    {
        var game = Published();
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No DISPLAY is set, so no window can open.");

        // No --frames limit is given, so the game has to end by itself. If it is still running
        // after the two minutes GameProcess allows, it is killed and a TimeoutException fails the
        // test.
        var (exitCode, output) = GameProcess.Run(["--autoplay", "0", "--autoplay-speed", "16", "--mute", "--window", "640x360", "--seed", "1", "--data-dir", Path.Combine(folder, "data")], WithoutDotnet(), game);

        Assert.True(exitCode == 0, $"the published game's autoplay exited with {exitCode}:\n{output}");
    }

    [SkippableFact]
    public void InstallAddsTheLauncherAndIconsAndUninstallTakesAwayExactlyThemAndKeepsTheDataFolder()
    {
        var game = Published();
        var share = Path.Combine(folder, "share");
        // Put there before the install, this file plays the player's data, which must outlive the
        // uninstall.
        var saved = Path.Combine(share, "CityChase", "preferences.json");
        Directory.CreateDirectory(Path.GetDirectoryName(saved)!);
        File.WriteAllText(saved, "{}");

        var (installExit, installed) = Script("install.sh", share);

        Assert.True(installExit == 0, installed);
        var launcher = File.ReadAllLines(Path.Combine(share, "applications", "citychase.desktop"));
        Assert.Contains($"Exec=\"{game}\"", launcher);
        Assert.Contains($"TryExec={game}", launcher);
        Assert.Contains("Icon=citychase", launcher);
        Assert.Contains("[Desktop Entry]", launcher);
        foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256 })
        {
            var icon = PngImage.Load(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", "citychase.png"));
            Assert.Equal((size, size), (icon.Width, icon.Height));
        }

        var (uninstallExit, uninstalled) = Script("uninstall.sh", share);

        Assert.True(uninstallExit == 0, uninstalled);
        // GetFiles lists files only, so empty directories left behind under share do not fail this
        // check, but any leftover launcher or icon does.
        Assert.Equal([saved], Directory.GetFiles(share, "*", SearchOption.AllDirectories));
        Assert.Contains($"Your data folder, {Path.Combine(share, "CityChase")} (coins, levels, settings, logs), is kept", uninstalled);
    }

    private string Published()
    {
        // Both are null only when the fixture returned early because the machine is not linux-x64.
        // A failed publish also leaves Folder null but sets Problem, so it fails on the next line
        // instead of being skipped.
        Skip.If(published.Folder is null && published.Problem is null, "The release build is made for linux-x64 machines.");
        Assert.True(published.Problem is null, published.Problem);
        return published.Executable!;
    }

    /// <summary>This process's environment with no .NET to be found: no dotnet on the path, no DOTNET_ variable.</summary>
    private Dictionary<string, string?> WithoutDotnet()
    {
        // A null value tells GameProcess.Start to remove the variable from the child's
        // environment. With DOTNET_ROOT set here, the result holds DOTNET_ROOT with null, and
        // variables not listed are inherited unchanged.
        var environment = Environment.GetEnvironmentVariables().Cast<DictionaryEntry>()
            .Where(e => ((string)e.Key).StartsWith("DOTNET_", StringComparison.Ordinal))
            .ToDictionary(e => (string)e.Key, _ => (string?)null);
        // The path becomes one empty directory. The game is started by its full path, so it needs
        // no lookup there, and CreateDirectory accepts an existing directory, so one test can call
        // this twice.
        environment["PATH"] = Directory.CreateDirectory(Path.Combine(folder, "empty-path")).FullName;
        return environment;
    }

    private (int ExitCode, string Output) Script(string name, string share)
    {
        var start = new ProcessStartInfo(Path.Combine(published.Folder!, name)) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["XDG_DATA_HOME"] = share;
        using var script = Process.Start(start)!;
        // Both streams are read while the script runs. Waiting for the exit first could hang,
        // since a script that fills a pipe nobody reads stops there.
        var output = script.StandardOutput.ReadToEndAsync();
        var error = script.StandardError.ReadToEndAsync();
        script.WaitForExit();
        // Standard error follows all of standard output here, so the text does not show the order
        // in which the two were printed.
        return (script.ExitCode, output.Result + error.Result);
    }
}
