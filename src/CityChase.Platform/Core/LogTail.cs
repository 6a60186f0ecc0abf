namespace CityChase.Platform.Core;

/// <summary>
/// Keeps the last lines the log wrote, each with its time, for a crash report. Lines come from the main thread; the
/// copy may be taken from any thread, since a crash can happen on any.
/// </summary>
public sealed class LogTail(int capacity) : ILogSink
{
    private readonly Queue<string> lines = new(capacity);

    public int Capacity { get; } = capacity;

    public void Write(LogEntry entry)
    {
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {entry}";
        lock (lines)
        {
            if (lines.Count == Capacity)
            {
                lines.Dequeue();
            }

            lines.Enqueue(line);
        }
    }

    /// <summary>The lines kept, oldest first.</summary>
    public string[] Lines()
    {
        lock (lines)
        {
            return [.. lines];
        }
    }
}
