using Raylib_cs;
using EngineMesh = CityChase.Platform.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace CityChase.Desktop.Rendering;

/// <summary>Device copies of meshes, built the first time each mesh id is drawn and kept until cleared or disposed.</summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly Dictionary<long, GpuMesh> meshes = [];
    private readonly WeldedMesh welder = new();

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

    public void Dispose() => Clear();

    /// <summary>Lets every device copy go; each mesh is uploaded again the next time it is drawn.</summary>
    public void Clear()
    {
        foreach (var mesh in meshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        meshes.Clear();
    }

    /// <summary>
    /// Mirrors Z into draw space and reverses each triangle, so clockwise engine faces stay front faces on screen; the
    /// driver takes a triangle's flat values from its last corner, which after the reversal is the welded mesh's second,
    /// the one that carries the face's normal. Each corner carries its place in a windowed wall (texture coordinates:
    /// bays and floors; tangent: the glass colour and the band's share), and corners alike in every way are uploaded once.
    /// </summary>
    private GpuMesh Upload(EngineMesh mesh)
    {
        var welded = welder.Weld(mesh);
        var gpu = new GpuMesh(welded.Positions.Count, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocColors();
        gpu.AllocTexCoords();
        gpu.AllocTangents();
        gpu.AllocNormals();
        gpu.AllocIndices();
        var vertices = gpu.VerticesAs<float>();
        var colors = gpu.ColorsAs<byte>();
        var cells = gpu.TexCoordsAs<float>();
        var glass = gpu.TangentsAs<float>();
        var normals = gpu.NormalsAs<float>();
        for (var i = 0; i < welded.Positions.Count; i++)
        {
            var v = welded.Positions[i];
            vertices[(i * 3) + 0] = v.X;
            vertices[(i * 3) + 1] = v.Y;
            vertices[(i * 3) + 2] = -v.Z;
            var c = welded.Colors[i];
            colors[(i * 4) + 0] = c.R;
            colors[(i * 4) + 1] = c.G;
            colors[(i * 4) + 2] = c.B;
            colors[(i * 4) + 3] = c.A;
            var w = welded.Windows[i];
            cells[(i * 2) + 0] = w.Bays;
            cells[(i * 2) + 1] = w.Floors;
            glass[(i * 4) + 0] = w.Glass.R;
            glass[(i * 4) + 1] = w.Glass.G;
            glass[(i * 4) + 2] = w.Glass.B;
            glass[(i * 4) + 3] = w.BandShare;
            var n = welded.Normals[i];
            normals[(i * 3) + 0] = n.X;
            normals[(i * 3) + 1] = n.Y;
            normals[(i * 3) + 2] = -n.Z;
        }

        var indices = gpu.IndicesAs<ushort>();
        for (var t = 0; t < welded.Triangles.Count; t += 3)
        {
            indices[t] = welded.Triangles[t];
            indices[t + 1] = welded.Triangles[t + 2];
            indices[t + 2] = welded.Triangles[t + 1];
        }

        Raylib.UploadMesh(ref gpu, false);
        ReleaseCpuCopies(ref gpu);
        return gpu;
    }

    /// <summary>
    /// Lets go of the mesh's corner arrays in main memory once the device has its own: nothing reads them again, and a
    /// mesh uploaded anew is built anew from the engine's mesh. The indices stay, small as they are, since Raylib draws a
    /// mesh by its indices only while it has them. Unloading the mesh later frees the emptied arrays safely.
    /// </summary>
    private static unsafe void ReleaseCpuCopies(ref GpuMesh gpu)
    {
        Raylib.MemFree(gpu.Vertices);
        Raylib.MemFree(gpu.Colors);
        Raylib.MemFree(gpu.TexCoords);
        Raylib.MemFree(gpu.Tangents);
        Raylib.MemFree(gpu.Normals);
        gpu.Vertices = null;
        gpu.Colors = null;
        gpu.TexCoords = null;
        gpu.Tangents = null;
        gpu.Normals = null;
    }
}
