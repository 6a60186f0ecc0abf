/*
 * Starts the real game as a process of its own on a temporary data folder, makes it crash on
 * request and judges it by its exit code, its output and the files it leaves. One test reads a
 * single crash report for each kind of thread. The other chains Crash and Play on one folder,
 * since the count of failed starts has to last from one process to the next. Both need a display
 * and are skipped without one.
 */
using System.Text.RegularExpressions;
using CityChase.Desktop.Crash;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Storage;

namespace CityChase.Desktop.Tests.Smoke;

/// <summary>The real game made to crash: what it saves, the report it leaves, and the start after a crash loop.</summary>
public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// Made anew for each test and each row of the theory, so crashes counted in one case can't
    /// reach another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("citychase-crash-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableTheory]
    [InlineData(CrashProbe.MainThread, "the main thread")]
    [InlineData(CrashProbe.Worker, "the worker thread 'Crash test'")]
    [InlineData(CrashProbe.Continuation, "a thread-pool thread (a continuation or a queued work item)")]
    public void AnExceptionNothingHandlesSavesTheStoredValuesAndLeavesAReport(string place, string where)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No DISPLAY is set, so no window can open.");

        // Coins set from the command line are only in memory until something saves them: here, the crash.
        var (exitCode, output) = GameProcess.Run(["--crash-test", place, "--pref", "Coins=4321", "--data-dir", folder, "--mute", "--window", "640x360", "--frames", "600"]);

        // The reporter's own exit code tells a handled crash from a run that simply ended or died
        // in some other way.
        Assert.True(exitCode == CrashReporter.ExitCode, $"the game exited with {exitCode}:\n{output}");
        var named = Assert.Single(output.Split('\n'), line => line.Contains("CityChase crashed", StringComparison.Ordinal));
        // Splitting at "\n" leaves a "\r" on Windows, and "." matches it, so it is trimmed before
        // the path is used.
        var path = Regex.Match(named, "^CityChase crashed: the report is in (.+)$").Groups[1].Value.TrimEnd('\r');
        Assert.Equal(Path.Combine(folder, "logs"), Path.GetDirectoryName(path));
        // The time has hyphens where colons would stand, as Windows allows no colon in a file
        // name.
        Assert.Matches(@"^crash-\d{4}-\d\d-\d\dT\d\d-\d\d-\d\dZ\.txt$", Path.GetFileName(path));
        var report = File.ReadAllText(path);
        // Each text is looked for anywhere in the report, so some are only the beginning of a
        // line, such as the runtime's, which stops at the opening bracket. The last one is a log
        // line, which shows that the report carries the log as well.
        foreach (var line in new[]
        {
            $"Version: {BuildInfo.Version}",
            $"OS: {BuildInfo.OperatingSystem}",
            // The runtime's own words: the game under test may be the native build, whose runtime says so.
            $"Runtime: {System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription} (",
            $"Where: {where}",
            "Stored values: saved",
            $"System.InvalidOperationException: The crash test asked for a crash on the {place} thread.",
            "  System.TimeoutException: The exception inside, as a wrapped fault has.",
            $"[Info] {BuildInfo.Title} on {BuildInfo.OperatingSystem}, ",
        })
        {
            Assert.True(report.Contains(line, StringComparison.Ordinal), $"the report has no line '{line}':\n{report}");
        }

        // How far the start has come when the crash strikes is not fixed, so either scene will do.
        Assert.Matches(@"Scene: (Splash \(0\)|Menu \(1\))", report);
        Assert.Contains("[Info] Scene loaded: Splash (0)", report);
        // Reads the file afresh from disk. The 4321 was given only on the command line, so finding
        // it here proves that the crash saved it.
        Assert.Equal(4321, new PreferenceStore(Path.Combine(folder, "preferences.json"), new Logger()).GetInt("Coins"));
    }

    [SkippableFact]
    public void ThreeCrashesAtStartInARowStartOnceWithoutTheDataFoldersOverrides()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No DISPLAY is set, so no window can open.");
        // Neither text is valid, which makes both files markers: a start that reads them warns
        // about them, and one that leaves them out does not.
        File.WriteAllText(Path.Combine(folder, "ad-network.json"), "not a profile");
        File.WriteAllText(Path.Combine(folder, "remote-config.json"), "not remote values");

        // Two crashes, then a run that ends well: the start works, and the count begins again.
        Crash();
        Crash();
        Assert.False(Play().LeftOut);
        Crash();
        Crash();
        // Two crashes came before the good run and two after it. Had that run not set the count
        // back, it would stand at 4 here and the overrides would be left out.
        Assert.False(Play().LeftOut);
        Crash();
        Crash();
        Crash();

        // The order matters: this is the first start after three crashes in a row, and the one
        // after it must read the overrides again.
        var loop = Play();
        var after = Play();

        Assert.True(loop.LeftOut, loop.Log);
        // The line that announces the crash loop may name the file itself, so it is left out of
        // the search. Any other mention would mean the file had been read.
        Assert.DoesNotContain(loop.Log.Split('\n'), line => line.Contains("ad-network.json", StringComparison.Ordinal) && !line.Contains(DesktopGame.CrashLoopLine, StringComparison.Ordinal));
        Assert.False(after.LeftOut);
        Assert.Contains(after.Log.Split('\n'), line => line.Contains("[Warning]", StringComparison.Ordinal) && line.Contains("ad-network.json", StringComparison.Ordinal));
        Assert.Contains(after.Log.Split('\n'), line => line.Contains("[Warning]", StringComparison.Ordinal) && line.Contains("remote-config.json", StringComparison.Ordinal));
    }

    private void Crash()
    {
        var (exitCode, output) = GameProcess.Run(["--crash-test", CrashProbe.MainThread, "--data-dir", folder, "--mute", "--window", "640x360", "--frames", "600"]);
        // Checked each time, so that a start failing for another reason isn't taken for one of the
        // counted crashes.
        Assert.True(exitCode == CrashReporter.ExitCode, $"the crash test exited with {exitCode}:\n{output}");
    }

    private (bool LeftOut, string Log) Play()
    {
        var (exitCode, output) = GameProcess.Run(["--data-dir", folder, "--mute", "--window", "640x360", "--frames", "20"]);
        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        // LeftOut is right only if game.log holds this run alone: the run after the loop has to
        // find no crash-loop line there.
        var log = File.ReadAllText(Path.Combine(folder, "logs", "game.log"));
        return (log.Contains(DesktopGame.CrashLoopLine, StringComparison.Ordinal), log);
    }
}
