/*
 * Keeps unfinished routines in start order and resumes them from Tick. Start advances a routine at
 * once and lists it only if it has more to do. Each is also listed on its owner, which is how
 * StopAll finds them; Tick later drops the finished ones from the scheduler's list.
 */
using System.Collections;

namespace CityChase.Platform.Core;

/// <summary>Runs every timed routine once a frame, after the updates.</summary>
internal sealed class RoutineScheduler(Engine engine)
{
    private readonly List<Routine> routines = [];

    public int Count => routines.Count;

    public RoutineHandle Start(Component owner, IEnumerator body)
    {
        if (owner.IsDestroyed || !owner.Entity.IsLive)
        {
            Log.Warning($"Routine not started: '{owner.Entity.Name}' is inactive.");
            // This handle holds no routine: IsRunning is false and Stop does nothing.
            return new RoutineHandle(null);
        }

        var routine = new Routine(owner, body, engine.Clock);
        (owner.Routines ??= []).Add(routine);
        // The owner's list already holds the routine here, so a StopAll made during this first
        // advance reaches it.
        if (routine.Advance(engine))
        {
            routines.Add(routine);
        }
        else
        {
            owner.Routines.Remove(routine);
        }

        return routine.Handle;
    }

    public static void StopAll(Component owner)
    {
        if (owner.Routines is null)
        {
            return;
        }

        foreach (var routine in owner.Routines)
        {
            routine.Finish();
        }

        owner.Routines.Clear();
    }

    /// <summary>Resumes each routine whose wait is over. Routines started during this pass wait for the next frame.</summary>
    public void Tick()
    {
        // Routines started during the pass are appended past this count, and removal waits until
        // after the loop, so indexes stay valid.
        var count = routines.Count;
        var anyFinished = false;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (!routine.Finished && routine.IsWaitOver())
            {
                routine.Advance(engine);
            }

            // Checked for skipped routines too, so one stopped between frames is also swept out.
            anyFinished |= routine.Finished;
        }

        if (anyFinished)
        {
            routines.RemoveAll(r =>
            {
                if (r.Finished)
                {
                    r.Owner.Routines?.Remove(r);
                }

                return r.Finished;
            });
        }
    }
}
