using CityChase.Platform.Core;

namespace CityChase.Game.Remote;

/// <summary>The remote switch manager is optional to its callers: with none registered every switch reads off.</summary>
public static class RemoteSwitches
{
    /// <summary>True only when the engine has a switch manager and its switch <paramref name="key"/> reads true.</summary>
    public static bool IsOn(ServiceRegistry services, string key) => services.TryGet<IRemoteSwitches>()?.GetBool(key) == true;
}
