namespace CityChase.Platform.Core;

/// <summary>
/// Writes log lines to every attached sink. Text goes out as given, except that control characters are escaped
/// (<see cref="LogText"/>): each entry is one line, with an exception's trace indented under it.
/// </summary>
public sealed class Logger
{
    private readonly List<ILogSink> sinks = [];

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    /// <param name="exception">Its type and message end the line; its trace goes under it.</param>
    public void Write(LogLevel level, string text, Exception? exception = null)
    {
        LogEntry entry;
        if (exception is null)
        {
            entry = new LogEntry(level, LogText.Escape(text));
        }
        else
        {
            var lines = exception.ToString().ReplaceLineEndings("\n").Split('\n');
            entry = new LogEntry(level, LogText.Escape(text + lines[0]), [.. lines[1..].Select(LogText.Escape)]);
        }

        foreach (var sink in sinks)
        {
            sink.Write(entry);
        }
    }
}
