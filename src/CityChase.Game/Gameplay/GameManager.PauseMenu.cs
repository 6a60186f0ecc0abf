using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    private const float LeaveDelaySeconds = 2.5f;

    public Entity PausePanel = null!;
    public Entity MobileScreen = null!;

    /// <summary>What the phone says: the job on, or that there is none; none in a scene without it.</summary>
    public Text? PhoneNote;

    /// <summary>Opens the pause menu; a driven car halts, while the game and the level countdown run on.</summary>
    public void Pause_()
    {
        PausePanel.SetActive(true);
        HoldCarInPlace(true);
        ShowInter("Pause");
        StopInterstitialTimer();
        StopLevelTimer();
        Flow.DropCall();
        MissionCall.SetActive(false);
        ADImage.SetActive(false);
    }

    /// <summary>
    /// Closes the pause menu. In free roam the periodic interstitial and the mission call start afresh; a level or a
    /// mission under way gets neither, so no job rings in the middle of one.
    /// </summary>
    public void Resume_()
    {
        HoldCarInPlace(false);
        PausePanel.SetActive(false);
        ShowInter("Resume");
        if (InFreeRoam)
        {
            StartInterstitialTimer();
            StartLevelTimer();
        }
    }

    /// <summary>Open world with no job on offer or under way.</summary>
    private bool InFreeRoam => modeSelected == GameMode.OpenWorld && Flow.State == MissionFlowState.FreeRoam && !isLevelStarted;

    public void Pause_Home() => LeaveAfterAWhile(nameof(Home), nameof(Pause_Home));

    public void LevelComplete_Home() => LeaveAfterAWhile(nameof(Home), nameof(LevelComplete_Home));

    public void Pause_Restart() => LeaveAfterAWhile(nameof(RestartScene), nameof(Pause_Restart));

    public void LevelComplete_Restart() => LeaveAfterAWhile(nameof(RestartScene), nameof(LevelComplete_Restart));

    /// <summary>Opens the phone screen on the job under way, the level played, or free roam with no job on.</summary>
    public void OpenPhone()
    {
        if (PhoneNote is { } note)
        {
            var onJob = modeSelected == GameMode.Level || Flow.JobUnderWay || Flow.State == MissionFlowState.Finishing;
            var mission = Flow.JobUnderWay ? Flow.Mission : levelNo;
            note.Value = onJob && mission >= 0 && mission < MissionText.Length
                ? MissionText[mission].ToUpperInvariant() + "\n\n" + MissionDetailText[mission]
                : "No job on right now.\nThe boss rings when there's work: answer with Space.";
        }

        MobileScreen.SetActive(true);
    }

    /// <summary>Closes the phone screen.</summary>
    public void MobileClose()
    {
        MobileScreen.SetActive(false);
        ShowInter("MobileScreen_Close");
    }

    /// <summary>
    /// Shows the loading panel and changes scene 2.5 s of game time later; the interstitial is asked for after the
    /// change is scheduled, so an ad countdown that freezes time holds the change back.
    /// </summary>
    private void LeaveAfterAWhile(string sceneChange, string interstitialKey)
    {
        Time.TimeScale = 1f;
        LoadingPanel.SetActive(true);
        Invoke(sceneChange, LeaveDelaySeconds);
        ShowInter(interstitialKey);
    }
}
