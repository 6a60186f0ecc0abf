/*
 * Runs an iterator as a resumable routine, one leg at a time. Advance steps the innermost iterator
 * on the stack until it yields something that is not an iterator, then stores that value as the
 * wait with the current frame and times. Callers are expected to ask IsWaitOver before the next
 * Advance. Finish ends it from inside or outside, and Finished never goes back to false.
 */
using System.Collections;

namespace CityChase.Platform.Core;

/// <summary>One running iterator with its nested iterators and the wait it is on.</summary>
internal sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private readonly GameClock clock;
    private object? wait;
    private int waitFrame;
    private double waitGameTime;
    private double waitRealTime;

    public Routine(Component owner, IEnumerator body, GameClock clock)
    {
        Owner = owner;
        this.clock = clock;
        stack.Push(body);
        Handle = new RoutineHandle(this);
    }

    public Component Owner { get; }

    public RoutineHandle Handle { get; }

    public bool Finished { get; private set; }

    public void Finish()
    {
        Finished = true;
        stack.Clear();
        wait = null;
    }

    public bool IsWaitOver()
    {
        // A wait set in frame 10 cannot end before frame 11, so even a zero-second wait gives up
        // one frame.
        if (clock.FrameCount <= waitFrame)
        {
            return false;
        }

        return wait switch
        {
            null => true,
            WaitInstruction instruction => instruction.IsOver(clock, waitGameTime, waitRealTime),
            RoutineHandle other => !other.IsRunning,
            _ => true,
        };
    }

    /// <summary>Runs the routine up to its next wait; returns false once it has finished.</summary>
    public bool Advance(Engine engine)
    {
        while (!Finished && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                engine.ReportException(ex, $"routine of {Owner.GetType().Name} on '{Owner.Entity.Name}'");
                Finish();
                return false;
            }

            // The iterator may have stopped its own routine during MoveNext; Finish has then
            // emptied the stack, and the Pop below would throw.
            if (Finished)
            {
                return false;
            }

            if (!moved)
            {
                stack.Pop();
                continue;
            }

            // A nested iterator starts within this same pass; its parent resumes once it is
            // popped.
            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }

            wait = top.Current;
            waitFrame = clock.FrameCount;
            waitGameTime = clock.GameTime;
            waitRealTime = clock.RealTime;
            return true;
        }

        Finish();
        return false;
    }
}
