using CityChase.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace CityChase.Platform.Services.Analytics;

/// <summary>
/// What an analytics store holds, summed up: its sessions, its events by name and the ad revenue of its
/// paid-impression events ("ad_impression") by ad format and ad unit. The file is opened read-only.
/// </summary>
public sealed record AnalyticsReport(
    IReadOnlyList<AnalyticsReport.Session> Sessions,
    IReadOnlyList<AnalyticsReport.EventCount> Events,
    IReadOnlyList<AnalyticsReport.AdRevenue> Revenue)
{
    public const string AdImpressionEvent = "ad_impression";

    /// <summary>Reads the store at <paramref name="path"/>; null, with the reason, when it is missing or cannot be read.</summary>
    public static AnalyticsReport? Read(string path, out string? problem)
    {
        if (!File.Exists(path))
        {
            problem = $"there is no analytics store at {path}: the game has recorded nothing there yet.";
            return null;
        }

        if (OutsideFile.Refusal(path) is { } odd)
        {
            problem = $"the analytics store at {path} cannot be read ({odd}).";
            return null;
        }

        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
                DefaultTimeout = 5,
            }.ToString());
            connection.Open();
            problem = null;

            // A game killed as it made a new store can leave a file without tables: it has recorded nothing yet.
            if (Query(connection, "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table'", r => r.GetInt32(0))[0] == 0)
            {
                return new AnalyticsReport([], [], []);
            }

            return new AnalyticsReport(
                Query(connection, $"""
                    SELECT s.id, s.started_utc, MAX(e.logged_utc), COUNT(e.id),
                           (SELECT p.text_value FROM events b JOIN event_parameters p ON p.event_id = b.id
                            WHERE b.session_id = s.id AND b.name = '{AnalyticsStore.SessionStartEvent}' AND p.name = '{AnalyticsStore.AppVersionParameter}'
                            ORDER BY b.id LIMIT 1)
                    FROM sessions s LEFT JOIN events e ON e.session_id = s.id
                    GROUP BY s.id ORDER BY s.id
                    """, r => new Session(r.GetInt64(0), AnalyticsSchema.ReadStamp(r.GetString(1)), r.IsDBNull(2) ? null : AnalyticsSchema.ReadStamp(r.GetString(2)), r.GetInt32(3), r.IsDBNull(4) ? null : r.GetString(4))),
                Query(connection, """
                    SELECT name, COUNT(*), MIN(logged_utc), MAX(logged_utc)
                    FROM events GROUP BY name ORDER BY COUNT(*) DESC, name
                    """, r => new EventCount(r.GetString(0), r.GetInt32(1), AnalyticsSchema.ReadStamp(r.GetString(2)), AnalyticsSchema.ReadStamp(r.GetString(3)))),
                Query(connection, $"""
                    SELECT COALESCE(f.text_value, ''), COALESCE(u.text_value, ''), COUNT(*),
                           TOTAL(COALESCE(v.number_value, CAST(v.text_value AS REAL))), COALESCE(c.text_value, '')
                    FROM events e
                    LEFT JOIN event_parameters f ON f.event_id = e.id AND f.name = 'ad_format'
                    LEFT JOIN event_parameters u ON u.event_id = e.id AND u.name = 'ad_unit_name'
                    LEFT JOIN event_parameters v ON v.event_id = e.id AND v.name = 'value'
                    LEFT JOIN event_parameters c ON c.event_id = e.id AND c.name = 'currency'
                    WHERE e.name = '{AdImpressionEvent}'
                    GROUP BY 1, 2, 5 ORDER BY 1, 2, 5
                    """, r => new AdRevenue(r.GetString(0), r.GetString(1), r.GetInt32(2), r.GetDouble(3), r.GetString(4))));
        }
        catch (Exception ex) when (ex is SqliteException or FormatException or InvalidCastException)
        {
            problem = $"the analytics store at {path} cannot be read ({ex.Message}).";
            return null;
        }
    }

    private static List<T> Query<T>(SqliteConnection connection, string sql, Func<SqliteDataReader, T> row)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            rows.Add(row(reader));
        }

        return rows;
    }

    /// <summary>The builds the sessions ran, oldest first: each version with its sessions and when they started.</summary>
    public IReadOnlyList<VersionSeen> Versions =>
    [
        .. Sessions.GroupBy(s => s.Version)
            .Select(g => new VersionSeen(g.Key, g.Count(), g.Min(s => s.Started), g.Max(s => s.Started)))
            .OrderBy(v => v.FirstStarted),
    ];

    /// <param name="LastEvent">When its last event was logged (UTC); null for a session with none.</param>
    /// <param name="Version">The build's version its start recorded; null for a session of a build that recorded none.</param>
    public sealed record Session(long Id, DateTime Started, DateTime? LastEvent, int Events, string? Version);

    public sealed record VersionSeen(string? Version, int Sessions, DateTime FirstStarted, DateTime LastStarted);

    public sealed record EventCount(string Name, int Count, DateTime First, DateTime Last);

    /// <param name="Revenue">The sum of the impressions' values, in <paramref name="Currency"/> units.</param>
    public sealed record AdRevenue(string Format, string AdUnit, int Impressions, double Revenue, string Currency);
}
