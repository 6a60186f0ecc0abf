using System.Runtime.CompilerServices;
using CityChase.Platform.Core;

namespace CityChase.Game.Remote;

/// <summary>Where the remote components reach the ads subsystem of the running engine; with none, debug lines stay quiet and no ad unit manager waits for remote data.</summary>
public static class AdsServiceLink
{
    private static readonly ConditionalWeakTable<Engine, IAdsServiceLink> Registered = [];

    public static IAdsServiceLink? Instance =>
        Engine.CurrentOrNull is { } engine && Registered.TryGetValue(engine, out var link) ? link : null;

    public static void Register(IAdsServiceLink link) => Registered.AddOrUpdate(Engine.Current, link);

    /// <summary>A diagnostic line of the service components, written only while the ads facade is there with its debug mode on.</summary>
    public static void PrintStatus(string text)
    {
        if (Instance?.DebugMode == true)
        {
            Log.Info(text);
        }
    }
}
