namespace CityChase.Platform.Core;

/// <summary>One log line, and for an exception its trace as the lines under it.</summary>
/// <param name="Text">The line, its control characters escaped (see <see cref="LogText"/>).</param>
/// <param name="Detail">Lines that belong under it (an exception's trace), each escaped; null for none.</param>
/// <param name="IsDebug">A progress line written at its level though nothing is wrong; written out tagged so.</param>
public readonly record struct LogEntry(LogLevel Level, string Text, IReadOnlyList<string>? Detail = null, bool IsDebug = false)
{
    /// <summary>What a progress line's level is followed by as written out: "[Error/debug]", which a reader filters from "[Error]".</summary>
    public const string DebugTag = "/debug";

    /// <summary>The line as written out: the detail indented under it, so no line of it can pass for a line of its own.</summary>
    public override string ToString()
    {
        var head = $"[{Level}{(IsDebug ? DebugTag : "")}] {Text}";
        return Detail is null ? head : head + string.Concat(Detail.Select(line => Environment.NewLine + "    " + line));
    }
}
