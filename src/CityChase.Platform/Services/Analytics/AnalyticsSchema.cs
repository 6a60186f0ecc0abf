/*
 * Defines the analytics database's SQL tables and turns times into text and back, so the code that
 * writes rows and the code that reads them share one format.
 */
using System.Globalization;

namespace CityChase.Platform.Services.Analytics;

/// <summary>The tables of the analytics store, and the one way its times are written (UTC, sortable as text).</summary>
internal static class AnalyticsSchema
{
    public const int Version = 1;

    /// <summary>
    /// Each statement carries IF NOT EXISTS, so the script runs on every open and leaves existing
    /// tables alone.
    /// </summary>
    public const string Create = """
        CREATE TABLE IF NOT EXISTS sessions (
            id INTEGER PRIMARY KEY,
            started_utc TEXT NOT NULL,
            last_activity_utc TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS events (
            id INTEGER PRIMARY KEY,
            session_id INTEGER NOT NULL REFERENCES sessions(id),
            name TEXT NOT NULL,
            logged_utc TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS events_by_name ON events(name);
        CREATE TABLE IF NOT EXISTS event_parameters (
            event_id INTEGER NOT NULL REFERENCES events(id),
            position INTEGER NOT NULL,
            name TEXT NOT NULL,
            text_value TEXT,
            number_value REAL,
            PRIMARY KEY (event_id, position));
        CREATE TABLE IF NOT EXISTS user_properties (
            name TEXT PRIMARY KEY,
            value TEXT,
            set_utc TEXT NOT NULL);
        """;

    /// <summary>
    /// Every stamp has the same width, so SQL's MIN and MAX on the text follow time order;
    /// 14:05:09.1239 at +02:00 ends as 12:05:09.123Z.
    /// </summary>
    public static string Stamp(DateTimeOffset at) => at.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns a UTC DateTime; unparsable text throws FormatException.
    /// </summary>
    public static DateTime ReadStamp(string text) =>
        DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
}
