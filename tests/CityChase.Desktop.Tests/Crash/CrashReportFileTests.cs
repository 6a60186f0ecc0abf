/*
 * Checks how crash reports are written to disk, using a real temporary folder that is made for
 * each test and deleted by Dispose. One test writes more reports than may be kept and then looks
 * at which files are left; the other makes the write fail and expects a null path with a reason.
 * Both build their reports through one helper, in which the time alone varies.
 */
using CityChase.Desktop.Crash;

namespace CityChase.Desktop.Tests.Crash;

public sealed class CrashReportFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("citychase-crash-files-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ReportsInTheSameSecondGetTheirOwnFilesAndOnlyTheNewestAreKept()
    {
        var start = new DateTime(2027, 1, 3, 12, 0, 0, DateTimeKind.Utc);
        var paths = new List<string>();
        for (var i = 0; i < CrashReport.KeptReports + 3; i++)
        {
            paths.Add(Report(start.AddMinutes(i)).Write(folder, out _)!);
        }

        var twin = Report(start.AddMinutes(CrashReport.KeptReports + 2)).Write(folder, out var problem);

        Assert.Null(problem);
        Assert.Equal(Path.Combine(folder, "crash-2027-01-03T12-12-00Z-2.txt"), twin);
        var kept = Directory.GetFiles(folder).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(CrashReport.KeptReports, kept.Length);
        // Minutes 0 to 12 plus the twin make fourteen reports; with ten kept, minutes 4 to 12 and
        // the twin remain, so 12-04 is the oldest.
        Assert.Equal(Path.Combine(folder, "crash-2027-01-03T12-04-00Z.txt"), kept[0]);
        Assert.Contains(twin, kept);
    }

    [Fact]
    public void AFolderThatCannotTakeTheReportSaysWhy()
    {
        var file = Path.Combine(folder, "logs");
        File.WriteAllText(file, "a file where the logs folder should be");

        Assert.Null(Report(DateTime.UtcNow).Write(file, out var problem));
        Assert.NotNull(problem);
    }

    private static CrashReport Report(DateTime utc) =>
        new(utc, TimeSpan.FromSeconds(3), "the main thread", "Menu (1)", "saved", new InvalidOperationException("boom"), ["a line"]);
}
