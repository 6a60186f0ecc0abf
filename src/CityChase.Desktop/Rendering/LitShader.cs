using System.Numerics;
using CityChase.Platform.Rendering;
using Raylib_cs;

namespace CityChase.Desktop.Rendering;

/// <summary>
/// Our flat-shaded look: one sun with its bounce light on the shaded side, sky and ground ambient, up to four point
/// lights, glow and distance fog.
/// Geometry is always drawn instanced; each instance's colour rides in the spare bottom row of its model matrix.
/// Faces are lit flat: the sun, sky, ground and bounce light are worked out once a face, from the normal on its
/// provoking corner, and handed to every pixel of it as one flat value, which the software renderer does not
/// interpolate; only the point lights and the fog are reckoned per pixel.
/// Windowed walls get their rows of windows and piers painted here from each vertex's place in the window grid, and
/// faces that look up take the city's shadows from the map of the ground.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxPointLights = 4;

    /// <summary>How much of the sky a shop window gives back on the side away from the sun, where it would otherwise go black.</summary>
    private const float GlassSkyReflection = 0.6f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        in vec4 vertexTangent;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 shadeFill;
        uniform vec4 groundShadowArea;
        uniform vec2 groundShadowTexels;
        out vec3 fragWorld;
        out vec3 fragColor;
        out vec2 fragWindow;
        out vec4 fragGlass;
        out vec2 fragShadowTexel;
        flat out vec3 fragLight;
        flat out vec3 fragGlassLight;
        flat out float fragTakesShadow;
        #ifdef POINT_LIGHTS
        flat out vec3 fragNormal;
        #endif
        void main()
        {
            mat4 model = instanceTransform;
            vec3 tint = vec3(model[0][3], model[1][3], model[2][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragColor = tint * vertexColor.rgb;
            fragWindow = vertexTexCoord;
            fragGlass = vec4(tint * vertexTangent.rgb, vertexTangent.a);
            // The normal through the model's cofactors stays square to its face under any scale, mirrored or not.
            mat3 m = mat3(model);
            vec3 normal = normalize(mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal) * sign(dot(m[0], cross(m[1], m[2])));
            // Faces turned from the sun still get the light thrown back by the sunlit street and walls.
            float sun = dot(normal, sunDirection);
            fragLight = mix(groundAmbient, skyAmbient, normal.y * 0.5 + 0.5) + sunColor * max(sun, 0.0) + shadeFill * max(-sun, 0.0);
            // A shop window in shadow gives back the bright sky instead of going black like a blank wall.
            fragGlassLight = skyAmbient * (GLASS_SKY * max(-sun, 0.0));
            // Only a flat face looking up lies on the ground's shadow map.
            fragTakesShadow = normal.y > 0.99 ? 1.0 : 0.0;
            fragShadowTexel = (vec2(world.x, -world.z) - groundShadowArea.xy) * groundShadowArea.zw * groundShadowTexels;
            #ifdef POINT_LIGHTS
            fragNormal = normal;
            #endif
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragColor;
        in vec2 fragWindow;
        in vec4 fragGlass;
        flat in vec3 fragLight;
        flat in vec3 fragGlassLight;
        flat in float fragTakesShadow;
        in vec2 fragShadowTexel;
        uniform sampler2D texture0;
        uniform vec2 groundShadowTexels;
        uniform vec3 groundShade;
        uniform vec3 emission;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        #ifdef POINT_LIGHTS
        flat in vec3 fragNormal;
        uniform int pointCount;
        uniform vec3 pointPositions[4];
        uniform vec3 pointColors[4];
        uniform float pointRanges[4];
        #endif
        out vec4 finalColor;
        void main()
        {
            vec3 surface = fragColor;
            float plateGlass = 0.0;
            #ifdef WINDOWS
            if (fragGlass.a > 0.0)
            {
                // A windowed wall: fragWindow counts bays along it and floors up it, from its first floor with windows.
                float storey = fract(fragWindow.y);
                if (fragWindow.y < 0.0)
                {
                    if (storey > SHOP_GLASS_BOTTOM && storey < SHOP_GLASS_TOP)
                    {
                        surface = fragGlass.rgb;
                        plateGlass = 1.0;
                    }
                }
                else
                {
                    float bay = fract(fragWindow.x);
                    if (min(bay, 1.0 - bay) < PIER_HALF_WIDTH)
                    {
                        surface = fragColor * 0.96;
                    }
                    else if (abs(storey - BAND_CENTRE) < fragGlass.a * 0.5)
                    {
                        surface = mix(fragColor, fragGlass.rgb, BAND_GLASS_SHARE);
                    }
                }
            }
            #endif
            // The city's shadows, from the map of the ground (texture0): a texel wholly in sun or shadow gives its light;
            // one a shadow's edge crosses gives the edge as a line, sharp at any size. Read whole, unfiltered: a
            // filtered read costs a software renderer several times as much.
            if (fragTakesShadow > 0.5)
            {
                vec4 texel = texelFetch(texture0, clamp(ivec2(fragShadowTexel), ivec2(0), ivec2(groundShadowTexels) - 1), 0);
                float sunlit = texel.r;
                if (texel.a > 0.0)
                {
                    float side = dot(fract(fragShadowTexel) - 0.5, texel.gb * (255.0 / 127.5) - 1.0) - (texel.a * 255.0 - 128.0) * (EDGE_OFFSET / 127.0);
                    sunlit = clamp(0.5 + side / EDGE_SOFTNESS, 0.0, 1.0);
                }

                surface *= mix(groundShade, vec3(1.0), sunlit);
            }
            vec3 light = fragLight;
            #ifdef POINT_LIGHTS
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPositions[i] - fragWorld;
                float fade = clamp(1.0 - length(toLight) / pointRanges[i], 0.0, 1.0);
                light += pointColors[i] * fade * fade * max(dot(fragNormal, normalize(toLight)), 0.0);
            }
            #endif
            vec3 color = (surface * light) + emission + fragGlassLight * plateGlass;
            // fogRange: where the fog starts, and one over the distance it takes to close in.
            float fog = clamp((distance(fragWorld, viewPosition) - fogRange.x) * fogRange.y, 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), 1.0);
        }
        """;

    private readonly int sunDirection;
    private readonly int sunColor;
    private readonly int skyAmbient;
    private readonly int groundAmbient;
    private readonly int shadeFill;
    private readonly int emission;
    private readonly int groundShadowArea;
    private readonly int groundShadowTexels;
    private readonly int groundShade;
    private readonly int viewPosition;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly int pointCount;
    private readonly int pointPositions;
    private readonly int pointColors;
    private readonly int pointRanges;

    /// <param name="withPointLights">
    /// Whether it adds up the point lights. A software renderer runs even an empty loop over them at a cost of
    /// about a third of the frame, so scenes without point lights are drawn by a build without it.
    /// </param>
    /// <param name="withWindows">Whether windowed walls get their windows and shop glass painted; without, they are plain.</param>
    public LitShader(bool withPointLights, bool withWindows = true)
    {
        WithPointLights = withPointLights;
        WithWindows = withWindows;
        var vertex = WithWindowConstants(VertexSource);
        var fragment = WithWindowConstants(FragmentSource);
        if (withPointLights)
        {
            vertex = InstancedShader.WithDefine(vertex, "POINT_LIGHTS");
            fragment = InstancedShader.WithDefine(fragment, "POINT_LIGHTS");
        }

        fragment = withWindows ? InstancedShader.WithDefine(fragment, "WINDOWS") : fragment;
        (Shader, Material) = InstancedShader.Load(vertex, fragment, "lit");
        sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        skyAmbient = Raylib.GetShaderLocation(Shader, "skyAmbient");
        groundAmbient = Raylib.GetShaderLocation(Shader, "groundAmbient");
        shadeFill = Raylib.GetShaderLocation(Shader, "shadeFill");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        groundShadowArea = Raylib.GetShaderLocation(Shader, "groundShadowArea");
        groundShadowTexels = Raylib.GetShaderLocation(Shader, "groundShadowTexels");
        groundShade = Raylib.GetShaderLocation(Shader, "groundShade");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        pointCount = Raylib.GetShaderLocation(Shader, "pointCount");
        pointPositions = Raylib.GetShaderLocation(Shader, "pointPositions");
        pointColors = Raylib.GetShaderLocation(Shader, "pointColors");
        pointRanges = Raylib.GetShaderLocation(Shader, "pointRanges");
    }

    public Shader Shader { get; }

    public bool WithPointLights { get; }

    public bool WithWindows { get; }

    public Material Material { get; }

    public void SetScene(in SceneLighting lighting, Vector3 eye)
    {
        Set(sunDirection, lighting.SunDirection);
        Set(sunColor, lighting.SunColor);
        Set(skyAmbient, lighting.SkyAmbient);
        Set(groundAmbient, lighting.GroundAmbient);
        Set(shadeFill, lighting.ShadeFill);
        Set(viewPosition, eye);
        Set(fogColor, lighting.FogColor);
        Raylib.SetShaderValue(Shader, fogRange, new Vector2(lighting.FogStart, 1f / Math.Max(lighting.FogEnd - lighting.FogStart, 0.001f)), ShaderUniformDataType.Vec2);
        var count = WithPointLights ? Math.Min(lighting.PointLights.Count, MaxPointLights) : 0;
        Raylib.SetShaderValue(Shader, pointCount, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            var positions = new Vector3[count];
            var colors = new Vector3[count];
            var ranges = new float[count];
            for (var i = 0; i < count; i++)
            {
                (positions[i], colors[i], ranges[i]) = lighting.PointLights[i];
            }

            Raylib.SetShaderValueV(Shader, pointPositions, positions, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(Shader, pointColors, colors, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(Shader, pointRanges, ranges, ShaderUniformDataType.Float, count);
        }
    }

    /// <summary>
    /// The map of the ground's shadows to draw on faces looking up: its texture, the x and z (engine space) of its
    /// corner, its size in metres, and the colour of full shadow; the white texture shows no shadow.
    /// </summary>
    public unsafe void SetGroundShadows(Texture2D map, Vector2 corner, Vector2 size, Vector3 shade)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = map;
        Raylib.SetShaderValue(Shader, groundShadowArea, new Vector4(corner.X, corner.Y, 1f / MathF.Max(size.X, 0.001f), 1f / MathF.Max(size.Y, 0.001f)), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, groundShadowTexels, new Vector2(map.Width, map.Height), ShaderUniformDataType.Vec2);
        Set(groundShade, shade);
    }

    /// <summary>Sets how the next batch glows.</summary>
    public void SetGlow(Vector3 glow) => Set(emission, glow);

    public void Dispose() => Raylib.UnloadShader(Shader);

    /// <summary>Puts the window grid's proportions into the shader source, so the engine's figures are the only ones.</summary>
    private static string WithWindowConstants(string source) => source
        .Replace("SHOP_GLASS_BOTTOM", InstancedShader.Glsl(WindowPattern.ShopGlassBottom), StringComparison.Ordinal)
        .Replace("SHOP_GLASS_TOP", InstancedShader.Glsl(WindowPattern.ShopGlassTop), StringComparison.Ordinal)
        .Replace("PIER_HALF_WIDTH", InstancedShader.Glsl(WindowPattern.PierHalfWidth), StringComparison.Ordinal)
        .Replace("BAND_CENTRE", InstancedShader.Glsl(WindowPattern.BandCentre), StringComparison.Ordinal)
        .Replace("BAND_GLASS_SHARE", InstancedShader.Glsl(WindowPattern.BandGlassShare), StringComparison.Ordinal)
        .Replace("GLASS_SKY", InstancedShader.Glsl(GlassSkyReflection), StringComparison.Ordinal)
        .Replace("EDGE_OFFSET", InstancedShader.Glsl(GroundShadowMap.MaxEdgeOffset), StringComparison.Ordinal)
        .Replace("EDGE_SOFTNESS", InstancedShader.Glsl(GroundShadowMap.EdgeSoftness), StringComparison.Ordinal);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
