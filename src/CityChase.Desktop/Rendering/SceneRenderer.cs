using System.Numerics;
using CityChase.Game.Frontend;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;
using Raylib_cs;
using EngineCamera = CityChase.Platform.Rendering.Camera;
using EngineMesh = CityChase.Platform.Rendering.Mesh;

namespace CityChase.Desktop.Rendering;

/// <summary>
/// Draws the active camera's view of the loaded scenes: every enabled solid mesh renderer inside the view, and every
/// copy of the instanced renderers inside it, grouped into one instanced call per mesh and glow, nearest first and
/// floors last; then the sky, behind it all; then what is see-through over them: contact shadows, decals and particles.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.45f, 0.8f, 0.35f));
    private static readonly Vector3 DefaultSunColor = new(1f, 0.93f, 0.82f);

    // Floors go after everything else in the frame's order; a floor is at most this tall for its width.
    private const float FloorOrder = 1e9f;
    private const float FloorFlatness = 0.02f;

    private readonly LitShader sunlit = new(withPointLights: false);
    private readonly LitShader lamplit = new(withPointLights: true);
    private readonly LitShader plain = new(withPointLights: false, withWindows: false);
    private readonly GpuMeshCache meshes = new();
    private readonly Dictionary<(long MeshId, Rgba Glow), InstanceBatch> batchesByKey = [];
    private readonly List<InstanceBatch> batches = [];
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<InstancedMeshRenderer> instanced = [];
    private readonly List<Light> lights = [];
    private readonly List<ParticleEffect> effects = [];
    private readonly List<MeshRenderer> decals = [];
    private readonly List<ContactShadow> contactShadows = [];
    private readonly List<(Vector3 Position, Vector3 Color, float Range)> pointLights = [];
    private readonly BlendedPass blended = new();
    private readonly GroundShadowTexture groundShadows = new();
    private GroundShadowMap? groundShadowMap;

    // The scene whose meshes are on the device: a new one has them all uploaded on its first two frames, under the
    // load, rather than one by one as they come into view, each a hitch and a heap of garbage in play. Those of
    // entities switched off count too, and the second frame has what its components placed as they started (the
    // gameplay scene's city). The scene before it has its own let go, or a game restarted a hundred times would hold
    // a hundred cities.
    private Scene? uploadedScene;
    private int uploadFramesLeft;

    public int CachedMeshCount => meshes.Count;

    /// <summary>What the last frame drew, batch by batch; valid until the next <see cref="Draw"/>.</summary>
    internal DrawnScene LastDrawn { get; private set; }

    /// <summary>Draws the frame as <paramref name="quality"/> allows: how far things are drawn, where the fog closes in, which shader.</summary>
    public void Draw(Engine engine, int width, int height, RenderStats stats, QualityProfile quality)
    {
        stats.Reset();
        Collect(engine, stats);
        var camera = EngineCamera.FindDrawing(engine);
        if (camera is null)
        {
            LastDrawn = default;
            Raylib.ClearBackground(Color.Black);
            return;
        }

        var view = ViewSetup.From(camera, width / (float)Math.Max(1, height), quality.ViewDistanceScale);
        DrawBackground(camera);

        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(new Camera3D(view.Eye, view.Target, view.Up, view.FieldOfView, CameraProjection.Perspective));
        var lighting = Lighting(camera, quality.ViewDistanceScale);
        var shader = !quality.DetailedShading ? plain : lighting.PointLights.Count > 0 ? lamplit : sunlit;
        shader.SetScene(lighting, view.Eye);
        groundShadows.Apply(groundShadowMap, shader);
        var frustum = view.Frustum;
        FillBatches(frustum, view.Eye, quality.DrawDistanceScale, stats);

        // Nearest first, and the floors after everything standing on them: what is in front fills the depth buffer,
        // so the driver skips shading what it hides. A floor below the eye can hide only what is under it.
        foreach (var batch in batches)
        {
            batch.SortNearestFirst();
            batch.DrawOrder = IsFloor(batch.Mesh) ? FloorOrder + batch.NearestDistance : batch.NearestDistance;
        }

        batches.Sort(static (a, b) => a.DrawOrder.CompareTo(b.DrawOrder));
        foreach (var batch in batches)
        {
            if (batch.Count > 0)
            {
                shader.SetGlow(batch.Glow);
                DrawBatch(batch, shader, stats);
            }
        }

        DrawSky(camera, view);
        blended.Draw(meshes, contactShadows, decals, effects, lighting, view, quality.DrawDistanceScale, quality.MovingShadows, stats);
        Raylib.EndMode3D();
        LastDrawn = new DrawnScene(camera, view, lighting, shader, batches, blended.LastDrawn);
    }

    public void Dispose()
    {
        meshes.Dispose();
        blended.Dispose();
        groundShadows.Dispose();
        sunlit.Dispose();
        lamplit.Dispose();
        plain.Dispose();
    }

    private static Vector3 Rgb(Rgba c) => c.ToVector3();

    private static Color ToRaylib(Rgba c) => new(
        (byte)Math.Clamp((int)(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f), 0, 255));

    /// <summary>The largest stretch of a model matrix along any of its axes: what a bounding sphere's radius grows by.</summary>
    public static float MaxScale(in Matrix4x4 m) => MathF.Sqrt(Math.Max(
        (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13),
        Math.Max((m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23), (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33))));

    /// <summary>Clears the picture: to the camera's colour, or to the sky's horizon colour when the sky is drawn after the scene.</summary>
    internal static void DrawBackground(EngineCamera camera) =>
        Raylib.ClearBackground(ToRaylib(camera.Clear == CameraClear.SolidColor ? camera.BackgroundColor : camera.SkyHorizon));

    /// <summary>
    /// The sky's gradient, from the top of the picture down to the horizon line, drawn last of the opaque scene on the
    /// far plane, so only the pixels nothing covers are shaded. Below the horizon it is the cleared colour, which the
    /// fog fades the ground into.
    /// </summary>
    internal static void DrawSky(EngineCamera camera, in ViewSetup view)
    {
        if (camera.Clear == CameraClear.SolidColor || view.HorizonScreenY <= 0f)
        {
            return;
        }

        // Clip space straight on the screen: x and y from -1 to 1, depth at the far plane, where only the cleared depth passes.
        var horizonY = 1f - (2f * Math.Min(view.HorizonScreenY, 4f));
        var (top, horizon) = (ToRaylib(camera.SkyTop), ToRaylib(camera.SkyHorizon));
        Rlgl.DrawRenderBatchActive();
        var (projection, modelView) = (Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        // The sky is opaque: drawn without blending, the driver need not read back what it covers.
        Rlgl.DisableColorBlend();
        Rlgl.Begin(DrawMode.Triangles);
        SkyVertex(top, -1f, 1f);
        SkyVertex(horizon, -1f, horizonY);
        SkyVertex(horizon, 1f, horizonY);
        SkyVertex(top, -1f, 1f);
        SkyVertex(horizon, 1f, horizonY);
        SkyVertex(top, 1f, 1f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    private static void SkyVertex(Color color, float x, float y)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, 255);
        Rlgl.Vertex3f(x, y, 1f);
    }

    /// <summary>A mesh that lies flat, as the ground, the roads' markings and other floors do.</summary>
    internal static bool IsFloor(EngineMesh mesh)
    {
        var size = mesh.BoundsMax - mesh.BoundsMin;
        return size.Y <= FloorFlatness * Math.Max(size.X, size.Z);
    }

    /// <summary>Walks the active entities of the loaded scenes once, gathering what draws and what lights.</summary>
    private void Collect(Engine engine, RenderStats stats)
    {
        renderers.Clear();
        instanced.Clear();
        lights.Clear();
        effects.Clear();
        decals.Clear();
        contactShadows.Clear();
        groundShadowMap = null;
        var entities = 0;
        foreach (var scene in engine.Scenes.LoadedScenes)
        {
            foreach (var entity in scene.AllEntities(includeInactive: false))
            {
                if (entity.IsDestroyed)
                {
                    continue;
                }

                entities++;
                foreach (var component in entity.Components)
                {
                    if (!component.Enabled || component.IsDestroyed)
                    {
                        continue;
                    }

                    switch (component)
                    {
                        case MeshRenderer { HiddenFromView: true }:
                            break;
                        case MeshRenderer { IsDecal: true } decal:
                            decals.Add(decal);
                            break;
                        case MeshRenderer renderer:
                            renderers.Add(renderer);
                            break;
                        case ContactShadow shadow:
                            contactShadows.Add(shadow);
                            break;
                        case GroundShadows { Map: { } map }:
                            groundShadowMap ??= map;
                            break;
                        case InstancedMeshRenderer copies when copies.Count > 0:
                            instanced.Add(copies);
                            break;
                        case Light light:
                            lights.Add(light);
                            break;
                        case ParticleEffect effect when effect.ParticleCount > 0:
                            effects.Add(effect);
                            break;
                    }
                }
            }
        }

        stats.Entities = entities;
        if (engine.Scenes.ActiveScene != uploadedScene)
        {
            uploadedScene = engine.Scenes.ActiveScene;
            uploadFramesLeft = 2;
            batchesByKey.Clear();
            batches.Clear();
            meshes.Clear();
        }

        if (uploadFramesLeft > 0)
        {
            uploadFramesLeft--;
            UploadAll(engine);
        }
    }

    private void UploadAll(Engine engine)
    {
        foreach (var scene in engine.Scenes.LoadedScenes)
        {
            foreach (var entity in scene.AllEntities(includeInactive: true))
            {
                foreach (var component in entity.Components)
                {
                    if (component is MeshRenderer { IsDestroyed: false } renderer)
                    {
                        meshes.Get(renderer.SharedMesh);
                    }
                }
            }
        }
    }

    private SceneLighting Lighting(EngineCamera camera, float fogScale)
    {
        var sunDirection = DefaultSunDirection;
        var sunColor = DefaultSunColor;
        pointLights.Clear();
        var sunFound = false;
        foreach (var light in lights)
        {
            var color = Rgb(light.Color) * light.Intensity;
            if (light.Type == LightType.Directional && !sunFound)
            {
                sunFound = true;
                sunDirection = Handedness.ToDrawSpace(-light.Transform.Forward);
                sunColor = color;
            }
            else if (light.Type == LightType.Point && pointLights.Count < LitShader.MaxPointLights)
            {
                pointLights.Add((Handedness.ToDrawSpace(light.Transform.Position), color, Math.Max(0.01f, light.Range)));
            }
        }

        return SceneLighting.Under(sunDirection, sunColor, camera, fogScale, pointLights);
    }

    private void FillBatches(in Frustum frustum, Vector3 eye, float drawDistanceScale, RenderStats stats)
    {
        foreach (var batch in batches)
        {
            batch.Clear();
        }

        foreach (var renderer in renderers)
        {
            AddInstance(renderer.SharedMesh, renderer.Transform.LocalToWorld, renderer.Color, renderer.CurrentEmission, renderer.DrawDistance * drawDistanceScale, frustum, eye, stats);
        }

        foreach (var copies in instanced)
        {
            foreach (var copy in copies.Instances)
            {
                AddInstance(copies.Mesh, copy.World, Tint(copies.Color, copy.Tint), copies.EmissiveColor, copies.DrawDistance * drawDistanceScale, frustum, eye, stats);
            }
        }
    }

    private static Rgba Tint(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Puts one copy of a mesh into its batch, unless it is outside the view or beyond its draw distance.</summary>
    private void AddInstance(EngineMesh mesh, in Matrix4x4 localToWorld, Rgba color, Rgba glow, float drawDistance, in Frustum frustum, Vector3 eye, RenderStats stats)
    {
        var world = Handedness.ToDrawSpace(localToWorld);
        var center = Vector3.Transform(Handedness.ToDrawSpace(mesh.BoundsCenter), world);
        var radius = mesh.BoundsRadius * MaxScale(world);
        var distance = Vector3.Distance(center, eye) - radius;
        if (!frustum.Intersects(center, radius) || distance > drawDistance)
        {
            stats.CulledRenderers++;
            return;
        }

        if (!batchesByKey.TryGetValue((mesh.Id, glow), out var batch))
        {
            batch = new InstanceBatch(mesh, Rgb(glow));
            batchesByKey.Add((mesh.Id, glow), batch);
            batches.Add(batch);
        }

        batch.Add(world, Rgb(color), distance);
        stats.VisibleRenderers++;
    }

    /// <summary>One frame as the renderer drew it: the camera's sky, the view, the lights, the shader, the solid batches in their order and the see-through draws.</summary>
    internal readonly record struct DrawnScene(EngineCamera? Camera, ViewSetup View, SceneLighting Lighting, LitShader? Shader, IReadOnlyList<InstanceBatch> Batches, IReadOnlyList<BlendedPass.Drawn> Blended);

    private void DrawBatch(InstanceBatch batch, LitShader shader, RenderStats stats)
    {
        Raylib.DrawMeshInstanced(meshes.Get(batch.Mesh), shader.Material, batch.Transforms, batch.Count);
        stats.DrawCalls++;
        stats.Triangles += batch.Mesh.TriangleCount * batch.Count;
    }
}
