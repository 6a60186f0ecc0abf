using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime;

namespace CityChase.Platform.Core;

/// <summary>The frame loop: the stages of a frame in order, and the lists of components each stage calls.</summary>
public sealed partial class Engine
{
    private static readonly ConcurrentDictionary<Type, UpdateKinds> OverridesByType = new();

    private readonly List<Component> pendingStarts = [];
    private readonly List<Component> fixedUpdaters = [];
    private readonly List<Component> updaters = [];
    private readonly List<Component> lateUpdaters = [];
    private bool updateListsDirty;
    private Action<Exception>? reportContinuationFailure;
    private double fixedAccumulator;
    private Scene? settledScene;
    private int framesToSettle;

    private const long PlayAllocationBudgetBytes = 32L * 1024 * 1024;

    [Flags]
    private enum UpdateKinds
    {
        None = 0,
        Fixed = 1,
        Update = 2,
        Late = 4,
    }

    /// <summary>How many loads' leftovers have been collected (<see cref="EngineOptions.SettleHeapAfterLoad"/>): the frame that collects them belongs to its load.</summary>
    public int LoadsSettled { get; private set; }

    /// <summary>Components whose Update runs each frame.</summary>
    public int UpdatingComponentCount => updaters.Count;

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of real time.</summary>
    public void Tick(float realSeconds)
    {
        MakeCurrent();
        if (framesToSettle > 0 && --framesToSettle == 0)
        {
            SettleHeap();
            LoadsSettled++;
        }

        Clock.BeginFrame(realSeconds);
        Input.BeginFrame();
        MainThread.RunPending(reportContinuationFailure ??= ex => ReportException(ex, "a main-thread continuation"));

        FlushStarts();
        fixedAccumulator += Clock.DeltaTime;
        var fixedStep = Clock.FixedDeltaTime;
        while (fixedAccumulator >= fixedStep - 1e-7)
        {
            fixedAccumulator -= fixedStep;
            RunList(fixedUpdaters, static c => c.FixedUpdate());
            Physics.Step(fixedStep);
        }

        FlushStarts();
        RunList(updaters, static c => c.Update());
        Routines.Tick();
        DelayedCalls.Tick();
        RunList(lateUpdaters, static c => c.LateUpdate());
        Scenes.ProcessChanges();
        ProcessDestroyQueue();
        CompactUpdateLists();
        if (Options.SettleHeapAfterLoad && Scenes.ActiveScene != settledScene)
        {
            // Its components start in the next frame, the first of its own, and what they make is the load's too.
            settledScene = Scenes.ActiveScene;
            framesToSettle = 2;
        }
    }

    // Play allocates a few hundred bytes a frame, so after the load's full collection a region with no collections
    // can hold the scene's whole play; should it run out, the runtime collects and play goes on as before. The
    // collection is the aggressive kind, which also gives back the space the load's garbage filled, so the region
    // starts on fresh pages that take memory only as play allocates into them; the native heap gives back what the
    // load let go of too.
    private static void SettleHeap()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
        {
            try
            {
                GC.EndNoGCRegion();
            }
            catch (InvalidOperationException)
            {
                // Something collected inside the region, which ended it already.
            }
        }

        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.ReturnFreePages();
        try
        {
            GC.TryStartNoGCRegion(PlayAllocationBudgetBytes);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A runtime whose ephemeral space is smaller than the budget plays with ordinary collections.
        }
    }

    /// <summary>Moves the real clock without running a frame.</summary>
    public void JumpRealTime(double seconds) => Clock.JumpRealTime(seconds);

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The types are components, whose methods Component's annotation keeps.")]
    private static UpdateKinds FindOverrides(Type type)
    {
        // Reflection returns the most derived method, so a declaring type other than Component
        // means the type or one of its bases supplies its own version.
        static bool Overrides(Type t, string name) =>
            t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);

        var kinds = UpdateKinds.None;
        if (Overrides(type, nameof(Component.FixedUpdate)))
        {
            kinds |= UpdateKinds.Fixed;
        }

        if (Overrides(type, nameof(Component.Update)))
        {
            kinds |= UpdateKinds.Update;
        }

        if (Overrides(type, nameof(Component.LateUpdate)))
        {
            kinds |= UpdateKinds.Late;
        }

        return kinds;
    }

    private void FlushStarts()
    {
        // Count is read again on each pass, so components queued by a running Start are started in
        // this same flush.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var component = pendingStarts[i];
            component.StartQueued = false;
            // A component that is inactive by now is dropped. Its StartQueued flag is already
            // cleared, so EnableComponent queues it again when it is next enabled.
            if (component.Started || !component.IsActiveAndEnabled)
            {
                continue;
            }

            // Set before the call, and Call catches exceptions, so a Start that throws is not
            // retried and the component still joins its update lists once.
            component.Started = true;
            Call(component, static c => c.Start(), "Start");
            // The reflection runs for the first component of a type, and later ones reuse the
            // cached answer.
            var kinds = OverridesByType.GetOrAdd(component.GetType(), FindOverrides);
            if (kinds.HasFlag(UpdateKinds.Fixed))
            {
                fixedUpdaters.Add(component);
            }

            if (kinds.HasFlag(UpdateKinds.Update))
            {
                updaters.Add(component);
            }

            if (kinds.HasFlag(UpdateKinds.Late))
            {
                lateUpdaters.Add(component);
            }
        }

        pendingStarts.Clear();
    }

    private void RunList(List<Component> list, Action<Component> callback)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            // Disabled components keep their place in the list and are passed over here, so
            // enabling them again needs no new registration.
            if (component.Running && component.Entity.IsLive)
            {
                try
                {
                    callback(component);
                }
                catch (Exception ex)
                {
                    ReportException(ex, $"{component.GetType().Name} on '{component.Entity.Name}'");
                }
            }
        }
    }

    private void CompactUpdateLists()
    {
        if (!updateListsDirty)
        {
            return;
        }

        // DestroyComponentCore sets this flag. Removal waits until here because RunList relies on
        // stable indexes while callbacks run.
        updateListsDirty = false;
        fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        updaters.RemoveAll(static c => c.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.IsDestroyed);
    }
}
