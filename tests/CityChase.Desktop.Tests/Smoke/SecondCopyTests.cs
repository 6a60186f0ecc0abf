/*
 * Runs the real game more than once on the same data folder and then reads the preferences, logs
 * and analytics it left there. One test starts a second copy while the first is still playing, the
 * other starts a new run after the earlier one was killed. Both wait for a printed scene line
 * before acting, so that the first process is known to be up.
 */
using CityChase.Desktop.Launch;
using CityChase.Platform.Core;
using CityChase.Platform.Services.Analytics;
using CityChase.Platform.Storage;

namespace CityChase.Desktop.Tests.Smoke;

/// <summary>Two copies of the real game on one data folder: the second says so and goes, and the first's progress stands.</summary>
public sealed class SecondCopyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("citychase-two-copies-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void ASecondCopyExitsWithTwoAndItsLineTouchingNothingAndTheFirstKeepsTheLevelItWon()
    {
        Skip.If(!TestWindow.HasDisplay, "No DISPLAY is set, so no window can open.");
        using var first = GameProcess.Start(["--data-dir", folder, "--mute", "--seed", "3", "--autoplay", "0", "--autoplay-speed", "16", "--window", "640x360"]);
        Assert.True(first.WaitFor("Scene loaded: Gameplay (2)"), first.Output);

        // Coins=7 is a marker: had the second copy stored it, the saved amount checked below could
        // show it.
        var (exitCode, output) = GameProcess.Run(["--data-dir", folder, "--mute", "--frames", "5", "--window", "640x360", "--pref", "Coins=7"]);

        Assert.Equal(LaunchCommand.UsageExitCode, exitCode);
        // Both output streams are merged and blank lines dropped, so this demands that the message
        // is the only line printed.
        Assert.Equal(
            [$"CityChase: the game is already running on the data folder '{folder}'. Close that copy first, or choose another folder with --data-dir DIR."],
            output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        // The files are read only after the first copy has exited, when it can no longer be
        // writing them.
        var (firstExit, firstOutput) = first.Finish();
        Assert.True(firstExit == 0, $"the first copy exited with {firstExit}:\n{firstOutput}");
        Assert.Contains("[Info] Autoplay: level 0 complete after ", firstOutput);

        var saved = new PreferenceStore(Path.Combine(folder, Engine.PreferencesFileName), new Logger());
        Assert.Equal((1500, 1), (saved.GetInt("Coins"), saved.GetInt("unlockLevel")));
        var log = Path.Combine(folder, "logs", "game.log");
        // A second start line would mean the refused copy had written to the first one's log.
        Assert.Single(File.ReadLines(log), line => line.Contains("CityChase starting", StringComparison.Ordinal));
        Assert.False(File.Exists(LogRotation.Older(log, 1)), "the second copy moved the first one's log aside");
        var report = AnalyticsReport.Read(Path.Combine(folder, AnalyticsStore.FileName), out var problem);
        Assert.True(report is not null, problem);
        // The refused copy must not have added a session of its own.
        Assert.Single(report.Sessions);
    }

    [SkippableFact]
    public void TheNextRunAfterAKilledOneStartsAndKeepsTheKilledRunsLog()
    {
        Skip.If(!TestWindow.HasDisplay, "No DISPLAY is set, so no window can open.");
        using (var killed = GameProcess.Start(["--data-dir", folder, "--mute", "--window", "640x360"]))
        {
            Assert.True(killed.WaitFor("Scene loaded: Splash (0)"), killed.Output);
            // On Unix this sends SIGKILL, which a process cannot handle, so none of the game's own
            // closing code runs.
            killed.Process.Kill();
            // Kill does not wait for the process to end, and the next run must not meet a copy
            // that is still alive.
            killed.Process.WaitForExit();
        }

        var (exitCode, output) = GameProcess.Run(["--data-dir", folder, "--mute", "--frames", "5", "--window", "640x360"]);

        Assert.True(exitCode == 0, $"the run after the kill exited with {exitCode}:\n{output}");
        var log = Path.Combine(folder, "logs", "game.log");
        Assert.Contains("CityChase ran 5 frames.", File.ReadAllText(log));
        // The killed run's log is expected under the first older name, while game.log belongs to
        // the new run.
        Assert.Contains("Scene loaded: Splash (0)", File.ReadAllText(LogRotation.Older(log, 1)));
    }
}
