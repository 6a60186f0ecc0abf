/*
 * Checks that window patterns stay matched to the vertices of a mesh. A MeshBuilder receives a
 * wall quad with one pattern per corner, sometimes after plain geometry, and the built mesh is
 * compared vertex by vertex; the Mesh constructor's own length check is tested as well.
 */
using System.Numerics;
using CityChase.Platform.Rendering;

namespace CityChase.Platform.Tests.Rendering;

public sealed class WindowedWallTests
{
    private static readonly Vector3[] Corners = [new(0f, 0f, 0f), new(6f, 0f, 0f), new(6f, 7f, 0f), new(0f, 7f, 0f)];

    /// <summary>
    /// Listed in the same order as the corners, and all different, so a pattern that lands on the
    /// wrong corner is detected.
    /// </summary>
    private static readonly WindowPattern[] Patterns =
    [
        new(0f, -1f, Rgba.Black, 0.4f), new(2f, -1f, Rgba.Black, 0.4f), new(2f, 1f, Rgba.Black, 0.4f), new(0f, 1f, Rgba.Black, 0.4f),
    ];

    /// <summary>Facing either way, each corner keeps its own place in the window grid when the builder turns the triangle round.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void EveryCornerKeepsItsOwnPattern(float facing)
    {
        var builder = new MeshBuilder();
        builder.AddWindowedQuad(Corners[0], Corners[1], Corners[2], Corners[3], new Vector3(0f, 0f, facing), Rgba.White, Patterns[0], Patterns[1], Patterns[2], Patterns[3]);

        var mesh = builder.Build("wall");

        Assert.NotNull(mesh.Windows);
        for (var i = 0; i < mesh.Vertices.Count; i++)
        {
            // Finds the original corner by exact position. An altered vertex would give index -1
            // and fail the test with an exception.
            Assert.Equal(Patterns[Array.IndexOf(Corners, mesh.Vertices[i])], mesh.Windows[i]);
        }

        var (a, b, c) = (mesh.Vertices[mesh.Triangles[0]], mesh.Vertices[mesh.Triangles[1]], mesh.Vertices[mesh.Triangles[2]]);
        // The corners as listed wind towards +Z, so a facing of -1 needs the opposite winding.
        // Multiplying by the facing lets one check serve both cases.
        Assert.True(Vector3.Cross(b - a, c - a).Z * facing > 0f, "the wall faces the way it was asked to");
    }

    [Fact]
    public void PlainFacesBuiltBeforeAWindowedWallAreMarkedPlain()
    {
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, Vector3.One, Rgba.White);
        // Building does not empty the builder, so the second mesh begins with these same box
        // vertices and the wall's follow; the Take and Skip below rely on that.
        var plainOnly = builder.Build("box");
        builder.AddWindowedQuad(Corners[0], Corners[1], Corners[2], Corners[3], -Vector3.UnitZ, Rgba.White, Patterns[0], Patterns[1], Patterns[2], Patterns[3]);

        var mixed = builder.Build("box and wall");

        // A mesh without any windowed face carries no pattern list at all, whereas a mixed one has
        // an entry for every vertex.
        Assert.Null(plainOnly.Windows);
        Assert.Equal(mixed.Vertices.Count, mixed.Windows!.Count);
        Assert.All(mixed.Windows.Take(plainOnly.Vertices.Count), w => Assert.False(w.IsWindowed));
        Assert.All(mixed.Windows.Skip(plainOnly.Vertices.Count), w => Assert.True(w.IsWindowed));
    }

    [Fact]
    public void AMeshRefusesWindowPatternsThatDoNotMatchItsVertices()
    {
        var error = Assert.Throws<ArgumentException>(() =>
            new Mesh("bad", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2], windows: [default, default]));

        Assert.Contains("2 window patterns for 3 vertices", error.Message);
    }
}
