using System.Numerics;
using CityChase.Platform.Content;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.City;

/// <summary>The kinds of building the blocks are made of, each added to a merged mesh with one box collider.</summary>
internal static class BuildingShapes
{
    public const float Floor = 3.5f;

    /// <summary>Window bands stand this far proud of the wall, so the two never share a plane.</summary>
    public const float BandProud = 0.06f;

    /// <summary>
    /// A flat-roofed building with a darker band of windows on every floor and a cap round its roof; a shop
    /// front of glass along the ground floor when <paramref name="shopFront"/>.
    /// </summary>
    public static void Block(MeshBuilder mesh, Blueprint colliders, Vector3 bottom, Vector3 size, Rgba wall, float bandShare, bool shopFront)
    {
        WindowedWalls(mesh, bottom, size, wall, bandShare, shopFront);
        mesh.AddBox(bottom + new Vector3(0f, size.Y + 0.25f, 0f), new Vector3(size.X + 0.3f, 0.5f, size.Z + 0.3f), wall * 0.78f);
        mesh.AddOccluderBox(bottom, size + new Vector3(0f, 0.5f, 0f));
        StaticBoxes.AddStanding(colliders, bottom, size + new Vector3(0f, 0.5f, 0f));
    }

    /// <summary>A tower, stepping back to a narrower top part when <paramref name="setBack"/>, with plant on its roof.</summary>
    public static void Tower(MeshBuilder mesh, Blueprint colliders, Vector3 bottom, Vector3 size, Rgba wall, float bandShare, bool setBack)
    {
        if (!setBack)
        {
            Block(mesh, colliders, bottom, size, wall, bandShare, shopFront: true);
            RoofPlant(mesh, bottom + new Vector3(0f, size.Y + 0.5f, 0f), size);
            return;
        }

        var lowHeight = MathF.Round(size.Y * 0.6f / Floor) * Floor;
        Block(mesh, colliders, bottom, size with { Y = lowHeight }, wall, bandShare, shopFront: true);
        var upper = new Vector3(size.X * 0.7f, size.Y - lowHeight, size.Z * 0.7f);
        var upperBottom = bottom + new Vector3(0f, lowHeight + 0.5f, 0f);
        Block(mesh, colliders, upperBottom, upper, wall, bandShare, shopFront: false);
        RoofPlant(mesh, upperBottom + new Vector3(0f, upper.Y + 0.5f, 0f), upper);
    }

    /// <summary>A house of one or two floors under a gabled roof, its ridge along its longer side.</summary>
    public static void House(MeshBuilder mesh, Blueprint colliders, Vector3 bottom, Vector3 size, Rgba wall, Rgba roof)
    {
        HouseWalls(mesh, bottom, size, wall);
        var roofHeight = MathF.Min(size.X, size.Z) * 0.35f;
        CityGeometry.Gable(mesh, bottom + new Vector3(0f, size.Y, 0f), size.X + 0.5f, size.Z + 0.5f, roofHeight, size.X >= size.Z, roof);
        CityGeometry.GabledOccluder(mesh, bottom, size, size.X + 0.5f, size.Z + 0.5f, roofHeight, size.X >= size.Z);
        mesh.AddBox(bottom + new Vector3(0f, 1.05f, -(size.Z * 0.5f) - 0.05f), new Vector3(1.1f, 2.1f, 0.12f), wall * 0.55f);
        StaticBoxes.AddStanding(colliders, bottom, size + new Vector3(0f, roofHeight, 0f));
    }

