namespace CityChase.Platform.Core;

/// <summary>Writes log lines to every attached sink; text goes out exactly as given.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> sinks = [];

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        foreach (var sink in sinks)
        {
            sink.Write(entry);
        }
    }
}
