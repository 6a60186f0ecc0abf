using CityChase.Platform.Core;

namespace CityChase.Platform.Rendering;

/// <summary>
/// Darkens every surface that looks up where <see cref="Map"/> says the sun does not reach it: the static shadows of a
/// city, baked once, on whatever drives, walks or stands in them as well. The first active one in the scenes is drawn.
/// </summary>
public sealed class GroundShadows : Component
{
    public GroundShadowMap? Map { get; set; }
}
