/*
 * Checks the job flow's state machine through the `GameManager` calls a player's actions end in.
 * The table test brings a new game to a state with `Reach`, makes one named move with `Do`, then
 * compares the state and the number of refusal lines in the log. `Reach` hands the states of a
 * running job to `ReachJob`, which walks them in order and stops at the one asked for. Two further
 * tests follow a whole job by its `Moved` events and check that the pause menu holds calls back.
 */
using CityChase.Game.Gameplay;
using CityChase.Game.Progress;
using static CityChase.Game.Gameplay.MissionFlowState;

namespace CityChase.Game.Tests.Gameplay;

/// <summary>Free roam's job flow, state by state: every move it makes, and every move it refuses where it stands.</summary>
public sealed class MissionFlowTests : IDisposable
{
    private const int Mission = 2;

    private readonly GameplayFixture game = new();
    /// <summary>
    /// Set by `Reach`, not by a constructor, so `Reach` has to run before `Do` or any look at the
    /// flow.
    /// </summary>
    private GameManager gm = null!;

    public void Dispose() => game.Dispose();

    /// <summary>From a state, what each move leads to; a move that leads nowhere else is refused, and says so.</summary>
    [Theory]
    [InlineData(FreeRoam, "ring", Ringing)]
    [InlineData(FreeRoam, "enter a marker", Asking)]
    [InlineData(FreeRoam, "start at a marker", Loading)]
    [InlineData(FreeRoam, "die", Failed)]
    [InlineData(FreeRoam, "accept", FreeRoam)]
    [InlineData(FreeRoam, "decline", FreeRoam)]
    [InlineData(FreeRoam, "play", FreeRoam)]
    [InlineData(FreeRoam, "complete", FreeRoam)]
    [InlineData(FreeRoam, "next", FreeRoam)]
    [InlineData(FreeRoam, "abort", FreeRoam)]
    [InlineData(Ringing, "miss the call", FreeRoam)]
    [InlineData(Ringing, "accept", Loading)]
    [InlineData(Ringing, "decline", FreeRoam)]
    [InlineData(Ringing, "enter a marker", Asking)]
    [InlineData(Ringing, "pause", FreeRoam)]
    [InlineData(Ringing, "ring", Ringing)]
    [InlineData(Ringing, "die", Failed)]
    [InlineData(Asking, "let the marker time out", FreeRoam)]
    [InlineData(Asking, "say no at the marker", FreeRoam)]
    [InlineData(Asking, "start at a marker", Loading)]
    [InlineData(Asking, "ring", Asking)]
    [InlineData(Asking, "accept", Asking)]
    [InlineData(Asking, "die", Failed)]
    [InlineData(Loading, "wait 3 s", Ready)]
    [InlineData(Loading, "decline", FreeRoam)]
    [InlineData(Loading, "abort", FreeRoam)]
    [InlineData(Loading, "ring", Loading)]
    [InlineData(Loading, "enter a marker", Loading)]
    [InlineData(Loading, "start", Loading)]
    [InlineData(Loading, "die", Failed)]
    [InlineData(Ready, "start", Intro)]
    [InlineData(Ready, "decline", FreeRoam)]
    [InlineData(Ready, "abort", FreeRoam)]
    [InlineData(Ready, "ring", Ready)]
    [InlineData(Ready, "die", Failed)]
    [InlineData(Intro, "play", Playing)]
    [InlineData(Intro, "wait out the intro", Playing)]
    [InlineData(Intro, "abort", Aborting)]
    [InlineData(Intro, "ring", Intro)]
    [InlineData(Intro, "complete", Intro)]
    [InlineData(Intro, "start", Intro)]
    [InlineData(Intro, "die", Failed)]
    [InlineData(Playing, "complete", Finishing)]
    [InlineData(Playing, "abort", Aborting)]
    [InlineData(Playing, "die", Failed)]
    [InlineData(Playing, "ring", Playing)]
    [InlineData(Playing, "enter a marker", Playing)]
    [InlineData(Playing, "start at a marker", Playing)]
    [InlineData(Playing, "accept", Playing)]
    [InlineData(Playing, "decline", Playing)]
    [InlineData(Playing, "play", Playing)]
    [InlineData(Playing, "next", Playing)]
    [InlineData(Finishing, "next", FreeRoam)]
    [InlineData(Finishing, "abort", Finishing)]
    [InlineData(Finishing, "die", Finishing)]
    [InlineData(Finishing, "ring", Finishing)]
    [InlineData(Failed, "ring", Failed)]
    [InlineData(Failed, "abort", Failed)]
    [InlineData(Failed, "enter a marker", Failed)]
    [InlineData(Aborting, "wait 1 s", FreeRoam)]
    [InlineData(Aborting, "ring", Aborting)]
    [InlineData(Aborting, "abort", Aborting)]
    [InlineData(Aborting, "die", Failed)]
    [InlineData(Off, "ring", Off)]
    [InlineData(Off, "enter a marker", Off)]
    [InlineData(Off, "start at a marker", Off)]
    public void EachMoveLeadsWhereItShouldOrIsRefused(MissionFlowState from, string move, MissionFlowState to)
    {
        // The refusals are counted after `Reach`, so a line logged on the way to the state is not
        // taken for this move's.
        Reach(from);
        var refusalsBefore = Refusals();

        Do(move);

        Assert.Equal(to, gm.Flow.State);
        // A row with the same state on both sides expects a refusal: "ring" while `Ringing` must
        // log one. Waiting asks nothing of the flow, so it can't be refused.
        var refused = from == to && !move.StartsWith("wait", StringComparison.Ordinal);
        // This holds in both directions: a move that is made must not log a refusal either, as
        // with "ring" from `FreeRoam`.
        Assert.Equal(refused, Refusals() > refusalsBefore);
    }

