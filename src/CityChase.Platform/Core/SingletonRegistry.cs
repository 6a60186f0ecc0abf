/*
 * Maps a type to its one registered component: Set replaces or, given null, removes the entry, and
 * Get returns null when there is none.
 */
namespace CityChase.Platform.Core;

/// <summary>The single instances that others reach, one per type, cleared when their component is destroyed.</summary>
public sealed class SingletonRegistry
{
    private readonly Dictionary<Type, Component> instances = [];

    public T? Get<T>()
        where T : Component => instances.TryGetValue(typeof(T), out var found) ? (T)found : null;

    public void Set<T>(T? instance)
        where T : Component
    {
        if (instance is null)
        {
            instances.Remove(typeof(T));
        }
        else
        {
            instances[typeof(T)] = instance;
        }
    }

    internal void Forget(Component component)
    {
        // The comparison with the held component keeps a replacement registered when an older
        // component of the same type is forgotten.
        if (instances.TryGetValue(component.GetType(), out var held) && held == component)
        {
            instances.Remove(component.GetType());
        }
    }
}
