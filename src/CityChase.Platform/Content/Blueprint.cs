using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Platform.Content;

/// <summary>
/// An entity tree as plain data: names, tags, layers, local placement, whether each part starts active, and the
/// components each part gets. Any thread may write one, since nothing in it touches an engine; every copy is built
/// on the main thread with fresh components.
/// </summary>
public sealed class Blueprint
{
    private readonly List<Blueprint> children = [];
    private readonly List<Func<Entity, Component>> components = [];

    public Blueprint(string name, Blueprint? parent = null)
    {
        Name = name;
        parent?.children.Add(this);
    }

    public string Name { get; }

    public string Tag { get; set; } = Entity.Untagged;

    public int Layer { get; set; }

    /// <summary>Relative to the parent, or to the world for a tree's root.</summary>
    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vector3 Scale { get; set; } = Vector3.One;

    public bool Active { get; set; } = true;

    public IReadOnlyList<Blueprint> Children => children;

    /// <summary>Every part of the tree, this one first.</summary>
    public IEnumerable<Blueprint> All => children.SelectMany(child => child.All).Prepend(this);

    /// <summary>Adds a component made fresh for each copy.</summary>
    public Blueprint Add(Func<Component> make) => Add(_ => make());

    /// <summary>Adds a component made for each copy once the copy's children are built, so it may refer to them.</summary>
    public Blueprint Add(Func<Entity, Component> make)
    {
        components.Add(make);
        return this;
    }

    /// <summary>
    /// Builds a copy of the tree under <paramref name="parent"/> on the engine of this thread; <paramref name="built"/>
    /// hears of each part's entity as it is made.
    /// </summary>
    public Entity Build(Transform? parent = null, Action<Blueprint, Entity>? built = null)
    {
        var entity = new Entity(Name, parent) { Tag = Tag, Layer = Layer };
        entity.Transform.LocalPosition = Position;
        entity.Transform.LocalRotation = Rotation;
        entity.Transform.LocalScale = Scale;
        built?.Invoke(this, entity);
        foreach (var child in children)
        {
            child.Build(entity.Transform, built);
        }

        foreach (var make in components)
        {
            entity.Add(make(entity));
        }

        if (!Active)
        {
            entity.SetActive(false);
        }

        return entity;
    }
}