    /// <summary>The flow names every move it makes, from where to where, in the order made.</summary>
    [Fact]
    public void AJobByCallGoesThroughEveryStateOfItsWayBackToFreeRoam()
    {
        var moves = new List<(MissionFlowState From, MissionFlowState To)>();
        Reach(FreeRoam);
        // Subscribed once free roam is reached, so the list opens with the ring and not with the
        // moves of the start.
        gm.Flow.Moved += (from, to) => moves.Add((from, to));

        // `Reach` stops at 9.5 s and the first call is due at about 29 s, so 25 s leave room for
        // it.
        Assert.True(game.RunUntil(() => gm.Flow.State == Ringing, 25));
        gm.AcceptMission();
        Assert.True(game.RunUntil(() => gm.Flow.State == Ready, 4));
        gm.Accept.OnClick.Invoke();
        Assert.True(game.RunUntil(() => gm.Flow.State == Playing, 10));
        gm.levelComplete();
        // `levelComplete` leads to `Finishing` at once, but the panel with the next button comes
        // later. The test waits for it as a player must, and the flow has to stay in `Finishing`
        // meanwhile.
        Assert.True(game.RunUntil(() => gm.CompletePanal.ActiveSelf, 10));
        gm.Next();

        Assert.Equal([(FreeRoam, Ringing), (Ringing, Loading), (Loading, Ready), (Ready, Intro), (Intro, Playing), (Playing, Finishing), (Finishing, FreeRoam)], moves);
    }

    /// <summary>A marker's question left to time out under the pause menu starts the calls again, but none rings over the menu.</summary>
    [Fact]
    public void NoCallRingsOverThePauseMenu()
    {
        Reach(Asking);
        gm.Pause_();
        // The timeout moves the flow from `Asking` to `FreeRoam` even while paused, and that
        // starts the wait for a call again.
        gm.MarkerOfferTimedOut();

        // 45 s is more than two waits of 20 s, so a call that ignored the menu would have rung.
        Assert.False(game.RunUntil(() => gm.MissionCall.ActiveSelf, 45));

        Assert.Equal(FreeRoam, gm.Flow.State);
        gm.Resume_();
        // After the menu closes, a call comes within one ordinary wait of 20 s.
        Assert.True(game.RunUntil(() => gm.Flow.State == Ringing, 21));
    }

