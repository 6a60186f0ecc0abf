using System.Numerics;
using CityChase.Game.World;
using CityChase.Platform.Content;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.City;

/// <summary>
/// The markings of every street (a double yellow centre line, dashed white lane lines, stop lines and zebra
/// crossings at both ends) and each block's raised pavement with its kerb and collider.
/// </summary>
internal sealed class StreetBuilder(CityPlan plan)
{
    /// <summary>Markings sit this far above the asphalt: enough that depth precision at a few hundred metres keeps them on top.</summary>
    public const float MarkingLift = 0.03f;

    public const float KerbWidth = 0.3f;

    /// <summary>Where a crossing's walking line runs, from the junction centre along the street.</summary>
    public float CrossingAlong => (plan.StreetWidth * 0.5f) + (plan.PavementWidth * 0.5f);

    private const float CrossingHalfWidth = 1.6f;
    private float StopLineAlong => CrossingAlong + CrossingHalfWidth + 0.6f;
    private const float Dash = 3f;
    private const float LineWidth = 0.15f;

    public void Build(CityMeshes meshes, CityMeshes markings, Blueprint root)
    {
        for (var r = 0; r < plan.JunctionRows; r++)
        {
            for (var c = 0; c < plan.BlockColumns; c++)
            {
                Markings(markings, plan.Junction(c, r), Vector3.UnitX, Vector3.UnitZ, rightSign: -1f);
            }
        }

        for (var c = 0; c < plan.JunctionColumns; c++)
        {
            for (var r = 0; r < plan.BlockRows; r++)
            {
                Markings(markings, plan.Junction(c, r), Vector3.UnitZ, Vector3.UnitX, rightSign: 1f);
            }
        }

        var pavements = StaticBoxes.Holder("Pavement Colliders", GameLayers.Ground, root);
        for (var c = 0; c < plan.BlockColumns; c++)
        {
            for (var r = 0; r < plan.BlockRows; r++)
            {
                Pavement(meshes, pavements, plan.BlockCentre(c, r));
            }
        }
    }

    /// <summary>
    /// The markings of one street leaving <paramref name="junction"/> along <paramref name="along"/>;
    /// <paramref name="rightSign"/> is the side of <paramref name="across"/> that traffic heading along drives on.
    /// </summary>
    private void Markings(CityMeshes meshes, Vector3 junction, Vector3 along, Vector3 across, float rightSign)
    {
        var mesh = meshes.At(junction + (along * (plan.Pitch * 0.5f)));
        var y = plan.GroundHeight + MarkingLift;
        var half = plan.StreetWidth * 0.5f;
        var length = plan.Pitch;

        void Strip(float a0, float a1, float s0, float s1, Rgba color)
        {
            var p0 = junction + (along * a0) + (across * s0);
            var p1 = junction + (along * a1) + (across * s1);
            CityGeometry.Flat(mesh, MathF.Min(p0.X, p1.X), MathF.Min(p0.Z, p1.Z), MathF.Max(p0.X, p1.X), MathF.Max(p0.Z, p1.Z), y, color);
        }

        var lineStart = StopLineAlong + 1f;
        var lineEnd = length - lineStart;
        Strip(lineStart, lineEnd, 0.1f, 0.1f + LineWidth, CityPalette.Yellow);
        Strip(lineStart, lineEnd, -0.1f - LineWidth, -0.1f, CityPalette.Yellow);
        foreach (var side in (ReadOnlySpan<float>)[-plan.LaneWidth, plan.LaneWidth])
        {
            for (var a = lineStart; a + Dash <= lineEnd; a += 2f * Dash)
            {
                Strip(a, a + Dash, side - (LineWidth * 0.5f), side + (LineWidth * 0.5f), CityPalette.White);
            }
        }

        // Traffic arrives at the far end on its right-hand side and at the near end on the other.
        Strip(length - StopLineAlong - 0.4f, length - StopLineAlong, 0f, rightSign * half, CityPalette.White);
        Strip(StopLineAlong, StopLineAlong + 0.4f, 0f, -rightSign * half, CityPalette.White);
        foreach (var centre in (ReadOnlySpan<float>)[CrossingAlong, length - CrossingAlong])
        {
            for (var s = -half + 0.5f; s + 0.6f <= half - 0.3f; s += 1.2f)
            {
                Strip(centre - CrossingHalfWidth, centre + CrossingHalfWidth, s, s + 0.6f, CityPalette.White);
            }
        }
    }

    /// <summary>A block's pavement: one slab up to the kerb, the kerb stones round it, one collider for both.</summary>
    private void Pavement(CityMeshes meshes, Blueprint colliders, Vector3 centre)
    {
        var mesh = meshes.At(centre);
        var half = plan.BlockHalf;
        var inner = half - KerbWidth;
        var height = plan.PavementHeight;
        var bottom = centre with { Y = plan.GroundHeight };
        CityGeometry.Standing(mesh, bottom, new Vector3(2f * inner, height, 2f * inner), CityPalette.Pavement);
        var kerbHeight = height + 0.02f;
        CityGeometry.Standing(mesh, bottom + new Vector3(0f, 0f, -half + (KerbWidth * 0.5f)), new Vector3(2f * half, kerbHeight, KerbWidth), CityPalette.Kerb);
        CityGeometry.Standing(mesh, bottom + new Vector3(0f, 0f, half - (KerbWidth * 0.5f)), new Vector3(2f * half, kerbHeight, KerbWidth), CityPalette.Kerb);
        CityGeometry.Standing(mesh, bottom + new Vector3(-half + (KerbWidth * 0.5f), 0f, 0f), new Vector3(KerbWidth, kerbHeight, 2f * inner), CityPalette.Kerb);
        CityGeometry.Standing(mesh, bottom + new Vector3(half - (KerbWidth * 0.5f), 0f, 0f), new Vector3(KerbWidth, kerbHeight, 2f * inner), CityPalette.Kerb);
        StaticBoxes.AddStanding(colliders, bottom, new Vector3(2f * half, height, 2f * half));
    }
}
