using System.Collections;
using System.Globalization;
using CityChase.Game.Ads;
using CityChase.Game.Remote;
using CityChase.Platform.Core;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    private const string PeriodicInterstitialKey = "ShowInterstitialEvery100Sec";
    private const float PeriodicInterstitialSeconds = 100f;
    private const int PeriodicCountdownFrom = 7;

    /// <summary>Starts the interstitial of free play unless it already runs; a fresh start clears <see cref="isLevelStarted"/>.</summary>
    public void StartInterstitialTimer() => interstitialRoutine ??= StartRoutine(ShowInterstitialEvery80Seconds());

    public void StopInterstitialTimer()
    {
        StopRoutine(interstitialRoutine);
        interstitialRoutine = null;
    }

    private static string Seconds(int seconds) => seconds.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every 100 s of free play: a seven-second countdown, then an interstitial. Play goes on meanwhile.</summary>
    private IEnumerator ShowInterstitialEvery80Seconds()
    {
        isLevelStarted = false;
        yield return new WaitForSeconds(PeriodicInterstitialSeconds);
        while (true)
        {
            if (isLevelStarted || !RemoteSwitches.IsOn(PeriodicInterstitialKey))
            {
                LogDisabled(PeriodicInterstitialKey);
            }
            else
            {
                ADImage.SetActive(true);
                for (var left = PeriodicCountdownFrom; left >= 1; left--)
                {
                    countdownText.Value = Seconds(left);
                    yield return new WaitForSeconds(1f);
                }

                ADImage.SetActive(false);
                countdownText.Value = Seconds(PeriodicCountdownFrom);
                AdsFacade.Instance?.ShowInterstitialAd_Admob(InterstitialSlot);
            }

            yield return new WaitForSeconds(PeriodicInterstitialSeconds);
        }
    }
}
