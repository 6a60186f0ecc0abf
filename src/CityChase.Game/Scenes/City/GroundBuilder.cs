using System.Numerics;
using CityChase.Game.World;
using CityChase.Platform.Content;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.City;

/// <summary>
/// The ground under the city: the asphalt of the street grid, the land around it, the docks' quay and the river
/// with its bed, far bank and the trigger volume that catches whatever falls in.
/// </summary>
internal static class GroundBuilder
{
    /// <summary>How far the ground reaches beyond the city; the fog has hidden it long before.</summary>
    public const float Reach = 1500f;

    private const float GroundThickness = 10f;
    public const float RiverDepth = 4f;
    private const float EdgeWidth = 3f;

    /// <summary>How far under the quay's top the water trigger ends, so a car at the edge is not in the river yet.</summary>
    public const float WaterTriggerGap = 0.4f;

    public static float RiverBed => CityLayout.WaterLevel - RiverDepth;

    /// <summary>
    /// The ground's colliders under <paramref name="root"/>, and its surface: the streets' asphalt, the quay, the land
    /// round the city and the river, for the caller to bake the city's shadows into and place.
    /// </summary>
    public static MeshBuilder Build(Blueprint root)
    {
        var ground = StaticBoxes.Holder("Ground", GameLayers.Ground, root);
        var y = CityLayout.GroundHeight;
        var north = CityLayout.RiverNorthEdge;
        var south = CityLayout.RiverSouthEdge;
        StaticBoxes.Add(ground, new Vector3(0f, y - (GroundThickness * 0.5f), (north + Reach) * 0.5f), new Vector3(2f * Reach, GroundThickness, Reach - north));
        StaticBoxes.Add(ground, new Vector3(0f, y - (GroundThickness * 0.5f), (south - Reach) * 0.5f), new Vector3(2f * Reach, GroundThickness, Reach + south));
        StaticBoxes.Add(ground, new Vector3(0f, RiverBed - 0.5f, (north + south) * 0.5f), new Vector3(2f * Reach, 1f, north - south));

        var surface = new MeshBuilder();
        var streetsSouth = CityLayout.Origin.Z - (CityLayout.StreetWidth * 0.5f);
        Streets(surface, y);
        CityGeometry.Flat(surface, -Reach, north, Reach, streetsSouth, y, CityPalette.Quay);
        CityGeometry.Flat(surface, -Reach, -Reach, Reach, south, y, CityPalette.Land);
        BuildSurrounds(surface, ground, streetsSouth);
        BuildRiver(surface);
        return surface;
    }

    /// <summary>
    /// The asphalt of the streets alone: one strip along each row of junctions, and the stretches up each column
    /// between them. Under the blocks' raised pavements it would only be drawn over, and shadows cut it into pieces.
    /// </summary>
    private static void Streets(MeshBuilder surface, float y)
    {
        var half = CityLayout.StreetWidth * 0.5f;
        for (var r = 0; r < CityLayout.JunctionRows; r++)
        {
            var z = CityLayout.Junction(0, r).Z;
            CityGeometry.Flat(surface, CityLayout.CityMinX, z - half, CityLayout.CityMaxX, z + half, y, CityPalette.Asphalt);
        }

        for (var c = 0; c < CityLayout.JunctionColumns; c++)
        {
            for (var r = 0; r < CityLayout.BlockRows; r++)
            {
                var (x, z) = (CityLayout.Junction(c, r).X, CityLayout.Junction(c, r).Z);
                CityGeometry.Flat(surface, x - half, z + half, x + half, z + CityLayout.Pitch - half, y, CityPalette.Asphalt);
            }
        }
    }

    /// <summary>The trigger over the whole river, from its bed to just under the quay's top.</summary>
    public static Blueprint BuildWater(Blueprint root)
    {
        var water = new Blueprint("Water", root) { Layer = GameLayers.Water };
        var top = CityLayout.GroundHeight - WaterTriggerGap;
        var bottom = RiverBed - 1f;
        var north = CityLayout.RiverNorthEdge;
        var south = CityLayout.RiverSouthEdge;
        water.Position = new Vector3(0f, (top + bottom) * 0.5f, (north + south) * 0.5f);
        var size = new Vector3(2f * Reach, top - bottom, north - south);
        water.Add(() => new BoxCollider { IsTrigger = true, Size = size });
        return water;
    }

    /// <summary>Land raised to pavement height all round the grid, with a pavement and kerb along the outer streets.</summary>
    private static void BuildSurrounds(MeshBuilder surface, Blueprint ground, float streetsSouth)
    {
        var top = CityLayout.GroundHeight + CityLayout.PavementHeight;
        var w = CityLayout.PavementWidth;
        var minX = CityLayout.CityMinX;
        var maxX = CityLayout.CityMaxX;
        var maxZ = CityLayout.CityMaxZ;
        Slab(surface, ground, minX - w, streetsSouth, minX, maxZ + w, top, CityPalette.Pavement);
        Slab(surface, ground, maxX, streetsSouth, maxX + w, maxZ + w, top, CityPalette.Pavement);
        Slab(surface, ground, minX, maxZ, maxX, maxZ + w, top, CityPalette.Pavement);
        Slab(surface, ground, -Reach, streetsSouth, minX - w, Reach, top, CityPalette.Land);
        Slab(surface, ground, maxX + w, streetsSouth, Reach, Reach, top, CityPalette.Land);
        Slab(surface, ground, minX - w, maxZ + w, maxX + w, Reach, top, CityPalette.Land);
    }

    private static void Slab(MeshBuilder surface, Blueprint ground, float minX, float minZ, float maxX, float maxZ, float top, Rgba color)
    {
        var height = top - CityLayout.GroundHeight;
        var centre = new Vector3((minX + maxX) * 0.5f, CityLayout.GroundHeight + (height * 0.5f), (minZ + maxZ) * 0.5f);
        var size = new Vector3(maxX - minX, height, maxZ - minZ);
        surface.AddBox(centre, size, color);
        StaticBoxes.Add(ground, centre, size);
    }

    /// <summary>Water in three strips, lighter along both quays, and the quay walls down to it.</summary>
    private static void BuildRiver(MeshBuilder surface)
    {
        var north = CityLayout.RiverNorthEdge;
        var south = CityLayout.RiverSouthEdge;
        var level = CityLayout.WaterLevel;
        CityGeometry.Flat(surface, -Reach, north - EdgeWidth, Reach, north, level, CityPalette.WaterEdge);
        CityGeometry.Flat(surface, -Reach, south + EdgeWidth, Reach, north - EdgeWidth, level, CityPalette.Water);
        CityGeometry.Flat(surface, -Reach, south, Reach, south + EdgeWidth, level, CityPalette.WaterEdge);
        var y = CityLayout.GroundHeight;
        surface.AddQuad(new Vector3(-Reach, RiverBed, north), new Vector3(Reach, RiverBed, north), new Vector3(Reach, y, north), new Vector3(-Reach, y, north), -Vector3.UnitZ, CityPalette.Quay * 0.8f);
        surface.AddQuad(new Vector3(-Reach, RiverBed, south), new Vector3(Reach, RiverBed, south), new Vector3(Reach, y, south), new Vector3(-Reach, y, south), Vector3.UnitZ, CityPalette.Quay * 0.8f);
    }
}
