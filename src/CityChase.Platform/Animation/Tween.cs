using CityChase.Platform.Core;

namespace CityChase.Platform.Animation;

/// <summary>
/// Moves a value from one number to another over a duration, calling back on every step. Tweens are stepped by
/// the engine's <see cref="TweenRunner"/>, which lives on its own entity that survives scene changes, so a tween
/// outlives the scene that started it unless it is linked to an owner with <see cref="SetLink"/>: then it dies,
/// without completing, when that owner is destroyed. A tween starts stepping on the frame after it is made.
/// <code>Tween.To(0f, 1f, 2f, v => bar.FillAmount = v).SetEase(Ease.OutQuad).SetUnscaled().SetLink(this);</code>
/// </summary>
public sealed class Tween
{
    private readonly int createdFrame;
    private Action<float>? updated;
    private Action? completed;
    private Action? killed;
    private Component? link;
    private double elapsed;

    private Tween(float from, float to, float duration, Action<float>? onUpdate, int createdFrame)
    {
        StartValue = from;
        EndValue = to;
        Duration = Math.Max(0f, duration);
        Value = from;
        updated = onUpdate;
        this.createdFrame = createdFrame;
    }

    public float StartValue { get; }

    public float EndValue { get; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>Runs on real time, so it carries on while the game is paused (time scale 0).</summary>
    public bool UseUnscaledTime { get; private set; }

    /// <summary>The last value passed to the update callbacks.</summary>
    public float Value { get; private set; }

    /// <summary>True until it completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>Starts a tween in the running engine.</summary>
    public static Tween To(float from, float to, float duration, Action<float>? onUpdate = null) => To(Engine.Current, from, to, duration, onUpdate);

    public static Tween To(Engine engine, float from, float to, float duration, Action<float>? onUpdate = null)
    {
        var tween = new Tween(from, to, duration, onUpdate, engine.Clock.FrameCount);
        engine.Services.Get<TweenRunner>().Add(tween);
        return tween;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before moving, in the tween's own time (scaled or not).</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween SetUnscaled(bool unscaled = true)
    {
        UseUnscaledTime = unscaled;
        return this;
    }

    /// <summary>Kills the tween (without completing it) once <paramref name="owner"/> is destroyed.</summary>
    public Tween SetLink(Component owner)
    {
        link = owner;
        return this;
    }

    /// <summary>Adds a callback for every step, given the eased value.</summary>
    public Tween OnUpdate(Action<float> callback)
    {
        updated += callback;
        return this;
    }

    /// <summary>Adds a callback for reaching the end, naturally or by <c>Kill(complete: true)</c>.</summary>
    public Tween OnComplete(Action callback)
    {
        completed += callback;
        return this;
    }

    /// <summary>Adds a callback for the tween's end of life, however it comes (after completion, by a kill, with its link); called once.</summary>
    public Tween OnKill(Action callback)
    {
        killed += callback;
        return this;
    }

    /// <summary>Ends the tween now; with <paramref name="complete"/> it first jumps to its end value and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Finish();
        }
        else
        {
            IsActive = false;
            killed?.Invoke();
        }
    }

    /// <summary>Moves the tween on by one frame.</summary>
    internal void Step(GameClock clock)
    {
        if (!IsActive)
        {
            return;
        }

        if (link is { IsDestroyed: true })
        {
            Kill();
            return;
        }

        if (clock.FrameCount == createdFrame)
        {
            return;
        }

        elapsed += UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        var running = elapsed - Delay;
        if (running < 0)
        {
            return;
        }

        // The same tolerance as timed waits, so a tween of a second ends with a one-second wait.
        if (running >= Duration - 1e-6)
        {
            Finish();
            return;
        }

        Value = Lerp(Easing.Evaluate(Ease, (float)(running / Duration)));
        updated?.Invoke(Value);
    }

    private float Lerp(float progress) => StartValue + ((EndValue - StartValue) * progress);

    private void Finish()
    {
        Value = EndValue;
        updated?.Invoke(Value);
        IsActive = false;
        IsComplete = true;
        completed?.Invoke();
        killed?.Invoke();
    }
}
