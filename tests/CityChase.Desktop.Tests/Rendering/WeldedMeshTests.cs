/*
 * Checks that WeldedMesh merges the repeated corners of a built mesh without changing its shape.
 * Each test fills a MeshBuilder, welds the result and compares counts or positions. The Square
 * helper supplies the neighbouring unit quads for the merging cases.
 */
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

        var welded = WeldedMesh.From(mesh);

        // Six faces of two triangles, with no corner shared, give 6 × 2 × 3 = 36 vertices; welding
        // leaves the box's 8 corners.
        Assert.Equal(36, mesh.Vertices.Count);
        Assert.Equal(8, welded.Positions.Count);
        Assert.Equal(mesh.Triangles.Count, welded.Triangles.Count);
        for (var i = 0; i < mesh.Triangles.Count; i++)
        {
            // Welding renumbers the vertices, so triangles are compared by the positions their
            // indices lead to.
            Assert.Equal(mesh.Vertices[mesh.Triangles[i]], welded.Positions[welded.Triangles[i]]);
        }
    }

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
        // The squares span x from 0 to 1 and from 1 to 2, so two corners coincide: 4 + 4 - 2 = 6
        // when merged, 8 when kept apart.
        Square(builder, 0f, Rgba.White, glass);
        Square(builder, 1f, colour, other);

        var welded = WeldedMesh.From(builder.Build("squares"));

        Assert.Equal(expectedVertices, welded.Positions.Count);
    }

    private static void Square(MeshBuilder builder, float x, Rgba colour, WindowPattern pattern) =>
        builder.AddWindowedQuad(new(x, 0f, 0f), new(x + 1f, 0f, 0f), new(x + 1f, 1f, 0f), new(x, 1f, 0f), -Vector3.UnitZ, colour, pattern, pattern, pattern, pattern);
}
