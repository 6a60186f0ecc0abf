using System.Runtime.CompilerServices;
using CityChase.Platform.Core;

namespace CityChase.Game.Remote;

/// <summary>
/// Where callers reach the remote switch manager of the running engine. The manager is optional: with none
/// registered every switch reads off.
/// </summary>
public static class RemoteSwitches
{
    private static readonly ConditionalWeakTable<Engine, IRemoteSwitches> Registered = [];

    public static IRemoteSwitches? Instance =>
        Engine.CurrentOrNull is { } engine && Registered.TryGetValue(engine, out var switches) ? switches : null;

    /// <summary>True only when a manager is registered and its switch <paramref name="key"/> reads true.</summary>
    public static bool IsOn(string key) => Instance?.GetBool(key) == true;

    /// <summary>Makes <paramref name="switches"/> the one callers reach in the running engine.</summary>
    public static void Register(IRemoteSwitches switches) => Registered.AddOrUpdate(Engine.Current, switches);
}
