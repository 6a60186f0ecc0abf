using System.Numerics;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>The low-poly looks of the player's cars: each its own body and paint, standing on its wheels over its shadow.</summary>
public static class PlayerCarModels
{
    private static readonly Rgba Tyre = Rgba.FromHex("#1d1f22");
    private static readonly Rgba Hub = Rgba.FromHex("#9aa0a6");
    private static readonly Rgba HeadGlow = new(0.9f, 0.85f, 0.6f);
    private static readonly Rgba TailGlow = new(0.45f, 0.04f, 0.04f);
    private static readonly Rgba BrakeGlow = new(1.1f, 0.12f, 0.08f);

    /// <summary>
    /// Adds the model of <paramref name="design"/> under <paramref name="car"/>, whose pivot rests at the design's
    /// height: its body, its wheels, its headlights and its tail lights, which light up as it brakes.
    /// </summary>
    public static void Build(PlayerCarDesign design, Entity car)
    {
        var model = new Entity("Model", car.Transform);
        model.Add(new MeshRenderer { Mesh = CarBodies.For(design) });
        Wheels(design, model);
        var tails = Lights(design, model);
        model.Add(Shadow(design.Body, design.RideHeight, design.Clearance + design.Body.Y));
        model.Add(new BrakeLights { Car = car.GetComponent<CarController>(), Lamps = tails, Glow = TailGlow, BrakingGlow = BrakeGlow });
    }

    /// <summary>The soft shadow that grounds a car whose body is <paramref name="body"/> and whose pivot stands <paramref name="rideHeight"/> above the street.</summary>
    public static ContactShadow Shadow(Vector3 body, float rideHeight, float height) => new()
    {
        Size = new Vector2(body.X + 0.3f, body.Z + 0.4f),
        Opacity = 0.6f,
        CasterHeight = height,
        Lift = rideHeight,
        GroundMask = GameLayers.ShadowGround,
    };

    private static void Wheels(PlayerCarDesign d, Entity m)
    {
        var x = d.TrackWidth * 0.5f;
        var z = d.Wheelbase * 0.5f;
        var size = d.WheelRadius * 2f;
        foreach (var (wx, wz) in new[] { (-x, z), (x, z), (-x, -z), (x, -z) })
        {
            // The centre is one radius above the street, so the tyre just touches it.
            var wheel = ModelKit.Shape("Wheel", PrimitiveShape.Cylinder, d.FromGround(wx, d.WheelRadius, wz), new Vector3(size, 0.34f, size), Tyre, m);
            // A cylinder stands upright along Y; the quarter turn about Z lays its axle across the
            // car.
            wheel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            // As a child of the scaled wheel, the hub is sized in fractions of it: 0.55 of the
            // diameter, and 1.04 of the width so that it pokes out on both sides.
            ModelKit.Shape("Hub", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0f), new Vector3(0.55f, 1.04f, 0.55f), Hub, wheel);
        }
    }

    /// <summary>Headlights on the nose and tail lights on the tail, at the height of the body's shoulder line; returns the tail lights.</summary>
    private static List<MeshRenderer> Lights(PlayerCarDesign d, Entity m)
    {
        var (w, l) = (d.Body.X, d.Body.Z);
        var lampHeight = d.Clearance + MathF.Min(d.Body.Y * 0.35f, 0.45f);
        var tails = new List<MeshRenderer>();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * ((w * 0.5f) - 0.3f);
            ModelKit.Lamp("Headlight", d.FromGround(x, lampHeight, (l * 0.5f) + 0.01f), new Vector3(0.38f, 0.15f, 0.04f), Rgba.White, HeadGlow, m);
            tails.Add(ModelKit.Lamp("Taillight", d.FromGround(x, lampHeight, -(l * 0.5f) - 0.01f), new Vector3(0.36f, 0.14f, 0.04f), Rgba.FromHex("#6b1010"), TailGlow, m).GetComponent<MeshRenderer>()!);
        }

        return tails;
    }
}
