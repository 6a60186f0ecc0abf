using System.Collections;

namespace CityChase.Platform.Core;

/// <summary>
/// Every live component of one type in the loaded scenes, in hierarchy order, inactive branches skipped whole unless
/// asked for. <c>foreach</c> walks it without allocating, so a search each frame (for the drawing camera, say)
/// leaves no garbage; LINQ still works through <see cref="IEnumerable{T}"/>.
/// </summary>
public readonly struct ComponentSearch<T> : IEnumerable<T>
    where T : class
{
    private readonly ReadOnlyListView<Scene> scenes;
    private readonly bool includeInactive;

    internal ComponentSearch(ReadOnlyListView<Scene> scenes, bool includeInactive)
    {
        this.scenes = scenes;
        this.includeInactive = includeInactive;
    }

    public Enumerator GetEnumerator() => new(scenes, includeInactive);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Scene by scene, entity by entity, component by component; disposing it hands the walk's stack back.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly ReadOnlyListView<Scene> scenes;
        private readonly bool includeInactive;
        private SceneEntities.Enumerator entities;
        private Entity? entity;
        private int scene;
        private int component;

        internal Enumerator(ReadOnlyListView<Scene> scenes, bool includeInactive)
        {
            this.scenes = scenes;
            this.includeInactive = includeInactive;
            entities = default;
            entity = null;
            scene = -1;
            component = -1;
            Current = null!;
        }

        public T Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (true)
            {
                if (entity is not null)
                {
                    var components = entity.Components;
                    while (++component < components.Count)
                    {
                        if (components[component] is T found && !components[component].IsDestroyed)
                        {
                            Current = found;
                            return true;
                        }
                    }

                    entity = null;
                }

                if (scene >= 0 && scene < scenes.Count)
                {
                    if (entities.MoveNext())
                    {
                        entity = entities.Current;
                        component = -1;
                        continue;
                    }

                    entities.Dispose();
                }

                if (++scene >= scenes.Count)
                {
                    scene = scenes.Count;
                    Current = null!;
                    return false;
                }

                entities = scenes[scene].AllEntities(includeInactive).GetEnumerator();
            }
        }

        public void Reset()
        {
            Dispose();
            scene = -1;
        }

        public void Dispose()
        {
            entities.Dispose();
            entity = null;
            Current = null!;
        }
    }
}
