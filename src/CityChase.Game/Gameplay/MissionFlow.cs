using System.Collections;
using System.Globalization;
using CityChase.Game.Progress;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Platform.Animation;
using CityChase.Platform.Core;
using CityChase.Platform.Shooter;

namespace CityChase.Game.Gameplay;

/// <summary>
/// Free roam's jobs, from the call or the marker to the job's end and back to the streets: one state at a time, and
/// one method per move from it, which refuses (and says so in the log) unless the flow stands where the move starts.
/// The controller's operations call these; the steps on screen are the controller's panels and views. Every timed
/// routine a state starts is kept and stopped as the flow leaves that state, so nothing started for one job reaches
/// into the next; the call schedule and the periodic interstitial belong to free roam and start afresh on each
/// return to it.
/// </summary>
public sealed class MissionFlow : Component
{
    public const float LoadingSeconds = 3f;
    public const float IntroDelaySeconds = 2f;
    public const float NextCallDelaySeconds = 0.1f;
    public const float RestartAfterDeclineSeconds = 5f;
    public const float RestartAfterAbortSeconds = 1f;

    private const int LoadingScreen = 0;
    private const int ReadyScreen = 1;

    private readonly List<RoutineHandle> stateRoutines = [];
    private readonly List<RoutineHandle> roamRoutines = [];
    private GameManager gm = null!;

    /// <summary>Raised on every move, with the state left and the state entered.</summary>
    public event Action<MissionFlowState, MissionFlowState>? Moved;

    public MissionFlowState State { get; private set; }

    /// <summary>The mission on offer or in play.</summary>
    public int Mission { get; private set; }

    /// <summary>True when the job on offer or in play came by the boss's call, false when it was taken at a marker.</summary>
    public bool OfferedByCall { get; private set; }

    /// <summary>True while a job is taken and not yet over: what ABORT MISSION can give up.</summary>
    public bool JobUnderWay => State is MissionFlowState.Loading or MissionFlowState.Ready or MissionFlowState.Intro or MissionFlowState.Playing;

    /// <summary>Jobs started since the scene loaded; the intro calls the job by its number.</summary>
    public int JobsStarted { get; private set; }

    /// <summary>Binds the flow to its controller; a level of level mode has no free roam.</summary>
    public void Open(GameManager controller, bool freeRoam)
    {
        gm = controller;
        State = freeRoam ? MissionFlowState.FreeRoam : MissionFlowState.Off;
    }

    /// <summary>Free roam begins after the open world's intro: the calls and the periodic interstitial start.</summary>
    public void BeginFreeRoam()
    {
        if (Refused(nameof(BeginFreeRoam), MissionFlowState.FreeRoam))
        {
            return;
        }

        RestartFreeRoamSchedules();
    }

    /// <summary>The call schedule's ring: only free roam is rung in, and never over the pause menu; anywhere else the call waits for the next turn.</summary>
    public bool Ring()
    {
        if (Refused(nameof(Ring), MissionFlowState.FreeRoam))
        {
            return false;
        }

        if (gm.PausePanel.ActiveSelf)
        {
            Refuse(nameof(Ring) + " over the pause menu");
            return false;
        }

        Move(MissionFlowState.Ringing);
        OfferedByCall = true;
        gm.MissionCall.SetActive(true);
        var stored = gm.Prefs.GetInt(StoredKeys.CurrentMissionIndex);
        gm.currentLevelIndex = stored >= 0 && stored < gm.Levels.Length ? stored : 0;
        gm.LogMissionIndex();
        Mission = gm.currentLevelIndex;
        gm.SetMissionTexts(Mission);
        return true;
    }

    /// <summary>The answer's countdown ran out: the call closes and the next one offers the next mission.</summary>
    public void MissCall()
    {
        if (Refused(nameof(MissCall), MissionFlowState.Ringing))
        {
            return;
        }

        gm.missioncount.Value = GameManager.CallCountdownText(GameManager.AnswerSeconds);
        CloseCall();
        gm.AdvanceMissionIndex();
        Move(MissionFlowState.FreeRoam);
    }

