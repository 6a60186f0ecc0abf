using CityChase.Platform.Core;

namespace CityChase.Platform.Services;

/// <summary>Continues a service task on the main thread of the running engine, where game state may be touched.</summary>
public static class ServiceTasks
{
    /// <summary>
    /// Runs <paramref name="continuation"/> on the main thread once <paramref name="task"/> has ended, however it
    /// ended. The returned task ends after the continuation; an exception in it is reported by the engine.
    /// </summary>
    public static Task ContinueWithOnMainThread(this Task task, Action<Task> continuation)
    {
        var queue = Engine.Current.MainThread;
        var done = new TaskCompletionSource();
        task.ContinueWith(
            ended => queue.Post(() =>
            {
                try
                {
                    continuation(ended);
                    done.SetResult();
                }
                catch (Exception ex)
                {
                    done.SetException(ex);
                    throw;
                }
            }),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return done.Task;
    }

    /// <inheritdoc cref="ContinueWithOnMainThread(Task, Action{Task})"/>
    public static Task ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation) =>
        ((Task)task).ContinueWithOnMainThread(_ => continuation(task));
}
