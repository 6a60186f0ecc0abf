using System.Threading.Channels;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Platform.Services.Analytics;

/// <summary>
/// Analytics of one engine, kept in SQLite (<c>analytics.db</c> in the data folder): events with text and number
/// parameters, user properties and sessions (each marked by a "session_start" event naming the build's version, and
/// a new file's first by "first_open"). Calls come from the main thread and only queue; one writer thread
/// stores the queue in batches, each in one transaction. A locked or damaged file costs one warning and no crash:
/// events wait in memory (up to <see cref="QueueCapacity"/>, newer ones are dropped past that, with a warning) or
/// the file is set aside. Nothing is recorded while collection is off.
/// </summary>
public sealed class AnalyticsStore : IAnalyticsEvents, IDisposable
{
    public const string FileName = "analytics.db";
    public const int QueueCapacity = 4096;
    public const int BatchSize = 256;

    /// <summary>Logged by the store itself when a session starts.</summary>
    public const string SessionStartEvent = "session_start";

    /// <summary>The parameter of <see cref="SessionStartEvent"/> that names the build the session ran.</summary>
    public const string AppVersionParameter = "app_version";

    /// <summary>Logged by the store itself at the first session of a new store file.</summary>
    public const string FirstOpenEvent = "first_open";

    public static readonly TimeSpan DefaultSessionTimeout = TimeSpan.FromMinutes(30);

    /// <summary>How long closing waits for the writer to store what is queued.</summary>
    public static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(5);

    private static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan LastRetry = TimeSpan.FromSeconds(10);

    private readonly Channel<AnalyticsRecord> queue = Channel.CreateBounded<AnalyticsRecord>(new BoundedChannelOptions(QueueCapacity) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });
    private readonly AnalyticsWriter writer;
    private readonly Action<LogLevel, string> report;
    private readonly TimeProvider clock;
    private readonly string appVersion;
    private readonly ManualResetEventSlim stop = new();
    private readonly object progress = new();
    private readonly Task writing;
    private long queued;
    private long settled;
    private bool dropping;
    private DateTimeOffset? lastActivity;
    private bool disposed;
    private bool firstOpen;

    /// <param name="path">The database file; null keeps everything in memory for the run.</param>
    /// <param name="report">Writes a log line; called from the writer thread, so it should hand the line to the main thread.</param>
    /// <param name="appVersion">The version each session start records; this build's by default.</param>
    public AnalyticsStore(string? path, Action<LogLevel, string> report, TimeProvider? clock = null, string? appVersion = null)
    {
        this.report = report;
        this.appVersion = appVersion ?? BuildInfo.Version;
        this.clock = clock ?? TimeProvider.System;
        firstOpen = path is null || !File.Exists(path);
        writer = new AnalyticsWriter(path, report, this.clock);
        writing = Task.Factory.StartNew(Write, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    public bool CollectionEnabled { get; private set; }

    public TimeSpan SessionTimeout { get; private set; } = DefaultSessionTimeout;

    /// <summary>The engine's store: the data folder's file, or memory when the folder cannot be written. It closes when the engine quits.</summary>
    internal static AnalyticsStore Open(Engine e)
    {
        var path = e.Options.DataDirectory is { } folder && !e.Options.ReadOnlyData ? Path.Combine(folder, FileName) : null;
        var logger = e.Logger;

        // The writer thread's lines go through the main thread's queue; the main thread's own (closing) are written at once.
        var store = new AnalyticsStore(path, (level, line) =>
        {
            if (Engine.CurrentOrNull == e)
            {
                logger.Write(level, line);
            }
            else
            {
                e.MainThread.Post(() => logger.Write(level, line));
            }
        });
        e.App.Quitting += store.Dispose;
        return store;
    }

    /// <summary>Turns recording on or off; turning it on starts a session.</summary>
    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        if (enabled && !CollectionEnabled)
        {
            StartSession(clock.GetUtcNow());
        }

        CollectionEnabled = enabled;
    }

    /// <summary>Sets a user property; null clears its value.</summary>
    public void SetUserProperty(string name, string? value)
    {
        if (CollectionEnabled)
        {
            Enqueue(new AnalyticsRecord.UserProperty(clock.GetUtcNow(), name, value));
        }
    }

    /// <summary>After this long without an event, the next one starts a new session.</summary>
    public void SetSessionTimeoutDuration(TimeSpan timeout) => SessionTimeout = timeout > TimeSpan.Zero ? timeout : DefaultSessionTimeout;

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (!CollectionEnabled || disposed)
        {
            return;
        }

        var now = clock.GetUtcNow();
        if (lastActivity is not { } last || now - last > SessionTimeout)
        {
            StartSession(now);
        }

        lastActivity = now;
        Enqueue(new AnalyticsRecord.Event(now, name, [.. parameters]));
    }

    /// <summary>Waits until everything queued so far is stored (or dropped); false if it is not after <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (progress)
        {
            while (settled < queued)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(progress, left))
                {
                    return settled >= queued;
                }
            }
        }

        return true;
    }

    /// <summary>Stores what is queued (waiting up to <see cref="CloseLimit"/>) and closes the file.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        queue.Writer.TryComplete();
        if (!Flush(CloseLimit))
        {
            lock (progress)
            {
                report(LogLevel.Warning, $"Analytics: {queued - settled} events could not be stored in {writer.Where} before closing and are lost.");
            }
        }

        stop.Set();
        writing.Wait(CloseLimit);
        writer.Dispose();
    }

    /// <summary>A new session, marked by its own event (and, in a new store, the first-open event before it).</summary>
    private void StartSession(DateTimeOffset now)
    {
        lastActivity = now;
        Enqueue(new AnalyticsRecord.SessionStart(now));
        if (firstOpen)
        {
            firstOpen = false;
            Enqueue(new AnalyticsRecord.Event(now, FirstOpenEvent, []));
        }

        Enqueue(new AnalyticsRecord.Event(now, SessionStartEvent, [AnalyticsParameter.Of(AppVersionParameter, appVersion)]));
    }

    private void Enqueue(AnalyticsRecord record)
    {
        lock (progress)
        {
            queued++;
        }

        if (queue.Writer.TryWrite(record))
        {
            dropping = false;
            return;
        }

        Settle(1);
        if (!dropping)
        {
            dropping = true;
            report(LogLevel.Warning, $"Analytics: {QueueCapacity} events are waiting for {writer.Where}; newer events are dropped until they are stored.");
        }
    }

    private void Settle(int count)
    {
        lock (progress)
        {
            settled += count;
            Monitor.PulseAll(progress);
        }
    }

    /// <summary>The writer thread: takes batches off the queue and stores them, waiting longer after each failure.</summary>
    private void Write()
    {
        var reader = queue.Reader;
        var batch = new List<AnalyticsRecord>(BatchSize);
        var retry = FirstRetry;
        while (true)
        {
            if (batch.Count == 0 && !reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
            {
                return;
            }

            while (batch.Count < BatchSize && reader.TryRead(out var record))
            {
                batch.Add(record);
            }

            if (writer.TryWrite(batch))
            {
                Settle(batch.Count);
                batch.Clear();
                retry = FirstRetry;
            }
            else if (stop.Wait(retry))
            {
                return;
            }
            else
            {
                retry = TimeSpan.FromTicks(Math.Min(retry.Ticks * 2, LastRetry.Ticks));
            }
        }
    }
}
