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
    private readonly BlendShader decals = BlendShader.ForDecals();
    private readonly BlendShader particles = BlendShader.ForParticles();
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

        var draws = new List<Draw>(drawn.Batches.Count);
        foreach (var batch in drawn.Batches)
        {
            if (batch.Count > 0)
            {
                draws.Add(new Draw(batch.Mesh, batch.Glow, batch.Transforms[..batch.Count]));
            }
        }

        var blended = drawn.Blended.Select(d => new BlendedDraw(d.Mesh, d.Particles, d.Items[..d.Count])).ToList();
        var lighting = drawn.Lighting with { PointLights = [.. drawn.Lighting.PointLights] };
        frames.Add(new Frame(drawn.Camera, drawn.View, lighting, ShaderFor(drawn.Shader), draws, blended));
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

            foreach (var draw in frame.Blended)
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
            frame.Shader.SetGlow(draw.Glow);
            Raylib.DrawMeshInstanced(meshes.Get(draw.Mesh), frame.Shader.Material, draw.Transforms, draw.Transforms.Length);
        }

        SceneRenderer.DrawSky(frame.Camera, frame.View);
        DrawBlended(frame, totals: null);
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
            frame.Shader.SetGlow(draw.Glow);
            FragmentCounter.Begin();
            Raylib.DrawMeshInstanced(meshes.Get(draw.Mesh), frame.Shader.Material, draw.Transforms, draw.Transforms.Length);
            Add(totals, draw.Mesh.Name, FragmentCounter.End(), draw.Transforms.Length);
        }

        FragmentCounter.Begin();
        SceneRenderer.DrawSky(frame.Camera, frame.View);
        Add(totals, "sky", FragmentCounter.End(), 1);
        DrawBlended(frame, totals);

        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        meshes.Dispose();
        decals.Dispose();
        particles.Dispose();
        sunlit.Dispose();
        lamplit.Dispose();
        plain.Dispose();
    }

    /// <summary>The see-through draws as the engine makes them: depth writes and face culling off, each shader set for the frame.</summary>
    private void DrawBlended(Frame frame, Dictionary<string, (double Rasterized, double Written, long Instances)>? totals)
    {
        if (frame.Blended.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        decals.SetScene(frame.Lighting, frame.View);
        particles.SetScene(frame.Lighting, frame.View);
        foreach (var draw in frame.Blended)
        {
            if (totals is not null)
            {
                FragmentCounter.Begin();
            }

            Raylib.DrawMeshInstanced(meshes.Get(draw.Mesh), (draw.Particles ? particles : decals).Material, draw.Transforms, draw.Transforms.Length);
            if (totals is not null)
            {
                Add(totals, "see-through: " + draw.Mesh.Name, FragmentCounter.End(), draw.Transforms.Length);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Add(Dictionary<string, (double Rasterized, double Written, long Instances)> totals, string name, (ulong Rasterized, ulong Written) counted, long instances)
    {
        var (rasterized, written, count) = totals.GetValueOrDefault(name);
        totals[name] = (rasterized + counted.Rasterized, written + counted.Written, count + instances);
    }

    private LitShader ShaderFor(LitShader engines) =>
        !engines.WithWindows ? plain : engines.WithPointLights ? lamplit : sunlit;

    private sealed record Frame(Platform.Rendering.Camera Camera, ViewSetup View, SceneLighting Lighting, LitShader Shader, IReadOnlyList<Draw> Draws, IReadOnlyList<BlendedDraw> Blended);

    private sealed record Draw(EngineMesh Mesh, Vector3 Glow, Matrix4x4[] Transforms);

    private sealed record BlendedDraw(EngineMesh Mesh, bool Particles, Matrix4x4[] Transforms);
}
