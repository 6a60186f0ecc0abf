namespace CityChase.Game.Gameplay;

/// <summary>Where free roam's jobs stand: what the player may be offered, and what ends what.</summary>
public enum MissionFlowState
{
    /// <summary>No free roam: a level of level mode.</summary>
    Off,

    /// <summary>Driving or walking the city; the calls and the periodic interstitial come on their schedule.</summary>
    FreeRoam,

    /// <summary>The boss's call is on screen, ringing and then counting down to answer.</summary>
    Ringing,

    /// <summary>A marker in the street asks, in slow motion, whether to take its job.</summary>
    Asking,

    /// <summary>"PREPARING THE JOB…": the job is taken and loads for a few seconds.</summary>
    Loading,

    /// <summary>The job card: START MISSION or NOT NOW.</summary>
    Ready,

    /// <summary>The job has started: a short wait, then its intro cutscene.</summary>
    Intro,

    /// <summary>The job's content is out and the player is at it.</summary>
    Playing,

    /// <summary>The job is done: the finish cutscene, the coins and the complete panel, until the player goes on.</summary>
    Finishing,

    /// <summary>Wasted or drowned: the failed panel, until the player restarts or leaves.</summary>
    Failed,

    /// <summary>The job was given up: a moment before the free-roam content starts over.</summary>
    Aborting,
}
