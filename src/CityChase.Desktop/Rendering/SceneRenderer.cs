using System.Numerics;
using CityChase.Game.Frontend;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;
using Raylib_cs;
using EngineCamera = CityChase.Platform.Rendering.Camera;
using EngineMesh = CityChase.Platform.Rendering.Mesh;

namespace CityChase.Desktop.Rendering;

/// <summary>
/// Draws the active camera's view of the loaded scenes: the sky, then every enabled solid mesh renderer inside the
/// view, and every copy of the instanced renderers inside it, grouped into one instanced call per mesh and glow,
/// then what is see-through over them: contact shadows, decals and particles.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.45f, 0.8f, 0.35f));
    private static readonly Vector3 DefaultSunColor = new(1f, 0.93f, 0.82f);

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

    // The scene whose meshes are on the device: a new one has them all uploaded on its first frame, under the load,
    // rather than one by one as they come into view, each a hitch and a heap of garbage in play; the scene before
    // it has its own let go, or a game restarted a hundred times would hold a hundred cities.
    private Scene? uploadedScene;

    public int CachedMeshCount => meshes.Count;

    /// <summary>Draws the frame as <paramref name="quality"/> allows: how far things are drawn, where the fog closes in, which shader.</summary>
    public void Draw(Engine engine, int width, int height, RenderStats stats, QualityProfile quality)
    {
        stats.Reset();
        Collect(engine, stats);
        var camera = EngineCamera.FindDrawing(engine);
        if (camera is null)
        {
            Raylib.ClearBackground(Color.Black);
            return;
        }

        var view = ViewSetup.From(camera, width / (float)Math.Max(1, height), quality.ViewDistanceScale);
        DrawBackground(camera, view, width, height);

        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(new Camera3D(view.Eye, view.Target, view.Up, view.FieldOfView, CameraProjection.Perspective));
        var lighting = Lighting(camera, quality.ViewDistanceScale);
        var shader = !quality.DetailedShading ? plain : lighting.PointLights.Count > 0 ? lamplit : sunlit;
        shader.SetScene(lighting, view.Eye);
        groundShadows.Apply(groundShadowMap, shader);
        var frustum = view.Frustum;
        FillBatches(frustum, view.Eye, quality.DrawDistanceScale, stats);

        // Nearest first: what is in front fills the depth buffer, so the driver can skip shading what it hides.
        batches.Sort(static (a, b) => a.NearestDistance.CompareTo(b.NearestDistance));
        foreach (var batch in batches)
        {
            if (batch.Count > 0)
            {
                shader.SetGlow(batch.Glow);
                DrawBatch(batch, shader, stats);
            }
        }

        blended.Draw(meshes, contactShadows, decals, effects, lighting, view, quality.DrawDistanceScale, quality.MovingShadows, stats);
        Raylib.EndMode3D();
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

    private static void DrawBackground(EngineCamera camera, in ViewSetup view, int width, int height)
    {
        if (camera.Clear == CameraClear.SolidColor)
        {
            Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));
            return;
        }

        // The gradient ends at the horizon line, so the fogged ground meets a sky of the same colour.
        Raylib.ClearBackground(ToRaylib(camera.SkyHorizon));
        var horizon = (int)(view.HorizonScreenY * height);
        if (horizon > 0)
        {
            // The sky is opaque: drawn without blending, the driver need not read back what it covers.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawRectangleGradientV(0, 0, width, Math.Min(horizon, height * 4), ToRaylib(camera.SkyTop), ToRaylib(camera.SkyHorizon));
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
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
            batchesByKey.Clear();
            batches.Clear();
            meshes.Clear();
            foreach (var renderer in renderers)
            {
                meshes.Get(renderer.SharedMesh);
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

    private void DrawBatch(InstanceBatch batch, LitShader shader, RenderStats stats)
    {
        Raylib.DrawMeshInstanced(meshes.Get(batch.Mesh), shader.Material, batch.Transforms, batch.Count);
        stats.DrawCalls++;
        stats.Triangles += batch.Mesh.TriangleCount * batch.Count;
    }
}
