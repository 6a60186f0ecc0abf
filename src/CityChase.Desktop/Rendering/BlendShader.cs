using System.Numerics;
using Raylib_cs;

namespace CityChase.Desktop.Rendering;

/// <summary>
/// The see-through things drawn over the solid scene, unlit and fogged, blended by alpha: marks and shadows lying
/// on surfaces (<see cref="ForDecals"/>) and particles as soft discs turned to the camera (<see cref="ForParticles"/>).
/// Each instance's matrix carries its colour and alpha in its spare row, as the lit shader's do.
/// </summary>
internal sealed class BlendShader : IDisposable
{
    /// <summary>
    /// How far a decal is drawn towards the eye, along the line to it, near by and per metre off: it stays where it
    /// lies on screen, the depth test keeps it on top of its surface however flat the view, and what stands in front
    /// of it still hides it.
    /// </summary>
    public const float DecalLift = 0.02f;

    public const float DecalLiftPerMetre = 0.002f;

    private const string DecalVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 viewPosition;
        uniform vec2 fogRange;
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec3 world = (model * vec4(vertexPosition, 1.0)).xyz;
            vec3 toEye = viewPosition - world;
            float distance = length(toEye);
            world += toEye * (min(LIFT + (distance * LIFT_PER_METRE), distance * 0.5) / max(distance, 0.001));
            fragColor = tint * vertexColor;
            fragFog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    // A particle's matrix: its place and radius, its colour, and the height of the ground it fades out above, over half its radius.
    private const string ParticleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 viewPosition;
        uniform vec2 fogRange;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        out vec4 fragColor;
        out float fragFog;
        out float fragAboveFloor;
        void main()
        {
            vec4 place = instanceTransform[0];
            vec3 world = place.xyz + ((cameraRight * vertexPosition.x) + (cameraUp * vertexPosition.y)) * place.w;
            fragColor = instanceTransform[1] * vertexColor;
            fragAboveFloor = (world.y - instanceTransform[2][0]) / max(place.w * 0.5, 0.001);
            fragFog = clamp((distance(world, viewPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        in float fragFog;
        #ifdef PARTICLES
        in float fragAboveFloor;
        #endif
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            float alpha = fragColor.a;
            #ifdef PARTICLES
            alpha *= clamp(fragAboveFloor, 0.0, 1.0);
            #endif
            finalColor = vec4(mix(fragColor.rgb, fogColor, fragFog), alpha);
        }
        """;

    private readonly int viewPosition;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly int cameraRight;
    private readonly int cameraUp;

    private BlendShader(string vertex, bool particles)
    {
        var fragment = particles ? InstancedShader.WithDefine(Fragment, "PARTICLES") : Fragment;
        vertex = vertex
            .Replace("LIFT_PER_METRE", InstancedShader.Glsl(DecalLiftPerMetre), StringComparison.Ordinal)
            .Replace("LIFT", InstancedShader.Glsl(DecalLift), StringComparison.Ordinal);
        (Shader, Material) = InstancedShader.Load(vertex, fragment, "blended");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        cameraRight = Raylib.GetShaderLocation(Shader, "cameraRight");
        cameraUp = Raylib.GetShaderLocation(Shader, "cameraUp");
    }

    public Shader Shader { get; }

    public Material Material { get; }

    public static BlendShader ForDecals() => new(DecalVertex, particles: false);

    public static BlendShader ForParticles() => new(ParticleVertex, particles: true);

    /// <summary>The eye, the fog, and the camera's right and up in draw space (which particles are turned to).</summary>
    public void SetScene(in SceneLighting lighting, in ViewSetup view)
    {
        Set(viewPosition, view.Eye);
        Set(fogColor, lighting.FogColor);
        Raylib.SetShaderValue(Shader, fogRange, new Vector2(lighting.FogStart, lighting.FogEnd), ShaderUniformDataType.Vec2);
        if (cameraRight >= 0)
        {
            var forward = Vector3.Normalize(view.Target - view.Eye);
            var right = Vector3.Normalize(Vector3.Cross(forward, view.Up));
            Set(cameraRight, right);
            Set(cameraUp, Vector3.Cross(right, forward));
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
