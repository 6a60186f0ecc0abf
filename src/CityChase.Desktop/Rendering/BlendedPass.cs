using System.Numerics;
using CityChase.Platform.Rendering;
using Raylib_cs;
using EngineMesh = CityChase.Platform.Rendering.Mesh;

namespace CityChase.Desktop.Rendering;

/// <summary>
/// What is drawn see-through over the solid scene, with depth writes off: the contact shadows under cars, people
/// and props, the decals lying on surfaces (tyre marks), then every live particle as a soft disc turned to the
/// camera, all particles in one call sorted far to near so that nearer smoke blends over further.
/// </summary>
internal sealed class BlendedPass : IDisposable
{
    /// <summary>How far a sun-lit thing's shadow leans off its foot, per metre of its height, at most.</summary>
    private const float ShadowLean = 0.18f;

    private const float MaxShadowOffset = 1.2f;

    /// <summary>A shadow lies this far over the ground it was found on: over the street's markings, which stand proud of the asphalt.</summary>
    private const float ShadowLift = 0.04f;

    private readonly BlendShader decalShader = BlendShader.ForDecals();
    private readonly BlendShader particleShader = BlendShader.ForParticles();
    private readonly EngineMesh blob = SoftShapes.Blob();
    private readonly EngineMesh disc = SoftShapes.Disc();
    private readonly MatrixList shadows = new();
    private readonly Dictionary<long, (EngineMesh Mesh, MatrixList Copies)> decals = [];
    private readonly MatrixList particles = new();
    private readonly List<Drawn> drawn = [];
    private float[] particleDepths = new float[64];

    /// <summary>The last frame's draws in their order; valid until the next <see cref="Draw(GpuMeshCache, List{ContactShadow}, List{MeshRenderer}, List{ParticleEffect}, in SceneLighting, in ViewSetup, float, bool, RenderStats)"/>.</summary>
    public IReadOnlyList<Drawn> LastDrawn => drawn;

    public void Dispose()
    {
        decalShader.Dispose();
        particleShader.Dispose();
    }

