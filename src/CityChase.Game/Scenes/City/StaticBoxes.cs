using System.Numerics;
using CityChase.Platform.Content;
using CityChase.Platform.Physics;

namespace CityChase.Game.Scenes.City;

/// <summary>
/// A part at the world origin that holds many static box colliders given in world coordinates: one entity per
/// block or area instead of one per wall keeps the scene small.
/// </summary>
internal static class StaticBoxes
{
    public static Blueprint Holder(string name, int layer, Blueprint parent) => new(name, parent) { Layer = layer };

    public static void Add(Blueprint holder, Vector3 centre, Vector3 size) =>
        holder.Add(() => new BoxCollider { Center = centre, Size = size });

    /// <summary>A box standing on <paramref name="bottomCentre"/>.</summary>
    public static void AddStanding(Blueprint holder, Vector3 bottomCentre, Vector3 size) =>
        Add(holder, bottomCentre + new Vector3(0f, size.Y * 0.5f, 0f), size);
}
