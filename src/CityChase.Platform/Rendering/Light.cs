using CityChase.Platform.Core;

namespace CityChase.Platform.Rendering;

/// <summary>A sun or a point light. A directional light shines along its entity's forward (+Z).</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;

    public Rgba Color { get; set; } = Rgba.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point light has faded out.</summary>
    public float Range { get; set; } = 10f;
}
