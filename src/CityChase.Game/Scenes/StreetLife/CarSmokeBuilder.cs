using System.Numerics;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.StreetLife;

/// <summary>
/// A drivable car's smoke: a pale exhaust from the pipe under its tail, white tyre smoke where it slides and
/// grey-brown dust where it crashes. Each is soft puffs that grow, thin out and drift up as they slow.
/// </summary>
public static class CarSmokeBuilder
{
    public static CarSmoke Add(PlayerCarDesign design, Entity car)
    {
        var pipe = new Entity("Exhaust", car.Transform);
        pipe.Transform.LocalPosition = design.FromGround(design.Body.X * 0.28f, design.Clearance + 0.05f, -(design.Body.Z * 0.5f) - 0.08f);

        // Its up, along which the puffs leave, points back and a little up.
        pipe.Transform.LocalEulerAngles = new Vector3(-75f, 0f, 0f);
        var exhaust = pipe.Add(new ParticleEffect
        {
            EmissionRate = 0f,
            MaxParticles = 48,
            Lifetime = 1.1f,
            StartSpeed = 1.4f,
            StartSize = 0.2f,
            SizeVariation = 0.3f,
            EndSizeFactor = 4f,
            StartColor = Rgba.FromHex("#bfbfba").WithAlpha(0.22f),
            EndColor = Rgba.FromHex("#e6e5e0").WithAlpha(0f),
            Gravity = new Vector3(0.1f, 0.5f, 0f),
            Drag = 1.6f,
            FadeInShare = 0.15f,
            SpreadAngle = 12f,
            FloorBelow = design.Clearance + 0.05f,
        });

        var tyres = new Entity("Tyre smoke", car.Transform).Add(new ParticleEffect
        {
            EmissionRate = 0f,
            MaxParticles = 96,
            Lifetime = 1.8f,
            StartSpeed = 1.2f,
            StartSize = 0.55f,
            SizeVariation = 0.35f,
            EndSizeFactor = 4.5f,
            StartColor = Rgba.FromHex("#ecebe7").WithAlpha(0.5f),
            EndColor = Rgba.FromHex("#f4f3ef").WithAlpha(0f),
            Gravity = new Vector3(0.15f, 0.6f, 0f),
            Drag = 1.8f,
            FadeInShare = 0.1f,
            SpreadAngle = 70f,
            FloorBelow = 0f,
        });

        var dust = new Entity("Impact dust", car.Transform).Add(new ParticleEffect
        {
            EmissionRate = 0f,
            MaxParticles = 40,
            Lifetime = 1.2f,
            StartSpeed = 3.5f,
            StartSize = 0.45f,
            SizeVariation = 0.4f,
            EndSizeFactor = 3.5f,
            StartColor = Rgba.FromHex("#b8ae9c").WithAlpha(0.6f),
            EndColor = Rgba.FromHex("#d6d0c4").WithAlpha(0f),
            Gravity = new Vector3(0f, 0.4f, 0f),
            Drag = 3f,
            SpreadAngle = 85f,
        });

        return car.Add(new CarSmoke { Exhaust = exhaust, TyreSmoke = tyres, ImpactDust = dust });
    }
}