    /// <summary>
    /// A refused move shows itself just by a log line with this prefix, so counting before and
    /// after a move tells whether it was refused.
    /// </summary>
    private int Refusals() => game.Host.Logs.Entries.Count(e => e.Text.StartsWith("Job flow: ", StringComparison.Ordinal));

    /// <summary>Plays the game up to <paramref name="state"/> the way a player gets there.</summary>
    private void Reach(MissionFlowState state)
    {
        // `Off` is the state of a game started straight in a level, without free roam.
        if (state == Off)
        {
            gm = game.StartLevel();
            return;
        }

        gm = game.Start(mode: GameMode.OpenWorld);
        // Free roam begins at about 9 s and its first call rings some 20 s later, so 9.5 s falls
        // in `FreeRoam` with no call yet.
        game.Run(9.5);
        // `FreeRoam` needs no case, as the run above has already reached it.
        switch (state)
        {
            case Ringing:
                Assert.True(game.RunUntil(() => gm.Flow.State == Ringing, 25));
                break;
            case Asking:
                Assert.True(gm.OfferMissionAt(Mission));
                break;
            case Failed:
                gm.killedDeath();
                break;
            case Loading or Ready or Intro or Playing or Finishing or Aborting:
                ReachJob(state);
                break;
        }

        // Without this check, a setup that went astray would test the move from a wrong state, and
        // a refusal row might still pass.
        Assert.Equal(state, gm.Flow.State);
    }

    /// <summary>
    /// The states of a job come in a fixed order, `Loading`, `Ready`, `Intro`, `Playing`, and the
    /// method returns as soon as it stands in the one wanted. `Finishing` and `Aborting` both
    /// branch off from `Playing`.
    /// </summary>
    private void ReachJob(MissionFlowState state)
    {
        gm.StartMission(Mission);
        if (state == Loading)
        {
            return;
        }

        // Loading takes about 3 s, so 4 s is enough.
        Assert.True(game.RunUntil(() => gm.Flow.State == Ready, 4));
        if (state == Ready)
        {
            return;
        }

        gm.Accept.OnClick.Invoke();
        if (state == Intro)
        {
            return;
        }

        // Nothing is pressed here: the intro runs out by itself. `Playing` then has no case below,
        // since it is reached already.
        Assert.True(game.RunUntil(() => gm.Flow.State == Playing, 10));
        switch (state)
        {
            case Finishing:
                gm.levelComplete();
                break;
            case Aborting:
                gm.MissionAbrout();
                break;
        }
    }

    private void Do(string move)
    {
        // The moves are plain strings from the table, so a misspelt one must throw; if it did
        // nothing, a row that expects no change of state would come close to passing.
        switch (move)
        {
            case "ring": gm.Flow.Ring(); break;
            case "miss the call": gm.Flow.MissCall(); break;
            case "accept": gm.AcceptMission(); break;
            case "decline": gm.Decline(); break;
            case "enter a marker": gm.OfferMissionAt(Mission); break;
            case "let the marker time out": gm.MarkerOfferTimedOut(); break;
            case "say no at the marker": gm.DeclineMarkerOffer(); break;
            case "start at a marker": gm.StartMission(Mission); break;
            // Unlike "start at a marker", which begins the loading, this starts a mission that is
            // loaded: it leads from `Ready` to `Intro` and is refused in `Loading`.
            case "start": gm.OpenWorld_LevelPlay(Mission); break;
            case "play": gm.Load_Level(); break;
            case "complete": gm.levelComplete(); break;
            case "next": gm.Next(); break;
            case "die": gm.killedDeath(); break;
            case "abort": gm.MissionAbrout(); break;
            case "pause": gm.Pause_(); break;
            // A little over 3 s, so the step that ends the loading has surely run.
            case "wait 3 s": game.Run(3.05); break;
            case "wait 1 s": game.Run(1.05); break;
            // Stops at the first state after `Intro`, whichever it is; the caller then checks that
            // it is `Playing`.
            case "wait out the intro": Assert.True(game.RunUntil(() => gm.Flow.State != Intro, 10)); break;
            default: throw new ArgumentException($"No move '{move}'.", nameof(move));
        }
    }
}
