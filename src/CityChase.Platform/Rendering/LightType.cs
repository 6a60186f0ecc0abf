namespace CityChase.Platform.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the entity's forward, like the sun.</summary>
    Directional,

    /// <summary>Light from the entity's position that fades out at <see cref="Light.Range"/>.</summary>
    Point,
}
