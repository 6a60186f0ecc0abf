using System.Diagnostics;
using System.Runtime.ExceptionServices;
using CityChase.Platform.Core;

namespace CityChase.Desktop.Crash;

/// <summary>
/// What happens to an exception nothing handles, on the main thread, a worker or a continuation: the stored values are
/// saved first, then a crash report goes into the logs folder, one line names it, and the game exits with
/// <see cref="ExitCode"/>. Exceptions thrown by components, routines and delayed calls are the engine's to log, and
/// play goes on after them. Only the first crash of a run is reported.
/// </summary>
internal sealed class CrashReporter : IDisposable
{
    public const int ExitCode = 3;

    /// <summary>The log lines a report ends with.</summary>
    public const int LogLines = 200;

    private static readonly TimeSpan MainThreadWait = TimeSpan.FromSeconds(2);

    private readonly Engine engine;
    private readonly string logsFolder;
    private readonly TextWriter console;
    private readonly LogTail tail = new(LogLines);
    private readonly Stopwatch sinceStart = Stopwatch.StartNew();
    private readonly int mainThread = Environment.CurrentManagedThreadId;
    private int reported;

    public CrashReporter(Engine engine, string logsFolder, TextWriter console)
    {
        this.engine = engine;
        this.logsFolder = logsFolder;
        this.console = console;
        engine.Logger.AddSink(tail);
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException += OnUnobserved;

        // The native build hands a thread-pool thread's exception only to this handler, never to the event above.
        ExceptionHandling.SetUnhandledExceptionHandler(exception =>
        {
            ReportAndExit(exception);
            return true;
        });
    }

    public StartCrashes StartCrashes => new(logsFolder);

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        TaskScheduler.UnobservedTaskException -= OnUnobserved;
    }

    /// <summary>Reports an exception that reached the top of the main thread; returns the exit code to end with.</summary>
    public int ReportOnMainThread(Exception exception)
    {
        Report(exception, "the main thread");
        return ExitCode;
    }

    /// <summary>A run that ends without a crash shows the start works: the crash loop's notes go.</summary>
    public void EndedCleanly() => StartCrashes.Clear();

    // A thread of the game's, or a continuation on the thread pool, threw and nothing caught it: the runtime would end
    // the process when this returns, so the report is made here and the exit is ours.
    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e) =>
        ReportAndExit(e.ExceptionObject as Exception ?? new InvalidOperationException($"A non-exception object was thrown: {e.ExceptionObject}"));

    private void ReportAndExit(Exception exception)
    {
        var thread = Thread.CurrentThread;
        var where = Environment.CurrentManagedThreadId == mainThread ? "the main thread"
            : thread.IsThreadPoolThread ? "a thread-pool thread (a continuation or a queued work item)"
            : thread.Name is { Length: > 0 } name ? $"the worker thread '{name}'"
            : "a worker thread";
        Report(exception, where);
        ExitBetweenFrames();
    }

    // The exit tears the window's native libraries down: made from this thread while the main one draws, it crashed
    // the process (a segmentation fault instead of the crash's exit code). The main thread exits between frames,
    // where nothing draws; one that does not answer in time is left behind.
    private void ExitBetweenFrames()
    {
        if (Environment.CurrentManagedThreadId != mainThread)
        {
            engine.MainThread.Post(() => Environment.Exit(ExitCode));
            Thread.Sleep(MainThreadWait);
        }

        Environment.Exit(ExitCode);
    }

    // A task whose failure nobody looked at: the runtime lets these pass, so the game logs it and plays on.
    private void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        e.SetObserved();
        var failure = e.Exception.InnerException ?? e.Exception;
        engine.MainThread.Post(() => engine.Logger.Write(LogLevel.Error, "A task failed and nothing waited for it: ", failure));
    }

    private void Report(Exception exception, string where)
    {
        if (Interlocked.Exchange(ref reported, 1) != 0)
        {
            // A second crash while the first is reported waits for the exit the first one makes.
            Thread.Sleep(Timeout.Infinite);
        }

        var onMain = Environment.CurrentManagedThreadId == mainThread;
        if (onMain)
        {
            engine.Logger.Write(LogLevel.Error, $"Unhandled exception on {where}: {exception.GetType().FullName}: {exception.Message}");
        }

        var report = new CrashReport(DateTime.UtcNow, sinceStart.Elapsed, where, SceneName(), Save(onMain), exception, tail.Lines());
        if (report.Write(logsFolder, out var problem) is { } path)
        {
            console.WriteLine($"CityChase crashed: the report is in {path}");
        }
        else
        {
            console.WriteLine($"CityChase crashed, and its report could not be written to {logsFolder} ({problem}); here it is:");
            console.WriteLine(report.Text());
        }

        StartCrashes.Crashed(report.Utc, report.SinceStart);
    }

    /// <summary>Saves the stored values (on the main thread, which owns them, when it answers in time) and says how it went.</summary>
    private string Save(bool onMain)
    {
        if (engine.Prefs.ReadOnly)
        {
            return "not saved: the data folder cannot be written";
        }

        if (!onMain)
        {
            // Not disposed: the main thread may still set it after the wait has given up.
            var saved = new ManualResetEventSlim();
            engine.MainThread.Post(() =>
            {
                engine.Prefs.Flush();
                saved.Set();
            });
            if (saved.Wait(MainThreadWait))
            {
                return "saved";
            }
        }

        try
        {
            engine.Prefs.Flush();
            return onMain ? "saved" : "saved from the crashing thread (the main thread did not answer)";
        }
        catch (Exception ex)
        {
            return $"could not be saved ({ex.GetType().Name}: {ex.Message})";
        }
    }

    private string SceneName()
    {
        try
        {
            var scenes = engine.Scenes;
            return scenes.LoadingBuildIndex is { } loading ? $"{scenes.ActiveScene}, loading scene {loading}" : scenes.ActiveScene.ToString();
        }
        catch (Exception ex)
        {
            return $"unknown ({ex.GetType().Name})";
        }
    }
}
