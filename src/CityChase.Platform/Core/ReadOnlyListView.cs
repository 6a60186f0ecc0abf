using System.Collections;

namespace CityChase.Platform.Core;

/// <summary>
/// A read-only view of a list the engine keeps (an entity's components, a transform's children, the loaded
/// scenes). <c>foreach</c> walks it with the list's own struct enumerator, so a walk every frame makes no garbage,
/// where a walk through <see cref="IReadOnlyList{T}"/> boxes an enumerator each time.
/// </summary>
public readonly struct ReadOnlyListView<T> : IReadOnlyList<T>
{
    private readonly List<T> list;

    internal ReadOnlyListView(List<T> list) => this.list = list;

    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    /// <summary>A copy to walk while the list may change; the list's own, so the view is not boxed and an empty list copies to the shared empty array.</summary>
    public T[] ToArray() => list.ToArray();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
