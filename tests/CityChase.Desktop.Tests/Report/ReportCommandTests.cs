/*
 * Fills a real analytics store in a temporary folder, runs the report command on it inside the
 * test process and compares the text or CSV it gives with exact lines. Record writes the store
 * through the same AnalyticsStore class the report's data comes from, one Session call for each
 * build, and a StepClock moved by hand fixes the times. Run then captures the exit code and both
 * output streams. Record has to come before Run, except in the test where no store may exist.
 */
using CityChase.Desktop.Launch;
using CityChase.Desktop.Report;
using CityChase.Platform.Services.Analytics;
using Microsoft.Data.Sqlite;

namespace CityChase.Desktop.Tests.Report;

public sealed class ReportCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the random name gives each test its own folder
    /// and no store is carried from one to the next.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "citychase-report-" + Guid.NewGuid().ToString("N"));

    public ReportCommandTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Takes the database and the CSV with it. Where open files can't be deleted, this needs each
    /// store and connection closed by then, which the using statements in Record see to.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheReportListsTheVersionsTheSessionsTheEventsAndTheAdRevenueAsAlignedTables()
    {
        Record();

        var (code, output, error) = Run(new ReportOptions(folder, null));

        // The event counts below add up from Record: session 2 has its session_start, three ad
        // impressions and the oddly named event, which makes 5, and the four sessions together
        // give 2 + 5 + 2 + 2 = 11, the sum of the "Events by name" column. Events are listed by
        // falling count, and those with equal counts by name. The unit-a revenue is 0.002 + 0.003
        // = 0.005000.
        Assert.Equal(0, code);
        Assert.Equal("", error);
        // The last, empty entry in the expected list comes from the newline that ends the output.
        // The line break inside the event name has to be shown as "?", or its row would be torn in
        // two.
        var lines = output.Split(Environment.NewLine);
        Assert.Equal(
            [
                $"Analytics in {Path.Combine(folder, AnalyticsStore.FileName)}",
                "",
                "Versions",
                "  version       sessions  first started (UTC)  last started (UTC)",
                "  -                    1  2026-12-20 09:00:00  2026-12-20 09:00:00",
                "  0.9.0+aaaaaa         1  2026-12-24 18:00:00  2026-12-24 18:00:00",
                "  0.9.1+bbbbbb         2  2026-12-24 19:00:00  2026-12-24 20:00:00",
                "",
                "Sessions",
                "  session  version       started (UTC)        last event (UTC)     events",
                "        1  -             2026-12-20 09:00:00  2026-12-20 09:00:00       2",
                "        2  0.9.0+aaaaaa  2026-12-24 18:00:00  2026-12-24 18:02:00       5",
                "        3  0.9.1+bbbbbb  2026-12-24 19:00:00  2026-12-24 19:00:00       2",
                "        4  0.9.1+bbbbbb  2026-12-24 20:00:00  2026-12-24 20:00:00       2",
                "",
                "Events by name",
                "  event          count  first (UTC)          last (UTC)",
                "  session_start      4  2026-12-20 09:00:00  2026-12-24 20:00:00",
                "  ad_impression      3  2026-12-24 18:00:00  2026-12-24 18:02:00",
                "  bad?name           1  2026-12-24 18:02:00  2026-12-24 18:02:00",
                "  first_open         1  2026-12-20 09:00:00  2026-12-20 09:00:00",
                "  garage_opened      1  2026-12-24 20:00:00  2026-12-24 20:00:00",
                "  level_won          1  2026-12-24 19:00:00  2026-12-24 19:00:00",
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
        // Lies in the test's folder so that Dispose removes it too.
        var csv = Path.Combine(folder, "report.csv");

        var (code, output, _) = Run(new ReportOptions(folder, csv));

        Assert.Equal(0, code);
        Assert.EndsWith($"Written to {csv}.{Environment.NewLine}", output);
        // Lines are counted from the end because ReadAllLines also splits at the line break inside
        // the quoted event name, which shifts what follows it. The last table is a title, a header
        // and two rows, so its title is at ^4 and the Banner row at ^2.
        var lines = File.ReadAllLines(csv);
        Assert.Equal("Ad revenue by format and ad unit", lines[^4]);
        Assert.Equal("format,ad unit,impressions,revenue,currency", lines[^3]);
        // The apostrophe put before "=" makes a spreadsheet take the cell as text instead of
        // working it out as a formula.
        Assert.Equal("Banner,'=HYPERLINK(1),1,0.000500,USD", lines[^2]);
        // The CSV keeps the real line break within quotes, where the printed table has "?". Line
        // endings are made alike first so that the comparison holds on every platform.
        Assert.Contains("\"bad\nname\",1,2026-12-24 18:02:00,2026-12-24 18:02:00", File.ReadAllText(csv).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void WithoutAStoreTheReportSaysSoAndExitsWithOne()
    {
        // Record is not called, so the folder is there but holds no store. The message goes to the
        // error stream and the normal output stays empty.
        var (code, output, error) = Run(new ReportOptions(folder, null));

        Assert.Equal(ReportCommand.UnreadableExitCode, code);
        Assert.Equal("", output);
        Assert.Equal($"CityChase report: there is no analytics store at {Path.Combine(folder, AnalyticsStore.FileName)}: the game has recorded nothing there yet.{Environment.NewLine}", error);
    }

    private static (int Code, string Output, string Error) Run(ReportOptions options)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = ReportCommand.Run(options, _ => null, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// A store written by three builds: one from before versions were recorded (an old session's version taken out, as
    /// that build left it), one session of 0.9.0, then two of 0.9.1 (the second after the session timeout).
    /// </summary>
    private void Record()
    {
        var path = Path.Combine(folder, AnalyticsStore.FileName);
        var clock = new StepClock(new DateTimeOffset(2026, 12, 20, 9, 0, 0, TimeSpan.Zero));
        // Nothing is logged by hand here, yet the report counts 2 events for this session: the
        // store adds session_start and first_open itself.
        Session("0.8.0", store => { });
        // Without pooling, closing the connection really lets go of the file, which the next store
        // opens and Dispose deletes.
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var unversioned = connection.CreateCommand();
            unversioned.CommandText = "DELETE FROM event_parameters WHERE text_value = '0.8.0'";
            // Exactly one row must go. If none matched, the report would list 0.8.0 where the test
            // expects "-".
            Assert.Equal(1, unversioned.ExecuteNonQuery());
        }

        clock.Now = new DateTimeOffset(2026, 12, 24, 18, 0, 0, TimeSpan.Zero);
        Session("0.9.0+aaaaaa", store =>
        {
            Impression(store, "Interstitial Ad", "unit-a", 0.002);
            // Two minutes stay within the session, so its last event moves to 18:02:00 and no new
            // session begins.
            clock.Now += TimeSpan.FromMinutes(2);
            Impression(store, "Interstitial Ad", "unit-a", 0.003);
            Impression(store, "Banner", "=HYPERLINK(1)", 0.0005);
            store.LogEvent("bad\nname");
        });

        clock.Now = new DateTimeOffset(2026, 12, 24, 19, 0, 0, TimeSpan.Zero);
        Session("0.9.1+bbbbbb", store =>
        {
            store.LogEvent("level_won");
            // An hour without events is past the session timeout, so garage_opened falls into a
            // session of its own, the fourth, though the store was opened only once.
            clock.Now += TimeSpan.FromHours(1);
            store.LogEvent("garage_opened");
        });

        void Session(string version, Action<AnalyticsStore> play)
        {
            // The log callback throws, so a line the store logs is treated as a failure and not
            // passed over.
            using var store = new AnalyticsStore(path, (_, line) => throw new InvalidOperationException(line), clock, version);
            store.SetAnalyticsCollectionEnabled(true);
            play(store);
            // Waits until the events are written, for 20 seconds at most, because the next step
            // reads or changes the same database.
            Assert.True(store.Flush(TimeSpan.FromSeconds(20)));
        }
    }

    private static void Impression(AnalyticsStore store, string format, string unit, double value) =>
        store.LogEvent("ad_impression", AnalyticsParameter.Of("ad_unit_name", unit), AnalyticsParameter.Of("ad_format", format), AnalyticsParameter.Of("value", value), AnalyticsParameter.Of("currency", "USD"));

    /// <summary>
    /// Time stands still unless a test sets Now, which is why the expected tables can name times to
    /// the second.
    /// </summary>
    private sealed class StepClock(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = start;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
