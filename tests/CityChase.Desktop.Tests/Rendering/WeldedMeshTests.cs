using System.Numerics;
using CityChase.Desktop.Rendering;
using CityChase.Platform.Rendering;

namespace CityChase.Desktop.Tests.Rendering;

public sealed class WeldedMeshTests
{
    [Fact]
    public void ABoxKeepsEightCornersAndEveryTriangle()
    {
        var builder = new MeshBuilder();
        builder.AddBox(new Vector3(1f, 2f, 3f), new Vector3(2f, 1f, 4f), Rgba.White);
        var mesh = builder.Build("box");

        var welded = new WeldedMesh().Weld(mesh);

        Assert.Equal(36, mesh.Vertices.Count);
        Assert.Equal(8, welded.Positions.Count);
        Assert.Equal(mesh.Triangles.Count, welded.Triangles.Count);
        Assert.Equal(Corners(mesh.Vertices, mesh.Triangles), Corners(welded.Positions, welded.Triangles));
    }

    /// <summary>
    /// Walls keep the order they were built in and every floor follows them, the highest first: a floor below the eye
    /// hides only what lies under it, so drawn last it is shaded only where nothing stands on it.
    /// </summary>
    [Fact]
    public void StandingFacesComeFirstAndFloorsFollowFromTheHighestDown()
    {
        var builder = new MeshBuilder();
        Floor(builder, height: 0f, Rgba.Black);
        Wall(builder, x: 0f, Rgba.White);
        Floor(builder, height: 9f, Rgba.FromHex("#ff0000"));
        Wall(builder, x: 5f, Rgba.FromHex("#00ff00"));
        Floor(builder, height: 0.2f, Rgba.FromHex("#0000ff"));
        var mesh = builder.Build("street");

        var welded = new WeldedMesh().Weld(mesh);

        var drawn = Enumerable.Range(0, welded.Triangles.Count / 3).Select(t => welded.Colors[welded.Triangles[t * 3]]).Distinct().Select(c => (c.R, c.G, c.B));
        Assert.Equal([(255, 255, 255), (0, 255, 0), (255, 0, 0), (0, 0, 255), (0, 0, 0)], drawn);
        Assert.Equal(Corners(mesh.Vertices, mesh.Triangles), Corners(welded.Positions, welded.Triangles));
    }

