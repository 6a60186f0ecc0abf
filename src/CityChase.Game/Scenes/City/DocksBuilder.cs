/*
 * Lays out the quay one block column at a time, adding visible geometry, shadow occluders and
 * colliders for container stacks and cranes. The plan names the columns that get stacks or cranes,
 * and a column can have both. Every column's colliders go under one shared holder, while the
 * visible geometry goes into the mesh picked for that column's position. Stack heights and colours
 * come from the caller's random source, so the order of draws decides the layout. The docks office
 * uses the container routine and colours too, so changes to them show there as well.
 */
using System.Numerics;
using CityChase.Game.World;
using CityChase.Platform.Content;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.City;

/// <summary>
/// The docks between the southern street and the river: stacks of containers and two gantry cranes, with
/// open quay between them where nothing stops a car from going over the edge.
/// </summary>
internal sealed class DocksBuilder(CityPlan plan)
{
    public static readonly Rgba[] ContainerColors =
    [
        Rgba.FromHex("#b5543c"), Rgba.FromHex("#3f6f8f"), Rgba.FromHex("#c99a3a"), Rgba.FromHex("#4f7d4f"), Rgba.FromHex("#8a8f96"),
    ];

    /// <summary>
    /// Length, height and width of a container lying along X; one lying along Z swaps the first and
    /// last.
    /// </summary>
    public static readonly Vector3 ContainerSize = new(6.1f, 2.6f, 2.44f);

    /// <summary>
    /// Halfway in Z between the river's north edge and the south side of the southernmost street.
    /// </summary>
    public float QuayMiddle => (plan.RiverNorthEdge + plan.Origin.Z - (plan.StreetWidth * 0.5f)) * 0.5f;

    public void Build(CityMeshes meshes, Blueprint root, RandomSource random)
    {
        var colliders = StaticBoxes.Holder("Docks", GameLayers.Building, root);
        var y = plan.GroundHeight;
        var edge = plan.RiverNorthEdge;
        for (var c = 0; c < plan.BlockColumns; c++)
        {
            var x = plan.BlockCentre(c, 0).X;
            var mesh = meshes.At(new Vector3(x, y, QuayMiddle));
            // The yellow warning line is one pitch long per column and starts 0.6 in from the
            // edge; the lift keeps it from lying in the same plane as the quay.
            CityGeometry.Flat(mesh, x - (plan.Pitch * 0.5f), edge + 0.6f, x + (plan.Pitch * 0.5f), edge + 0.9f, y + StreetBuilder.MarkingLift, CityPalette.Yellow);
            if (plan.ContainerColumns.Contains(c))
            {
                Stacks(mesh, colliders, new Vector3(x, y, QuayMiddle + 2f), random);
            }

            if (plan.CraneColumns.Contains(c))
            {
                Crane(mesh, colliders, new Vector3(x + 16f, y, edge + 5f));
            }
        }
    }

    /// <summary>A container lying on its long side along X or along Z, with a few ribs and a door end.</summary>
    public static void Container(MeshBuilder mesh, Blueprint colliders, Vector3 bottom, bool alongX, Rgba color)
    {
        var size = alongX ? ContainerSize : new Vector3(ContainerSize.Z, ContainerSize.Y, ContainerSize.X);
        CityGeometry.Standing(mesh, bottom, size, color);
        var length = ContainerSize.X;
        var axis = alongX ? Vector3.UnitX : Vector3.UnitZ;
        var rib = alongX ? new Vector3(0.12f, size.Y - 0.2f, size.Z + 0.06f) : new Vector3(size.X + 0.06f, size.Y - 0.2f, 0.12f);
        for (var k = 1; k < 6; k++)
        {
            // Five ribs split the length into six equal parts, at about -2.03, -1.02, 0, 1.02 and
            // 2.03 from the middle. They stick out 0.03 on each side, which the occluder and
            // collider below ignore.
            CityGeometry.Standing(mesh, bottom + (axis * (((k / 6f) - 0.5f) * length)) + new Vector3(0f, 0.1f, 0f), rib, color * 0.8f);
        }

        mesh.AddOccluderBox(bottom, size);
        StaticBoxes.AddStanding(colliders, bottom, size);
    }

    /// <summary>Two rows of three stacks, one to three containers high.</summary>
    private static void Stacks(MeshBuilder mesh, Blueprint colliders, Vector3 centre, RandomSource random)
    {
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < 3; i++)
            {
                // Stacks stand at -6.7, 0 and 6.7 along X, in rows 1.47 either side of the centre,
                // leaving gaps of 0.6 and 0.5.
                var bottom = centre + new Vector3((i - 1) * (ContainerSize.X + 0.6f), 0f, (row - 0.5f) * (ContainerSize.Z + 0.5f));
                // The upper bound is exclusive, so this gives 1, 2 or 3.
                var height = random.Range(1, 4);
                for (var level = 0; level < height; level++)
                {
                    var color = ContainerColors[random.Range(0, ContainerColors.Length)];
                    Container(mesh, colliders, bottom + new Vector3(0f, level * ContainerSize.Y, 0f), alongX: true, color);
                }
            }
        }
    }

    /// <summary>A gantry crane astride the quay edge, its boom reaching out over the water.</summary>
    private static void Crane(MeshBuilder mesh, Blueprint colliders, Vector3 centre)
    {
        var legColor = Rgba.FromHex("#d9a52b");
        const float height = 22f;
        foreach (var sx in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (var sz in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // With the centre 5 north of the edge, the legs stand 1 and 9 in from it, so all
                // four rest on the quay.
                var leg = centre + new Vector3(sx * 5f, 0f, sz * 4f);
                CityGeometry.Standing(mesh, leg, new Vector3(0.9f, height, 0.9f), legColor);
                mesh.AddOccluderBox(leg, new Vector3(0.9f, height, 0.9f));
                StaticBoxes.AddStanding(colliders, leg, new Vector3(0.9f, height, 0.9f));
            }

            mesh.AddBox(centre + new Vector3(sx * 5f, 1.2f, 0f), new Vector3(0.7f, 0.7f, 9f), legColor * 0.85f);
        }

        // The boom runs from 23 south of the centre to 7 north of it, which puts its tip 18 beyond
        // the quay edge.
        mesh.AddBox(centre + new Vector3(0f, height + 0.6f, -8f), new Vector3(11.5f, 1.2f, 30f), legColor);
        mesh.AddBox(centre + new Vector3(0f, height + 2.7f, 3f), new Vector3(5f, 3f, 4f), CityPalette.Metal);
        mesh.AddBox(centre + new Vector3(0f, height - 3f, -14f), new Vector3(2f, 1.4f, 2f), CityPalette.DarkMetal);
        // Occluder boxes are placed by their underside and mesh boxes by their middle, hence
        // height here against height + 0.6 above.
        mesh.AddOccluderBox(centre + new Vector3(0f, height, -8f), new Vector3(11.5f, 1.2f, 30f));
        mesh.AddOccluderBox(centre + new Vector3(0f, height + 1.2f, 3f), new Vector3(5f, 3f, 4f));
    }
}
