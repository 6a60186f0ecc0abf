using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using CityChase.Platform.Physics;

namespace CityChase.Platform.Core;

/// <summary>
/// Behaviour attached to an entity. The engine calls, in order: <see cref="Awake"/> once when the entity is
/// first active, <see cref="OnEnable"/>, <see cref="Start"/> before the first update, then every frame
/// <see cref="FixedUpdate"/>, <see cref="Update"/> and <see cref="LateUpdate"/>; <see cref="OnDisable"/> and
/// <see cref="OnDestroy"/> at the end.
/// </summary>
// Delayed calls, messages and scene data reach a component's operations by name, so a build that leaves out unused
// code (the native one) keeps every method of every component.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool enabled = true;

    public Entity Entity { get; internal set; } = null!;

    public Transform Transform => Entity.Transform;

    public string Name => Entity.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Entity?.Engine.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && Entity is { IsLive: true } && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    /// <summary>The services of this component's engine.</summary>
    protected ServiceRegistry Services => Entity.Engine.Services;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool Running { get; set; }

    internal List<Routine>? Routines { get; set; }

    public bool CompareTag(string tag) => Entity.Tag == tag;

    public T? GetComponent<T>()
        where T : class => Entity.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Entity.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => Entity.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a timed routine; it runs up to its first wait at once and ends with this entity's deactivation.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Entity.Engine.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopAllRoutines() => RoutineScheduler.StopAll(this);

    /// <summary>Calls the named method of this component after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => Entity.Engine.DelayedCalls.Schedule(this, methodName, seconds, repeatEvery: 0f);

    public void InvokeRepeating(string methodName, float firstDelay, float repeatEvery) =>
        Entity.Engine.DelayedCalls.Schedule(this, methodName, firstDelay, repeatEvery);

    public void CancelInvoke() => Entity.Engine.DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => Entity.Engine.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Entity.Engine.DelayedCalls.IsPending(this, methodName);

    public static void Destroy(Entity entity, float delay = 0f) => Entity.Destroy(entity, delay);

    public static void Destroy(Component component) => component.Entity.Engine.ScheduleDestroy(component);

    public static Entity Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }
}
