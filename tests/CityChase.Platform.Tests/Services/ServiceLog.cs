using CityChase.Platform.Core;

namespace CityChase.Platform.Tests.Services;

/// <summary>A main-thread queue and a log for a service under test, without an engine: the test runs the queue when it wants the lines.</summary>
internal sealed class ServiceLog
{
    public ServiceLog() => Logger.AddSink(Capture);

    public MainThreadQueue Queue { get; } = new();

    public Logger Logger { get; } = new();

    public LogCapture Capture { get; } = new();

    /// <summary>The lines at <paramref name="level"/> written so far, once the queue has run.</summary>
    public string[] Lines(LogLevel level)
    {
        Queue.RunPending(ex => throw ex);
        return [.. Capture.Lines(level)];
    }
}
