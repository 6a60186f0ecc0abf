/*
 * Walks the plan's grid row by row and gives each block one treatment: park trees, a landmark, or
 * buildings chosen by the block's style. Build hands each block a merged mesh for what is seen and
 * a collider holder for what is bumped into, and the private methods lay out positions and sizes
 * for BuildingShapes to turn into geometry. One RandomSource runs through the whole walk and is
 * used again afterwards by DocksBuilder. An added, removed or reordered draw therefore changes the
 * blocks that come later, even with the same seed.
 */
using System.Numerics;
using CityChase.Game.World;
using CityChase.Platform.Content;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.City;

/// <summary>
/// Fills the ordinary blocks with buildings in the style of their district or ring out from the middle: towers
/// downtown, mid-rise blocks round them, shops along the waterfront, sheds for warehouses, houses in gardens.
/// </summary>
internal sealed class BlockBuilder(CityPlan plan)
{
    private readonly ParkBuilder park = new(plan);
    private readonly LandmarkBuilder landmarks = new(plan);

    /// <summary>Buildings keep this far inside the lot, off the pavement.</summary>
    public const float Setback = 0.5f;

    /// <summary>Half the side of the square a block's buildings stand in.</summary>
    public static float BuildHalf(CityPlan plan) => (plan.LotSize * 0.5f) - Setback;

