/*
 * Builds four landmark blocks out of boxes, prisms and gables, each laid out around a centre at
 * ground level with south towards -Z. Each method adds visible geometry to the mesh, simpler
 * occluder shapes for shadows and colliders for what should stop a car or a walker, and small trim
 * often gets only the first. The main building comes from the shared block shape, and details are
 * then set just in front of its south face. Most sizes are fixed, while depths and yards stretch
 * with the plan. Only the docks office draws random numbers, for its container colours.
 */
using System.Numerics;
using CityChase.Platform.Content;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.City;

/// <summary>The special places the missions drive between: the bank, the mall, the cash depot and the docks office.</summary>
internal sealed class LandmarkBuilder(CityPlan plan)
{
    private static readonly Rgba Stone = Rgba.FromHex("#eee3c8");
    private static readonly Rgba Column = Rgba.FromHex("#f6f0e2");
    private static readonly Rgba MallWall = Rgba.FromHex("#d9a38f");
    private static readonly Rgba Accent = Rgba.FromHex("#ffb020");
    private static readonly Rgba DepotWall = Rgba.FromHex("#6f7d72");
    private static readonly Rgba Concrete = Rgba.FromHex("#a8a398");
    private static readonly Rgba OfficeWall = Rgba.FromHex("#5e9c98");

    /// <summary>
    /// Half the side of the square that buildings may fill; the depot's walls use the full lot
    /// instead.
    /// </summary>
    private float Half => BlockBuilder.BuildHalf(plan);

    /// <summary>A stone bank at the back of its forecourt: steps, a row of columns and a low pediment over them.</summary>
    public void Bank(MeshBuilder mesh, Blueprint colliders, Vector3 centre)
    {
        // The south face is fixed at 3.5 south of the centre and the back reaches Half, so a
        // larger block deepens the building. With Half at 20 the depth is 23.5 and the middle lies
        // 8.25 north.
        var front = -3.5f;
        var depth = Half - front;
        var body = centre + new Vector3(0f, 0f, front + (depth * 0.5f));
        BuildingShapes.Block(mesh, colliders, body, new Vector3(30f, 14f, depth), Stone, 0.55f, shopFront: false);
        // Paves from the block's south limit to the bank's face; the slab is 0.04 thick, which is
        // why the steps start at 0.04.
        mesh.AddBox(centre + new Vector3(0f, 0.02f, (front - Half) * 0.5f), new Vector3(2f * Half, 0.04f, Half + front), Stone * 0.9f);
        for (var step = 0; step < 3; step++)
        {
            var height = 0.3f * (step + 1);
            // Each step is a full block against the face, not a tread resting on the one below:
            // heights 0.3, 0.6 and 0.9 with depths 6, 4.5 and 3. The taller, shallower blocks
            // leave the lower ones showing in front.
            var stepDepth = 6f - (step * 1.5f);
            var bottom = centre + new Vector3(0f, 0.04f, front - (stepDepth * 0.5f));
            CityGeometry.Standing(mesh, bottom, new Vector3(30f - step, height, stepDepth), Column * 0.95f);
        }

        // One box stands in for all three steps. Its 0.94 height is the 0.04 paving plus the 0.9
        // top step, and the porch starts at the same height, so these numbers must change
        // together.
        StaticBoxes.AddStanding(colliders, centre + new Vector3(0f, 0f, front - 3f), new Vector3(30f, 0.94f, 6f));
        var porch = centre + new Vector3(0f, 0.94f, front - 2.5f);
        for (var i = 0; i < 8; i++)
        {
            // Eight columns 3.5 apart run from -12.25 to 12.25, which centres the row.
            var x = -12.25f + (i * 3.5f);
            CityGeometry.Prism(mesh, porch + new Vector3(x, 0f, 0f), 0.55f, 0.5f, 10f, 8, Column);
            mesh.AddOccluderBox(porch + new Vector3(x, 0f, 0f), new Vector3(1f, 10f, 1f));
            StaticBoxes.AddStanding(colliders, porch + new Vector3(x, 0f, 0f), new Vector3(1f, 10f, 1f));
        }

        mesh.AddBox(porch + new Vector3(0f, 10.5f, 0.5f), new Vector3(30f, 1f, 5f), Stone);
        CityGeometry.Gable(mesh, porch + new Vector3(0f, 11f, 0.5f), 30f, 5f, 2.6f, ridgeAlongX: false, Stone * 0.92f);
        // This starts 1 lower than the gable because it covers both the beam over the columns and
        // the roof above it.
        CityGeometry.GabledOccluder(mesh, porch + new Vector3(0f, 10f, 0.5f), new Vector3(30f, 1f, 5f), 30f, 5f, 2.6f, ridgeAlongX: false);
        // The door is measured from the ground, so the steps hide its lowest 0.94.
        mesh.AddBox(body + new Vector3(0f, 3f, -(depth * 0.5f) - 0.08f), new Vector3(3f, 6f, 0.1f), CityPalette.Wood);
    }

