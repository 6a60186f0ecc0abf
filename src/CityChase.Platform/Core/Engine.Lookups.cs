namespace CityChase.Platform.Core;

/// <summary>Finding entities and components in the loaded scenes.</summary>
public sealed partial class Engine
{
    public Entity? FindEntity(string name)
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var entity in scene.AllEntities(includeInactive: false))
            {
                if (entity.Name == name && !entity.IsDestroyed)
                {
                    return entity;
                }
            }
        }

        return null;
    }

    /// <summary>The first component of that type in the loaded scenes.</summary>
    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var found in FindAll<T>(includeInactive))
        {
            return found;
        }

        return null;
    }

    /// <summary>Every component of that type in the loaded scenes, in hierarchy order; inactive branches are skipped whole unless asked for.</summary>
    public ComponentSearch<T> FindAll<T>(bool includeInactive = false)
        where T : class => new(Scenes.LoadedScenes, includeInactive);

    /// <summary>How many entities are active in the loaded scenes.</summary>
    public int CountActiveEntities()
    {
        var count = 0;
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var entity in scene.AllEntities(includeInactive: false))
            {
                if (!entity.IsDestroyed)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
