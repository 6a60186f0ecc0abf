using CityChase.Game.Ads;
using CityChase.Game.Remote;
using CityChase.Platform.Core;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    private const int InterstitialSlot = 0;

    /// <summary>Asks for an interstitial with the loading countdown, only if the remote switch <paramref name="remoteKey"/> is on.</summary>
    public void ShowInter(string remoteKey)
    {
        if (!RemoteSwitches.IsOn(remoteKey))
        {
            Log.Info("🚫 Interstitial disabled via Remote Config for key: " + remoteKey);
            return;
        }

        if (AdsFacade.Instance is { } ads)
        {
            ads.ShowInterstitialAd_Loading_Admob(InterstitialSlot);
            Log.Info("🎬 Showing Interstitial Ad for key: " + remoteKey + " (allowed by RemoteConfig).");
        }
    }
}
