using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;

namespace CityChase.Game.Scenes.City;

/// <summary>
/// An entity at the world origin that holds many static box colliders given in world coordinates: one entity
/// per block or area instead of one per wall keeps the scene small.
/// </summary>
internal static class StaticBoxes
{
    public static Entity Holder(string name, int layer, Transform parent) => new(name, parent) { Layer = layer };

    public static BoxCollider Add(Entity holder, Vector3 centre, Vector3 size) =>
        holder.Add(new BoxCollider { Center = centre, Size = size });

    /// <summary>A box standing on <paramref name="bottomCentre"/>.</summary>
    public static BoxCollider AddStanding(Entity holder, Vector3 bottomCentre, Vector3 size) =>
        Add(holder, bottomCentre + new Vector3(0f, size.Y * 0.5f, 0f), size);
}