    /// <summary>A long low mall with a glass front and an amber sign band, facing south over its car park.</summary>
    public void Mall(MeshBuilder mesh, Blueprint colliders, Vector3 centre)
    {
        var front = -4.5f;
        var depth = Half - front;
        var body = centre + new Vector3(0f, 0f, front + (depth * 0.5f));
        var size = new Vector3(2f * Half, 12f, depth);
        BuildingShapes.Block(mesh, colliders, body, size, MallWall, 0.3f, shopFront: false);
        // A world Z, since body already includes the centre; the lines below therefore combine it
        // with centre.X and centre.Y and must not add centre again.
        var face = body.Z - (depth * 0.5f) - 0.1f;
        CityGeometry.Standing(mesh, new Vector3(centre.X, centre.Y, face), new Vector3(14f, 8f, 0.2f), CityPalette.Glass);
        mesh.AddBox(new Vector3(centre.X, centre.Y + 9.6f, face - 0.05f), new Vector3(20f, 1.6f, 0.3f), Accent);
        CityGeometry.Standing(mesh, new Vector3(centre.X, centre.Y, face - 2f), new Vector3(16f, 0.3f, 4f), Concrete);
        mesh.AddBox(new Vector3(centre.X, centre.Y + 8.2f, face - 2f), new Vector3(16f, 0.4f, 4f), MallWall * 0.8f);
        // The canopy's underside is at 8, level with the top of the glass. It casts a shadow but
        // has no collider.
        mesh.AddOccluderBox(new Vector3(centre.X, centre.Y + 8f, face - 2f), new Vector3(16f, 0.4f, 4f));

        // The car park: asphalt with white bays either side of a drive up the middle.
        var parkDepth = front + Half - 4f;
        // Stops 4 short of the mall's face, leaving that strip to the raised step under the
        // canopy.
        var parkCentre = centre + new Vector3(0f, 0f, -Half + (parkDepth * 0.5f));
        mesh.AddBox(parkCentre + new Vector3(0f, 0.02f, 0f), new Vector3(2f * Half, 0.04f, parkDepth), CityPalette.Asphalt);
        for (var x = -Half + 2.6f; x < Half - 2f; x += 2.6f)
        {
            // Leaves out bay lines within 4 of the middle, which keeps the drive clear.
            if (MathF.Abs(x) < 4f)
            {
                continue;
            }

            // Drawn 0.03 above the top of the asphalt so the two surfaces do not share a plane.
            CityGeometry.Flat(mesh, centre.X + x - 0.06f, parkCentre.Z - (parkDepth * 0.5f) + 1f, centre.X + x + 0.06f, parkCentre.Z - (parkDepth * 0.5f) + 6f, centre.Y + 0.07f, CityPalette.White);
        }
    }

    /// <summary>The cash depot: a walled yard with the gateway in its south wall and the vault building at its back.</summary>
    public void Depot(MeshBuilder mesh, Blueprint colliders, Vector3 centre)
    {
        var lot = plan.LotSize * 0.5f;
        var gate = plan.DepotGateWidth * 0.5f;
        const float wallHeight = 2.6f;
        const float thick = 0.4f;
        mesh.AddBox(centre + new Vector3(0f, 0.02f, 0f), new Vector3(2f * lot, 0.04f, 2f * lot), CityPalette.Asphalt * 1.1f);
        // Length of the south wall on each side of the gateway. With lot at 25 and gate at 5 it is
        // 20, and a piece centred at 15 spans 5 to 25.
        var run = lot - gate;
        Wall(mesh, colliders, centre + new Vector3(-(gate + (run * 0.5f)), 0f, -lot + (thick * 0.5f)), new Vector3(run, wallHeight, thick));
        Wall(mesh, colliders, centre + new Vector3(gate + (run * 0.5f), 0f, -lot + (thick * 0.5f)), new Vector3(run, wallHeight, thick));
        // The side walls are shortened by both end walls' thickness, so they meet at the corners
        // without overlapping.
        Wall(mesh, colliders, centre + new Vector3(-lot + (thick * 0.5f), 0f, 0f), new Vector3(thick, wallHeight, (2f * lot) - (2f * thick)));
        Wall(mesh, colliders, centre + new Vector3(lot - (thick * 0.5f), 0f, 0f), new Vector3(thick, wallHeight, (2f * lot) - (2f * thick)));
        Wall(mesh, colliders, centre + new Vector3(0f, 0f, lot - (thick * 0.5f)), new Vector3(2f * lot, wallHeight, thick));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // A post is 0.7 wide and offset by half that, so its inner face lines up with the
            // opening and the gateway keeps its full planned width.
            var post = centre + new Vector3(side * (gate + 0.35f), 0f, -lot + (thick * 0.5f));
            CityGeometry.Standing(mesh, post, new Vector3(0.7f, 3.2f, 0.7f), CityPalette.DarkMetal);
            mesh.AddOccluderBox(post, new Vector3(0.7f, 3.2f, 0.7f));
            StaticBoxes.AddStanding(colliders, post, new Vector3(0.7f, 3.2f, 0.7f));
        }

