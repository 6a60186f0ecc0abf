namespace CityChase.Game.Gameplay;

/// <summary>What the interstitial of free play needs from the game round it.</summary>
public interface IPeriodicInterstitialScreen
{
    /// <summary>An ad may come: no mission is in play and the remote switch is on.</summary>
    bool MayShowAd { get; }

    /// <summary>A fresh start of the schedule means free play: no mission counts as started.</summary>
    void ClearMissionStarted();

    /// <summary>Shows the seconds left before the ad.</summary>
    void ShowCountdown(int secondsLeft);

    /// <summary>Takes the countdown away, ready for the next time.</summary>
    void EndCountdown();

    void ShowAd();

    /// <summary>Says that a due ad was not shown.</summary>
    void ReportSkipped();
}
