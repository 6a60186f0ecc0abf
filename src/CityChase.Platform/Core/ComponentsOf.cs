using System.Collections;

namespace CityChase.Platform.Core;

/// <summary>
/// An entity's live components of one type, in the order they were added. <c>foreach</c> walks them without
/// allocating, so per-frame searches make no garbage; LINQ still works through <see cref="IEnumerable{T}"/>.
/// </summary>
public readonly struct ComponentsOf<T> : IEnumerable<T>
    where T : class
{
    private readonly List<Component> components;

    internal ComponentsOf(List<Component> components) => this.components = components;

    public Enumerator GetEnumerator() => new(components);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Steps through the list by index, skipping destroyed components and those of other types.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly List<Component> components;
        private int index;

        internal Enumerator(List<Component> components)
        {
            this.components = components;
            index = -1;
            Current = null!;
        }

        public T Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++index < components.Count)
            {
                var component = components[index];
                if (!component.IsDestroyed && component is T match)
                {
                    Current = match;
                    return true;
                }
            }

            Current = null!;
            return false;
        }

        public void Reset()
        {
            index = -1;
            Current = null!;
        }

        public readonly void Dispose()
        {
        }
    }
}
