using System.Numerics;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.City;

/// <summary>
/// The city's one sun: how high it stands (degrees above the horizon) and where (its bearing, degrees clockwise from
/// north, +z, towards east, +x), and the colour its shadows multiply the ground by. The city's shadows are baked
/// from it and every scene's light shines from it.
/// </summary>
public sealed record CitySun(float Elevation, float Bearing, Rgba Shadow)
{
    /// <summary>The way towards the sun, of length 1.</summary>
    public Vector3 TowardsSun
    {
        get
        {
            var (elevation, bearing) = (Elevation * MathF.PI / 180f, Bearing * MathF.PI / 180f);
            return new Vector3(MathF.Sin(bearing) * MathF.Cos(elevation), MathF.Sin(elevation), MathF.Cos(bearing) * MathF.Cos(elevation));
        }
    }

    /// <summary>The Euler angles of a light that shines from the sun: pitched down by its height, turned away from where it stands.</summary>
    public Vector3 LightAngles => new(Elevation, Bearing - 180f, 0f);
}
