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
    public SceneEntities AllEntities(bool includeInactive = true) => new(roots, includeInactive);

    public override string ToString() => $"{Name} ({BuildIndex})";
}
