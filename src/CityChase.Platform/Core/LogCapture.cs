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

    /// <summary>True when a line of <paramref name="level"/> reads <paramref name="text"/>, a progress line or not.</summary>
    public bool Contains(LogLevel level, string text) => Count(level, text) > 0;

    public int Count(LogLevel level, string text) => entries.Count(e => e.Level == level && e.Text == text && e.Detail is null);

    public void Clear() => entries.Clear();

    public void Write(LogEntry entry) => entries.Add(entry);
}