    /// <summary>The pause menu takes the call off the screen; it comes again on the schedule.</summary>
    public void DropCall()
    {
        if (State != MissionFlowState.Ringing)
        {
            return;
        }

        CloseCall();
        Move(MissionFlowState.FreeRoam);
    }

    /// <summary>ACCEPT on the call: a car the player sits in halts, and the job loads.</summary>
    public void Accept()
    {
        if (Refused(nameof(Accept), MissionFlowState.Ringing))
        {
            return;
        }

        gm.HoldCarInPlace(hold: true);
        gm.MissionCall.SetActive(false);
        gm.miniMapCanvas.SetActive(true);

        // The call is answered: its countdown must not run on behind the panel and move the offer on.
        gm.StopLevelTimer();
        BeginLoading();
    }

    /// <summary>A marker in the street is entered: the call and the periodic interstitial wait while it asks.</summary>
    public bool OfferAtMarker(int mission)
    {
        if (Refused(nameof(OfferAtMarker), MissionFlowState.FreeRoam, MissionFlowState.Ringing))
        {
            return false;
        }

        gm.StopInterstitialTimer();
        gm.ADImage.SetActive(false);
        gm.StopLevelTimer();
        CloseCall();
        gm.updateIcon(mission);
        Mission = mission;
        OfferedByCall = false;
        Move(MissionFlowState.Asking);
        return true;
    }

    /// <summary>The marker's question went unanswered: back to free roam.</summary>
    public void MarkerTimedOut()
    {
        if (State != MissionFlowState.Asking)
        {
            return; // answered already: the job it started, or the free roam it went back to, goes on
        }

        Move(MissionFlowState.FreeRoam);
        RestartFreeRoamSchedules();
    }

    /// <summary>The marker's NOT NOW: back to free roam, behind the decline interstitial.</summary>
    public void DeclineMarker()
    {
        if (Refused(nameof(DeclineMarker), MissionFlowState.Asking))
        {
            return;
        }

        Move(MissionFlowState.FreeRoam);
        RestartFreeRoamSchedules();
        gm.ShowInter("Decline_Call");
    }

    /// <summary>Mission <paramref name="mission"/> taken at a marker: it loads, and the calls keep their place.</summary>
    public void StartAtMarker(int mission)
    {
        if (Refused(nameof(StartAtMarker), MissionFlowState.FreeRoam, MissionFlowState.Ringing, MissionFlowState.Asking))
        {
            return;
        }

        Mission = mission;
        OfferedByCall = false;
        gm.SetMissionTexts(mission);
        gm.StopInterstitialTimer();
        gm.StopLevelTimer();
        CloseCall();
        gm.isLevelStarted = true;
        BeginLoading();
    }

    /// <summary>
    /// DECLINE on the call, or NOT NOW (Esc) while the job loads or on its card: back to free roam with nothing lost.
    /// A call turned down moves the offer on, rings again a gap later and starts the content over; a marker's job
    /// turned down leaves the calls as they were.
    /// </summary>
    public void Decline()
    {
        if (Refused(nameof(Decline), MissionFlowState.Ringing, MissionFlowState.Loading, MissionFlowState.Ready))
        {
            return;
        }

        CloseCall();
        gm.LevelLoading.SetActive(false);
        gm.isLevelStarted = false;
        Move(MissionFlowState.FreeRoam);
        if (OfferedByCall)
        {
            gm.StopLevelTimer();
            RunInFreeRoam(After(NextCallDelaySeconds, gm.StartLevelTimer));
            RunInFreeRoam(After(RestartAfterDeclineSeconds, gm.OpenWorldOn));
            gm.StartInterstitialTimer();
            gm.AdvanceMissionIndex();
            gm.HoldCarInPlace(hold: false);
            gm.ShowInter("Abrout");
        }
        else
        {
            gm.HoldCarInPlace(hold: false);
            RestartFreeRoamSchedules();
            gm.ShowInter("Decline_Call");
        }
    }

