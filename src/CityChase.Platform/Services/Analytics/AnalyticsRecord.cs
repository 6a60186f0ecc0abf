namespace CityChase.Platform.Services.Analytics;

/// <summary>One thing for the writer to store, stamped with the time it happened.</summary>
internal abstract record AnalyticsRecord(DateTimeOffset At)
{
    internal sealed record SessionStart(DateTimeOffset At) : AnalyticsRecord(At);

    internal sealed record Event(DateTimeOffset At, string Name, AnalyticsParameter[] Parameters) : AnalyticsRecord(At);

    internal sealed record UserProperty(DateTimeOffset At, string Name, string? Value) : AnalyticsRecord(At);
}
