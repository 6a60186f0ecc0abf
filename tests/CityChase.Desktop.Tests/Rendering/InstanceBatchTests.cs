using System.Numerics;
using CityChase.Desktop.Rendering;
using CityChase.Platform.Rendering;

namespace CityChase.Desktop.Tests.Rendering;

public sealed class InstanceBatchTests
{
    /// <summary>The nearest copy is drawn first, each with its own matrix and colour, also once the batch has grown past its first arrays.</summary>
    [Fact]
    public void SortingPutsTheNearestFirstWithItsOwnMatrixAndColour()
    {
        var batch = new InstanceBatch(Mesh.Primitive(PrimitiveShape.Box), Vector3.Zero);
        var distances = Enumerable.Range(0, 40).Select(i => (float)((i * 17) % 40)).ToArray();
        foreach (var distance in distances)
        {
            batch.Add(Matrix4x4.CreateTranslation(distance, 0f, 0f), new Vector3(distance / 100f, 0f, 0f), distance);
        }

        batch.SortNearestFirst();

        Assert.Equal(0f, batch.NearestDistance);
        for (var i = 0; i < batch.Count; i++)
        {
            // Raylib's layout: the translation in the last column, the colour in the last row.
            Assert.Equal(i, batch.Transforms[i].M14);
            Assert.Equal(i / 100f, batch.Transforms[i].M41, 5);
        }
    }

    /// <summary>Floors go after everything that stands on them: the ground with its river's drop, a mat, but not a box or a lamp post.</summary>
    [Theory]
    [InlineData(3000f, 4f, 2000f, true)]
    [InlineData(1f, 0.01f, 1f, true)]
    [InlineData(1f, 1f, 1f, false)]
    [InlineData(0.3f, 6f, 0.3f, false)]
    public void FlatMeshesCountAsFloors(float width, float height, float depth, bool floor)
    {
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, new Vector3(width, height, depth), Rgba.White);

        Assert.Equal(floor, SceneRenderer.IsFloor(builder.Build("mesh")));
    }
}
