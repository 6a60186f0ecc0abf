using System.Numerics;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.StreetLife;

/// <summary>
/// Flashing lights on the cars: amber hazard lights at the four corners of a parked car, and a roof beacon.
/// Each light is a dim lens with a glowing one over it that the blinker shows and hides, so the frame needs no
/// lamp of its own for them.
/// </summary>
public static class CarLightsBuilder
{
    public const float HazardInterval = 0.5f;
    public const float BeaconInterval = 0.3f;

    private static readonly Rgba Lens = Rgba.FromHex("#7a4a10");
    private static readonly Rgba Amber = Rgba.FromHex("#ffb020");
    private static readonly Rgba AmberGlow = new(1f, 0.62f, 0.1f);
    private static readonly Vector3 HazardSize = new(0.14f, 0.12f, 0.05f);

    /// <summary>Hazard lights at the corners of <paramref name="car"/>, just outside its head and tail lights.</summary>
    public static CarLightBlinker Hazards(PlayerCarDesign design, Entity car)
    {
        var (w, l) = (design.Body.X, design.Body.Z);
        var height = Math.Min(design.Clearance + (design.Body.Y * 0.35f), design.Clearance + 0.45f);
        var lights = new List<Entity?>();
        foreach (var (side, end) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
        {
            var at = design.FromGround(side * ((w * 0.5f) - 0.05f), height, end * ((l * 0.5f) + 0.03f));
            lights.Add(Light("Hazard light", at, HazardSize, car));
        }

        return car.Add(new CarLightBlinker { lightsToBlink = [.. lights], blinkInterval = HazardInterval });
    }

    /// <summary>A flashing amber beacon on the roof, <paramref name="roof"/> metres above the street and <paramref name="along"/> forward of the pivot.</summary>
    public static CarLightBlinker Beacon(PlayerCarDesign design, Entity car, float roof, float along)
    {
        var size = new Vector3(0.5f, 0.16f, 0.3f);
        var light = Light("Beacon", design.FromGround(0f, roof + (size.Y * 0.5f), along), size, car);
        return car.Add(new CarLightBlinker { lightsToBlink = [light], blinkInterval = BeaconInterval });
    }

    private static Entity Light(string name, Vector3 at, Vector3 size, Entity car)
    {
        ModelKit.Box(name + " lens", at, size, Lens, car);
        var glow = ModelKit.Lamp(name, at, size + new Vector3(0.01f), Amber, AmberGlow, car);
        glow.GetComponent<MeshRenderer>()!.Enabled = false;
        return glow;
    }
}
