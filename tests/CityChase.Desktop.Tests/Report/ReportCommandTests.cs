/*
 * Checks the analytics report as console text, as a CSV file and as an error when there is no
 * store. Record writes a small, fixed history through a real AnalyticsStore into the test's
 * folder, and Run then calls the command on that folder with string writers in place of the
 * console. The store must be flushed and closed before the report reads it, which Record sees to
 * before it returns. Times come from a StepClock, so the expected tables can be written out
 * exactly.
 */
using CityChase.Desktop.Launch;
using CityChase.Desktop.Report;
using CityChase.Platform.Services.Analytics;

namespace CityChase.Desktop.Tests.Report;

public sealed class ReportCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives every case its own
    /// folder and store.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "citychase-report-" + Guid.NewGuid().ToString("N"));

    public ReportCommandTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheReportListsTheSessionsTheEventsAndTheAdRevenueAsAlignedTables()
    {
        Record();

        var (code, output, error) = Run(new ReportOptions(folder, null));

        Assert.Equal(0, code);
        Assert.Equal("", error);
        // The output ends with a line break, so the split yields a last empty string, which the
        // expected list includes. The 6 events are first_open and session_start, which the store
        // adds by itself, plus three impressions and one badly named event. Revenue is summed per
        // format and unit: 0.002 + 0.003 = 0.005.
        var lines = output.Split(Environment.NewLine);
        Assert.Equal(
            [
                $"Analytics in {Path.Combine(folder, AnalyticsStore.FileName)}",
                "",
                "Sessions",
                "  session  started (UTC)        last event (UTC)     events",
                "        1  2026-12-24 18:00:00  2026-12-24 18:02:00       6",
                "",
                "Events by name",
                "  event          count  first (UTC)          last (UTC)",
                "  ad_impression      3  2026-12-24 18:00:00  2026-12-24 18:02:00",
                "  bad?name           1  2026-12-24 18:02:00  2026-12-24 18:02:00",
                "  first_open         1  2026-12-24 18:00:00  2026-12-24 18:00:00",
                "  session_start      1  2026-12-24 18:00:00  2026-12-24 18:00:00",
                "",
                "Ad revenue by format and ad unit",
                "  format           ad unit        impressions   revenue  currency",
                "  Banner           =HYPERLINK(1)            1  0.000500  USD",
                "  Interstitial Ad  unit-a                   2  0.005000  USD",
                "",
            ],
            lines);
    }

    [Fact]
    public void TheCsvHoldsTheSameTablesWithFormulasDisarmed()
    {
        Record();
        var csv = Path.Combine(folder, "report.csv");

        var (code, output, _) = Run(new ReportOptions(folder, csv));

        Assert.Equal(0, code);
        Assert.EndsWith($"Written to {csv}.{Environment.NewLine}", output);
        // Rows are counted from the end: the last table is a title, a header and two data rows, so
        // ^4 is the title and ^2 the Banner row.
        var lines = File.ReadAllLines(csv);
        Assert.Equal("Ad revenue by format and ad unit", lines[^4]);
        Assert.Equal("format,ad unit,impressions,revenue,currency", lines[^3]);
        Assert.Equal("Banner,'=HYPERLINK(1),1,0.000500,USD", lines[^2]);
        // The quoted name holds a line break and so spans two lines of the file; it is sought in
        // the whole text, with line endings made alike first.
        Assert.Contains("\"bad\nname\",1,2026-12-24 18:02:00,2026-12-24 18:02:00", File.ReadAllText(csv).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void WithoutAStoreTheReportSaysSoAndExitsWithOne()
    {
        var (code, output, error) = Run(new ReportOptions(folder, null));

        Assert.Equal(ReportCommand.UnreadableExitCode, code);
        Assert.Equal("", output);
        Assert.Equal($"CityChase report: there is no analytics store at {Path.Combine(folder, AnalyticsStore.FileName)}: the game has recorded nothing there yet.{Environment.NewLine}", error);
    }

    private static (int Code, string Output, string Error) Run(ReportOptions options)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Both writers are read only after the command returns, so a test can check that an error
        // left the normal output empty.
        var code = ReportCommand.Run(options, _ => null, output, error);
        return (code, output.ToString(), error.ToString());
    }

    private void Record()
    {
        var clock = new StepClock(new DateTimeOffset(2026, 12, 24, 18, 0, 0, TimeSpan.Zero));
        // The log callback throws with the message as its text, so a complaint from the store is
        // not quietly dropped.
        using var store = new AnalyticsStore(Path.Combine(folder, AnalyticsStore.FileName), (_, line) => throw new InvalidOperationException(line), clock);
        store.SetAnalyticsCollectionEnabled(true);
        Impression(store, "Interstitial Ad", "unit-a", 0.002);
        // The clock moves once, between the first impression and the rest, which gives the report
        // its 18:00 and 18:02 times.
        clock.Now += TimeSpan.FromMinutes(2);
        Impression(store, "Interstitial Ad", "unit-a", 0.003);
        Impression(store, "Banner", "=HYPERLINK(1)", 0.0005);
        store.LogEvent("bad\nname");
        // The flush must succeed within its limit here, or the report would be checked against an
        // incomplete store.
        Assert.True(store.Flush(TimeSpan.FromSeconds(20)));
    }

    private static void Impression(AnalyticsStore store, string format, string unit, double value) =>
        store.LogEvent("ad_impression", AnalyticsParameter.Of("ad_unit_name", unit), AnalyticsParameter.Of("ad_format", format), AnalyticsParameter.Of("value", value), AnalyticsParameter.Of("currency", "USD"));

    private sealed class StepClock(DateTimeOffset start) : TimeProvider
    {
        /// <summary>
        /// Time stands still until a test sets this, so events logged in between share one
        /// timestamp.
        /// </summary>
        public DateTimeOffset Now { get; set; } = start;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
