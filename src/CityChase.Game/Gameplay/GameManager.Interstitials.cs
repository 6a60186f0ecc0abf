using System.Collections;
using CityChase.Game.Ads;
using CityChase.Game.Remote;
using CityChase.Platform.Core;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    private const int InterstitialSlot = 0;
    private const float AdLoadingSeconds = 3f;

    public Entity AdLoading = null!;

    /// <summary>Asks for an interstitial with the loading countdown, only if the remote switch <paramref name="remoteKey"/> is on.</summary>
    public void ShowInter(string remoteKey)
    {
        if (!InterstitialAllowed(remoteKey))
        {
            return;
        }

        if (AdsFacade.Instance is { } ads)
        {
            ads.ShowInterstitialAd_Loading_Admob(InterstitialSlot);
            LogShowing(remoteKey);
        }
    }

    /// <summary>Shows an interstitial behind the game's own loading overlay, only if the remote switch <paramref name="remoteKey"/> is on.</summary>
    public void ShowInterLoading(string remoteKey)
    {
        if (InterstitialAllowed(remoteKey))
        {
            StartRoutine(InterstitialAfterOverlay(remoteKey));
        }
    }

    private static void LogShowing(string remoteKey) =>
        Log.Info("🎬 Showing Interstitial Ad for key: " + remoteKey + " (allowed by RemoteConfig).");

    /// <summary>True if the remote switch is on; otherwise says so in the log.</summary>
    private static bool InterstitialAllowed(string remoteKey)
    {
        if (RemoteSwitches.IsOn(remoteKey))
        {
            return true;
        }

        LogDisabled(remoteKey);
        return false;
    }

    private static void LogDisabled(string remoteKey) => Log.Info("🚫 Interstitial disabled via Remote Config for key: " + remoteKey);

    private IEnumerator InterstitialAfterOverlay(string remoteKey)
    {
        AdLoading.SetActive(true);
        yield return new WaitForSeconds(AdLoadingSeconds);
        if (AdsFacade.Instance is { } ads)
        {
            ads.ShowInterstitialAd_Admob(InterstitialSlot);
            LogShowing(remoteKey);
        }

        yield return new WaitForSeconds(0.1f);
        AdLoading.SetActive(false);
    }
}
