using System.Numerics;
using CityChase.Game.Scenes.City;

namespace CityChase.Game.World;

/// <summary>
/// Where anyone may be: over the city and a margin of the land round it, from the far bank of the river to the
/// north edge, and never under the ground (a little under the streets, or under the river's bed where the river
/// runs). Whoever is found beyond it (or nowhere: a position that is not a number) has fallen out of the world.
/// </summary>
/// <param name="Ground">The height of the streets.</param>
/// <param name="RiverSouth">The river's far bank.</param>
/// <param name="RiverNorth">The quay on the city's side of the river.</param>
/// <param name="RiverBed">The height of the river's bed.</param>
public readonly record struct CityBounds(float MinX, float MaxX, float MinZ, float MaxZ, float Ground, float RiverSouth, float RiverNorth, float RiverBed)
{
    /// <summary>How far beyond the outer streets the land still counts as the city.</summary>
    public const float Margin = 60f;

    /// <summary>How far under the ground counts as under it: a car's wheels, a fall onto a kerb, stay above.</summary>
    public const float Depth = 1.5f;

    // A car tipping over the quay's edge dips below the street before it is over the water.
    private const float QuayEdge = 4f;

    public static CityBounds Of(CityPlan plan) => new(
        plan.CityMinX - Margin,
        plan.CityMaxX + Margin,
        plan.RiverSouthEdge - Margin,
        plan.CityMaxZ + Margin,
        plan.GroundHeight,
        plan.RiverSouthEdge,
        plan.RiverNorthEdge,
        plan.WaterLevel - GroundBuilder.RiverDepth);

    /// <summary>The lowest anyone may be at <paramref name="z"/>.</summary>
    public float FloorAt(float z) => (z >= RiverSouth - QuayEdge && z <= RiverNorth + QuayEdge ? RiverBed : Ground) - Depth;

    public bool Contains(Vector3 position) =>
        position.X >= MinX && position.X <= MaxX && position.Z >= MinZ && position.Z <= MaxZ && position.Y >= FloorAt(position.Z);
}
