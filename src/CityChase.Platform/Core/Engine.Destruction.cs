/*
 * Turns destroy requests into teardown. ScheduleDestroy only queues, and Tick calls
 * ProcessDestroyQueue after the late updates and scene changes, which takes out the entries that
 * are due and ends a single component or a whole entity subtree. Both routes end in
 * DestroyComponentCore, which runs the closing callbacks and marks the component. The update lists
 * are only flagged here; CompactUpdateLists drops the destroyed components from them afterwards.
 */
namespace CityChase.Platform.Core;

/// <summary>Destruction: deferred to the end of the frame (or a delay in game time), children before their parents' components end.</summary>
public sealed partial class Engine
{
    private readonly List<PendingDestroy> destroyQueue = [];

    internal void ScheduleDestroy(Entity entity, float delay) =>
        destroyQueue.Add(new PendingDestroy(entity, null, Clock.GameTime + Math.Max(0f, delay)));

    internal void ScheduleDestroy(Component component) =>
        destroyQueue.Add(new PendingDestroy(component.Entity, component, Clock.GameTime));

    /// <summary>Destroys the entity and its descendants at once: OnDisable, then OnDestroy.</summary>
    internal void DestroyNow(Entity entity)
    {
        // IsDestroying covers a second call made from a callback while the subtree is still being
        // torn down.
        if (entity.IsDestroyed || entity.IsDestroying)
        {
            return;
        }

        var subtree = Subtree(entity);
        foreach (var e in subtree)
        {
            e.IsDestroying = true;
        }

        // With the whole subtree marked, no entity in it can count as live, so this runs OnDisable
        // and stops routines everywhere before the first OnDestroy.
        RefreshLiveness(entity);
        // Subtree lists parents before children, so walking it backwards ends children first. A
        // root with children A and B is listed root, B, A and torn down A, B, root.
        for (var i = subtree.Count - 1; i >= 0; i--)
        {
            foreach (var component in subtree[i].Components.ToArray())
            {
                DestroyComponentCore(component);
            }
        }

        entity.Transform.DetachForDestroy();
        foreach (var e in subtree)
        {
            e.IsDestroyed = true;
        }
    }

    private static List<Entity> Subtree(Entity root)
    {
        var list = new List<Entity>();
        var stack = new Stack<Entity>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var e = stack.Pop();
            list.Add(e);
            foreach (var child in e.Transform.Children)
            {
                stack.Push(child.Entity);
            }
        }

        return list;
    }

    private void DestroyComponentCore(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component.Running)
        {
            DisableComponent(component);
        }

        RoutineScheduler.StopAll(component);
        // A component that never woke gets no OnDestroy, so the two callbacks stay paired.
        if (component.Awoken)
        {
            Call(component, static c => c.OnDestroy(), "OnDestroy");
        }

        component.IsDestroyed = true;
        Services.Forget(component);
        updateListsDirty = true;
    }

    private void ProcessDestroyQueue()
    {
        if (destroyQueue.Count == 0)
        {
            return;
        }

        // Entities waiting out a delay sit in the queue for many frames, so the due ones are split out in place and a
        // list is made only when one is due.
        var now = Clock.GameTime;
        List<PendingDestroy>? due = null;
        var kept = 0;
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            var item = destroyQueue[i];
            if (item.Due <= now + 1e-6)
            {
                (due ??= []).Add(item);
            }
            else
            {
                // Waiting entries slide forward in order. With due times 1, 5 and 2 at time 2, the
                // 5 moves to index 0 and the last two slots are cut.
                destroyQueue[kept++] = item;
            }
        }

        if (due is null)
        {
            return;
        }

        destroyQueue.RemoveRange(kept, destroyQueue.Count - kept);
        // Requests made by these callbacks join destroyQueue, not this list, so they wait for the
        // next frame.
        foreach (var item in due)
        {
            if (item.Component is { } component)
            {
                DestroyComponentCore(component);
                component.Entity.RemoveComponent(component);
            }
            else
            {
                DestroyNow(item.Entity);
            }
        }
    }

    private readonly record struct PendingDestroy(Entity Entity, Component? Component, double Due);
}
