namespace CityChase.Platform.Core;

/// <summary>One log line, and for an exception its trace as the lines under it.</summary>
/// <param name="Text">The line, its control characters escaped (see <see cref="LogText"/>).</param>
/// <param name="Detail">Lines that belong under it (an exception's trace), each escaped; null for none.</param>
public readonly record struct LogEntry(LogLevel Level, string Text, IReadOnlyList<string>? Detail = null)
{
    /// <summary>The line as written out: the detail indented under it, so no line of it can pass for a line of its own.</summary>
    public override string ToString() => Detail is null ? $"[{Level}] {Text}" : $"[{Level}] {Text}{string.Concat(Detail.Select(line => Environment.NewLine + "    " + line))}";
}
