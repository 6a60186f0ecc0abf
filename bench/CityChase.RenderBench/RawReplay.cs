using System.Numerics;
using CityChase.Desktop.Rendering;
using Raylib_cs;
using EngineMesh = CityChase.Platform.Rendering.Mesh;

namespace CityChase.RenderBench;

/// <summary>
/// The frames the engine drew, taken down batch by batch (the camera's sky and view, the lights, every instance's
/// matrix and colour) and drawn again with plain Raylib calls and the same shaders: the same pictures with none of
/// the engine's work, no simulation, no walk of the scene, no culling or batching.
/// </summary>
internal sealed class RawReplay : IDisposable
{
    private readonly LitShader sunlit = new(withPointLights: false);
    private readonly LitShader lamplit = new(withPointLights: true);
    private readonly LitShader plain = new(withPointLights: false, withWindows: false);
    private readonly GpuMeshCache meshes = new();
    private readonly List<Frame> frames = [];

    public int Count => frames.Count;

    public void Clear() => frames.Clear();

    /// <summary>Takes down what <paramref name="drawn"/> holds, copying every batch's matrices.</summary>
    public void Record(in SceneRenderer.DrawnScene drawn)
    {
        if (drawn.Camera is null || drawn.Shader is null)
        {
            throw new InvalidOperationException("The engine drew no camera's view.");
        }

        var draws = new List<Draw>(drawn.Batches.Count + 1);
        foreach (var batch in drawn.Batches)
        {
            if (batch.Count > 0)
            {
                draws.Add(new Draw(batch.Mesh, batch.Glow, Unlit: false, batch.Transforms[..batch.Count]));
            }
        }

        if (drawn.Particles is { Count: > 0 } particles)
        {
            draws.Add(new Draw(particles.Mesh, Vector3.Zero, Unlit: true, particles.Transforms[..particles.Count]));
        }

        var lighting = drawn.Lighting with { PointLights = [.. drawn.Lighting.PointLights] };
        frames.Add(new Frame(drawn.Camera, drawn.View, lighting, ShaderFor(drawn.Shader), draws));
    }

    /// <summary>Puts every recorded mesh on the device, so no upload falls in a measured frame.</summary>
    public void Upload()
    {
        foreach (var frame in frames)
        {
            foreach (var draw in frame.Draws)
            {
                meshes.Get(draw.Mesh);
            }
        }
    }

    /// <summary>Draws and presents recorded frame <paramref name="index"/> (wrapping round).</summary>
    public void DrawFrame(int index, int width, int height)
    {
        var frame = frames[index % frames.Count];
        Raylib.BeginDrawing();
        SceneRenderer.DrawBackground(frame.Camera);
        Rlgl.SetClipPlanes(frame.View.Near, frame.View.Far);
        Raylib.BeginMode3D(new Camera3D(frame.View.Eye, frame.View.Target, frame.View.Up, frame.View.FieldOfView, CameraProjection.Perspective));
        frame.Shader.SetScene(frame.Lighting, frame.View.Eye);
        foreach (var draw in frame.Draws)
        {
            frame.Shader.SetSurface(draw.Glow, draw.Unlit);
            Raylib.DrawMeshInstanced(meshes.Get(draw.Mesh), frame.Shader.Material, draw.Transforms, draw.Transforms.Length);
        }

        SceneRenderer.DrawSky(frame.Camera, frame.View);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Draws recorded frame <paramref name="index"/> with each draw counted apart (see <see cref="FragmentCounter"/>),
    /// adding each mesh's fragments and instances to <paramref name="totals"/>; the sky is counted under "sky".
    /// </summary>
    public void CountFrame(int index, int width, int height, Dictionary<string, (double Rasterized, double Written, long Instances)> totals)
    {
        var frame = frames[index % frames.Count];
        Raylib.BeginDrawing();
        SceneRenderer.DrawBackground(frame.Camera);
        Rlgl.SetClipPlanes(frame.View.Near, frame.View.Far);
        Raylib.BeginMode3D(new Camera3D(frame.View.Eye, frame.View.Target, frame.View.Up, frame.View.FieldOfView, CameraProjection.Perspective));
        frame.Shader.SetScene(frame.Lighting, frame.View.Eye);
        foreach (var draw in frame.Draws)
        {
            frame.Shader.SetSurface(draw.Glow, draw.Unlit);
            FragmentCounter.Begin();
            Raylib.DrawMeshInstanced(meshes.Get(draw.Mesh), frame.Shader.Material, draw.Transforms, draw.Transforms.Length);
            Add(totals, draw.Mesh.Name, FragmentCounter.End(), draw.Transforms.Length);
        }

        FragmentCounter.Begin();
        SceneRenderer.DrawSky(frame.Camera, frame.View);
        Add(totals, "sky", FragmentCounter.End(), 1);

        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        meshes.Dispose();
        sunlit.Dispose();
        lamplit.Dispose();
        plain.Dispose();
    }

    private static void Add(Dictionary<string, (double Rasterized, double Written, long Instances)> totals, string name, (ulong Rasterized, ulong Written) counted, long instances)
    {
        var (rasterized, written, count) = totals.GetValueOrDefault(name);
        totals[name] = (rasterized + counted.Rasterized, written + counted.Written, count + instances);
    }

    private LitShader ShaderFor(LitShader engines) =>
        !engines.WithWindows ? plain : engines.WithPointLights ? lamplit : sunlit;

    private sealed record Frame(Platform.Rendering.Camera Camera, ViewSetup View, SceneLighting Lighting, LitShader Shader, IReadOnlyList<Draw> Draws);

    private sealed record Draw(EngineMesh Mesh, Vector3 Glow, bool Unlit, Matrix4x4[] Transforms);
}