    /// <summary>START MISSION on the job card: the free-roam content goes, and after a moment the job's intro plays.</summary>
    public void StartJob() => StartJob(Mission);

    /// <summary>START MISSION for mission <paramref name="mission"/>.</summary>
    public void StartJob(int mission)
    {
        if (Refused(nameof(StartJob), MissionFlowState.Ready))
        {
            return;
        }

        Mission = mission;
        JobsStarted++;

        // Free roam keeps the scene, and with it the player: the last shootout's wounds are not carried into this job.
        gm.tpsPlayer.GetComponent<HealthController>()?.Revive();
        Move(MissionFlowState.Intro);
        RunInState(Begin(mission));
        gm.isLevelStarted = true;
        if (OfferedByCall)
        {
            gm.StopInterstitialTimer();
            gm.StopLevelTimer();
            gm.MissionCall.SetActive(false);
            gm.miniMapCanvas.SetActive(true);
            gm.LevelLoading.SetActive(false);
            gm.AdvanceMissionIndex();
        }
    }

    /// <summary>The intro has ended or was skipped: the job's content comes out and the player takes over.</summary>
    public void BeginPlay()
    {
        if (Refused(nameof(BeginPlay), MissionFlowState.Intro))
        {
            return;
        }

        Move(MissionFlowState.Playing);
        RunInState(Play());
    }

    /// <summary>The job is done; <paramref name="completion"/> is the finish sequence to run. Only a job in play can finish.</summary>
    public bool Finish(IEnumerator completion)
    {
        if (Refused(nameof(Finish), MissionFlowState.Playing))
        {
            return false;
        }

        Move(MissionFlowState.Finishing);
        RunInState(completion);
        return true;
    }

    /// <summary>NEXT on the complete panel: back to the streets, the calls and the periodic interstitial started afresh.</summary>
    public bool BackToFreeRoam()
    {
        if (Refused(nameof(BackToFreeRoam), MissionFlowState.Finishing))
        {
            return false;
        }

        gm.CompletePanal.SetActive(false);

        // The finish cutscene's camera stayed on under the panel; free roam is seen from the player's own.
        gm.cutsceneCam.Entity.SetActive(false);
        gm.controls.SetActive(true);
        gm.miniMapCanvas.SetActive(true);
        gm.Levels[gm.levelNo].SetActive(false);
        gm.miniMapManager.StopRoute();
        gm.Disable_ShootingPlayer();
        gm.fadeInUi.SetActive(false);
        gm.openWorld_Object.SetActive(true);
        ShowAbortButtons(false);
        gm.complete = true;
        gm.EnemyKills = 0;
        Move(MissionFlowState.FreeRoam);
        RestartFreeRoamSchedules();
        return true;
    }

    /// <summary>The player died or drowned: whatever was under way stops, and nothing rings over the failed panel.</summary>
    public bool Fail()
    {
        if (State is MissionFlowState.Off or MissionFlowState.Finishing)
        {
            Refuse(nameof(Fail));
            return false;
        }

        if (State == MissionFlowState.Failed)
        {
            return true;
        }

        CloseCall();
        gm.LevelLoading.SetActive(false);
        gm.StopLevelTimer();
        gm.StopInterstitialTimer();
        Move(MissionFlowState.Failed);
        return true;
    }