    public void Build(CityMeshes meshes, Blueprint root, RandomSource random)
    {
        var blocks = new Blueprint("Blocks", root);
        for (var r = 0; r < plan.BlockRows; r++)
        {
            for (var c = 0; c < plan.BlockColumns; c++)
            {
                var block = (c, r);
                // Raised by the pavement height, so everything placed from this centre stands on
                // the pavement's level and not the road's.
                var centre = plan.BlockCentre(c, r) + new Vector3(0f, plan.PavementHeight, 0f);
                var colliders = StaticBoxes.Holder($"Block {c},{r}", GameLayers.Building, blocks);
                var mesh = meshes.At(centre);
                // The special blocks are tested before the style is looked up, so a landmark wins
                // over its district's style; if two of them shared a block, the earlier test would
                // win.
                if (block == plan.ParkBlock)
                {
                    // Only the trees are added here: CityBuilder runs ParkBuilder.Build before
                    // this, through its own instance.
                    park.Trees(mesh, colliders, random);
                }
                else if (block == plan.BankBlock)
                {
                    landmarks.Bank(mesh, colliders, centre);
                }
                else if (block == plan.MallBlock)
                {
                    landmarks.Mall(mesh, colliders, centre);
                }
                else if (block == plan.DepotBlock)
                {
                    landmarks.Depot(mesh, colliders, centre);
                }
                else if (block == plan.DocksOfficeBlock)
                {
                    landmarks.DocksOffice(mesh, colliders, centre, random);
                }
                else
                {
                    var style = plan.StyleOf(c, r);
                    switch (style.Kind)
                    {
                        case BuildingKind.Warehouses:
                            Warehouses(mesh, colliders, centre, random);
                            break;
                        case BuildingKind.Houses:
                            Houses(mesh, colliders, centre, random);
                            break;
                        // Takes both Towers and Blocks, which share the cell layout and part ways
                        // only in the shape built.
                        default:
                            Buildings(mesh, colliders, centre, style, random);
                            break;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Splits the build square into a grid of cells with one building in each. A building fills 72
    /// to 94 percent of its cell each way, which leaves a gap to its neighbour.
    /// </summary>
    private void Buildings(MeshBuilder mesh, Blueprint colliders, Vector3 centre, BuildingStyle style, RandomSource random)
    {
        var cells = Draw(style.CellsAcross, random);
        var cellsZ = Draw(style.CellsDeep, random);
        var half = BuildHalf(plan);
        var cellX = 2f * half / cells;
        var cellZ = 2f * half / cellsZ;
        for (var i = 0; i < cells; i++)
        {
            for (var j = 0; j < cellsZ; j++)
            {
                var width = cellX * random.Range(0.72f, 0.94f);
                var depth = cellZ * random.Range(0.72f, 0.94f);
                var height = Floors(random.Range(style.MinHeight, style.MaxHeight));
                var x = -half + ((i + 0.5f) * cellX);
                var z = -half + ((j + 0.5f) * cellZ);

                // Push each building out to its street so the blocks keep a street front.
                x += MathF.Sign(x) * (cellX - width) * 0.5f;
                // With a cell 20 m deep and a building 16 m deep, the 4 m of slack moves the
                // centre out by 2 m, so the outer wall lands on the cell's edge. A centre at
                // exactly zero has sign 0 and stays put.
                z += MathF.Sign(z) * (cellZ - depth) * 0.5f;
                var wall = CityPalette.Walls[random.Range(0, CityPalette.Walls.Length)];
                var bottom = centre + new Vector3(x, 0f, z);
                var size = new Vector3(width, height, depth);
                var bands = random.Range(0.3f, 0.6f);
                if (style.Kind == BuildingKind.Towers)
                {
                    // The set-back draw happens only for towers, so a tower uses one more random
                    // number than a plain block.
                    BuildingShapes.Tower(mesh, colliders, bottom, size, wall, bands, setBack: random.Value < style.SetBackShare);
                }
                else
                {
                    BuildingShapes.Block(mesh, colliders, bottom, size, wall, bands, shopFront: style.ShopFronts);
                }
            }
        }
    }

    /// <summary>Nine houses on their own lawns, three by three.</summary>
    private void Houses(MeshBuilder mesh, Blueprint colliders, Vector3 centre, RandomSource random)
    {
        var half = BuildHalf(plan);
        mesh.AddBox(centre + new Vector3(0f, 0.025f, 0f), new Vector3(2f * half, 0.05f, 2f * half), CityPalette.Grass);
        // The lawn is 0.05 m thick, so the houses stand on its top face.
        var top = centre + new Vector3(0f, 0.05f, 0f);
        var cell = 2f * half / 3f;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                // Skipped before the draws, so the empty middle cell uses no random numbers and
                // eight houses are built.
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
    private void Warehouses(MeshBuilder mesh, Blueprint colliders, Vector3 centre, RandomSource random)
    {
        var half = BuildHalf(plan);
        mesh.AddBox(centre + new Vector3(0f, 0.02f, 0f), new Vector3(2f * half, 0.04f, 2f * half), CityPalette.Asphalt * 1.15f);
        var top = centre + new Vector3(0f, 0.04f, 0f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var depth = random.Range(11f, 13f);
            // Needs a build square at least 26 m wide, which means a lot of 27 m or more, for the
            // range to stay in order.
            var width = random.Range(26f, 2f * half);
            var height = random.Range(8f, 12f);
            var wall = CityPalette.WarehouseWalls[random.Range(0, CityPalette.WarehouseWalls.Length)];
            // Puts the shed's back wall on the edge of the build square whatever its depth; the
            // door direction passed below is the opposite of this side, towards the yard.
            var bottom = top + new Vector3(0f, 0f, side * (half - (depth * 0.5f)));
            BuildingShapes.Warehouse(mesh, colliders, bottom, new Vector3(width, height, depth), wall, new Vector3(0f, 0f, -side));
        }
    }

    /// <summary>A count from a range; a range of one number draws nothing, so the seed's sequence stays put.</summary>
    private static int Draw((int Min, int Max) range, RandomSource random) => range.Min == range.Max ? range.Min : random.Range(range.Min, range.Max + 1);

    /// <summary>
    /// Rounds to whole floors, with one as the least, so the window bands fit the wall. At 3.5 m a
    /// floor, 12 m becomes 3 floors or 10.5 m, and 13 m becomes 4 floors or 14 m, so the result can
    /// pass the style's MaxHeight.
    /// </summary>
    private static float Floors(float height) => MathF.Max(1f, MathF.Round(height / BuildingShapes.Floor)) * BuildingShapes.Floor;
}
