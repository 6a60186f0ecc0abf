/*
 * Tests the analytics store, which keeps events in a SQLite file, together with the report that
 * reads the file back. Each test works in its own temporary folder, with a clock moved by hand and
 * a list that collects the store's log lines. Most log events through a store from Store(), wait
 * for them with Flush, dispose the store and then read the file through AnalyticsReport or
 * directly by SQL. Others first put something wrong in the file's place, such as a lock, damage, a
 * FIFO or a link to a device, and check that events survive or that the report says why it cannot
 * be read.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Services.Analytics;
using Microsoft.Data.Sqlite;

namespace CityChase.Platform.Tests.Services;

public sealed class AnalyticsStoreTests : IDisposable
{
    /// <summary>
    /// The upper limit for a flush that should succeed. It is generous so that a slow machine does
    /// not fail the test.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The GUID gives each test instance its own folder, so tests running side by side never share
    /// a database.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "citychase-analytics-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Session times and quiet gaps are taken from this clock, so they can be compared exactly and
    /// half an hour passes at once.
    /// </summary>
    private readonly ManualClock clock = new(new DateTimeOffset(2026, 12, 24, 18, 0, 0, TimeSpan.Zero));
    /// <summary>
    /// Filled by the store's log callback, which locks the list; Snapshot takes the same lock to
    /// read it.
    /// </summary>
    private readonly List<(LogLevel Level, string Line)> lines = [];

    public AnalyticsStoreTests() => Directory.CreateDirectory(folder);

    private string DbPath => Path.Combine(folder, AnalyticsStore.FileName);

    /// <summary>
    /// Stores and connections have to be closed before this runs, which is why the tests hold them
    /// in using blocks or declarations that end with the method.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void EventsWithTheirParametersAreStoredInSessionsAndSummedUpByTheReport()
    {
        using (var store = Store())
        {
            store.SetAnalyticsCollectionEnabled(true);
            Impression(store, "Interstitial Ad", "unit-a", 0.002);
            clock.Advance(TimeSpan.FromMinutes(5));
            Impression(store, "Interstitial Ad", "unit-a", 0.003);
            Impression(store, "Banner", "unit-b", 0.0005);
            store.LogEvent("level_won", AnalyticsParameter.Of("level", 2));
            Assert.True(store.Flush(Wait));
        }

        var report = AnalyticsReport.Read(DbPath, out var problem)!;

        Assert.Null(problem);
        var session = Assert.Single(report.Sessions);
        // Six events: three impressions, level_won, and the first_open and session_start that the
        // store adds by itself. The clock moved five minutes once, so the session started five
        // minutes before its last event.
        Assert.Equal((clock.GetUtcNow().UtcDateTime.AddMinutes(-5), clock.GetUtcNow().UtcDateTime, 6), (session.Started, session.LastEvent, session.Events));
        Assert.Equal(
            [("ad_impression", 3), ("first_open", 1), ("level_won", 1), ("session_start", 1)],
            report.Events.Select(e => (e.Name, e.Count)));
        // 0.002 + 0.003 is summed in floating point, so the total is rounded to nine places before
        // it is compared with 0.005.
        Assert.Equal(
            [("Banner", "unit-b", 1, 0.0005, "USD"), ("Interstitial Ad", "unit-a", 2, 0.005, "USD")],
            report.Revenue.Select(r => (r.Format, r.AdUnit, r.Impressions, Math.Round(r.Revenue, 9), r.Currency)));
        // Text values fill the first slot and numbers the second, the other staying null. First()
        // is the event with the lowest id, the impression worth 0.002.
        Assert.Equal(
            [("ad_platform", "AdMob", null), ("ad_source", "AdMob", null), ("ad_unit_name", "unit-a", null), ("ad_format", "Interstitial Ad", null), ("value", null, 0.002), ("currency", "USD", null)],
            Parameters("ad_impression").First());
        Assert.Empty(lines);
    }

    [Fact]
    public void NothingIsRecordedWhileCollectionIsOff()
    {
        using (var store = Store())
        {
            store.LogEvent("early");
            store.SetUserProperty("sign_up_method", "Google");
            // With nothing to write, the flush still reports success, and the database file is not
            // even created.
            Assert.True(store.Flush(Wait));
        }

        Assert.False(File.Exists(DbPath));
    }

    /// <summary>
    /// The timeout is set to 30 minutes: a gap of 29 stays in the same session, a gap of 31 opens a
    /// second one with its own session_start.
    /// </summary>
    [Theory]
    [InlineData(29, 1)]
    [InlineData(31, 2)]
    public void AnEventAfterTheSessionTimeoutStartsANewSession(int minutesQuiet, int sessions)
    {
        using (var store = Store())
        {
            store.SetAnalyticsCollectionEnabled(true);
            store.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));
            store.LogEvent("one");
            clock.Advance(TimeSpan.FromMinutes(minutesQuiet));
            store.LogEvent("two");
            Assert.True(store.Flush(Wait));
        }

        var report = AnalyticsReport.Read(DbPath, out _)!;
        Assert.Equal(sessions, report.Sessions.Count);
        Assert.Equal(sessions, report.Events.Single(e => e.Name == "session_start").Count);
    }

    [Fact]
    public void ALockedFileWarnsOnceKeepsTheEventsAndStoresThemOnceItIsFree()
    {
        // Creates the database beforehand, so the second store meets a lock on a finished file and
        // not a file still to be made.
        using (var first = Store())
        {
            first.SetAnalyticsCollectionEnabled(true);
            Assert.True(first.Flush(Wait));
        }

        using var store = Store();
        // Stands for another program using the file. Without pooling, disposing the connection
        // really closes it and does not leave the handle open in a pool.
        using (var holder = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            holder.Open();
            using var lockAll = holder.CreateCommand();
            // EXCLUSIVE takes the write lock at once, where a plain BEGIN would wait for the first
            // statement that needs it.
            lockAll.CommandText = "BEGIN EXCLUSIVE";
            lockAll.ExecuteNonQuery();
            store.SetAnalyticsCollectionEnabled(true);
            for (var i = 0; i < 3; i++)
            {
                store.LogEvent("while_locked", AnalyticsParameter.Of("i", i));
            }

            // Nothing can be written while the lock is held, so the flush has to give up at its
            // time limit and return false. The events stay in memory.
            Assert.False(store.Flush(TimeSpan.FromSeconds(3)));
            using var release = holder.CreateCommand();
            release.CommandText = "ROLLBACK";
            release.ExecuteNonQuery();
        }

        Assert.True(store.Flush(Wait));
        // Exactly two lines: one warning however many events and retries met the lock, then one
        // notice that writing works again.
        Assert.Equal([(LogLevel.Warning, $"Analytics: {DbPath} is locked by another program; events are kept in memory and written once it is free."), (LogLevel.Info, $"Analytics: {DbPath} can be written again; the events kept meanwhile are stored.")], Snapshot());
        Assert.Equal(3, AnalyticsReport.Read(DbPath, out _)!.Events.Single(e => e.Name == "while_locked").Count);
    }

    [Fact]
    public void ADamagedFileIsSetAsideWithOneWarningAndANewStoreKeepsTheEvents()
    {
        // A SQLite file begins with a fixed signature, so this text cannot be opened as a
        // database.
        File.WriteAllText(DbPath, "these are not the bytes of a database, but they are long enough to be read as a header by SQLite.");

        using (var store = Store())
        {
            store.SetAnalyticsCollectionEnabled(true);
            store.LogEvent("after_damage");
            Assert.True(store.Flush(Wait));
        }

        var aside = Assert.Single(Directory.GetFiles(folder, AnalyticsStore.FileName + ".damaged-*"));
        // The old content must still be there: the damaged file is moved aside, not wiped.
        Assert.StartsWith("these are not the bytes", File.ReadAllText(aside));
        Assert.Equal([(LogLevel.Warning, $"Analytics: {DbPath} was damaged; it is set aside as {Path.GetFileName(aside)} and a new store is started.")], Snapshot());
        Assert.Equal(1, AnalyticsReport.Read(DbPath, out _)!.Events.Single(e => e.Name == "after_damage").Count);
    }

    /// <summary>SQLite would wait for ever on a FIFO and read a device without end: either is set aside, and the store starts again.</summary>
    [Theory]
    [InlineData("a link to /dev/zero", "the file is a character device, not a regular file (a link to /dev/zero)")]
    [InlineData("a FIFO", "the file is a FIFO (a named pipe), not a regular file")]
    public void AStoreThatIsNotAPlainFileIsSetAsideWithOneWarning(string what, string why)
    {
        // Has to come before the store is made, so that the store finds the odd file already at
        // its path.
        MakeOdd(what);

        using (var store = Store())
        {
            store.SetAnalyticsCollectionEnabled(true);
            store.LogEvent("after_odd_file");
            Assert.True(store.Flush(Wait));
        }

        // Only the name is checked here. Reading the entry's content, as the test above does,
        // would block on the FIFO and never end on /dev/zero.
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder, AnalyticsStore.FileName + ".damaged-*"));
        Assert.Equal([(LogLevel.Warning, $"Analytics: {DbPath} was damaged ({why}); it is set aside as {Path.GetFileName(aside)} and a new store is started.")], Snapshot());
        Assert.Equal(1, AnalyticsReport.Read(DbPath, out _)!.Events.Single(e => e.Name == "after_odd_file").Count);
    }

    /// <summary>
    /// Attribute arguments must be constants and the folder differs for each test, so {path} is
    /// replaced when the test runs. The "damaged" text stops at the bracket because SQLite's own
    /// reason follows, and only the start is compared.
    /// </summary>
    [Theory]
    [InlineData("missing", "there is no analytics store at {path}: the game has recorded nothing there yet.")]
    [InlineData("damaged", "the analytics store at {path} cannot be read (")]
    [InlineData("a FIFO", "the analytics store at {path} cannot be read (the file is a FIFO (a named pipe), not a regular file).")]
    [InlineData("a link to /dev/zero", "the analytics store at {path} cannot be read (the file is a character device, not a regular file (a link to /dev/zero)).")]
    public void TheReportOfAMissingOrDamagedStoreSaysWhy(string what, string problem)
    {
        if (what == "damaged")
        {
            File.WriteAllText(DbPath, new string('x', 200));
        }
        else if (what != "missing")
        {
            MakeOdd(what);
        }

        Assert.Null(AnalyticsReport.Read(DbPath, out var reason));
        Assert.StartsWith(problem.Replace("{path}", DbPath), reason);
    }

    /// <summary>What a game killed as it made a new store may leave: an empty file, or one switched to WAL with no tables yet.</summary>
    [Theory]
    [InlineData("")]
    [InlineData("PRAGMA journal_mode=WAL;")]
    public void TheReportOfAStoreWithNoTablesYetIsEmpty(string made)
    {
        File.WriteAllBytes(DbPath, []);
        if (made.Length > 0)
        {
            using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = made;
            command.ExecuteNonQuery();
        }

        var report = AnalyticsReport.Read(DbPath, out var problem);

        Assert.True(report is not null, problem);
        Assert.Equal((0, 0, 0), (report.Sessions.Count, report.Events.Count, report.Revenue.Count));
    }

    /// <summary>
    /// Takes the same wording as the test data; anything other than "a FIFO" makes the link to
    /// /dev/zero.
    /// </summary>
    private void MakeOdd(string what)
    {
        if (what == "a FIFO")
        {
            Storage.Fifo.Make(DbPath);
        }
        else
        {
            File.CreateSymbolicLink(DbPath, "/dev/zero");
        }
    }

    /// <summary>
    /// The order of the parameters matters, because a test compares them by their stored position.
    /// </summary>
    private static void Impression(AnalyticsStore store, string format, string unit, double value) =>
        store.LogEvent(
            "ad_impression",
            AnalyticsParameter.Of("ad_platform", "AdMob"),
            AnalyticsParameter.Of("ad_source", "AdMob"),
            AnalyticsParameter.Of("ad_unit_name", unit),
            AnalyticsParameter.Of("ad_format", format),
            AnalyticsParameter.Of("value", value),
            AnalyticsParameter.Of("currency", "USD"));

    /// <summary>
    /// Each call opens the same path, so a second call acts like a later run of the game. The
    /// callback locks because the store may log from a thread other than the test's.
    /// </summary>
    private AnalyticsStore Store() => new(DbPath, (level, line) =>
    {
        lock (lines)
        {
            lines.Add((level, line));
        }
    }, clock);

    /// <summary>
    /// Returns a copy made under the lock, so the comparison cannot run into a line being added
    /// while the store is still alive.
    /// </summary>
    private List<(LogLevel, string)> Snapshot()
    {
        lock (lines)
        {
            return [.. lines];
        }
    }

    /// <summary>Each event of that name's parameters, in order, as stored.</summary>
    private List<List<(string, string?, double?)>> Parameters(string eventName)
    {
        // Read-only mode fails on a missing file, where the default mode would create an empty one
        // and hide the mistake.
        using var connection = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT p.event_id, p.name, p.text_value, p.number_value FROM event_parameters p JOIN events e ON e.id = p.event_id WHERE e.name = $name ORDER BY p.event_id, p.position";
        command.Parameters.AddWithValue("$name", eventName);
        using var reader = command.ExecuteReader();
        // Groups the rows by event id and keeps the ids ascending, so the result follows the order
        // of storing. The inner join leaves out events without parameters.
        var events = new SortedDictionary<long, List<(string, string?, double?)>>();
        while (reader.Read())
        {
            var list = events.TryGetValue(reader.GetInt64(0), out var found) ? found : events[reader.GetInt64(0)] = [];
            list.Add((reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetString(2), reader.IsDBNull(3) ? null : reader.GetDouble(3)));
        }

        return [.. events.Values];
    }
}
