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
internal sealed class GroundBuilder(CityPlan plan)
{
    /// <summary>How far the ground reaches beyond the city; the fog has hidden it long before.</summary>
    public const float Reach = 1500f;

    private const float GroundThickness = 10f;
    public const float RiverDepth = 4f;
    private const float EdgeWidth = 3f;

    /// <summary>How far under the quay's top the water trigger ends, so a car at the edge is not in the river yet.</summary>
    public const float WaterTriggerGap = 0.4f;

    public float RiverBed => plan.WaterLevel - RiverDepth;

    /// <summary>
    /// The ground's colliders under <paramref name="root"/>, and its surface: the streets' asphalt, the quay, the land
    /// round the city and the river, for the caller to bake the city's shadows over and place.
    /// </summary>
    public MeshBuilder Build(Blueprint root)
    {
        var ground = StaticBoxes.Holder("Ground", GameLayers.Ground, root);
        var y = plan.GroundHeight;
        var north = plan.RiverNorthEdge;
        var south = plan.RiverSouthEdge;
        StaticBoxes.Add(ground, new Vector3(0f, y - (GroundThickness * 0.5f), (north + Reach) * 0.5f), new Vector3(2f * Reach, GroundThickness, Reach - north));
        StaticBoxes.Add(ground, new Vector3(0f, y - (GroundThickness * 0.5f), (south - Reach) * 0.5f), new Vector3(2f * Reach, GroundThickness, Reach + south));
        StaticBoxes.Add(ground, new Vector3(0f, RiverBed - 0.5f, (north + south) * 0.5f), new Vector3(2f * Reach, 1f, north - south));

        var surface = new MeshBuilder();
        var streetsSouth = plan.Origin.Z - (plan.StreetWidth * 0.5f);
        Streets(surface, y);
        CityGeometry.Flat(surface, -Reach, north, Reach, streetsSouth, y, CityPalette.Quay);
        CityGeometry.Flat(surface, -Reach, -Reach, Reach, south, y, CityPalette.Land);
        BuildSurrounds(surface, ground, streetsSouth);
        BuildRiver(surface);
        return surface;
    }

    /// <summary>
    /// The asphalt of the streets alone: one strip along each row of junctions, and the stretches up each column
    /// between them. Under the blocks' raised pavements it would only be drawn over.
    /// </summary>
    private void Streets(MeshBuilder surface, float y)
    {
        var half = plan.StreetWidth * 0.5f;
        for (var r = 0; r < plan.JunctionRows; r++)
        {
            var z = plan.Junction(0, r).Z;
            CityGeometry.Flat(surface, plan.CityMinX, z - half, plan.CityMaxX, z + half, y, CityPalette.Asphalt);
        }

        for (var c = 0; c < plan.JunctionColumns; c++)
        {
            for (var r = 0; r < plan.BlockRows; r++)
            {
                var junction = plan.Junction(c, r);
                CityGeometry.Flat(surface, junction.X - half, junction.Z + half, junction.X + half, junction.Z + plan.Pitch - half, y, CityPalette.Asphalt);
            }
        }
    }

    /// <summary>The trigger over the whole river, from its bed to just under the quay's top.</summary>
    public Blueprint BuildWater(Blueprint root)
    {
        var water = new Blueprint("Water", root) { Layer = GameLayers.Water };
        var top = plan.GroundHeight - WaterTriggerGap;
        var bottom = RiverBed - 1f;
        var north = plan.RiverNorthEdge;
        var south = plan.RiverSouthEdge;
        water.Position = new Vector3(0f, (top + bottom) * 0.5f, (north + south) * 0.5f);
        var size = new Vector3(2f * Reach, top - bottom, north - south);
        water.Add(() => new BoxCollider { IsTrigger = true, Size = size });
        return water;
    }

    /// <summary>Land raised to pavement height all round the grid, with a pavement and kerb along the outer streets.</summary>
    private void BuildSurrounds(MeshBuilder surface, Blueprint ground, float streetsSouth)
    {
        var top = plan.GroundHeight + plan.PavementHeight;
        var w = plan.PavementWidth;
        var minX = plan.CityMinX;
        var maxX = plan.CityMaxX;
        var maxZ = plan.CityMaxZ;
        Slab(surface, ground, minX - w, streetsSouth, minX, maxZ + w, top, CityPalette.Pavement);
        Slab(surface, ground, maxX, streetsSouth, maxX + w, maxZ + w, top, CityPalette.Pavement);
        Slab(surface, ground, minX, maxZ, maxX, maxZ + w, top, CityPalette.Pavement);
        Slab(surface, ground, -Reach, streetsSouth, minX - w, Reach, top, CityPalette.Land);
        Slab(surface, ground, maxX + w, streetsSouth, Reach, Reach, top, CityPalette.Land);
        Slab(surface, ground, minX - w, maxZ + w, maxX + w, Reach, top, CityPalette.Land);
    }

    private void Slab(MeshBuilder surface, Blueprint ground, float minX, float minZ, float maxX, float maxZ, float top, Rgba color)
    {
        var height = top - plan.GroundHeight;
        var centre = new Vector3((minX + maxX) * 0.5f, plan.GroundHeight + (height * 0.5f), (minZ + maxZ) * 0.5f);
        var size = new Vector3(maxX - minX, height, maxZ - minZ);
        surface.AddBox(centre, size, color);
        StaticBoxes.Add(ground, centre, size);
    }

    /// <summary>Water in three strips, lighter along both quays, and the quay walls down to it.</summary>
    private void BuildRiver(MeshBuilder surface)
    {
        var north = plan.RiverNorthEdge;
        var south = plan.RiverSouthEdge;
        var level = plan.WaterLevel;
        CityGeometry.Flat(surface, -Reach, north - EdgeWidth, Reach, north, level, CityPalette.WaterEdge);
        CityGeometry.Flat(surface, -Reach, south + EdgeWidth, Reach, north - EdgeWidth, level, CityPalette.Water);
        CityGeometry.Flat(surface, -Reach, south, Reach, south + EdgeWidth, level, CityPalette.WaterEdge);
        var y = plan.GroundHeight;
        surface.AddQuad(new Vector3(-Reach, RiverBed, north), new Vector3(Reach, RiverBed, north), new Vector3(Reach, y, north), new Vector3(-Reach, y, north), -Vector3.UnitZ, CityPalette.Quay * 0.8f);
        surface.AddQuad(new Vector3(-Reach, RiverBed, south), new Vector3(Reach, RiverBed, south), new Vector3(Reach, y, south), new Vector3(-Reach, y, south), Vector3.UnitZ, CityPalette.Quay * 0.8f);
    }
}
