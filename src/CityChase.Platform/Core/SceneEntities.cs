using System.Collections;

namespace CityChase.Platform.Core;

/// <summary>
/// Every entity of a scene, parents before children; without inactive ones a switched-off entity is left out with
/// everything below it. <c>foreach</c> walks it on a stack kept from one walk to the next, so the searches the
/// renderer and the HUD make every frame leave no garbage.
/// </summary>
public readonly struct SceneEntities : IEnumerable<Entity>
{
    private readonly IReadOnlyList<Entity> roots;
    private readonly bool includeInactive;

    internal SceneEntities(IReadOnlyList<Entity> roots, bool includeInactive)
    {
        this.roots = roots;
        this.includeInactive = includeInactive;
    }

    public Enumerator GetEnumerator() => new(roots, includeInactive);

    IEnumerator<Entity> IEnumerable<Entity>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks depth first; the stack goes back for the next walk when the enumerator is disposed, as foreach does.</summary>
    public struct Enumerator : IEnumerator<Entity>
    {
        // Walks nest (a search inside a search), so there may be several stacks; each thread keeps its own spares.
        [ThreadStatic]
        private static Stack<Stack<Entity>>? spareStacks;

        private readonly IReadOnlyList<Entity> roots;
        private readonly bool includeInactive;
        private Stack<Entity>? stack;
        private bool started;

        // The children of the entity last handed out go on the stack only when the walk moves on, so a caller that
        // adds or removes children of the current entity has that seen, as a walk of the live tree should.
        private Entity? visited;

        internal Enumerator(IReadOnlyList<Entity> roots, bool includeInactive)
        {
            this.roots = roots;
            this.includeInactive = includeInactive;
            stack = null;
            started = false;
            visited = null;
            Current = null!;
        }

        public Entity Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (!started)
            {
                started = true;
                stack = spareStacks is { Count: > 0 } spares ? spares.Pop() : new Stack<Entity>();
                for (var i = roots.Count - 1; i >= 0; i--)
                {
                    stack.Push(roots[i]);
                }
            }

            if (visited is not null)
            {
                var children = visited.Transform.Children;
                for (var i = children.Count - 1; i >= 0; i--)
                {
                    stack!.Push(children[i].Entity);
                }

                visited = null;
            }

            while (stack is { Count: > 0 })
            {
                var entity = stack.Pop();
                if (!includeInactive && !entity.ActiveSelf)
                {
                    continue;
                }

                visited = entity;
                Current = entity;
                return true;
            }

            Current = null!;
            return false;
        }

        public void Reset()
        {
            Dispose();
            started = false;
        }

        public void Dispose()
        {
            if (stack is not null)
            {
                stack.Clear();
                (spareStacks ??= new Stack<Stack<Entity>>()).Push(stack);
                stack = null;
            }

            visited = null;
            Current = null!;
        }
    }
}
