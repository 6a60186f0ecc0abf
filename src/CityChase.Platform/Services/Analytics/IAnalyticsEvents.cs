namespace CityChase.Platform.Services.Analytics;

/// <summary>Where events are logged; the analytics service decides whether and how they are kept.</summary>
public interface IAnalyticsEvents
{
    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
