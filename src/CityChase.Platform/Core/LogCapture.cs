/*
 * Stores entries in arrival order and answers queries by exact level and text.
 */
namespace CityChase.Platform.Core;

/// <summary>Keeps every line in memory so tests can assert exact output.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly List<LogEntry> entries = [];

    public IReadOnlyList<LogEntry> Entries => entries;

    /// <summary>
    /// Evaluated lazily over the live list, so a Write or Clear during enumeration makes it throw;
    /// copy the result to keep it.
    /// </summary>
    public IEnumerable<string> Lines(LogLevel level) => entries.Where(e => e.Level == level).Select(e => e.Text);

    public bool Contains(LogLevel level, string text) => entries.Contains(new LogEntry(level, text));

    public int Count(LogLevel level, string text) => entries.Count(e => e == new LogEntry(level, text));

    public void Clear() => entries.Clear();

    public void Write(LogEntry entry) => entries.Add(entry);
}
