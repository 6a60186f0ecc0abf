/*
 * Decides when components wake, run and stop. ApplyLiveness compares what an entity should be with
 * its IsLive flag and, on a change, wakes or disables its components; Wake leads to
 * EnableComponent, which queues Start for FlushStarts in the frame loop. While buildDepth is above
 * zero, new entities and components go into the held lists, and EndBuild releases them when the
 * outermost scope closes. Callbacks can re-enter this code, so flags are set before each callback
 * and lists are copied before they are walked.
 */
namespace CityChase.Platform.Core;

/// <summary>
/// The component lifecycle: entities built inside a build scope wait for it to end; a component wakes, is enabled
/// and queued for Start when its entity goes live, and is disabled when it stops being live.
/// </summary>
public sealed partial class Engine
{
    private readonly List<Entity> heldEntities = [];
    private readonly List<Component> heldComponents = [];
    private int buildDepth;

    /// <summary>Holds back Awake of everything created until the returned scope ends, so it sees its scene data.</summary>
    public IDisposable BeginBuild()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    internal bool RegisterNewEntity(Entity entity)
    {
        if (buildDepth == 0)
        {
            return false;
        }

        heldEntities.Add(entity);
        return true;
    }

    /// <summary>
    /// A held entity wakes its components when it is released, so nothing is recorded here. During
    /// a build, a component added to an entity that is not held goes on its own list; otherwise it
    /// wakes at once if the entity is live.
    /// </summary>
    internal void OnComponentAdded(Component component)
    {
        if (component.Entity.Held)
        {
            return;
        }

        if (buildDepth > 0)
        {
            heldComponents.Add(component);
        }
        else if (component.Entity.IsLive)
        {
            Wake(component);
        }
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        // Nothing is lost for a component that has not woken or whose entity is not live, since
        // Wake reads Enabled later.
        if (!component.Awoken || !component.Entity.IsLive || component.IsDestroyed)
        {
            return;
        }

        if (component.Enabled && !component.Running)
        {
            EnableComponent(component);
        }
        else if (!component.Enabled && component.Running)
        {
            DisableComponent(component);
        }
    }

    /// <summary>Wakes or puts to sleep the entity and its descendants to match their activity and scene.</summary>
    internal void RefreshLiveness(Entity root)
    {
        ApplyLiveness(root);
        foreach (var child in root.Transform.Children.ToArray())
        {
            RefreshLiveness(child.Entity);
        }
    }

    private void EndBuild()
    {
        // Scopes nest: with two open, the inner one takes the depth from 2 to 1 and releases
        // nothing, and the outer one reaches 0.
        if (--buildDepth > 0)
        {
            return;
        }

        var entities = heldEntities.ToArray();
        heldEntities.Clear();
        // Every hold is lifted before the first Awake, so a callback that activates another entity
        // of the same build is not blocked by its Held flag.
        foreach (var entity in entities)
        {
            entity.Held = false;
        }

        foreach (var entity in entities)
        {
            ApplyLiveness(entity);
        }

        var components = heldComponents.ToArray();
        heldComponents.Clear();
        foreach (var component in components)
        {
            if (component.Entity.IsLive && !component.IsDestroyed)
            {
                Wake(component);
            }
        }
    }

    private void ApplyLiveness(Entity entity)
    {
        var live = !entity.IsDestroyed && !entity.IsDestroying && !entity.Held && entity.ActiveInHierarchy && entity.Scene.IsLoaded;
        if (live == entity.IsLive)
        {
            return;
        }

        entity.IsLive = live;
        foreach (var component in entity.Components.ToArray())
        {
            if (live)
            {
                // An earlier component's callback may have deactivated the entity, in which case
                // the remaining ones must not wake.
                if (!entity.IsLive)
                {
                    break;
                }

                Wake(component);
            }
            else
            {
                if (component.Running)
                {
                    DisableComponent(component);
                }

                // Routines stop even on a component that was not running, because a disabled one
                // may still own some.
                RoutineScheduler.StopAll(component);
            }
        }
    }

    private void Wake(Component component)
    {
        if (!component.Awoken)
        {
            component.Awoken = true;
            Call(component, static c => c.Awake(), "Awake");
        }

        // Checked after Awake, which may itself have disabled the component, enabled it or
        // deactivated the entity.
        if (component.Enabled && !component.Running && component.Entity.IsLive && !component.IsDestroyed)
        {
            EnableComponent(component);
        }
    }

    private void EnableComponent(Component component)
    {
        component.Running = true;
        Call(component, static c => c.OnEnable(), "OnEnable");
        // Switching off and on before the queue is flushed adds no second entry. FlushStarts
        // clears StartQueued even when it skips an inactive component, so enabling that one later
        // queues it again.
        if (!component.Started && !component.StartQueued)
        {
            component.StartQueued = true;
            pendingStarts.Add(component);
        }
    }

    private void DisableComponent(Component component)
    {
        component.Running = false;
        Call(component, static c => c.OnDisable(), "OnDisable");
    }

    /// <summary>
    /// An exception is reported and goes no further, so one failing callback does not stop the
    /// others; the flags set beforehand stay set.
    /// </summary>
    private void Call(Component component, Action<Component> callback, string what)
    {
        try
        {
            callback(component);
        }
        catch (Exception ex)
        {
            ReportException(ex, $"{component.GetType().Name}.{what} on '{component.Entity.Name}'");
        }
    }

    private sealed class BuildScope(Engine engine) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            // A second Dispose would lower buildDepth again and release an enclosing build too
            // early.
            if (!disposed)
            {
                disposed = true;
                engine.EndBuild();
            }
        }
    }
}
