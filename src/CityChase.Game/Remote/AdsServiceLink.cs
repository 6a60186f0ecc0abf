using CityChase.Platform.Core;

namespace CityChase.Game.Remote;

/// <summary>The remote components' link to the ads subsystem is optional: with none, debug lines stay quiet and no ad unit manager waits for remote data.</summary>
public static class AdsServiceLink
{
    /// <summary>A diagnostic line of the service components, written only while the ads facade is there with its debug mode on.</summary>
    public static void PrintStatus(ServiceRegistry services, string text)
    {
        if (services.TryGet<IAdsServiceLink>()?.DebugMode == true)
        {
            Log.Info(text);
        }
    }
}
