using System.Collections;
using CityChase.Game.Ads;
using CityChase.Platform.Core;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    private const float AdLoadingSeconds = 3f;

    public Entity AdLoading = null!;

    /// <summary>Asks for an interstitial with the loading countdown, only if the remote switch <paramref name="remoteKey"/> is on.</summary>
    public void ShowInter(string remoteKey) => SwitchGatedInterstitial.Show(Services, remoteKey);

    /// <summary>Shows an interstitial behind the game's own loading overlay, only if the remote switch <paramref name="remoteKey"/> is on.</summary>
    public void ShowInterLoading(string remoteKey)
    {
        if (SwitchGatedInterstitial.Allowed(Services, remoteKey))
        {
            StartRoutine(InterstitialAfterOverlay(remoteKey));
        }
    }

    private IEnumerator InterstitialAfterOverlay(string remoteKey)
    {
        AdLoading.SetActive(true);
        yield return new WaitForSeconds(AdLoadingSeconds);
        if (Services.TryGet<IAdsFacade>() is { } ads)
        {
            ads.ShowInterstitialAd_Admob(SwitchGatedInterstitial.Slot);
            SwitchGatedInterstitial.LogShowing(remoteKey);
        }

        yield return new WaitForSeconds(0.1f);
        AdLoading.SetActive(false);
    }
}
