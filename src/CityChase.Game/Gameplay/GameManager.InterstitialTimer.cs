/*
 * Runs free play's recurring interstitial, with this class acting as the screen that a
 * PeriodicInterstitial schedule drives. StartInterstitialTimer runs the schedule as a routine,
 * which calls back through the interface to ask permission, draw the countdown and request the ad.
 * The shared isLevelStarted flag withholds permission while it is true.
 */
using System.Collections;
using System.Globalization;
using CityChase.Game.Ads;
using CityChase.Game.Remote;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager : IPeriodicInterstitialScreen
{
    private const string PeriodicInterstitialKey = "ShowInterstitialEvery100Sec";

    public Entity ADImage = null!;
    public Text countdownText = null!;
    public RoutineHandle? interstitialRoutine;

    /// <summary>
    /// Created at the first start and reused by later ones; each start calls Run again.
    /// </summary>
    private PeriodicInterstitial? periodicInterstitial;

    /// <summary>
    /// Evaluated at each query, so a changed flag or remote switch counts from the next one.
    /// </summary>
    bool IPeriodicInterstitialScreen.MayShowAd => !isLevelStarted && RemoteSwitches.IsOn(Services, PeriodicInterstitialKey);

    /// <summary>Starts the interstitial of free play unless it already runs; a fresh start clears <see cref="isLevelStarted"/>.</summary>
    public void StartInterstitialTimer() => interstitialRoutine ??= StartRoutine(ShowInterstitialEvery80Seconds());

    public void StopInterstitialTimer()
    {
        StopRoutine(interstitialRoutine);
        // StartInterstitialTimer starts nothing while this handle is set, so without clearing it
        // the timer could not restart.
        interstitialRoutine = null;
    }

    /// <summary>The schedule of free play's interstitial (every 100 s, whatever the old name says).</summary>
    private IEnumerator ShowInterstitialEvery80Seconds() => (periodicInterstitial ??= new PeriodicInterstitial(this)).Run();

    void IPeriodicInterstitialScreen.ClearMissionStarted() => isLevelStarted = false;

    void IPeriodicInterstitialScreen.ShowCountdown(int secondsLeft)
    {
        ADImage.SetActive(true);
        countdownText.Value = secondsLeft.ToString(CultureInfo.InvariantCulture);
    }

    void IPeriodicInterstitialScreen.EndCountdown()
    {
        ADImage.SetActive(false);
        countdownText.Value = PeriodicInterstitial.CountdownFrom.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Without a registered ads service, this does nothing.
    /// </summary>
    void IPeriodicInterstitialScreen.ShowAd() => Services.TryGet<IAdsFacade>()?.ShowInterstitialAd_Admob(SwitchGatedInterstitial.Slot);

    void IPeriodicInterstitialScreen.ReportSkipped() => SwitchGatedInterstitial.LogDisabled(PeriodicInterstitialKey);
}
