using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Gameplay;

/// <summary>
/// Free roam's jobs as the controller's operations: each hands over to the <see cref="MissionFlow"/>, which knows
/// where the jobs stand and refuses what does not fit there.
/// </summary>
public sealed partial class GameManager
{
    public Entity LevelLoading = null!;
    public Button Accept = null!;
    public Entity MissionAbroutBtn = null!;
    public Entity MissionAbroutBtn1 = null!;

    /// <summary>"Give up this job?": asked before ABORT MISSION gives a job up; none in a scene without it.</summary>
    public Entity? AbortConfirm;

    /// <summary>Free roam's job flow, made with the controller.</summary>
    public MissionFlow Flow { get; private set; } = null!;

    /// <summary>Takes the offered mission: the car halts, and the loading panel leads to its start.</summary>
    public void AcceptMission() => Flow.Accept();

    /// <summary>Turns the offered job down, from the call or from the job's card: free roam goes on.</summary>
    public void Decline() => Flow.Decline();

    /// <summary>Starts mission <paramref name="level"/> from a marker in the city; the calls keep their place.</summary>
    public void StartMission(int level) => Flow.StartAtMarker(level);

    /// <summary>Begins open-world mission <paramref name="level"/>: the free-roam content goes, and its intro plays.</summary>
    public void OpenWorld_LevelPlay(int level) => Flow.StartJob(level);

    /// <summary>Starts playing the open-world mission <see cref="levelNo"/> once its intro has ended or been skipped.</summary>
    public void Load_Level() => Flow.BeginPlay();

    /// <summary>Starts the open-world content over, its markers included, and clears the route.</summary>
    public void OpenWorldOn()
    {
        openWorld_Object.SetActive(false);
        openWorld_Object.SetActive(true);
        miniMapManager.StopRoute();
    }

    /// <summary>Gives the open-world mission up: back to free roam, with the content started over a second later.</summary>
    public void MissionAbrout() => Flow.Abort();

    /// <summary>ABORT MISSION: asks "Give up this job?" while a job is under way.</summary>
    public void AskToAbort()
    {
        if (Flow.JobUnderWay && AbortConfirm is { } confirm)
        {
            confirm.SetActive(true);
        }
    }

    /// <summary>The question's KEEP GOING: the job goes on.</summary>
    public void KeepJob() => AbortConfirm?.SetActive(false);

    /// <summary>A marker in the street is entered: true when free roam lets it ask, which stops the call meanwhile.</summary>
    public bool OfferMissionAt(int level) => Flow.OfferAtMarker(level);

    /// <summary>The marker's question timed out unanswered.</summary>
    public void MarkerOfferTimedOut() => Flow.MarkerTimedOut();

    /// <summary>The marker's NOT NOW.</summary>
    public void DeclineMarkerOffer() => Flow.DeclineMarker();
}