    /// <summary>
    /// Every triangle's second corner, the one the driver takes flat values from, carries that triangle's own face
    /// normal: on a box, whose corners each touch three faces, and on a fan whose centre touches eight.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("fan")]
    public void EveryTriangleHandsItsOwnNormalToItsProvokingCorner(string shape)
    {
        var builder = new MeshBuilder();
        if (shape == "box")
        {
            builder.AddBox(Vector3.Zero, new Vector3(2f, 1f, 3f), Rgba.White);
        }
        else
        {
            for (var i = 0; i < 8; i++)
            {
                var (a, b) = (i * MathF.PI / 4f, (i + 1) * MathF.PI / 4f);
                builder.AddTriangle(Vector3.UnitY, new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)), new Vector3(MathF.Cos(b), 0f, MathF.Sin(b)), Vector3.UnitY, Rgba.White);
            }
        }

        var mesh = builder.Build(shape);
        var welded = new WeldedMesh().Weld(mesh);

        for (var t = 0; t < welded.Triangles.Count; t += 3)
        {
            var (a, b, c) = (welded.Positions[welded.Triangles[t]], welded.Positions[welded.Triangles[t + 1]], welded.Positions[welded.Triangles[t + 2]]);
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(Vector3.Dot(face, welded.Normals[welded.Triangles[t + 1]]) > 0.999f, $"triangle {t / 3} carries {welded.Normals[welded.Triangles[t + 1]]}, its face is {face}");
        }

        Assert.Equal(Corners(mesh.Vertices, mesh.Triangles), Corners(welded.Positions, welded.Triangles));
    }

    /// <summary>The welder is kept from mesh to mesh: nothing of a bigger mesh before may be left in a smaller one after it.</summary>
    [Fact]
    public void AWelderUsedBeforeWeldsAsAFreshOneDoes()
    {
        var street = new MeshBuilder();
        Floor(street, height: 0f, Rgba.Black);
        Wall(street, x: 0f, Rgba.White);
        Floor(street, height: 9f, Rgba.FromHex("#ff0000"));
        var box = new MeshBuilder();
        box.AddBox(Vector3.Zero, Vector3.One, Rgba.White);
        var (streetMesh, boxMesh) = (street.Build("street"), box.Build("box"));

        var used = new WeldedMesh();
        used.Weld(streetMesh);
        used.Weld(boxMesh);
        var fresh = new WeldedMesh().Weld(boxMesh);

        Assert.Equal(fresh.Positions, used.Positions);
        Assert.Equal(fresh.Normals, used.Normals);
        Assert.Equal(fresh.Triangles, used.Triangles);
        Assert.Equal(fresh.Windows, used.Windows);
        Assert.Equal(fresh.Colors.Select(c => (c.R, c.G, c.B, c.A)), used.Colors.Select(c => (c.R, c.G, c.B, c.A)));
    }

    /// <summary>Each triangle's corners from its first in turn, so one turned round (its winding lost) would not match.</summary>
    private static List<string> Corners(IReadOnlyList<Vector3> positions, IReadOnlyList<int> triangles) => Corners(positions, [.. triangles.Select(i => (ushort)i)]);

    private static List<string> Corners(IReadOnlyList<Vector3> positions, IReadOnlyList<ushort> triangles) =>
        [.. Enumerable.Range(0, triangles.Count / 3)
            .Select(t => Enumerable.Range(0, 3).Select(k => positions[triangles[(t * 3) + k]]).ToArray())
            .Select(c => Enumerable.Range(0, 3).Select(r => string.Join(";", c[r], c[(r + 1) % 3], c[(r + 2) % 3])).Min(StringComparer.Ordinal)!)
            .Order(StringComparer.Ordinal)];

    private static void Floor(MeshBuilder builder, float height, Rgba colour) =>
        builder.AddQuad(new(0f, height, 0f), new(0f, height, 1f), new(1f, height, 1f), new(1f, height, 0f), Vector3.UnitY, colour);

    private static void Wall(MeshBuilder builder, float x, Rgba colour) =>
        builder.AddQuad(new(x, 0f, 0f), new(x + 1f, 0f, 0f), new(x + 1f, 1f, 0f), new(x, 1f, 0f), -Vector3.UnitZ, colour);

    /// <summary>Two squares side by side share an edge's corners only when colour and place in the window grid agree too.</summary>
    [Theory]
    [InlineData("alike", 6)]
    [InlineData("colour", 8)]
    [InlineData("window", 8)]
    public void OnlyCornersAlikeInEveryWayAreMerged(string difference, int expectedVertices)
    {
        var builder = new MeshBuilder();
        var glass = new WindowPattern(0f, 0f, Rgba.Black, 0.4f);
        var other = difference == "window" ? glass with { Bays = 1f } : glass;
        var colour = difference == "colour" ? Rgba.Black : Rgba.White;
        Square(builder, 0f, Rgba.White, glass);
        Square(builder, 1f, colour, other);

        var welded = new WeldedMesh().Weld(builder.Build("squares"));

        Assert.Equal(expectedVertices, welded.Positions.Count);
    }

    private static void Square(MeshBuilder builder, float x, Rgba colour, WindowPattern pattern) =>
        builder.AddWindowedQuad(new(x, 0f, 0f), new(x + 1f, 0f, 0f), new(x + 1f, 1f, 0f), new(x, 1f, 0f), -Vector3.UnitZ, colour, pattern, pattern, pattern, pattern);
}
