using System.Runtime.CompilerServices;
using CityChase.Platform.Core;

namespace CityChase.Game.Ads;

/// <summary>
/// Where callers reach the ads facade of the running engine. The facade is optional: with none registered,
/// <see cref="Instance"/> is null and callers show no ad.
/// </summary>
public static class AdsFacade
{
    private static readonly ConditionalWeakTable<Engine, IAdsFacade> Registered = [];

    public static IAdsFacade? Instance =>
        Engine.CurrentOrNull is { } engine && Registered.TryGetValue(engine, out var facade) ? facade : null;

    /// <summary>Makes <paramref name="facade"/> the one callers reach in the running engine.</summary>
    public static void Register(IAdsFacade facade) => Registered.AddOrUpdate(Engine.Current, facade);

    /// <summary>Takes <paramref name="facade"/> away from callers, if it is the one they reach.</summary>
    public static void Unregister(IAdsFacade facade)
    {
        if (Engine.CurrentOrNull is { } engine && Registered.TryGetValue(engine, out var registered) && registered == facade)
        {
            Registered.Remove(engine);
        }
    }
}
