/*
 * Runs parameterless component methods, looked up by name, once game time reaches their due time.
 * Schedule resolves the method and appends a call, Cancel marks calls, and Tick, run once per
 * frame by the engine after the routines, invokes what is due. Entries leave the list at the end
 * of Tick, so callbacks may schedule or cancel freely while it walks by index.
 */
using System.Reflection;

namespace CityChase.Platform.Core;

/// <summary>Calls component methods by name after a delay in game time, once or repeatedly.</summary>
internal sealed class DelayedCallScheduler(Engine engine)
{
    private readonly List<DelayedCall> calls = [];

    public int Count => calls.Count;

    public void Schedule(Component owner, string methodName, float delay, float repeatEvery)
    {
        var method = MethodCache.FindParameterless(owner.GetType(), methodName);
        if (method is null)
        {
            Log.Warning($"Invoke: {owner.GetType().Name} has no method '{methodName}' without parameters.");
            return;
        }

        // A negative delay counts as zero. The frame number is stored so that even a zero delay
        // waits for a later frame.
        calls.Add(new DelayedCall(owner, methodName, method, engine.Clock.GameTime + Math.Max(0f, delay), repeatEvery, engine.Clock.FrameCount));
    }

    public void Cancel(Component owner, string? methodName)
    {
        foreach (var call in calls)
        {
            if (call.Owner == owner && (methodName is null || call.MethodName == methodName))
            {
                call.Cancelled = true;
            }
        }
    }

    public bool IsPending(Component owner, string methodName) =>
        calls.Any(c => !c.Cancelled && c.Owner == owner && c.MethodName == methodName);

    public void Tick()
    {
        var now = engine.Clock.GameTime;
        var frame = engine.Clock.FrameCount;
        // Calls added by a callback land beyond this count and are first looked at next frame.
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = calls[i];
            if (call.Owner.IsDestroyed)
            {
                call.Cancelled = true;
            }

            if (call.Cancelled || frame <= call.ScheduledFrame || now < call.Due - 1e-6)
            {
                continue;
            }

            // One run per frame at most, with the due time moved by the interval and not from now,
            // so lateness is caught up: due 1.0, interval 0.5, game time 2.2 runs now, then on the
            // next two frames as 1.5 and 2.0 pass.
            if (call.RepeatEvery > 0f)
            {
                call.Due += call.RepeatEvery;
                call.ScheduledFrame = frame;
            }
            else
            {
                // Marked before the invocation, so the method sees itself as no longer pending and
                // can schedule itself again.
                call.Cancelled = true;
            }

            try
            {
                call.Method.Invoke(call.Owner, null);
            }
            catch (TargetInvocationException ex)
            {
                engine.ReportException(ex.InnerException ?? ex, $"{call.Owner.GetType().Name}.{call.MethodName}");
            }
        }

        calls.RemoveAll(c => c.Cancelled);
    }

    private sealed class DelayedCall(Component owner, string methodName, MethodInfo method, double due, float repeatEvery, int scheduledFrame)
    {
        public Component Owner { get; } = owner;

        public string MethodName { get; } = methodName;

        public MethodInfo Method { get; } = method;

        public double Due { get; set; } = due;

        public float RepeatEvery { get; } = repeatEvery;

        public int ScheduledFrame { get; set; } = scheduledFrame;

        public bool Cancelled { get; set; }
    }
}
