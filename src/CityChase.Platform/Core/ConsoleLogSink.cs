/*
 * Writes each log entry as one WriteLine call to the given writer.
 */
namespace CityChase.Platform.Core;

public sealed class ConsoleLogSink(TextWriter writer) : ILogSink
{
    public void Write(LogEntry entry) => writer.WriteLine(entry.ToString());
}
