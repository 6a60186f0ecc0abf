/*
 * Pairs level and text, compared by value, which LogCapture relies on.
 */
namespace CityChase.Platform.Core;

public readonly record struct LogEntry(LogLevel Level, string Text)
{
    public override string ToString() => $"[{Level}] {Text}";
}
