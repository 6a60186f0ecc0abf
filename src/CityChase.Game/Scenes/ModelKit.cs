using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes;

/// <summary>Low-poly models from primitives: each part is a child entity with a coloured, scaled shape.</summary>
public static class ModelKit
{
    public static Entity Box(string name, Vector3 localPosition, Vector3 size, Rgba color, Entity? parent = null) =>
        Shape(name, PrimitiveShape.Box, localPosition, size, color, parent);

    public static Entity Shape(string name, PrimitiveShape shape, Vector3 localPosition, Vector3 size, Rgba color, Entity? parent)
    {
        var entity = new Entity(name, parent?.Transform);
        entity.Transform.LocalPosition = localPosition;
        entity.Transform.LocalScale = size;
        entity.Add(new MeshRenderer { Shape = shape, Color = color });
        return entity;
    }

    /// <summary>A part that glows in <paramref name="glow"/>, such as a lamp.</summary>
    public static Entity Lamp(string name, Vector3 localPosition, Vector3 size, Rgba color, Rgba glow, Entity parent)
    {
        var lamp = Box(name, localPosition, size, color, parent);
        lamp.GetComponent<MeshRenderer>()!.EmissiveColor = glow;
        return lamp;
    }
}
