using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.City;

/// <summary>The warm late-afternoon light that shines from the city's sun, for every scene that shows the city.</summary>
public static class SunBuilder
{
    public static readonly Rgba Colour = Rgba.FromHex("#ffe6c4");

    public const float Intensity = 1.15f;

    public static Light Build(CitySun sun, Transform? parent = null)
    {
        var entity = new Entity("Sun", parent);
        entity.Transform.EulerAngles = sun.LightAngles;
        return entity.Add(new Light { Type = LightType.Directional, Color = Colour, Intensity = Intensity });
    }
}
