using CityChase.KillTest;

namespace CityChase.Desktop.Tests.Smoke;

/// <summary>The kill test, short: the real game killed with SIGKILL ten times in its first seconds of autoplay.</summary>
public sealed class KillTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("citychase-kills-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [SkippableFact]
    public void TenKillsLeaveEveryDataFolderWholeWithNothingTakenBack()
    {
        Skip.If(!TestWindow.HasDisplay, "No DISPLAY is set, so no window can open.");

        var report = new KillSeries(GameProcess.ExecutablePath, root, Kills: 10, Series: 2, LongestRun: TimeSpan.FromSeconds(4), Seed: 7).Run(TextWriter.Null);

        Assert.True(report.Failures.Count == 0, string.Join(Environment.NewLine, report.Failures));
        Assert.Equal(10, report.Kills);
    }
}
