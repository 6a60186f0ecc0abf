using System.Collections.Concurrent;
using System.Reflection;
using CityChase.Platform.Device;
using CityChase.Platform.Input;
using CityChase.Platform.Physics;
using CityChase.Platform.Storage;

namespace CityChase.Platform.Core;

/// <summary>
/// One running game: its scenes and entities, clock, physics, input, log and stored preferences. A frame runs
/// input → fixed steps with physics → Update → routines and delayed calls → LateUpdate → scene changes →
/// end-of-frame destruction. The engine driven on a thread is that thread's current engine.
/// </summary>
public sealed class Engine : IDisposable
{
    public const string PreferencesFileName = "preferences.json";

    [ThreadStatic]
    private static Engine? current;

    private static readonly ConcurrentDictionary<Type, UpdateKinds> OverridesByType = new();

    private readonly List<Component> pendingStarts = [];
    private readonly List<Component> fixedUpdaters = [];
    private readonly List<Component> updaters = [];
    private readonly List<Component> lateUpdaters = [];
    private readonly List<Entity> heldEntities = [];
    private readonly List<Component> heldComponents = [];
    private readonly List<PendingDestroy> destroyQueue = [];
    private readonly List<Exception> exceptions = [];
    private int buildDepth;
    private bool updateListsDirty;
    private double fixedAccumulator;
    private bool shutDown;

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        MakeCurrent();
        Clock = new GameClock();
        Logger = new Logger();
        Random = new RandomSource(Options.Seed);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Device = new DeviceInfo();
        App = new ApplicationEvents();
        Singletons = new SingletonRegistry();
        Prefs = new PreferenceStore(Options.DataDirectory is null ? null : Path.Combine(Options.DataDirectory, PreferencesFileName), Logger, Options.ReadOnlyData);
        App.FocusChanged += hasFocus =>
        {
            if (!hasFocus)
            {
                Prefs.Flush();
            }
        };
        App.PauseChanged += paused =>
        {
            if (paused)
            {
                Prefs.Flush();
            }
        };
        App.Quitting += Prefs.Flush;
    }

    public static Engine Current => current ?? throw new InvalidOperationException("No engine runs on this thread.");

    public static Engine? CurrentOrNull => current;

    public EngineOptions Options { get; }

    public GameClock Clock { get; }

    public Logger Logger { get; }

    public RandomSource Random { get; }

    public SceneManager Scenes { get; }

    public PhysicsWorld Physics { get; }

    public InputState Input { get; }

    public DeviceInfo Device { get; }

    public ApplicationEvents App { get; }

    public PreferenceStore Prefs { get; }

    public SingletonRegistry Singletons { get; }

    /// <summary>Where service work on other threads hands its results back; run at the start of every frame.</summary>
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>Exceptions thrown by components, routines and delayed calls; each was logged as an error.</summary>
    public IReadOnlyList<Exception> Exceptions => exceptions;

    /// <summary>Components whose Update runs each frame.</summary>
    public int UpdatingComponentCount => updaters.Count;

    public int RunningRoutineCount => Routines.Count;

    internal RoutineScheduler Routines { get; }

    internal DelayedCallScheduler DelayedCalls { get; }

    public void MakeCurrent() => current = this;

    /// <summary>Holds back Awake of everything created until the returned scope ends, so it sees its scene data.</summary>
    public IDisposable BeginBuild()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of real time.</summary>
    public void Tick(float realSeconds)
    {
        MakeCurrent();
        Clock.BeginFrame(realSeconds);
        Input.BeginFrame();
        MainThread.RunPending(ex => ReportException(ex, "a main-thread continuation"));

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
    }

    /// <summary>Moves the real clock without running a frame.</summary>
    public void JumpRealTime(double seconds) => Clock.JumpRealTime(seconds);

    public void SetFocus(bool hasFocus)
    {
        MakeCurrent();
        App.RaiseFocus(hasFocus);
        ForEachLiveComponent(c => c.OnApplicationFocus(hasFocus));
    }

    public void SetPaused(bool paused)
    {
        MakeCurrent();
        App.RaisePause(paused);
        ForEachLiveComponent(c => c.OnApplicationPause(paused));
    }

    /// <summary>Ends the run: quit callbacks, then the preferences are flushed.</summary>
    public void Shutdown()
    {
        if (shutDown)
        {
            return;
        }

        shutDown = true;
        MakeCurrent();
        ForEachLiveComponent(c => c.OnApplicationQuit());
        App.RaiseQuitting();
    }

    public void Dispose()
    {
        Shutdown();
        Physics.Dispose();
        if (current == this)
        {
            current = null;
        }
    }

    public Entity? FindEntity(string name)
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var entity in scene.AllEntities(includeInactive: false))
            {
                if (entity.Name == name && !entity.IsDestroyed)
                {
                    return entity;
                }
            }
        }

        return null;
    }

    /// <summary>The first component of that type in the loaded scenes.</summary>
    public T? FindFirst<T>(bool includeInactive = false)
        where T : class => FindAll<T>(includeInactive).FirstOrDefault();

    /// <summary>Every component of that type in the loaded scenes, in hierarchy order; inactive branches are skipped whole unless asked for.</summary>
    public IEnumerable<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var entity in scene.AllEntities(includeInactive))
            {
                var components = entity.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is T found && !components[i].IsDestroyed)
                    {
                        yield return found;
                    }
                }
            }
        }
    }

    internal void ReportException(Exception exception, string context)
    {
        exceptions.Add(exception);
        Logger.Write(LogLevel.Error, $"Exception in {context}: {exception}");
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

    internal void ScheduleDestroy(Entity entity, float delay) =>
        destroyQueue.Add(new PendingDestroy(entity, null, Clock.GameTime + Math.Max(0f, delay)));

    internal void ScheduleDestroy(Component component) =>
        destroyQueue.Add(new PendingDestroy(component.Entity, component, Clock.GameTime));

    /// <summary>Destroys the entity and its descendants at once: OnDisable, then OnDestroy.</summary>
    internal void DestroyNow(Entity entity)
    {
        if (entity.IsDestroyed || entity.IsDestroying)
        {
            return;
        }

        var subtree = Subtree(entity);
        foreach (var e in subtree)
        {
            e.IsDestroying = true;
        }

        RefreshLiveness(entity);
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

    private void EndBuild()
    {
        if (--buildDepth > 0)
        {
            return;
        }

        var entities = heldEntities.ToArray();
        heldEntities.Clear();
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

                Routines.StopAll(component);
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

        if (component.Enabled && !component.Running && component.Entity.IsLive && !component.IsDestroyed)
        {
            EnableComponent(component);
        }
    }

    private void EnableComponent(Component component)
    {
        component.Running = true;
        Call(component, static c => c.OnEnable(), "OnEnable");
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

        Routines.StopAll(component);
        if (component.Awoken)
        {
            Call(component, static c => c.OnDestroy(), "OnDestroy");
        }

        component.IsDestroyed = true;
        Singletons.Forget(component);
        updateListsDirty = true;
    }

    private void FlushStarts()
    {
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var component = pendingStarts[i];
            component.StartQueued = false;
            if (component.Started || !component.IsActiveAndEnabled)
            {
                continue;
            }

            component.Started = true;
            Call(component, static c => c.Start(), "Start");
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

    private void ProcessDestroyQueue()
    {
        if (destroyQueue.Count == 0)
        {
            return;
        }

        var now = Clock.GameTime;
        var due = destroyQueue.Where(d => d.Due <= now + 1e-6).ToArray();
        destroyQueue.RemoveAll(d => d.Due <= now + 1e-6);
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

    private void CompactUpdateLists()
    {
        if (!updateListsDirty)
        {
            return;
        }

        updateListsDirty = false;
        fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        updaters.RemoveAll(static c => c.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.IsDestroyed);
    }

    private void ForEachLiveComponent(Action<Component> callback)
    {
        foreach (var scene in Scenes.LoadedScenes.ToArray())
        {
            foreach (var entity in scene.AllEntities().ToArray())
            {
                if (!entity.IsLive)
                {
                    continue;
                }

                foreach (var component in entity.Components.ToArray())
                {
                    if (component.Running)
                    {
                        Call(component, callback, "application event");
                    }
                }
            }
        }
    }

    private static UpdateKinds FindOverrides(Type type)
    {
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

    [Flags]
    private enum UpdateKinds
    {
        None = 0,
        Fixed = 1,
        Update = 2,
        Late = 4,
    }

    private readonly record struct PendingDestroy(Entity Entity, Component? Component, double Due);

    private sealed class BuildScope(Engine engine) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (!disposed)
            {
                disposed = true;
                engine.EndBuild();
            }
        }
    }
}
