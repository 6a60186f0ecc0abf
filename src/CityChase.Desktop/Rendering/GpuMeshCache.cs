using CityChase.Platform.Rendering;
using Raylib_cs;
using EngineMesh = CityChase.Platform.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace CityChase.Desktop.Rendering;

/// <summary>Device copies of meshes, built the first time each mesh id is drawn and kept until disposed.</summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly Dictionary<long, GpuMesh> meshes = [];

    public int Count => meshes.Count;

    public GpuMesh Get(EngineMesh mesh)
    {
        if (!meshes.TryGetValue(mesh.Id, out var gpu))
        {
            gpu = Upload(mesh);
            meshes.Add(mesh.Id, gpu);
        }

        return gpu;
    }

    public void Dispose()
    {
        foreach (var mesh in meshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        meshes.Clear();
    }

    /// <summary>Mirrors Z into draw space and reverses each triangle, so clockwise engine faces stay front faces on screen.</summary>
    private static GpuMesh Upload(EngineMesh mesh)
    {
        var gpu = new GpuMesh(mesh.Vertices.Count, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocColors();
        gpu.AllocIndices();
        var vertices = gpu.VerticesAs<float>();
        var colors = gpu.ColorsAs<byte>();
        for (var i = 0; i < mesh.Vertices.Count; i++)
        {
            var v = mesh.Vertices[i];
            vertices[(i * 3) + 0] = v.X;
            vertices[(i * 3) + 1] = v.Y;
            vertices[(i * 3) + 2] = -v.Z;
            var c = mesh.Colors[i];
            colors[(i * 4) + 0] = ToByte(c.R);
            colors[(i * 4) + 1] = ToByte(c.G);
            colors[(i * 4) + 2] = ToByte(c.B);
            colors[(i * 4) + 3] = ToByte(c.A);
        }

        var indices = gpu.IndicesAs<ushort>();
        for (var t = 0; t < mesh.Triangles.Count; t += 3)
        {
            indices[t] = (ushort)mesh.Triangles[t];
            indices[t + 1] = (ushort)mesh.Triangles[t + 2];
            indices[t + 2] = (ushort)mesh.Triangles[t + 1];
        }

        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
