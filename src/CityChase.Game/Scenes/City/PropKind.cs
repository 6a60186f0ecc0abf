using System.Numerics;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.City;

/// <summary>
/// One kind of street prop: its tag, the mesh every prop of the kind shares (facing +Z, the street), its box
/// collider, the burst its hidden first child plays when a car knocks the prop loose, and how far off it is still drawn.
/// Its layer says what meets it: a car drives through street furniture and knocks it over, and stops against a bench.
/// </summary>
internal sealed record PropKind(string Tag, Mesh Mesh, Vector3 ColliderSize, Rgba BurstColor, float DrawDistance, int Layer)
{
    public Vector3 ColliderCentre => new(0f, ColliderSize.Y * 0.5f, 0f);
}
