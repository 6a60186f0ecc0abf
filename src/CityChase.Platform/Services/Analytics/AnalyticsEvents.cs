using System.Runtime.CompilerServices;
using CityChase.Platform.Core;

namespace CityChase.Platform.Services.Analytics;

/// <summary>The analytics service of each engine, when one is running; callers log nothing without it.</summary>
public static class AnalyticsEvents
{
    private static readonly ConditionalWeakTable<Engine, IAnalyticsEvents> Registered = [];

    public static IAnalyticsEvents? For(Engine engine) => Registered.TryGetValue(engine, out var events) ? events : null;

    public static void Register(Engine engine, IAnalyticsEvents events) => Registered.AddOrUpdate(engine, events);
}
