/*
 * Tests the engine's two clocks and what runs on them: game time, which is scaled and capped per
 * frame, and real time, which is neither. Routines and delayed calls are started on small private
 * components, the host then runs frames or seconds, and the flags, counters or step lists they
 * leave behind are compared. Timers and Looper start their work in Start, so nothing of theirs
 * runs until the first frame, while the other tests start routines directly and see the first part
 * run at once.
 */
using System.Collections;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Platform.Tests.Core;

public sealed class TimingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TimeScaleZeroFreezesGameTimeWaitsAndDelayedCallsButNotRealTimeWaits()
    {
        var timer = new Entity("timer").Add(new Timers());
        host.Engine.Clock.TimeScale = 0f;

        host.RunFor(5);

        // Five real seconds are far beyond the one-second waits, so a wait still open is held by
        // the zero scale and not by too short a run.
        Assert.False(timer.GameWaitDone);
        Assert.False(timer.DelayedCallDone);
        Assert.True(timer.RealWaitDone);

        host.Engine.Clock.TimeScale = 1f;
        // The frozen waits were kept, not dropped: one second of game time now completes them.
        host.RunFor(1.1);
        Assert.True(timer.GameWaitDone);
        Assert.True(timer.DelayedCallDone);
    }

    /// <summary>
    /// Scale times seconds gives the game time to set against a one-second wait: 1.0 and 1.05, then
    /// 0.9 and 1.1. The first row is expected to fall short because the wait begins in Start,
    /// inside the first frame, and not at time zero.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2.0, false)]
    [InlineData(0.5f, 2.1, true)]
    [InlineData(2f, 0.45, false)]
    [InlineData(2f, 0.55, true)]
    public void GameTimeWaitsFollowTheTimeScale(float scale, double realSeconds, bool done)
    {
        var timer = new Entity("timer").Add(new Timers());
        host.Engine.Clock.TimeScale = scale;

        host.RunFor(realSeconds);

        Assert.Equal(done, timer.GameWaitDone);
    }

    [Fact]
    public void ARealTimeJumpEndsRealWaitsOnTheNextFrameWithoutMovingGameTimePastTheCap()
    {
        var timer = new Entity("timer").Add(new Timers());
        // This frame runs Start, so both waits are already under way when real time jumps.
        host.Step();
        host.AdvanceRealTime(10);
        host.Step();

        Assert.True(timer.RealWaitDone);
        Assert.False(timer.GameWaitDone);
        // Two frames have run and each may add at most MaxDeltaTime, however long the jump; the
        // small allowance covers rounding.
        Assert.True(host.Engine.Clock.GameTime <= 2 * GameClock.MaxDeltaTime + 1e-6);
    }

    [Fact]
    public void AStalledFrameIsCapped()
    {
        host.Step(3f);
        // The cap applies to the delta alone; real time below still records the full three
        // seconds. The final argument is the number of decimal places compared.
        Assert.Equal(GameClock.MaxDeltaTime, host.Engine.Clock.DeltaTime, 5);
        Assert.Equal(3.0, host.Engine.Clock.RealTime, 5);
    }

    [Fact]
    public void ARoutineEndsWhenItsEntityIsDeactivatedAndDoesNotComeBack()
    {
        var entity = new Entity("looper");
        var looper = entity.Add(new Looper());
        host.RunFrames(5);
        var ticks = looper.Ticks;

        entity.SetActive(false);
        host.RunFrames(5);
        entity.SetActive(true);
        host.RunFrames(5);

        // Looper begins its loop in Start, which does not run again on reactivation, so the count
        // stays where deactivation left it.
        Assert.Equal(ticks, looper.Ticks);
        Assert.False(looper.Handle!.IsRunning);
    }

    [Fact]
    public void StoppingARoutineAndWaitingOnNestedAndOtherRoutines()
    {
        var steps = new List<string>();
        var owner = new Entity("owner").Add(new Looper());
        var inner = owner.StartRoutine(Sequence(steps, "inner", 0.5f));
        var outer = owner.StartRoutine(WaitFor(inner, steps));
        // StartRoutine runs the body up to its first yield before returning, which is why
        // "stopped.begin" is recorded although the routine is stopped before any frame.
        var stopped = owner.StartRoutine(Sequence(steps, "stopped", 0.2f));
        owner.StopRoutine(stopped);

        host.RunFor(1);

        // The outer routine adds its step after the inner one has ended at about 0.5 s; the
        // stopped routine never reaches its end step.
        Assert.Equal(["inner.begin", "stopped.begin", "inner.end", "after inner"], steps);
        Assert.False(outer.IsRunning);
    }

    [Fact]
    public void YieldNullResumesOnTheNextFrameAndWaitUntilChecksEachFrame()
    {
        var owner = new Entity("owner").Add(new Looper());
        var flag = false;
        var frames = new List<int>();
        owner.StartRoutine(FrameRecorder(frames, () => flag));

        host.Step();
        host.Step();
        flag = true;
        host.Step();

        var start = frames[0];
        // The first entry is made inside StartRoutine, the second on the first step. The second
        // step finds the flag false, so the third entry comes two frames later, on the third step.
        Assert.Equal([start, start + 1, start + 3], frames);
    }

    [Fact]
    public void RepeatingAndCancelledDelayedCalls()
    {
        var counter = new Entity("counter").Add(new Counter());
        counter.InvokeRepeating(nameof(Counter.Tick), 0.5f, 0.25f);
        counter.Invoke(nameof(Counter.Never), 0.1f);
        counter.CancelInvoke(nameof(Counter.Never));

        host.RunFor(1.1);

        // Calls fall due at 0.5, 0.75 and 1.0 s; the next, at 1.25 s, lies beyond the run.
        Assert.Equal(3, counter.Ticks);
        Assert.False(counter.NeverCalled);
        // Cancelling one method by name leaves the other's repeating call pending.
        Assert.True(counter.IsInvoking(nameof(Counter.Tick)));
    }

    [Fact]
    public void InvokingAMissingMethodIsAWarningNotACrash()
    {
        var counter = new Entity("counter").Add(new Counter());
        counter.Invoke("Missing", 0.1f);
        // The run must go past the 0.1 s delay, since the warning is looked for after the call has
        // fallen due.
        host.RunFor(0.5);
        Assert.Contains(host.Logs.Lines(LogLevel.Warning), l => l.Contains("Missing"));
    }

    private static IEnumerator Sequence(List<string> steps, string name, float seconds)
    {
        steps.Add($"{name}.begin");
        yield return new WaitForSeconds(seconds);
        steps.Add($"{name}.end");
    }

    private static IEnumerator WaitFor(RoutineHandle other, List<string> steps)
    {
        // Yielding another routine's handle suspends this one until that routine is over.
        yield return other;
        steps.Add("after inner");
    }

    private static IEnumerator FrameRecorder(List<int> frames, Func<bool> flag)
    {
        frames.Add(Time.FrameCount);
        yield return null;
        frames.Add(Time.FrameCount);
        yield return new WaitUntil(flag);
        frames.Add(Time.FrameCount);
    }

    private sealed class Timers : Component
    {
        public bool GameWaitDone { get; private set; }

        public bool RealWaitDone { get; private set; }

        public bool DelayedCallDone { get; private set; }

        public void MarkDelayed() => DelayedCallDone = true;

        /// <summary>
        /// All three timers last one second from the same moment, so any difference between the
        /// flags comes from the clock each one follows.
        /// </summary>
        protected internal override void Start()
        {
            StartRoutine(Game());
            StartRoutine(Real());
            Invoke(nameof(MarkDelayed), 1f);
        }

        private IEnumerator Game()
        {
            yield return new WaitForSeconds(1f);
            GameWaitDone = true;
        }

        private IEnumerator Real()
        {
            yield return new WaitForRealSeconds(1f);
            RealWaitDone = true;
        }
    }

    private sealed class Looper : Component
    {
        public int Ticks { get; private set; }

        public RoutineHandle? Handle { get; private set; }

        protected internal override void Start() => Handle = StartRoutine(Loop());

        private IEnumerator Loop()
        {
            // The loop has no exit of its own; deactivating the entity is what ends it.
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    private sealed class Counter : Component
    {
        public int Ticks { get; private set; }

        public bool NeverCalled { get; private set; }

        public void Tick() => Ticks++;

        public void Never() => NeverCalled = true;
    }
}
