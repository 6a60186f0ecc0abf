using CityChase.Desktop.Presentation;
using CityChase.Game.Frontend;
using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.Device;
using CityChase.Platform.Services.RemoteConfig;

namespace CityChase.Desktop;

/// <summary>Points the engine's services at the machine: its network for reachability, the browser for web addresses, and the remote configuration source.</summary>
internal static class DesktopServices
{
    public static void Configure(Engine engine, string? remoteConfigUrl)
    {
        engine.Device.ReachabilityProbe = NetworkProbe.Read;
        engine.Services.Register<IUrlOpener>(new SystemBrowser());
        // The stored address is the data folder's too, and a start that leaves the folder's overrides out skips it.
        var url = remoteConfigUrl ?? (engine.Options.LeaveOutDataFolderOverrides ? "" : engine.Prefs.GetString(StoredKeys.RemoteConfigUrl, ""));
        if (url.Length == 0)
        {
            return;
        }

        if (HttpRemoteConfigBackend.Create(url, out var problem) is { } backend)
        {
            RemoteConfigService.Use(engine, RemoteConfigService.Remote(engine, backend));
            Log.Info($"Remote config comes from {backend.Description}.");
        }
        else
        {
            Log.Warning($"Remote config: the stored {StoredKeys.RemoteConfigUrl} {problem} The shipped values are used.");
        }
    }
}
