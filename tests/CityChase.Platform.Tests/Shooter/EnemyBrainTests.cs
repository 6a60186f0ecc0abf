/*
 * Feeds EnemyBrain made-up senses, with no scene or physics, and checks its state and the decision
 * that Think returns. A brain remembers its state and its timing between calls, so the order of
 * the calls within a test matters. RunFor repeats the same senses frame by frame, and each test
 * starts with a new brain.
 */
using CityChase.Platform.Shooter;

namespace CityChase.Platform.Tests.Shooter;

public sealed class EnemyBrainTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Returns only the last frame's decision, so a shot decided earlier in the run goes unseen. If
    /// no frame runs, the result is the default decision.
    /// </summary>
    private static EnemyDecision RunFor(EnemyBrain brain, EnemySenses senses, float seconds)
    {
        EnemyDecision last = default;
        for (var t = 0f; t < seconds; t += Frame)
        {
            last = brain.Think(senses, Frame);
        }

        return last;
    }

    [Theory]
    [InlineData(12f, true, true, EnemyState.Engaging, EnemyMove.Approach, true)]
    [InlineData(8f, true, true, EnemyState.Engaging, EnemyMove.Hold, true)]
    [InlineData(3f, true, true, EnemyState.Engaging, EnemyMove.Retreat, true)]
    [InlineData(24f, false, true, EnemyState.Idle, EnemyMove.Hold, false)] // behind a wall: never noticed
    [InlineData(30f, true, true, EnemyState.Idle, EnemyMove.Hold, false)] // out of range
    [InlineData(10f, true, false, EnemyState.Idle, EnemyMove.Hold, false)] // target already dead
    public void DecidesFromWhatItSees(float distance, bool visible, bool alive, EnemyState state, EnemyMove move, bool fire)
    {
        var brain = new EnemyBrain();

        // Two seconds is long enough to get through noticing, so the cases show the settled
        // behaviour rather than the reaction delay.
        var decision = RunFor(brain, new EnemySenses(distance, visible, alive, WasHit: false), 2f);

        Assert.Equal(state, brain.State);
        Assert.Equal(move, decision.Move);
        Assert.Equal(fire, decision.Fire);
    }

    [Fact]
    public void HoldsFireForItsReactionTime()
    {
        var brain = new EnemyBrain { ReactionSeconds = 0.5f };
        var senses = new EnemySenses(10f, true, true, false);

        Assert.False(RunFor(brain, senses, 0.45f).Fire);
        Assert.Equal(EnemyState.Noticing, brain.State);
        // Carries on with the same brain: 0.45 s and 0.1 s add up past the 0.5 s reaction time,
        // although neither run reaches it alone.
        Assert.True(RunFor(brain, senses, 0.1f).Fire);
    }

    [Fact]
    public void BeingShotFromOutOfSightAlertsButDoesNotShootBlind()
    {
        var brain = new EnemyBrain();
        // The hit lasts a single frame and the target stays hidden, so the engagement checked
        // below must persist by itself for the second that follows.
        brain.Think(new EnemySenses(35f, false, true, WasHit: true), Frame);

        var decision = RunFor(brain, new EnemySenses(35f, false, true, false), 1f);

        Assert.Equal(EnemyState.Engaging, brain.State);
        Assert.Equal(EnemyMove.Approach, decision.Move);
        Assert.False(decision.Fire);
    }

    [Fact]
    public void GivesUpBeyondLoseRangeAndStaysDownWhenDead()
    {
        var brain = new EnemyBrain();
        RunFor(brain, new EnemySenses(10f, true, true, false), 1f);
        // The target is still visible and alive, so distance alone ends the fight, and one frame
        // is enough.
        RunFor(brain, new EnemySenses(brain.LoseRange + 1f, true, true, false), Frame);
        Assert.Equal(EnemyState.Idle, brain.State);

        brain.Die();
        // These senses would otherwise engage it, including a fresh hit, yet a dead brain must
        // return the default decision.
        Assert.Equal(default, RunFor(brain, new EnemySenses(10f, true, true, true), 1f));
        Assert.Equal(EnemyState.Dead, brain.State);
    }
}
