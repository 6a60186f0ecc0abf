using System.Numerics;

namespace CityChase.Platform.Core;

/// <summary>A named thing in a scene: a transform, a tag, a layer and its components.</summary>
public sealed class Entity
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private Scene rootScene;
    private int layer;

    /// <summary>Creates an entity in the running engine, in the scene being built or else the active scene.</summary>
    public Entity(string name = "Entity", Transform? parent = null)
        : this(Engine.Current, name, parent)
    {
    }

    internal Entity(Engine engine, string name, Transform? parent)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        rootScene = engine.Scenes.CreationScene;
        Held = engine.RegisterNewEntity(this);
        if (parent is null)
        {
            rootScene.AddRoot(this);
        }
        else
        {
            rootScene = parent.Entity.Scene;
            rootScene.AddRoot(this);
            Transform.SetParent(parent, keepWorld: false);
        }

        engine.RefreshLiveness(this);
    }

    public Engine Engine { get; }

    public string Name { get; set; }

    /// <summary>An exact, case-sensitive tag.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>The physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < Layers.Count ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
    }

    public Transform Transform { get; }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy => ActiveSelf && (Transform.Parent?.Entity.ActiveInHierarchy ?? true);

    public Scene Scene => Transform.Parent?.Entity.Scene ?? rootScene;

    public bool IsDestroyed { get; internal set; }

    public ReadOnlyListView<Component> Components => new(components);

    /// <summary>True while the entity's components are awake and enabled-able: active, in a loaded scene, not being built.</summary>
    internal bool IsLive { get; set; }

    /// <summary>Set while the entity is part of a build that has not finished, so its components wait for their data.</summary>
    internal bool Held { get; set; }

    internal bool IsDestroying { get; set; }

    public override string ToString() => Name;

    public bool CompareTag(string tag) => Tag == tag;

    public T Add<T>(T component)
        where T : Component
    {
        if (component.Entity is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Entity.Name}'.");
        }

        component.Entity = this;
        components.Add(component);
        Engine.OnComponentAdded(component);
        return component;
    }

    public T AddComponent<T>()
        where T : Component, new() => Add(new T());

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public ComponentsOf<T> GetComponents<T>()
        where T : class => new(components);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Entity.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, into <paramref name="found"/> (cleared first), for a caller that asks every frame.</summary>
    public void GetComponentsInChildren<T>(List<T> found, bool includeInactive = false)
        where T : class
    {
        found.Clear();
        CollectInChildren(found, includeInactive);
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.Entity.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed)
        {
            return;
        }

        ActiveSelf = active;
        Engine.RefreshLiveness(this);
    }

    /// <summary>Calls the method of that name on every component that has one (no argument, or one that fits).</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        var received = false;
        foreach (var component in components.ToArray())
        {
            if (!component.IsDestroyed && MethodCache.TryCall(component, methodName, argument, Engine))
            {
                received = true;
            }
        }

        if (!received)
        {
            Log.Warning($"SendMessage {methodName} has no receiver on '{Name}'.");
        }
    }

    /// <summary>Keeps this root entity (and its children) alive when the active scene changes.</summary>
    public void DontDestroyOnLoad()
    {
        if (Transform.Parent is not null)
        {
            Transform.SetParent(null);
        }

        rootScene.RemoveRoot(this);
        BecomeRootOf(Engine.Scenes.PersistentScene);
        Engine.RefreshLiveness(this);
    }

    /// <summary>The first active entity of that name in the loaded scenes.</summary>
    public static Entity? Find(string name) => Engine.Current.FindEntity(name);

    /// <summary>Destroys the entity at the end of the frame, or after a delay in game time.</summary>
    public static void Destroy(Entity entity, float delay = 0f) => entity.Engine.ScheduleDestroy(entity, delay);

    public static Entity Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    internal void BecomeRootOf(Scene scene)
    {
        rootScene = scene;
        scene.AddRoot(this);
    }

    internal void OnHierarchyChanged() => Engine.RefreshLiveness(this);

    internal void RemoveComponent(Component component) => components.Remove(component);

    private void CollectInChildren<T>(List<T> found, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in GetComponents<T>())
        {
            found.Add(component);
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Entity.CollectInChildren(found, includeInactive);
        }
    }
}