    /// <summary>A long shed with high windows, roller doors on the side that faces <paramref name="doorSide"/> and a shallow roof.</summary>
    public static void Warehouse(MeshBuilder mesh, Blueprint colliders, Vector3 bottom, Vector3 size, Rgba wall, Vector3 doorSide)
    {
        CityGeometry.Standing(mesh, bottom, size, wall);
        var windows = CityPalette.Windows(wall);
        CityGeometry.Band(mesh, bottom + new Vector3(0f, size.Y - 1.6f, 0f), new Vector3(size.X + BandProud, 1.2f, size.Z + BandProud), windows);
        for (var y = 1.5f; y < size.Y - 2.5f; y += 1.5f)
        {
            CityGeometry.Band(mesh, bottom + new Vector3(0f, y, 0f), new Vector3(size.X + 0.04f, 0.12f, size.Z + 0.04f), wall * 0.85f);
        }

        var doorAxis = MathF.Abs(doorSide.X) > 0.5f ? Vector3.UnitZ : Vector3.UnitX;
        var faceLength = Vector3.Dot(size, doorAxis);
        var faceOffset = Vector3.Dot(size, new Vector3(MathF.Abs(doorSide.X), 0f, MathF.Abs(doorSide.Z))) * 0.5f;
        var doors = Math.Max(1, (int)(faceLength / 9f));
        for (var i = 0; i < doors; i++)
        {
            var along = ((i + 0.5f) / doors - 0.5f) * faceLength;
            var door = bottom + (doorAxis * along) + (doorSide * (faceOffset + 0.06f)) + new Vector3(0f, 2.2f, 0f);
            var doorSize = (doorAxis * 4.2f) + new Vector3(0f, 4.4f, 0f) + (new Vector3(MathF.Abs(doorSide.X), 0f, MathF.Abs(doorSide.Z)) * 0.1f);
            mesh.AddBox(door, doorSize, CityPalette.Metal);
            mesh.AddBox(door + new Vector3(0f, 2.35f, 0f), doorSize with { Y = 0.3f } + (doorAxis * 0.4f), CityPalette.Yellow);
        }

        var roofHeight = MathF.Min(size.X, size.Z) * 0.12f;
        CityGeometry.Gable(mesh, bottom + new Vector3(0f, size.Y, 0f), size.X + 0.4f, size.Z + 0.4f, roofHeight, size.X >= size.Z, CityPalette.Roofs[1]);
        CityGeometry.GabledOccluder(mesh, bottom, size, size.X + 0.4f, size.Z + 0.4f, roofHeight, size.X >= size.Z);
        StaticBoxes.AddStanding(colliders, bottom, size);
    }

    /// <summary>
    /// The four walls of a block, each one face carrying its grid of windows: a band on every floor, a pier
    /// about every three metres, and a glazed ground floor under a shop front. The roof is left to the cap.
    /// </summary>
    private static void WindowedWalls(MeshBuilder mesh, Vector3 bottom, Vector3 size, Rgba wall, float bandShare, bool shopFront)
    {
        const float baySpacing = 3f;
        var first = shopFront ? Floor : 0f;
        var low = -first / Floor;
        var high = (size.Y - first) / Floor;
        var h = size * 0.5f;
        Span<Vector3> corners =
        [
            bottom + new Vector3(-h.X, 0f, -h.Z), bottom + new Vector3(h.X, 0f, -h.Z),
            bottom + new Vector3(h.X, 0f, h.Z), bottom + new Vector3(-h.X, 0f, h.Z),
        ];
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            var bays = Math.Max(1, (int)MathF.Round(Vector3.Distance(a, b) / baySpacing));
            var outward = ((a + b) * 0.5f) - bottom;
            var up = new Vector3(0f, size.Y, 0f);
            mesh.AddWindowedQuad(
                a,
                b,
                b + up,
                a + up,
                outward,
                wall,
                new WindowPattern(0f, low, CityPalette.Glass, bandShare),
                new WindowPattern(bays, low, CityPalette.Glass, bandShare),
                new WindowPattern(bays, high, CityPalette.Glass, bandShare),
                new WindowPattern(0f, high, CityPalette.Glass, bandShare));
        }
    }

    /// <summary>A house's walls with a band of windows on each full floor.</summary>
    private static void HouseWalls(MeshBuilder mesh, Vector3 bottom, Vector3 size, Rgba wall)
    {
        CityGeometry.Standing(mesh, bottom, size, wall);
        var windows = CityPalette.Windows(wall);
        var banded = size + new Vector3(BandProud * 2f, 0f, BandProud * 2f);
        for (var y = 0f; y + Floor <= size.Y + 0.01f; y += Floor)
        {
            CityGeometry.Band(mesh, bottom + new Vector3(0f, y + (Floor * WindowPattern.BandCentre), 0f), banded with { Y = Floor * 0.4f }, windows);
        }
    }

    private static void RoofPlant(MeshBuilder mesh, Vector3 roof, Vector3 size)
    {
        var housing = (Bottom: roof + new Vector3(size.X * 0.15f, 0f, -size.Z * 0.1f), Size: new Vector3(size.X * 0.3f, 2.2f, size.Z * 0.35f));
        var unit = (Bottom: roof + new Vector3(-size.X * 0.25f, 0f, size.Z * 0.2f), Size: new Vector3(2f, 1.2f, 2f));
        CityGeometry.Standing(mesh, housing.Bottom, housing.Size, CityPalette.Kerb * 0.9f);
        CityGeometry.Standing(mesh, unit.Bottom, unit.Size, CityPalette.Metal);
        mesh.AddOccluderBox(housing.Bottom, housing.Size);
        mesh.AddOccluderBox(unit.Bottom, unit.Size);
    }
}
