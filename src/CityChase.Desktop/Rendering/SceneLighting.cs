using System.Numerics;

namespace CityChase.Desktop.Rendering;

/// <summary>The lights and fog of one frame, in draw space.</summary>
internal readonly record struct SceneLighting(
    Vector3 SunDirection,
    Vector3 SunColor,
    Vector3 SkyAmbient,
    Vector3 GroundAmbient,
    Vector3 FogColor,
    float FogStart,
    float FogEnd,
    IReadOnlyList<(Vector3 Position, Vector3 Color, float Range)> PointLights);
