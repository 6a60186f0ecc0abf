/*
 * Checks the shape, winding, sharing and validation of meshes. Primitives are fetched by shape and
 * measured, others come from a MeshBuilder or straight from the Mesh constructor, and most checks
 * read the vertex and triangle lists directly.
 */
using System.Numerics;
using CityChase.Platform.Rendering;

namespace CityChase.Platform.Tests.Rendering;

public sealed class MeshTests
{
    [Theory]
    [InlineData(PrimitiveShape.Box, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Sphere, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Cylinder, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Cone, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Capsule, 0.5f, 1f)]
    public void PrimitivesFaceOutwardAndFitTheirDocumentedSize(PrimitiveShape shape, float halfWidth, float halfHeight)
    {
        var mesh = Mesh.Primitive(shape);

        Assert.Equal(new Vector3(-halfWidth, -halfHeight, -halfWidth), mesh.BoundsMin, new Vector3Comparer());
        Assert.Equal(new Vector3(halfWidth, halfHeight, halfWidth), mesh.BoundsMax, new Vector3Comparer());
        for (var t = 0; t < mesh.Triangles.Count; t += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[t]];
            var b = mesh.Vertices[mesh.Triangles[t + 1]];
            var c = mesh.Vertices[mesh.Triangles[t + 2]];
            // The shapes are convex and centred on the origin, so a triangle's centre also serves
            // as an outward direction. A reversed winding flips the cross product and makes the
            // dot product negative.
            var outward = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(outward, (a + b + c) / 3f) > 0f, $"{shape} triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void PrimitiveMeshesAreSharedAndGeneratedMeshesGetTheirOwnIds()
    {
        Assert.Same(Mesh.Primitive(PrimitiveShape.Box), Mesh.Primitive(PrimitiveShape.Box));
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, Vector3.One, Rgba.White);
        var first = builder.Build("a");
        // Building twice from unchanged content must still give two ids, so an id stands for a
        // mesh and not for its geometry.
        var second = builder.Build("b");
        Assert.NotEqual(first.Id, second.Id);
        Assert.NotEqual(first.Id, Mesh.Primitive(PrimitiveShape.Box).Id);
    }

    [Fact]
    public void PlaneFacesUp()
    {
        var mesh = Mesh.Primitive(PrimitiveShape.Plane);
        var v = mesh.Vertices;
        // A flat plane has no inside to compare with, so the winding of its first triangle is
        // tested against the up direction instead.
        var normal = Vector3.Cross(v[mesh.Triangles[1]] - v[mesh.Triangles[0]], v[mesh.Triangles[2]] - v[mesh.Triangles[0]]);
        Assert.True(normal.Y > 0f);
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "not a multiple of 3")]
    [InlineData(new[] { 0, 1, 3 }, "refers to vertex 3")]
    public void BadTrianglesAreRejected(int[] triangles, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => new Mesh("bad", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], triangles));
        Assert.Contains(message, error.Message);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal but could hash differently, so they all share
        /// one hash code.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