        var depth = 13f;
        var body = centre + new Vector3(0f, 0f, Half - (depth * 0.5f) - 0.5f);
        BuildingShapes.Block(mesh, colliders, body, new Vector3(28f, 9f, depth), DepotWall, 0.3f, shopFront: false);
        var face = body.Z - (depth * 0.5f) - 0.08f;
        CityGeometry.Standing(mesh, new Vector3(centre.X, centre.Y, face), new Vector3(6f, 4.5f, 0.12f), CityPalette.DarkMetal);
        for (var i = 0; i < 6; i++)
        {
            var stripe = i % 2 == 0 ? CityPalette.Yellow : CityPalette.DarkMetal;
            // Six stripes, each 1 wide, exactly span the 6 wide door and sit just above its 4.5
            // top.
            mesh.AddBox(new Vector3(centre.X - 3f + 0.5f + i, centre.Y + 4.8f, face - 0.02f), new Vector3(1f, 0.5f, 0.12f), stripe);
        }

        mesh.AddBox(new Vector3(centre.X, centre.Y + 7.4f, face - 0.02f), new Vector3(16f, 1.2f, 0.16f), CityPalette.Yellow);
    }

    /// <summary>A two-storey office with a glass front facing the docks, its name band in amber.</summary>
    public void DocksOffice(MeshBuilder mesh, Blueprint colliders, Vector3 centre, RandomSource random)
    {
        var depth = 11f;
        // Sets the front 1 in from the block's south limit; the open yard fills the northern half.
        var body = centre + new Vector3(0f, 0f, -Half + (depth * 0.5f) + 1f);
        BuildingShapes.Block(mesh, colliders, body, new Vector3(24f, 7.5f, depth), OfficeWall, 0.55f, shopFront: true);
        mesh.AddBox(body + new Vector3(0f, 6.6f, -(depth * 0.5f) - 0.12f), new Vector3(12f, 0.9f, 0.2f), Accent);
        mesh.AddBox(centre + new Vector3(0f, 0.02f, Half * 0.5f), new Vector3(2f * Half, 0.04f, Half), CityPalette.Asphalt * 1.1f);
        var yard = centre + new Vector3(0f, 0.04f, Half * 0.5f);
        for (var i = 0; i < 3; i++)
        {
            var color = DocksBuilder.ContainerColors[random.Range(0, DocksBuilder.ContainerColors.Length)];
            // Lying along Z they are 2.44 wide, so a spacing of 6.5 leaves about 4 between them.
            DocksBuilder.Container(mesh, colliders, yard + new Vector3(-8f + (i * 6.5f), 0f, 4f), alongX: false, color);
        }
    }

    private static void Wall(MeshBuilder mesh, Blueprint colliders, Vector3 bottom, Vector3 size)
    {
        CityGeometry.Standing(mesh, bottom, size, Concrete);
        // The coping overhangs the wall by 0.05 on each side. The occluder includes its height but
        // not its overhang, and the collider stops at the wall's own top.
        mesh.AddBox(bottom + new Vector3(0f, size.Y + 0.08f, 0f), size with { Y = 0.16f } + new Vector3(0.1f, 0f, 0.1f), Concrete * 0.8f);
        mesh.AddOccluderBox(bottom, size + new Vector3(0f, 0.16f, 0f));
        StaticBoxes.AddStanding(colliders, bottom, size);
    }
}
