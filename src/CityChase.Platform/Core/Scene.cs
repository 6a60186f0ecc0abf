namespace CityChase.Platform.Core;

/// <summary>A loaded (or loading) scene: the root entities that were built for it.</summary>
public sealed class Scene
{
    private readonly List<Entity> roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The scene's build index, or -1 for the engine's own scenes.</summary>
    public int BuildIndex { get; }

    /// <summary>True once the scene is activated; entities in a scene that is still loading stay asleep.</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<Entity> Roots => roots;

    internal void AddRoot(Entity entity) => roots.Add(entity);

    internal void RemoveRoot(Entity entity) => roots.Remove(entity);

    internal int IndexOfRoot(Entity entity) => roots.IndexOf(entity);

    /// <summary>
    /// Every entity of the scene, parents before children; without <paramref name="includeInactive"/> a switched-off
    /// entity is left out with everything below it.
    /// </summary>
    public IEnumerable<Entity> AllEntities(bool includeInactive = true)
    {
        var stack = new Stack<Entity>();
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            stack.Push(roots[i]);
        }

        while (stack.Count > 0)
        {
            var entity = stack.Pop();
            if (!includeInactive && !entity.ActiveSelf)
            {
                continue;
            }

            yield return entity;
            var children = entity.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                stack.Push(children[i].Entity);
            }
        }
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
