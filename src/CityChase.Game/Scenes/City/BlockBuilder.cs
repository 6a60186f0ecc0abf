using System.Numerics;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.City;

/// <summary>
/// Fills the ordinary blocks with buildings: towers downtown, mid-rise blocks round them, shops along the
/// waterfront, sheds in the warehouse district and houses in gardens at the edges of town.
/// </summary>
internal static class BlockBuilder
{
    /// <summary>Buildings keep this far inside the lot, off the pavement.</summary>
    public const float Setback = 0.5f;

    public static float BuildHalf => (CityLayout.LotSize * 0.5f) - Setback;

    public static void Build(CityMeshes meshes, Entity root, RandomSource random)
    {
        var blocks = new Entity("Blocks", root.Transform);
        for (var r = 0; r < CityLayout.BlockRows; r++)
        {
            for (var c = 0; c < CityLayout.BlockColumns; c++)
            {
                var block = (c, r);
                var centre = CityLayout.BlockCentre(c, r) + new Vector3(0f, CityLayout.PavementHeight, 0f);
                var colliders = StaticBoxes.Holder($"Block {c},{r}", GameLayers.Building, blocks.Transform);
                var mesh = meshes.At(centre);
                if (block == CityLayout.ParkBlock)
                {
                    ParkBuilder.Trees(mesh, colliders, random);
                }
                else if (block == CityLayout.BankBlock)
                {
                    LandmarkBuilder.Bank(mesh, colliders, centre);
                }
                else if (block == CityLayout.MallBlock)
                {
                    LandmarkBuilder.Mall(mesh, colliders, centre);
                }
                else if (block == CityLayout.DepotBlock)
                {
                    LandmarkBuilder.Depot(mesh, colliders, centre);
                }
                else if (block == CityLayout.DocksOfficeBlock)
                {
                    LandmarkBuilder.DocksOffice(mesh, colliders, centre, random);
                }
                else if (CityLayout.IsWarehouseDistrict(c, r))
                {
                    Warehouses(mesh, colliders, centre, random);
                }
                else
                {
                    Buildings(mesh, colliders, centre, c, r, random);
                }
            }
        }
    }

    /// <summary>How many blocks out from the middle of town, counted the longer way.</summary>
    public static int Ring(int column, int row) => Math.Max(Math.Abs(column - (CityLayout.BlockColumns / 2)), Math.Abs(row - (CityLayout.BlockRows / 2)));

    private static void Buildings(MeshBuilder mesh, Entity colliders, Vector3 centre, int column, int row, RandomSource random)
    {
        var ring = row == 0 ? 3 : Ring(column, row);
        if (ring >= 4)
        {
            Houses(mesh, colliders, centre, random);
            return;
        }

        var (minHeight, maxHeight, cells) = ring switch
        {
            0 => (60f, 96f, 2),
            1 => (32f, 74f, 2),
            2 => (14f, 32f, random.Range(2, 4)),
            _ => (8f, 20f, 3),
        };
        var cellsZ = ring >= 2 ? random.Range(2, 4) : 2;
        var half = BuildHalf;
        var cellX = 2f * half / cells;
        var cellZ = 2f * half / cellsZ;
        for (var i = 0; i < cells; i++)
        {
            for (var j = 0; j < cellsZ; j++)
            {
                var width = cellX * random.Range(0.72f, 0.94f);
                var depth = cellZ * random.Range(0.72f, 0.94f);
                var height = Floors(random.Range(minHeight, maxHeight));
                var x = -half + ((i + 0.5f) * cellX);
                var z = -half + ((j + 0.5f) * cellZ);

                // Push each building out to its street so the blocks keep a street front.
                x += MathF.Sign(x) * (cellX - width) * 0.5f;
                z += MathF.Sign(z) * (cellZ - depth) * 0.5f;
                var wall = CityPalette.Walls[random.Range(0, CityPalette.Walls.Length)];
                var bottom = centre + new Vector3(x, 0f, z);
                var size = new Vector3(width, height, depth);
                var bands = random.Range(0.3f, 0.6f);
                if (ring <= 1)
                {
                    BuildingShapes.Tower(mesh, colliders, bottom, size, wall, bands, setBack: random.Value < 0.45f);
                }
                else
                {
                    BuildingShapes.Block(mesh, colliders, bottom, size, wall, bands, shopFront: ring == 2 || row == 0);
                }
            }
        }
    }

    /// <summary>Nine houses on their own lawns, three by three.</summary>
    private static void Houses(MeshBuilder mesh, Entity colliders, Vector3 centre, RandomSource random)
    {
        var half = BuildHalf;
        mesh.AddBox(centre + new Vector3(0f, 0.025f, 0f), new Vector3(2f * half, 0.05f, 2f * half), CityPalette.Grass);
        var top = centre + new Vector3(0f, 0.05f, 0f);
        var cell = 2f * half / 3f;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                if (i == 1 && j == 1)
                {
                    continue; // the back gardens meet in the middle
                }

                var width = random.Range(6.5f, 8.5f);
                var depth = random.Range(6f, 8f);
                var floors = random.Value < 0.55f ? 2 : 1;
                var x = -half + ((i + 0.5f) * cell);
                var z = -half + ((j + 0.5f) * cell);
                var wall = CityPalette.Walls[random.Range(0, CityPalette.Walls.Length)];
                var roof = CityPalette.Roofs[random.Range(0, CityPalette.Roofs.Length)];
                BuildingShapes.House(mesh, colliders, top + new Vector3(x, 0f, z), new Vector3(width, floors * 3f, depth), wall, roof);
            }
        }
    }

    /// <summary>Two long sheds with their doors on the yard between them.</summary>
    private static void Warehouses(MeshBuilder mesh, Entity colliders, Vector3 centre, RandomSource random)
    {
        var half = BuildHalf;
        mesh.AddBox(centre + new Vector3(0f, 0.02f, 0f), new Vector3(2f * half, 0.04f, 2f * half), CityPalette.Asphalt * 1.15f);
        var top = centre + new Vector3(0f, 0.04f, 0f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var depth = random.Range(11f, 13f);
            var width = random.Range(26f, 2f * half);
            var height = random.Range(8f, 12f);
            var wall = CityPalette.WarehouseWalls[random.Range(0, CityPalette.WarehouseWalls.Length)];
            var bottom = top + new Vector3(0f, 0f, side * (half - (depth * 0.5f)));
            BuildingShapes.Warehouse(mesh, colliders, bottom, new Vector3(width, height, depth), wall, new Vector3(0f, 0f, -side));
        }
    }

    private static float Floors(float height) => MathF.Max(1f, MathF.Round(height / BuildingShapes.Floor)) * BuildingShapes.Floor;
}
