using System.Globalization;
using CityChase.Game.Gameplay;

namespace CityChase.Autoplay;

/// <summary>
/// What a free-roam run did, read from its job flow's moves: jobs done by call and at markers, marker jobs that a call
/// followed, the longest stretch of free roam without a call (the calls' health: a schedule that went silent shows
/// here), and the times the game was started over. Times are game seconds.
/// </summary>
public sealed class FreeRoamTally
{
    private double freeRoamSince = double.NaN;
    private bool markerJobAwaitsCall;

    public int JobsByCall { get; private set; }

    public int JobsAtMarkers { get; private set; }

    /// <summary>Jobs done at a marker after which a call rang, as it must.</summary>
    public int MarkerJobsFollowedByCall { get; private set; }

    /// <summary>The longest stretch of free roam without a call, the one still open included.</summary>
    public double LongestWaitForCall { get; private set; }

    public int StuckRestarts { get; set; }

    /// <summary>Starts over from a shootout whose robbers could not be taken down in the job's time.</summary>
    public int FightRestarts { get; set; }

    public int FailedRestarts { get; set; }

    public int CallsAnswered { get; set; }

    public int CallsDeclined { get; set; }

    public int JobsDone => JobsByCall + JobsAtMarkers;

    /// <summary>The flow moved from <paramref name="from"/> to <paramref name="to"/> at <paramref name="now"/>; <paramref name="byCall"/> says where its job came from.</summary>
    public void Moved(MissionFlowState from, MissionFlowState to, bool byCall, double now)
    {
        if (from == MissionFlowState.Playing && to == MissionFlowState.Finishing)
        {
            if (byCall)
            {
                JobsByCall++;
            }
            else
            {
                JobsAtMarkers++;
                markerJobAwaitsCall = true;
            }
        }

        if (from == MissionFlowState.FreeRoam)
        {
            EndStretch(now);
        }

        if (to == MissionFlowState.Ringing && markerJobAwaitsCall)
        {
            MarkerJobsFollowedByCall++;
            markerJobAwaitsCall = false;
        }

        if (to == MissionFlowState.FreeRoam)
        {
            freeRoamSince = now;
        }
    }

    /// <summary>A scene starts in free roam at <paramref name="now"/>.</summary>
    public void SceneStarted(double now) => freeRoamSince = now;

    /// <summary>The scene ends (a restart, the run's end) at <paramref name="now"/>: a stretch of free roam still open counts as it stands.</summary>
    public void SceneEnded(double now) => EndStretch(now);

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{JobsDone} job(s) done ({JobsByCall} by call, {JobsAtMarkers} at a marker, {MarkerJobsFollowedByCall} of those followed by a call), {FailedRestarts} failed; {CallsAnswered} call(s) answered, {CallsDeclined} declined; longest wait for a call in free roam {LongestWaitForCall:0.0} s; {StuckRestarts} restart(s) for a stuck car, {FightRestarts} for a fight not won");

    private void EndStretch(double now)
    {
        if (!double.IsNaN(freeRoamSince))
        {
            LongestWaitForCall = Math.Max(LongestWaitForCall, now - freeRoamSince);
        }

        freeRoamSince = double.NaN;
    }
}
