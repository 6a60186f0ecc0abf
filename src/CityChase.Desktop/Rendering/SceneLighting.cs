using System.Numerics;
using EngineCamera = CityChase.Platform.Rendering.Camera;

namespace CityChase.Desktop.Rendering;

/// <summary>
/// The lights and fog of one frame, in draw space. <see cref="ShadeFill"/> lights the faces turned from the sun, the
/// more the further they turn: the sunlit city thrown back with a little sky, warm so late afternoon stays warm.
/// </summary>
internal readonly record struct SceneLighting(
    Vector3 SunDirection,
    Vector3 SunColor,
    Vector3 SkyAmbient,
    Vector3 GroundAmbient,
    Vector3 ShadeFill,
    Vector3 FogColor,
    float FogStart,
    float FogEnd,
    IReadOnlyList<(Vector3 Position, Vector3 Color, float Range)> PointLights)
{
    /// <summary>The frame's lighting from its sun (the way towards it, and its colour) and the drawing camera's sky and fog, the fog's distances scaled by <paramref name="fogScale"/>.</summary>
    public static SceneLighting Under(Vector3 towardsSun, Vector3 sunColor, EngineCamera camera, float fogScale, IReadOnlyList<(Vector3 Position, Vector3 Color, float Range)> pointLights)
    {
        var sky = camera.SkyTop.ToVector3();
        return new SceneLighting(
            Vector3.Normalize(towardsSun),
            sunColor * 0.75f,
            (sky * 0.45f) + new Vector3(0.12f),
            new Vector3(0.22f, 0.2f, 0.18f),
            (sky * 0.1f) + (sunColor * 0.35f),
            camera.SkyHorizon.ToVector3(),
            camera.FogStart * fogScale,
            camera.FogEnd * fogScale,
            pointLights);
    }
}
