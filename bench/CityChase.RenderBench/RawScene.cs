/*
 * Copies a scene's camera, lights and mesh instances into fixed fields in the constructor, then
 * redraws that snapshot each frame. DrawFrame reads only those fields, so anything that moves in
 * the engine afterwards does not show. Meshes reach the device through the cache as they are
 * drawn, so the first frame also carries the uploads.
 */
using System.Numerics;
using CityChase.Desktop.Rendering;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;
using Raylib_cs;
using EngineCamera = CityChase.Platform.Rendering.Camera;
using EngineMesh = CityChase.Platform.Rendering.Mesh;

namespace CityChase.RenderBench;

/// <summary>
/// The demo's geometry taken out of the engine once: every mesh with its fixed matrices and colours, drawn with
/// plain Raylib calls and the same shader, with no entities, culling or batching work per frame.
/// </summary>
internal sealed class RawScene : IDisposable
{
    private readonly LitShader shader = new(withPointLights: true);
    private readonly GpuMeshCache meshes = new();
    private readonly List<(EngineMesh Mesh, Vector3 Glow, Matrix4x4[] Transforms)> groups = [];
    private readonly ViewSetup view;
    private readonly SceneLighting lighting;
    private readonly EngineCamera camera;

    public RawScene(Engine engine, int width, int height)
    {
        camera = EngineCamera.FindDrawing(engine) ?? throw new InvalidOperationException("The scene has no camera.");
        // The aspect ratio is fixed here; the size later passed to DrawFrame only places the
        // background gradient.
        view = ViewSetup.From(camera, width / (float)height);
        var sun = engine.FindAll<Light>().First(l => l.Type == LightType.Directional);
        // Point lights past MaxPointLights are dropped in the order FindAll returns them, not by
        // distance.
        lighting = SceneLighting.Under(
            Handedness.ToDrawSpace(-sun.Transform.Forward),
            sun.Color.ToVector3() * sun.Intensity,
            camera,
            fogScale: 1f,
            [.. engine.FindAll<Light>().Where(l => l.Type == LightType.Point).Take(LitShader.MaxPointLights)
                .Select(l => (Handedness.ToDrawSpace(l.Transform.Position), l.Color.ToVector3() * l.Intensity, l.Range))]);
        // One instanced call has one mesh and one glow, so both form the key; colour may differ
        // within a group.
        foreach (var group in engine.FindAll<MeshRenderer>().GroupBy(r => (r.SharedMesh, r.CurrentEmission)))
        {
            var transforms = group.Select(r =>
            {
                var m = Handedness.ToDrawSpace(r.Transform.LocalToWorld);
                // The fourth column of an affine matrix is free, so colour rides there. After the
                // transpose, red moves from M14 to M41, while the X translation moves from M41 to
                // M14.
                m.M14 = r.Color.R;
                m.M24 = r.Color.G;
                m.M34 = r.Color.B;
                return Matrix4x4.Transpose(m);
            }).ToArray();
            groups.Add((group.Key.SharedMesh, group.Key.CurrentEmission.ToVector3(), transforms));
        }
    }

    public int Instances => groups.Sum(g => g.Transforms.Length);

    public void DrawFrame(int width, int height)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color(camera.SkyHorizon));
        // The horizon is a fraction of the height: 0.4 of 720 fills 288 rows, and the cleared
        // horizon colour remains below.
        Raylib.DrawRectangleGradientV(0, 0, width, (int)(view.HorizonScreenY * height), Color(camera.SkyTop), Color(camera.SkyHorizon));
        // Must precede BeginMode3D, which builds its projection from these planes.
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(new Camera3D(view.Eye, view.Target, view.Up, view.FieldOfView, CameraProjection.Perspective));
        shader.SetScene(lighting, view.Eye);
        foreach (var (mesh, glow, transforms) in groups)
        {
            shader.SetGlow(glow);
            Raylib.DrawMeshInstanced(meshes.Get(mesh), shader.Material, transforms, transforms.Length);
        }

        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
    }

    /// <summary>
    /// Expects channels from 0 to 1 and truncates, so 0.5 becomes 127; alpha is forced opaque.
    /// </summary>
    private static Color Color(Rgba c) => new((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f), (byte)255);
}
