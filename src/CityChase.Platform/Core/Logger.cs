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

        Emit(entry);
    }

    /// <summary>A progress line at <paramref name="level"/>, tagged as one (see <see cref="LogEntry.IsDebug"/>).</summary>
    public void WriteDebug(LogLevel level, string text) => Emit(new LogEntry(level, LogText.Escape(text), IsDebug: true));

    private void Emit(LogEntry entry)
    {
        foreach (var sink in sinks)
        {
            sink.Write(entry);
        }
    }
}
