/*
 * Runs tweens on a headless host and checks their values, completion, killing, delay, linking and
 * easing. Tweens are started through the static Tween.To and move only while the host runs frames.
 * Two lists record what happens: values takes the numbers handed to the setter, and calls takes
 * the callback names that Track hooks up, in firing order. Run times stop slightly short of or
 * past a boundary, so a frame's rounding can't decide the result.
 */
using CityChase.Platform.Animation;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Platform.Tests.Animation;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// Scene 1 holds no entities; it exists so that the scene-change test has something to load.
    /// </summary>
    private readonly HeadlessHost host = new(engine => engine.Scenes.Register(1, new SceneDefinition("Menu", () => [])));
    private readonly List<string> calls = [];
    private readonly List<float> values = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void ATweenReachesItsEndValueAtItsDurationAndCompletesOnce()
    {
        var tween = Track(Tween.To(0f, 10f, 1f, values.Add));
        host.RunFor(0.95);
        Assert.True(tween.IsActive);
        Assert.InRange(values[^1], 9f, 10f);
        // Sorting changes nothing only if the values never went down.
        Assert.Equal(values.Order(), values);

        host.RunFor(0.1);
        Assert.Equal(10f, tween.Value);
        Assert.Equal(10f, values[^1]);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(["complete", "kill"], calls);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void AtTimeScaleZeroOnlyAnUnscaledTweenMoves(bool unscaled, float expected)
    {
        host.Engine.Clock.TimeScale = 0f;
        var tween = Tween.To(0f, 1f, 2f).SetUnscaled(unscaled);
        // Slightly more than the 2 second duration, so the unscaled tween has finished at 1 while
        // the scaled one still stands at 0.
        host.RunFor(2.05);

        Assert.Equal(expected, tween.Value);
    }

    [Fact]
    public void ADelayHoldsTheStartBeforeTheValueMoves()
    {
        var tween = Tween.To(5f, 6f, 1f, values.Add).SetDelay(0.5f);
        host.RunFor(0.45);
        // During the delay the setter isn't called at all, not even with the start value of 5.
        Assert.Empty(values);

        // Total time is now 1.55 seconds, past the 0.5 delay plus the 1 second duration.
        host.RunFor(1.1);
        Assert.True(tween.IsComplete);
        Assert.Equal(6f, values[^1]);
    }

    [Fact]
    public void KillFiresTheKillCallbackOnceAndStopsTheValue()
    {
        var tween = Track(Tween.To(0f, 1f, 1f, values.Add));
        host.RunFor(0.5);
        tween.Kill();
        tween.Kill();
        // Read after the kill and compared after another second of frames, which would have
        // finished a tween still running.
        var valueAtKill = tween.Value;
        host.RunFor(1);

        Assert.Equal(["kill"], calls);
        Assert.Equal(valueAtKill, tween.Value);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndCompletes()
    {
        var tween = Track(Tween.To(0f, 1f, 1f, values.Add));
        host.RunFor(0.2);
        tween.Kill(complete: true);
        // The second call must neither complete nor kill again, which the exact list below proves.
        tween.Kill(complete: true);

        Assert.Equal(1f, values[^1]);
        Assert.Equal(["complete", "kill"], calls);
    }

    [Fact]
    public void KillingACompletedTweenDoesNothing()
    {
        var tween = Track(Tween.To(0f, 1f, 0.1f));
        host.RunFor(0.2);
        tween.Kill();

        Assert.Equal(["complete", "kill"], calls);
    }

    [Fact]
    public void ALinkedTweenDiesWithItsOwner()
    {
        var owner = new Entity("LoadingBar").Add(new Probe());
        var tween = Track(Tween.To(0f, 1f, 2f).SetLink(owner));
        host.RunFor(0.5);
        Entity.Destroy(owner.Entity);
        host.RunFor(0.1);

        Assert.False(tween.IsActive);
        Assert.Equal(["kill"], calls);
    }

    [Fact]
    public void AnUnlinkedTweenCarriesOnThroughASceneChange()
    {
        var tween = Tween.To(0f, 1f, 1f);
        host.RunFor(0.5);
        host.LoadScene(1);
        // 0.5 seconds before the load and 0.6 after it exceed the 1 second duration only if
        // progress survives the scene change.
        host.RunFor(0.6);

        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void AFailingCallbackIsReportedAndEndsOnlyItsOwnTween()
    {
        var broken = Tween.To(0f, 1f, 1f, _ => throw new InvalidOperationException("bar is gone"));
        var fine = Tween.To(0f, 1f, 1f);
        host.RunFor(1.1);

        Assert.False(broken.IsActive);
        Assert.False(broken.IsComplete);
        Assert.True(fine.IsComplete);
        // One exception over 1.1 seconds of frames shows that the broken tween isn't called again
        // after its first throw.
        Assert.Single(host.Engine.Exceptions);
    }

    /// <summary>
    /// Expected values follow the usual curves: InOutQuad at 0.25 is 2 × 0.25² = 0.125, and at 0.75
    /// it is 1 − 2 × 0.25² = 0.875. OutBack exceeds 1 on purpose, because that curve overshoots
    /// before it settles, so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBack, 0.6f, 1.0994f)]
    public void EasesShapeTheProgress(Ease ease, float progress, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, progress), 0.001f);
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 0.0001f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 0.0001f);
    }

    /// <summary>
    /// Returns the same chain it was given, so a test can wrap the creation of a tween in one
    /// expression.
    /// </summary>
    private Tween Track(Tween tween) => tween.OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));

    private sealed class Probe : Component
    {
    }
}
