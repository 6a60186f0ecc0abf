/*
 * Reads the analytics store once, shapes the result into text tables and writes that same list to
 * the console and, when a CSV path is given, to a file. Run drives it: it resolves the data
 * folder, reads the report, then hands each table to ReportTable, which does the aligning and the
 * quoting. Cells are already formatted strings by then, so number and date formats are decided
 * here alone. Results go to one writer and problems to the other, and the exit code tells the
 * caller which happened.
 */
using System.Globalization;
using CityChase.Desktop.Launch;
using CityChase.Platform.Services.Analytics;

namespace CityChase.Desktop.Report;

/// <summary>
/// The executable's report command: the builds the analytics store saw, its sessions, its events by name and the ad
/// revenue of its paid impressions by format and ad unit, as aligned tables, and optionally as CSV.
/// </summary>
internal static class ReportCommand
{
    /// <summary>
    /// Also returned when the store was read but the CSV file could not be written, after the
    /// tables have been printed.
    /// </summary>
    public const int UnreadableExitCode = 1;

    public static int Run(ReportOptions options, Func<string, string?> environment, TextWriter output, TextWriter error)
    {
        var folder = new LaunchOptions { DataDirectory = options.DataDirectory }.ResolveDataDirectory(environment);
        var path = Path.Combine(folder, AnalyticsStore.FileName);
        if (AnalyticsReport.Read(path, out var problem) is not { } report)
        {
            error.WriteLine($"CityChase report: {problem}");
            return UnreadableExitCode;
        }

        var tables = Tables(report);
        output.WriteLine($"Analytics in {path}");
        foreach (var table in tables)
        {
            output.WriteLine();
            table.WriteAligned(output);
        }

        if (options.CsvPath is { } csv)
        {
            try
            {
                // Replaces a file already at that path. The writer is disposed inside the try, so
                // a failure in the final flush is caught too, and success is reported only once
                // the file is closed.
                using var file = new StreamWriter(csv);
                for (var i = 0; i < tables.Count; i++)
                {
                    if (i > 0)
                    {
                        file.WriteLine();
                    }

                    tables[i].WriteCsv(file);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"CityChase report: the CSV file '{csv}' cannot be written ({ex.Message}).");
                return UnreadableExitCode;
            }

            output.WriteLine();
            output.WriteLine($"Written to {csv}.");
        }

        return 0;
    }

    /// <summary>
    /// The flags pair with headers and cells by position, so a new column needs an entry in all
    /// three. A true flag aligns right and skips the CSV apostrophe: a missing version, "-", is
    /// text and becomes "'-" there.
    /// </summary>
    internal static IReadOnlyList<ReportTable> Tables(AnalyticsReport report) =>
    [
        new ReportTable(
            "Versions",
            ["version", "sessions", "first started (UTC)", "last started (UTC)"],
            [false, true, false, false],
            [.. report.Versions.Select(v => new[] { VersionOf(v.Version), Whole(v.Sessions), Stamp(v.FirstStarted), Stamp(v.LastStarted) })]),
        new ReportTable(
            "Sessions",
            ["session", "version", "started (UTC)", "last event (UTC)", "events"],
            [true, false, false, false, true],
            [.. report.Sessions.Select(s => new[] { Whole(s.Id), VersionOf(s.Version), Stamp(s.Started), s.LastEvent is { } last ? Stamp(last) : "-", Whole(s.Events) })]),
        new ReportTable(
            "Events by name",
            ["event", "count", "first (UTC)", "last (UTC)"],
            [false, true, false, false],
            [.. report.Events.Select(e => new[] { e.Name, Whole(e.Count), Stamp(e.First), Stamp(e.Last) })]),
        new ReportTable(
            "Ad revenue by format and ad unit",
            ["format", "ad unit", "impressions", "revenue", "currency"],
            [false, false, true, true, false],
            [.. report.Revenue.Select(r => new[] { r.Format, r.AdUnit, Whole(r.Impressions), r.Revenue.ToString("0.000000", CultureInfo.InvariantCulture), r.Currency })]),
    ];

    // Builds before versions were recorded left none.
    private static string VersionOf(string? version) => version ?? "-";

    private static string Whole(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Prints the value as it stands, with no time zone conversion; the invariant culture keeps the
    /// colons and the calendar the same on every machine.
    /// </summary>
    private static string Stamp(DateTime utc) => utc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
