using System.Collections;
using CityChase.Platform.Core;

namespace CityChase.Game.Gameplay;

/// <summary>
/// The interstitial of free play: every 100 s of game time a seven-second countdown on screen, then an ad, while play
/// goes on. When an ad may not come (a mission in play, the switch off) the turn is skipped and reported.
/// </summary>
public sealed class PeriodicInterstitial(IPeriodicInterstitialScreen screen)
{
    public const float PeriodSeconds = 100f;
    public const int CountdownFrom = 7;

    /// <summary>The schedule as a routine for the owner to run; it goes on until the owner stops it.</summary>
    public IEnumerator Run()
    {
        screen.ClearMissionStarted();
        yield return new WaitForSeconds(PeriodSeconds);
        while (true)
        {
            if (!screen.MayShowAd)
            {
                screen.ReportSkipped();
            }
            else
            {
                for (var left = CountdownFrom; left >= 1; left--)
                {
                    screen.ShowCountdown(left);
                    yield return new WaitForSeconds(1f);
                }

                screen.EndCountdown();
                screen.ShowAd();
            }

            yield return new WaitForSeconds(PeriodSeconds);
        }
    }
}