    /// <summary>
    /// GIVE UP after ABORT MISSION: the job ends wherever it stands and free roam comes back, its content started
    /// over a second later. A job still loading or on its card is simply turned down.
    /// </summary>
    public void Abort()
    {
        if (State is MissionFlowState.Loading or MissionFlowState.Ready)
        {
            Decline();
            return;
        }

        if (Refused(nameof(Abort), MissionFlowState.Intro, MissionFlowState.Playing))
        {
            return;
        }

        var inIntro = State == MissionFlowState.Intro;
        Move(MissionFlowState.Aborting);
        if (inIntro)
        {
            LeaveIntro();
        }

        ShowAbortButtons(false);
        gm.Levels[gm.levelNo].SetActive(false);
        gm.Disable_ShootingPlayer();
        gm.fadeInUi.SetActive(false);
        gm.EnemyKills = 0;
        gm.isLevelStarted = false;
        gm.StopInterstitialTimer();
        gm.StopLevelTimer();
        gm.StartInterstitialTimer();
        gm.StartLevelTimer();
        gm.AdvanceMissionIndex();
        RunInState(RestartAfterAbort());
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    private bool Refused(string move, params MissionFlowState[] from)
    {
        if (Array.IndexOf(from, State) >= 0)
        {
            return false;
        }

        Refuse(move);
        return true;
    }

    private void Refuse(string move) => Log.Info($"Job flow: {move} ignored while {State}.");

    /// <summary>Leaves the state it stands in, stopping what that state started; a job leaves free roam's routines behind too.</summary>
    private void Move(MissionFlowState next)
    {
        var left = State;
        StopAll(stateRoutines);
        if (next is not (MissionFlowState.FreeRoam or MissionFlowState.Ringing or MissionFlowState.Asking))
        {
            StopAll(roamRoutines);
        }

        State = next;
        Moved?.Invoke(left, next);
    }

    private void StopAll(List<RoutineHandle> routines)
    {
        foreach (var routine in routines)
        {
            StopRoutine(routine);
        }

        routines.Clear();
    }

    private void RunInState(IEnumerator routine) => stateRoutines.Add(StartRoutine(routine));

    private void RunInFreeRoam(IEnumerator routine) => roamRoutines.Add(StartRoutine(routine));

    /// <summary>Both of free roam's schedules start over: the next call a full gap on, the next ad break a full period on.</summary>
    private void RestartFreeRoamSchedules()
    {
        gm.isLevelStarted = false;
        gm.StopInterstitialTimer();
        gm.StopLevelTimer();
        gm.StartInterstitialTimer();
        gm.StartLevelTimer();
    }

    private void CloseCall()
    {
        gm.MissionCall.SetActive(false);
        gm.miniMapCanvas.SetActive(true);
        gm.ShowCallScreen(GameManager.RingingScreen);
    }

    private void ShowAbortButtons(bool shown)
    {
        gm.MissionAbroutBtn.SetActive(shown);
        gm.MissionAbroutBtn1.SetActive(shown);
        gm.AbortConfirm?.SetActive(false);
    }

    /// <summary>The loading panel: a few seconds of loading, then the job card, whose START MISSION starts the job.</summary>
    private void BeginLoading()
    {
        Move(MissionFlowState.Loading);
        RunInState(Load());
    }

    private IEnumerator Load()
    {
        gm.LevelLoading.SetActive(true);
        var screens = gm.LevelLoading.Transform.GetChild(0);
        screens.Entity.SetActive(true);
        screens.GetChild(LoadingScreen).Entity.SetActive(true);
        screens.GetChild(ReadyScreen).Entity.SetActive(false);
        yield return new WaitForSeconds(LoadingSeconds);
        screens.GetChild(LoadingScreen).Entity.SetActive(false);
        screens.GetChild(ReadyScreen).Entity.SetActive(true);
        gm.Accept.OnClick.RemoveAllListeners();
        gm.Accept.OnClick.AddListener(StartJob);
        Move(MissionFlowState.Ready);
    }

    /// <summary>The job's start: the content of free roam goes; two seconds on, the player's view gives way to the intro.</summary>
    private IEnumerator Begin(int mission)
    {
        gm.MissionCall.SetActive(false);
        gm.LevelLoading.SetActive(false);
        gm.ADImage.SetActive(false);
        gm.miniMapCanvas.SetActive(true);
        ShowAbortButtons(true);
        gm.FadeEffect();
        gm.music.Stop();
        gm.Prefs.SetInt(StoredKeys.OpenWorld, 1);
        gm.openWorld_Object.SetActive(false);
        gm.ShowInter("OpenWorld_LevelPlay");
        yield return new WaitForSeconds(IntroDelaySeconds);

        gm.levelNo = mission;
        gm.Prefs.SetInt(StoredKeys.LevelNo, mission);
        gm.tpsPlayer.SetActive(false);
        gm.tpsCamera.SetActive(false);
        gm.tpsCanvas.SetActive(false);
        gm.controls.SetActive(false);
        if (gm.Prefs.GetInt(StoredKeys.InCar) == 1)
        {
            gm.drivingCam.SetActive(false);
            gm.drivingCanvas.SetActive(false);
        }

        gm.HoldCarInPlace(hold: false);
        TitleIntro(mission);
        gm.cutSceneRoutine = StartRoutine(gm.CutScenePlay());
        stateRoutines.Add(gm.cutSceneRoutine);
        Log.DebugError("OpenWorld_LevelPlay");
    }

    /// <summary>The intro calls a free-roam job a job, by its number: "JOB 3 · VAN ROBBERS".</summary>
    private void TitleIntro(int mission)
    {
        if (gm.CutScenes[mission].Tracks.OfType<CaptionTrack>().FirstOrDefault() is { Clips.Count: > 0 } captions)
        {
            captions.SetText(0, string.Create(CultureInfo.InvariantCulture, $"JOB {JobsStarted}  ·  {gm.MissionText[mission].ToUpperInvariant()}"));
        }
    }

    /// <summary>A job given up before its intro had played: the intro stops and the player's own view comes back.</summary>
    private void LeaveIntro()
    {
        if (gm.levelNo != Mission)
        {
            gm.levelNo = Mission;
        }

        gm.CutScenes[Mission].Stop();
        gm.CutScenes[Mission].Entity.SetActive(false);
        gm.cutsceneCam.Entity.SetActive(false);
        gm.skipBtn.Entity.SetActive(false);
        gm.controls.SetActive(true);
        gm.miniMapCanvas.SetActive(true);
        gm.ResumeMusic();
        gm.ShowPlayer();
    }

    /// <summary>The job's content comes out and the player takes over, on foot or at the wheel.</summary>
    private IEnumerator Play()
    {
        gm.ResumeMusic();
        gm.fadeOutUi.SetActive(true);
        gm.cutsceneCam.Entity.SetActive(false);
        gm.CutScenes[gm.levelNo].Entity.SetActive(false);
        gm.skipBtn.Entity.SetActive(false);
        gm.controls.SetActive(true);
        gm.Levels[gm.levelNo].SetActive(true);
        if (gm.levelNo == LevelCatalogue.RobberVanLevel)
        {
            gm.PlaceRobberVan();
        }

        var inCar = gm.Prefs.GetInt(StoredKeys.InCar);
        if (inCar == 0)
        {
            gm.tpsPlayer.SetActive(true);
            gm.tpsCamera.SetActive(true);
            gm.tpsCanvas.SetActive(true);
            gm.controls.SetActive(true);
            gm.AttachTargetPlayer(gm.tpsPlayer.Transform);
            yield return new WaitForSeconds(2f);
            gm.fadeOutUi.SetActive(false);
        }
        else if (inCar == 1)
        {
            gm.tpsCamera.SetActive(false);
            gm.tpsCanvas.SetActive(false);
            gm.drivingCam.SetActive(true);
            gm.controls.SetActive(true);
            var car = gm.CashVans[gm.Prefs.GetInt(StoredKeys.Player)];
            gm.AttachTargetPlayer(car.Transform);
            GameManager.SetKinematic(car, false);
            Log.DebugError("Mission starts in the car: stored InCar is 1");
            yield return new WaitForSeconds(1f);
            gm.drivingCanvas.SetActive(true);
            yield return new WaitForSeconds(1f);
            gm.fadeOutUi.SetActive(false);
        }
    }

    private IEnumerator RestartAfterAbort()
    {
        yield return new WaitForSeconds(RestartAfterAbortSeconds);
        gm.OpenWorldOn();
        Move(MissionFlowState.FreeRoam);
    }
}
