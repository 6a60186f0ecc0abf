using CityChase.Platform.Core;
using CityChase.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace CityChase.Platform.Services.Analytics;

/// <summary>
/// The store's side on its writer thread: one connection to the database (WAL), each batch in one transaction.
/// A batch that cannot be written stays with the caller to try again; a damaged file is set aside and a new one
/// started. Each spell of trouble is reported once, and its end once.
/// </summary>
internal sealed class AnalyticsWriter(string? path, Action<LogLevel, string> report, TimeProvider clock) : IDisposable
{
    // SQLite's primary result codes.
    private const int Busy = 5;
    private const int Locked = 6;
    private const int Corrupt = 11;
    private const int NotADatabase = 26;

    /// <summary>How long one statement waits for a lock held by another program before it gives up.</summary>
    private const int LockWaitSeconds = 1;

    private SqliteConnection? connection;
    private long? session;
    private string? trouble;

    public string Where => path ?? "memory";

    /// <summary>Writes the batch; false when it could not, and it should be tried again later.</summary>
    public bool TryWrite(IReadOnlyList<AnalyticsRecord> batch)
    {
        // SQLite would wait for ever on a FIFO and read a device without end: what is not a plain file is set aside.
        if (connection is null && path is not null && OutsideFile.Refusal(path) is { } odd && !SetAside(odd))
        {
            return false;
        }

        for (var attempt = 0; attempt < 2; attempt++)
        {
            try
            {
                Insert(Open(), batch);
                if (trouble is not null)
                {
                    trouble = null;
                    report(LogLevel.Info, $"Analytics: {Where} can be written again; the events kept meanwhile are stored.");
                }

                return true;
            }
            catch (SqliteException ex) when (Code(ex) is Corrupt or NotADatabase && path is not null)
            {
                Close();
                if (!SetAside())
                {
                    return false;
                }
            }
            catch (SqliteException ex)
            {
                Close();
                Trouble(Code(ex) is Busy or Locked
                    ? $"Analytics: {Where} is locked by another program; events are kept in memory and written once it is free."
                    : $"Analytics: {Where} cannot be written ({ex.Message}); events are kept in memory and tried again.");
                return false;
            }
        }

        return false;
    }

    public void Dispose() => Close();

    private static int Code(SqliteException ex) => ex.SqliteErrorCode & 0xff;

    private void Trouble(string line)
    {
        if (trouble != line)
        {
            trouble = line;
            report(LogLevel.Warning, line);
        }
    }

    private SqliteConnection Open()
    {
        if (connection is not null)
        {
            return connection;
        }

        var opened = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path ?? ":memory:",
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = LockWaitSeconds,
        }.ToString());
        try
        {
            opened.Open();

            // The tables come first, in one transaction: a kill at any moment leaves a file with all of them or none,
            // never one that a reader finds in WAL mode without its tables.
            using (var schema = opened.BeginTransaction())
            {
                Execute(opened, AnalyticsSchema.Create + $"PRAGMA user_version={AnalyticsSchema.Version};", schema);
                schema.Commit();
            }

            Execute(opened, "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA foreign_keys=ON;");
        }
        catch
        {
            opened.Dispose();
            throw;
        }

        connection = opened;
        return opened;
    }

    private static void Execute(SqliteConnection on, string sql, SqliteTransaction? transaction = null)
    {
        using var command = on.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void Insert(SqliteConnection on, IReadOnlyList<AnalyticsRecord> batch)
    {
        using var transaction = on.BeginTransaction();
        using var newSession = Command(on, transaction, "INSERT INTO sessions (started_utc, last_activity_utc) VALUES ($at, $at) RETURNING id", "$at");
        using var touch = Command(on, transaction, "UPDATE sessions SET last_activity_utc = $at WHERE id = $id", "$at", "$id");
        using var newEvent = Command(on, transaction, "INSERT INTO events (session_id, name, logged_utc) VALUES ($session, $name, $at) RETURNING id", "$session", "$name", "$at");
        using var parameter = Command(on, transaction, "INSERT INTO event_parameters (event_id, position, name, text_value, number_value) VALUES ($event, $position, $name, $text, $number)", "$event", "$position", "$name", "$text", "$number");
        using var property = Command(on, transaction, "INSERT INTO user_properties (name, value, set_utc) VALUES ($name, $value, $at) ON CONFLICT (name) DO UPDATE SET value = excluded.value, set_utc = excluded.set_utc", "$name", "$value", "$at");

        var current = session;
        long StartSession(DateTimeOffset at) => (long)Run(newSession, AnalyticsSchema.Stamp(at))!;

        foreach (var record in batch)
        {
            var at = AnalyticsSchema.Stamp(record.At);
            switch (record)
            {
                case AnalyticsRecord.SessionStart:
                    current = StartSession(record.At);
                    break;
                case AnalyticsRecord.Event e:
                    current ??= StartSession(record.At);
                    var eventId = (long)Run(newEvent, current, e.Name, at)!;
                    for (var i = 0; i < e.Parameters.Length; i++)
                    {
                        var p = e.Parameters[i];
                        Run(parameter, eventId, i, p.Name, p.Text, p.Number);
                    }

                    Run(touch, at, current);
                    break;
                case AnalyticsRecord.UserProperty u:
                    Run(property, u.Name, u.Value, at);
                    break;
            }
        }

        transaction.Commit();
        session = current;
    }

    private static SqliteCommand Command(SqliteConnection on, SqliteTransaction transaction, string sql, params string[] names)
    {
        var command = on.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var name in names)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }

        command.Prepare();
        return command;
    }

    private static object? Run(SqliteCommand command, params object?[] values)
    {
        for (var i = 0; i < values.Length; i++)
        {
            command.Parameters[i].Value = values[i] ?? DBNull.Value;
        }

        return command.ExecuteScalar();
    }

    /// <summary>Moves a damaged file (and its journal files) aside, so a new store can start where it was.</summary>
    /// <param name="why">What is wrong with it, when that is more than damage SQLite found.</param>
    private bool SetAside(string? why = null)
    {
        var aside = $"{path}.damaged-{clock.GetUtcNow().UtcDateTime:yyyyMMdd-HHmmss}";
        try
        {
            File.Move(path!, aside, overwrite: true);
            foreach (var journal in new[] { "-wal", "-shm" })
            {
                if (File.Exists(path + journal))
                {
                    File.Move(path + journal, aside + journal, overwrite: true);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Trouble($"Analytics: {Where} is damaged and cannot be set aside ({ex.Message}); events are kept in memory and tried again.");
            return false;
        }

        session = null;
        report(LogLevel.Warning, $"Analytics: {Where} was damaged{(why is null ? "" : $" ({why})")}; it is set aside as {Path.GetFileName(aside)} and a new store is started.");
        return true;
    }

    private void Close()
    {
        connection?.Dispose();
        connection = null;
    }
}
