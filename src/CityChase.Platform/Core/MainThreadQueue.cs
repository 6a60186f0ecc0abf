using System.Collections.Concurrent;

namespace CityChase.Platform.Core;

/// <summary>
/// Work that service tasks on other threads hand back to the main thread; the engine runs it at the start of
/// each frame, so game state is only ever touched there. It also counts the background work it started, so a
/// headless host can wait for it and keep its virtual clock independent of how fast the worker threads are.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> actions = new();
    private readonly object gate = new();

    // What workers post while the main thread runs one of the queued actions: it joins the queue after whatever that
    // action queues itself, so a chain of continuations keeps its written order however fast a worker it started is.
    private readonly List<Action> postedDuringAction = [];
    private int running;
    private int? actionThread;

    /// <summary>Background work started through <see cref="RunInBackground{T}"/> that has not finished yet.</summary>
    public int BackgroundCount
    {
        get
        {
            lock (gate)
            {
                return running;
            }
        }
    }

    public int PendingCount => actions.Count;

    /// <summary>Queues <paramref name="action"/> for the main thread; safe from any thread.</summary>
    public void Post(Action action)
    {
        lock (gate)
        {
            if (actionThread is { } thread && thread != Environment.CurrentManagedThreadId)
            {
                postedDuringAction.Add(action);
                return;
            }
        }

        actions.Enqueue(action);
    }

    /// <summary>
    /// Runs <paramref name="work"/> on a worker thread. The returned task completes there, and every continuation
    /// that was attached to it with <see cref="TaskContinuationOptions.ExecuteSynchronously"/> (as the main-thread
    /// continuations are) has been queued before the work counts as finished.
    /// </summary>
    public Task<T> RunInBackground<T>(Func<Task<T>> work)
    {
        lock (gate)
        {
            running++;
        }

        var result = new TaskCompletionSource<T>();
        Task.Run(work).ContinueWith(
            done =>
            {
                try
                {
                    if (done.IsFaulted)
                    {
                        result.SetException(done.Exception!.InnerExceptions);
                    }
                    else if (done.IsCanceled)
                    {
                        result.SetCanceled();
                    }
                    else
                    {
                        result.SetResult(done.Result);
                    }
                }
                finally
                {
                    Finished();
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return result.Task;
    }

    /// <summary>Waits until no background work is running; false if some still runs after <paramref name="timeout"/>.</summary>
    public bool WaitForBackground(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (running > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left))
                {
                    return running == 0;
                }
            }
        }

        return true;
    }

    /// <summary>Runs what was queued before this call; work queued meanwhile waits for the next call.</summary>
    public void RunPending(Action<Exception> report)
    {
        for (var count = actions.Count; count > 0 && actions.TryDequeue(out var action); count--)
        {
            lock (gate)
            {
                actionThread = Environment.CurrentManagedThreadId;
            }

            try
            {
                action();
            }
            catch (Exception ex)
            {
                report(ex);
            }
            finally
            {
                lock (gate)
                {
                    actionThread = null;
                    foreach (var posted in postedDuringAction)
                    {
                        actions.Enqueue(posted);
                    }

                    postedDuringAction.Clear();
                }
            }
        }
    }

    private void Finished()
    {
        lock (gate)
        {
            running--;
            Monitor.PulseAll(gate);
        }
    }
}