    /// <summary>
    /// Draws the frame's see-through things. Contact shadows of moving things are left out when
    /// <paramref name="movingShadows"/> is false; static ones always draw.
    /// </summary>
    public void Draw(
        GpuMeshCache meshes,
        List<ContactShadow> contactShadows,
        List<MeshRenderer> decalRenderers,
        List<ParticleEffect> effects,
        in SceneLighting lighting,
        in ViewSetup view,
        float drawDistanceScale,
        bool movingShadows,
        RenderStats stats)
    {
        drawn.Clear();
        var frustum = view.Frustum;
        FillShadows(contactShadows, lighting.SunDirection, frustum, view.Eye, drawDistanceScale, movingShadows);
        var decalCount = FillDecals(decalRenderers, frustum, view.Eye, drawDistanceScale);
        FillParticles(effects, view.Eye);
        if (shadows.Count == 0 && particles.Count == 0 && decalCount == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        decalShader.SetScene(lighting, view);
        Draw(meshes, blob, shadows, decalShader, stats);
        foreach (var (mesh, copies) in decals.Values)
        {
            Draw(meshes, mesh, copies, decalShader, stats);
        }

        if (particles.Count > 0)
        {
            Array.Sort(particleDepths, particles.Items, 0, particles.Count);
            particleShader.SetScene(lighting, view);
            Draw(meshes, disc, particles, particleShader, stats);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void Draw(GpuMeshCache meshes, EngineMesh mesh, MatrixList copies, BlendShader shader, RenderStats stats)
    {
        if (copies.Count == 0)
        {
            return;
        }

        Raylib.DrawMeshInstanced(meshes.Get(mesh), shader.Material, copies.Items, copies.Count);
        drawn.Add(new Drawn(mesh, shader == particleShader, copies.Items, copies.Count));
        stats.DrawCalls++;
        stats.Triangles += mesh.TriangleCount * copies.Count;
    }

    /// <summary>A draw-space model matrix with its colour and alpha in the spare row, laid out for the device.</summary>
    private static Matrix4x4 Tinted(Matrix4x4 drawSpaceModel, Rgba color)
    {
        drawSpaceModel.M14 = color.R;
        drawSpaceModel.M24 = color.G;
        drawSpaceModel.M34 = color.B;
        drawSpaceModel.M44 = color.A;
        return Matrix4x4.Transpose(drawSpaceModel);
    }

    private void FillShadows(List<ContactShadow> contactShadows, Vector3 towardsSun, in Frustum frustum, Vector3 eye, float drawDistanceScale, bool movingShadows)
    {
        shadows.Clear();

        // The way a shadow falls, and how far per metre of height, from the sun's direction in draw space.
        var away = new Vector3(-towardsSun.X, 0f, -towardsSun.Z);
        var lean = away.Length() / MathF.Max(towardsSun.Y, 0.2f);
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.Zero;
        foreach (var shadow in contactShadows)
        {
            if (!movingShadows && !shadow.IsStatic)
            {
                continue;
            }

            var foot = Handedness.ToDrawSpace(shadow.Transform.Position);
            var radius = MathF.Max(shadow.Size.X, shadow.Size.Y);
            if (Vector3.Distance(foot, eye) - radius > shadow.DrawDistance * drawDistanceScale || !frustum.Intersects(foot, radius + shadow.Lift)
                || !shadow.TryLocate(out var ground, out var normal, out var opacity))
            {
                continue;
            }

            var up = Handedness.ToDrawSpace(normal);
            var forward = Handedness.ToDrawSpace(shadow.Transform.Forward);
            forward -= up * Vector3.Dot(forward, up);
            forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
            var right = Vector3.Cross(up, forward);
            var offset = away * MathF.Min(shadow.CasterHeight * lean * ShadowLean, MaxShadowOffset);
            var model = new Matrix4x4(
                right.X * shadow.Size.X, right.Y * shadow.Size.X, right.Z * shadow.Size.X, 0f,
                up.X, up.Y, up.Z, 0f,
                forward.X * shadow.Size.Y, forward.Y * shadow.Size.Y, forward.Z * shadow.Size.Y, 0f,
                0f, 0f, 0f, 1f);
            model.Translation = Handedness.ToDrawSpace(ground) + (up * ShadowLift) + offset;
            shadows.Add(Tinted(model, Rgba.Black.WithAlpha(opacity)));
        }
    }

    /// <summary>Groups the decals in view by mesh; returns how many there are.</summary>
    private int FillDecals(List<MeshRenderer> renderers, in Frustum frustum, Vector3 eye, float drawDistanceScale)
    {
        var count = 0;
        foreach (var (_, copies) in decals.Values)
        {
            copies.Clear();
        }

        foreach (var renderer in renderers)
        {
            var color = renderer.Color;
            var mesh = renderer.SharedMesh;
            var world = Handedness.ToDrawSpace(renderer.Transform.LocalToWorld);
            var center = Vector3.Transform(Handedness.ToDrawSpace(mesh.BoundsCenter), world);
            var radius = mesh.BoundsRadius * SceneRenderer.MaxScale(world);
            if (color.A <= 1f / 255f || Vector3.Distance(center, eye) - radius > renderer.DrawDistance * drawDistanceScale || !frustum.Intersects(center, radius))
            {
                continue;
            }

            if (!decals.TryGetValue(mesh.Id, out var entry))
            {
                entry = (mesh, new MatrixList());
                decals.Add(mesh.Id, entry);
            }

            entry.Copies.Add(Tinted(world, color));
            count++;
        }

        return count;
    }

    private void FillParticles(List<ParticleEffect> effects, Vector3 eye)
    {
        particles.Clear();
        foreach (var effect in effects)
        {
            foreach (var particle in effect.Particles)
            {
                var color = effect.ColorOf(particle);
                if (color.A <= 1f / 255f)
                {
                    continue;
                }

                var place = Handedness.ToDrawSpace(particle.Position);
                var size = effect.SizeOf(particle) * 0.5f;
                var floor = float.IsFinite(particle.Floor) ? particle.Floor : -1e9f;
                if (particles.Count == particleDepths.Length)
                {
                    Array.Resize(ref particleDepths, particleDepths.Length * 2);
                }

                // Sorted on the negated distance, so the furthest are drawn first.
                particleDepths[particles.Count] = -Vector3.DistanceSquared(place, eye);
                particles.Add(Matrix4x4.Transpose(new Matrix4x4(
                    place.X, place.Y, place.Z, size,
                    color.R, color.G, color.B, color.A,
                    floor, 0f, 0f, 0f,
                    0f, 0f, 0f, 0f)));
            }
        }
    }

    /// <summary>A growing array of device-ready matrices, kept from frame to frame so filling it allocates nothing.</summary>
    /// <summary>One see-through draw: its mesh, whether it is the particles' (else a decal's or shadows'), and its copies' matrices.</summary>
    public readonly record struct Drawn(EngineMesh Mesh, bool Particles, Matrix4x4[] Items, int Count);

    private sealed class MatrixList
    {
        public Matrix4x4[] Items { get; private set; } = new Matrix4x4[64];

        public int Count { get; private set; }

        public void Clear() => Count = 0;

        public void Add(in Matrix4x4 item)
        {
            if (Count == Items.Length)
            {
                var grown = Items;
                Array.Resize(ref grown, Count * 2);
                Items = grown;
            }

            Items[Count++] = item;
        }
    }
}
