using System.Diagnostics.CodeAnalysis;

namespace CityChase.Platform.Core;

/// <summary>
/// The engine's services, one per type: the engine's own parts (built when first asked for), the services the game
/// and the desktop register as they start, and the components others reach, which leave it when destroyed.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Engine engine;
    private readonly Dictionary<Type, object> services = [];
    private readonly Dictionary<Type, Func<Engine, object>> builders = [];
    private readonly List<Type> leaving = [];
    private int registeredComponents;

    internal ServiceRegistry(Engine engine) => this.engine = engine;

    /// <summary>Makes <paramref name="service"/> the engine's <typeparamref name="T"/>, in place of any before it.</summary>
    public void Register<T>(T service)
        where T : class
    {
        if (services.TryGetValue(typeof(T), out var before) && before is Component)
        {
            registeredComponents--;
        }

        if (service is Component)
        {
            registeredComponents++;
        }

        services[typeof(T)] = service;
    }

    /// <summary>How <typeparamref name="T"/> is built the first time <see cref="Get{T}"/> asks for it with none registered.</summary>
    public void Provide<T>(Func<Engine, T> build)
        where T : class => builders[typeof(T)] = build;

    /// <summary>The engine's <typeparamref name="T"/>, built now if it has a builder and is not there yet.</summary>
    /// <exception cref="InvalidOperationException">There is none, and no way to build one.</exception>
    public T Get<T>()
        where T : class => services.TryGetValue(typeof(T), out var found) ? (T)found : Build<T>();

    // Apart from Get, which runs many times a frame: the closure over the builder is made only when one is used.
    private T Build<T>()
        where T : class => builders.TryGetValue(typeof(T), out var build)
            ? GetOrAdd(e => (T)build(e))
            : throw new InvalidOperationException($"No {typeof(T).Name} is registered with this engine.");

    /// <summary>The engine's <typeparamref name="T"/>, built by <paramref name="build"/> and registered if it is not there yet.</summary>
    public T GetOrAdd<T>(Func<Engine, T> build)
        where T : class
    {
        if (TryGet<T>() is { } found)
        {
            return found;
        }

        var built = build(engine);
        Register(built);
        return built;
    }

    /// <summary>The engine's <typeparamref name="T"/> if it is there; nothing is built.</summary>
    public T? TryGet<T>()
        where T : class => services.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <inheritdoc cref="TryGet{T}()"/>
    public bool TryGet<T>([NotNullWhen(true)] out T? service)
        where T : class
    {
        service = TryGet<T>();
        return service is not null;
    }

    /// <summary>Takes <paramref name="service"/> out, if it is the engine's <typeparamref name="T"/>.</summary>
    public bool Unregister<T>(T service)
        where T : class
    {
        if (!services.TryGetValue(typeof(T), out var held) || held != service)
        {
            return false;
        }

        services.Remove(typeof(T));
        if (service is Component)
        {
            registeredComponents--;
        }

        return true;
    }

    /// <summary>
    /// Registers <paramref name="component"/> as the engine's <typeparamref name="T"/> unless another holds the
    /// place: the first stays, and the newcomer is dealt with as <paramref name="rule"/> says. True when
    /// <paramref name="component"/> holds the place (a second claim of its own included).
    /// </summary>
    public bool Claim<T>(T component, SecondInstance rule)
        where T : Component
    {
        if (TryGet<T>() is { } first)
        {
            if (first == component)
            {
                return true;
            }

            switch (rule)
            {
                case SecondInstance.DestroyEntity:
                    Entity.Destroy(component.Entity);
                    break;
                case SecondInstance.DestroyComponent:
                    Component.Destroy(component);
                    break;
                case SecondInstance.StayUnregistered:
                    break;
            }

            return false;
        }

        Register(component);
        return true;
    }

    /// <summary>A destroyed component leaves every place it holds.</summary>
    internal void Forget(Component component)
    {
        if (registeredComponents == 0)
        {
            return;
        }

        foreach (var (type, held) in services)
        {
            if (held == component)
            {
                leaving.Add(type);
            }
        }

        foreach (var type in leaving)
        {
            services.Remove(type);
            registeredComponents--;
        }

        leaving.Clear();
    }
}
