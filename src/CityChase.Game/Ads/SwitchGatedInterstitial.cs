using CityChase.Game.Remote;
using CityChase.Platform.Core;

namespace CityChase.Game.Ads;

/// <summary>
/// An interstitial placement gated by its remote switch: only a switch that reads on lets the facade be asked, and
/// either way the log says which it was. Gameplay, the menu and the profile all ask for their interstitials this way.
/// </summary>
public static class SwitchGatedInterstitial
{
    /// <summary>The interstitial slot every gated placement shows.</summary>
    public const int Slot = 0;

    /// <summary>Asks the facade for an interstitial with its loading countdown, only if the switch <paramref name="remoteKey"/> is on.</summary>
    public static void Show(ServiceRegistry services, string remoteKey)
    {
        if (!Allowed(services, remoteKey))
        {
            return;
        }

        if (services.TryGet<IAdsFacade>() is { } ads)
        {
            ads.ShowInterstitialAd_Loading_Admob(Slot);
            LogShowing(remoteKey);
        }
    }

    /// <summary>True if the remote switch is on; otherwise says so in the log.</summary>
    public static bool Allowed(ServiceRegistry services, string remoteKey)
    {
        if (RemoteSwitches.IsOn(services, remoteKey))
        {
            return true;
        }

        LogDisabled(remoteKey);
        return false;
    }

    public static void LogDisabled(string remoteKey) => Log.Info("🚫 Interstitial disabled via Remote Config for key: " + remoteKey);

    public static void LogShowing(string remoteKey) =>
        Log.Info("🎬 Showing Interstitial Ad for key: " + remoteKey + " (allowed by RemoteConfig).");
}
