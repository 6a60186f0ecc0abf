using System.Numerics;

namespace CityChase.Platform.Core;

/// <summary>A named factory for an entity tree; every instance is built fresh, then woken as a whole.</summary>
public sealed class Template(string name, Func<Entity> build)
{
    public string Name { get; } = name;

    /// <summary>What the template was made from, for callers that need its data without placing a copy.</summary>
    public object? Data { get; init; }

    public Entity Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var engine = Engine.Current;
        using (engine.BeginBuild())
        {
            var root = build();
            if (parent is not null)
            {
                root.Transform.SetParent(parent, keepWorld: false);
            }

            root.Transform.SetPositionAndRotation(position, rotation);
            return root;
        }
    }

    public Entity Instantiate(Transform? parent = null) => Instantiate(parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, parent);
}
