namespace CityChase.Platform.Tests.Hud;

/// <summary>A wall clock that reads what the test sets, for calendars and their days.</summary>
internal sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = start;

    public override DateTimeOffset GetUtcNow() => Now;
}
