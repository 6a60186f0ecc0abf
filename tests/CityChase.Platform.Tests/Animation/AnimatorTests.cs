/*
 * Checks the state machine of Animator on one table of five states that the tests share. A test
 * sets parameters and lets the host step before it reads the state; Play is the exception and acts
 * at once. Timed states end by themselves, going to their next state if they name one and
 * otherwise back to where they came from. The entered list records StateEntered in order, which
 * shows repeated or missing entries that the current state alone would hide. The last test builds
 * its own small table to try rules that must be refused.
 */
using CityChase.Platform.Animation;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Platform.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Hit names no next state, so it returns to the state before it, while Flinch always goes to
    /// Idle. The AnyState rules apply from Hit itself as well, which is what lets a hit restart.
    /// </summary>
    private static readonly AnimatorStateTable Character = new AnimatorStateTable("Idle")
        .AddState("Walk")
        .AddState("Hit", duration: 0.4f)
        .AddState("Death")
        .AddState("Flinch", duration: 0.2f, next: "Idle")
        .AddTransition("Idle", "Walk", AnimatorCondition.Greater("Speed", 0.1f))
        .AddTransition("Walk", "Idle", AnimatorCondition.Less("Speed", 0.1f))
        .AddTransition(AnimatorStateTable.AnyState, "Death", AnimatorCondition.Bool("Dead"))
        .AddTransition(AnimatorStateTable.AnyState, "Hit", AnimatorCondition.Trigger("Hit"))
        .AddTransition("Walk", "Flinch", AnimatorCondition.Trigger("Flinch"), AnimatorCondition.Bool("Tired"));

    private readonly HeadlessHost host = new();
    private readonly Animator animator;
    private readonly List<string> entered = [];

    public AnimatorTests()
    {
        animator = new Entity("Robber").Add(new Animator { States = Character });
        // The start state does not show up in this list: the tests expect it to begin with the
        // first state after Idle.
        animator.StateEntered += entered.Add;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void StartsInTheDefaultStateAndFollowsFloatConditions()
    {
        Assert.Equal("Idle", animator.CurrentState);
        animator.SetFloat("Speed", 3f);
        host.Step();
        Assert.Equal("Walk", animator.CurrentState);
        animator.SetFloat("Speed", 0f);
        host.Step();
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void AHitTriggerPlaysTheTimedStateAndReturnsToTheStateItCameFrom()
    {
        Walk();
        animator.SetTrigger("Hit");
        host.Step();
        Assert.Equal("Hit", animator.CurrentState);
        // Taking the transition uses the trigger up; left set, it would start the hit again.
        Assert.False(animator.IsTriggerSet("Hit"));

        // 0.35 s is inside the 0.4 s of the hit, and the further 0.1 s takes it past the end.
        host.RunFor(0.35);
        Assert.Equal("Hit", animator.CurrentState);
        host.RunFor(0.1);
        Assert.Equal("Walk", animator.CurrentState);
        Assert.Equal(["Walk", "Hit", "Walk"], entered);
    }

    [Fact]
    public void AHitDuringAHitStartsItAgainAndStillReturnsToTheWalk()
    {
        Walk();
        animator.SetTrigger("Hit");
        host.RunFor(0.3);
        animator.SetTrigger("Hit");
        // At 0.6 s the first hit would be over, but the second began at 0.3 s and has 0.1 s left.
        // It returns to Walk, so restarting does not make Hit its own return state.
        host.RunFor(0.3);
        Assert.Equal("Hit", animator.CurrentState);

        host.RunFor(0.2);
        Assert.Equal("Walk", animator.CurrentState);
    }

    [Fact]
    public void ATimedStateWithANextStateGoesThere()
    {
        Walk();
        animator.SetBool("Tired", true);
        animator.SetTrigger("Flinch");
        host.Step();
        Assert.Equal("Flinch", animator.CurrentState);
        // With Speed still at 3, Idle would lead straight on to Walk and hide where the flinch
        // went.
        animator.SetFloat("Speed", 0f);
        host.RunFor(0.25);
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void ATriggerWaitsUntilEveryConditionOfItsTransitionHolds()
    {
        Walk();
        animator.SetTrigger("Flinch");
        host.RunFor(0.5);
        Assert.Equal("Walk", animator.CurrentState);
        Assert.True(animator.IsTriggerSet("Flinch"));

        // Cleared before Tired is set; otherwise both conditions would hold and the flinch would
        // start.
        animator.ResetTrigger("Flinch");
        animator.SetBool("Tired", true);
        host.Step();
        Assert.Equal("Walk", animator.CurrentState);
    }

    [Fact]
    public void AHeldBoolIntoAStateEntersItOnce()
    {
        animator.SetBool("Dead", true);
        host.RunFor(1);
        Assert.Equal("Death", animator.CurrentState);
        // The condition stays true for the whole second, yet Death is not entered again.
        Assert.Equal(["Death"], entered);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void ATimedStateHoldsAtSpeedOrTimeScaleZero(float speed, float timeScale)
    {
        animator.SetTrigger("Hit");
        // The hit is entered before time is frozen; the two seconds that follow are five times its
        // length.
        host.Step();
        animator.Speed = speed;
        host.Engine.Clock.TimeScale = timeScale;
        host.RunFor(2);
        Assert.Equal("Hit", animator.CurrentState);
    }

    [Fact]
    public void SpeedMakesTimedStatesShorter()
    {
        animator.Speed = 2f;
        animator.SetTrigger("Hit");
        host.Step();
        // At double speed 0.4 s takes 0.2 s, so 0.25 s is enough; at normal speed the hit would
        // still be playing.
        host.RunFor(0.25);
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void ParametersNeverSetReadAsFalseAndZero()
    {
        // No rule in the table uses this name, and reading it gives the default instead of
        // throwing.
        Assert.False(animator.GetBool("Aim"));
        Assert.Equal(0f, animator.GetFloat("Aim"));
        Assert.False(animator.IsTriggerSet("Aim"));
    }

    [Fact]
    public void PlayJumpsToAStateAndRefusesOneThatIsNotThere()
    {
        animator.Play("Death");
        Assert.Equal("Death", animator.CurrentState);
        Assert.Throws<KeyNotFoundException>(() => animator.Play("Dance"));
    }

    [Fact]
    public void ATableRefusesRulesThatCannotWork()
    {
        var table = new AnimatorStateTable("Idle").AddState("Run");

        Assert.Throws<ArgumentException>(() => table.AddState("Run"));
        Assert.Throws<ArgumentException>(() => table.AddState(AnimatorStateTable.AnyState));
        // A next state must already be in the table, so the order of AddState calls matters.
        Assert.Throws<ArgumentException>(() => table.AddState("Stagger", 0.3f, next: "Crouch"));
        Assert.Throws<ArgumentException>(() => table.AddTransition("Idle", "Crouch", AnimatorCondition.Trigger("Crouch")));
        Assert.Throws<ArgumentException>(() => table.AddTransition("Swim", "Run", AnimatorCondition.Trigger("Run")));
        // A transition needs at least one condition.
        Assert.Throws<ArgumentException>(() => table.AddTransition("Idle", "Run"));
    }

    /// <summary>
    /// Expects the animator in Idle. It leaves Speed at 3 and one "Walk" in the entered list, which
    /// later expectations include.
    /// </summary>
    private void Walk()
    {
        animator.SetFloat("Speed", 3f);
        host.Step();
        Assert.Equal("Walk", animator.CurrentState);
    }
}
