/*
 * Takes each entry that a Logger it is attached to writes.
 */
namespace CityChase.Platform.Core;

public interface ILogSink
{
    void Write(LogEntry entry);
}
