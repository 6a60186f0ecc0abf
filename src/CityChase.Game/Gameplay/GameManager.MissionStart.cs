using System.Collections;
using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Gameplay;

public sealed partial class GameManager
{
    private const float MissionLoadingSeconds = 3f;
    private const float MissionIntroDelaySeconds = 2f;
    private const float NextCallDelaySeconds = 0.1f;
    private const float RestartAfterDeclineSeconds = 5f;
    private const float RestartAfterAbortSeconds = 1f;
    private const int LoadingScreen = 0;
    private const int ReadyScreen = 1;

    public Entity LevelLoading = null!;
    public Button Accept = null!;
    public Entity MissionAbroutBtn = null!;
    public Entity MissionAbroutBtn1 = null!;

    /// <summary>Takes the offered mission: the car halts, and the loading panel leads to its start.</summary>
    public void AcceptMission()
    {
        HoldCarInPlace(hold: true);
        MissionCall.SetActive(false);
        miniMapCanvas.SetActive(true);

        // The call is answered: its countdown must not run on behind the panel and move the offer on, so the start
        // plays the mission the call showed however long the player waits.
        StopLevelTimer();
        var offered = currentLevelIndex;
        StartRoutine(ShowMissionLoading(() =>
        {
            OpenWorld_LevelPlay(offered);
            isLevelStarted = true;
            StopInterstitialTimer();
            StopLevelTimer();
            MissionCall.SetActive(false);
            miniMapCanvas.SetActive(true);
            LevelLoading.SetActive(false);
            AdvanceMissionIndex();
        }));
    }

    /// <summary>Turns the offered mission down: free roam goes on, and the next call comes twenty seconds on.</summary>
    public void Decline()
    {
        MissionCall.SetActive(false);
        miniMapCanvas.SetActive(true);
        LevelLoading.SetActive(false);
        ShowCallScreen(RingingScreen);
        StopLevelTimer();
        Invoke(nameof(StartLevelTimer), NextCallDelaySeconds);
        Invoke(nameof(OpenWorldOn), RestartAfterDeclineSeconds);
        StartInterstitialTimer();
        AdvanceMissionIndex();
        HoldCarInPlace(hold: false);
        ShowInter("Abrout");
    }

    /// <summary>Starts mission <paramref name="level"/> from a marker in the city; the calls keep their place.</summary>
    public void StartMission(int level)
    {
        SetMissionTexts(level);
        StopInterstitialTimer();
        StopLevelTimer();
        MissionCall.SetActive(false);
        miniMapCanvas.SetActive(true);
        StartRoutine(ShowMissionLoading(() =>
        {
            OpenWorld_LevelPlay(level);
            isLevelStarted = true;
        }));
    }

    /// <summary>Begins open-world mission <paramref name="level"/>: the free-roam content goes, and its intro plays.</summary>
    public void OpenWorld_LevelPlay(int level) => StartRoutine(BeginOpenWorldMission(level));

    /// <summary>Starts the open-world content over, its markers included, and clears the route.</summary>
    public void OpenWorldOn()
    {
        openWorld_Object.SetActive(false);
        openWorld_Object.SetActive(true);
        miniMapManager.StopRoute();
    }

    /// <summary>Gives the open-world mission up: back to free roam, with the content started over a second later.</summary>
    public void MissionAbrout()
    {
        MissionAbroutBtn.SetActive(false);
        MissionAbroutBtn1.SetActive(false);
        Levels[levelNo].SetActive(false);
        Disable_ShootingPlayer();
        fadeInUi.SetActive(false);
        StartInterstitialTimer();
        StartLevelTimer();
        Invoke(nameof(OpenWorldOn), RestartAfterAbortSeconds);
        AdvanceMissionIndex();
    }

    /// <summary>The loading panel: three seconds of loading, then the ready screen whose button runs <paramref name="start"/>.</summary>
    private IEnumerator ShowMissionLoading(Action start)
    {
        LevelLoading.SetActive(true);
        var screens = LevelLoading.Transform.GetChild(0);
        screens.Entity.SetActive(true);
        screens.GetChild(LoadingScreen).Entity.SetActive(true);
        screens.GetChild(ReadyScreen).Entity.SetActive(false);
        yield return new WaitForSeconds(MissionLoadingSeconds);
        screens.GetChild(LoadingScreen).Entity.SetActive(false);
        screens.GetChild(ReadyScreen).Entity.SetActive(true);
        Accept.OnClick.RemoveAllListeners();
        Accept.OnClick.AddListener(start);
    }

    private IEnumerator BeginOpenWorldMission(int level)
    {
        MissionCall.SetActive(false);
        LevelLoading.SetActive(false);
        ADImage.SetActive(false);
        miniMapCanvas.SetActive(true);
        MissionAbroutBtn.SetActive(true);
        MissionAbroutBtn1.SetActive(true);
        FadeEffect();
        music.Stop();
        Prefs.SetInt(StoredKeys.OpenWorld, 1);
        openWorld_Object.SetActive(false);
        ShowInter("OpenWorld_LevelPlay");
        yield return new WaitForSeconds(MissionIntroDelaySeconds);

        levelNo = level;
        Prefs.SetInt(StoredKeys.LevelNo, level);
        tpsPlayer.SetActive(false);
        tpsCamera.SetActive(false);
        tpsCanvas.SetActive(false);
        controls.SetActive(false);
        if (Prefs.GetInt(StoredKeys.InCar) == 1)
        {
            drivingCam.SetActive(false);
            drivingCanvas.SetActive(false);
        }

        HoldCarInPlace(hold: false);

        cutSceneRoutine = StartRoutine(CutScenePlay());
        Log.Error("OpenWorld_LevelPlay");
    }
}
