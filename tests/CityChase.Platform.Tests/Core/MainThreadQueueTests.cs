/*
 * Pins down the order in which MainThreadQueue runs actions posted from the main thread, from a
 * worker and from inside a running action. Each action adds its name to a list, which is compared
 * after RunPending.
 */
using CityChase.Platform.Core;

namespace CityChase.Platform.Tests.Core;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void WhatAnActionQueuesComesBeforeWhatAWorkerItStartedPostsMeanwhile()
    {
        var queue = new MainThreadQueue();
        var order = new List<string>();
        queue.Post(() =>
        {
            // The worker is as quick as it can be: it has posted before the action queues its own continuation.
            var worker = new Thread(() => queue.Post(() => order.Add("worker")));
            worker.Start();
            // Joining guarantees that the worker has posted first, so plain arrival order would
            // give the wrong result.
            worker.Join();
            queue.Post(() => order.Add("action"));
        });

        // The handler rethrows, so an exception in an action fails the test.
        queue.RunPending(ex => throw ex);
        queue.RunPending(ex => throw ex);

        Assert.Equal(["action", "worker"], order);
    }

    [Fact]
    public async Task AWorkerPostingBetweenActionsKeepsItsPlace()
    {
        var queue = new MainThreadQueue();
        var order = new List<string>();
        await Task.Run(() => queue.Post(() => order.Add("worker")));
        queue.Post(() => order.Add("main"));

        queue.RunPending(ex => throw ex);

        Assert.Equal(["worker", "main"], order);
    }
}
