using CityChase.Autoplay;
using CityChase.Game.Gameplay;
using static CityChase.Game.Gameplay.MissionFlowState;

namespace CityChase.Game.Tests.Autoplay;

/// <summary>The open-world run's tally, fed the job flow's moves as a run makes them.</summary>
public sealed class FreeRoamTallyTests
{
    /// <summary>
    /// Moves at game times; a scene starts at 0 and ends at the last time given. The longest wait for a call is the
    /// longest stretch of free roam, however it ended, the one still open at the end included.
    /// </summary>
    [Theory]
    [InlineData("29 ring; 45 miss; 65 ring; 81 miss", 100, 29)]
    [InlineData("29 ring; 31 accept; 200 finish; 210 back; 230 ring", 240, 29)]
    [InlineData("29 ring; 31 accept; 200 finish; 210 back", 400, 190)]
    [InlineData("10 marker; 11 no; 31 ring", 40, 20)]
    public void TheLongestWaitForACallIsTheLongestStretchOfFreeRoam(string moves, double end, double longest)
    {
        var tally = Play(moves, end);

        Assert.Equal(longest, tally.LongestWaitForCall, 3);
    }

    [Fact]
    public void JobsAreCountedByWhereTheyCameFromAndAMarkerJobByTheCallAfterIt()
    {
        var tally = Play("29 ring; 31 accept; 100 finish; 110 back; 115 marker at; 200 finish at; 210 back; 230 ring; 240 marker at; 300 finish at; 310 back", 320);

        Assert.Equal((1, 2, 1), (tally.JobsByCall, tally.JobsAtMarkers, tally.MarkerJobsFollowedByCall));
    }

    /// <summary>Feeds the moves, named as a player meets them, into a fresh tally.</summary>
    private static FreeRoamTally Play(string moves, double end)
    {
        var tally = new FreeRoamTally();
        tally.SceneStarted(0);
        var state = FreeRoam;
        var byCall = true;
        foreach (var move in moves.Split("; "))
        {
            var (time, name) = (double.Parse(move[..move.IndexOf(' ')], System.Globalization.CultureInfo.InvariantCulture), move[(move.IndexOf(' ') + 1)..]);
            (MissionFlowState To, bool ByCall)[] path = name switch
            {
                "ring" => [(Ringing, true)],
                "miss" or "no" => [(FreeRoam, byCall)],
                "accept" => [(Loading, true), (Ready, true), (Intro, true), (Playing, true)],
                "marker" => [(Asking, false)],
                "marker at" => [(Asking, false), (Loading, false), (Ready, false), (Intro, false), (Playing, false)],
                "finish" or "finish at" => [(Finishing, byCall)],
                "back" => [(FreeRoam, byCall)],
                _ => throw new ArgumentException($"No move '{name}'.", nameof(moves)),
            };
            foreach (var (to, call) in path)
            {
                tally.Moved(state, to, call, time);
                (state, byCall) = (to, call);
            }
        }

        tally.SceneEnded(end);
        return tally;
    }
}
