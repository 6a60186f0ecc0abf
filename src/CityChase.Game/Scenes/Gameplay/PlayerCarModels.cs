using System.Numerics;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>The low-poly looks of the player's cars: each its own silhouette and paint, all standing on their wheels.</summary>
public static class PlayerCarModels
{
    private static readonly Rgba Glass = Rgba.FromHex("#9fc3d8");
    private static readonly Rgba Tyre = Rgba.FromHex("#1d1f22");
    private static readonly Rgba Hub = Rgba.FromHex("#9aa0a6");
    private static readonly Rgba Chrome = Rgba.FromHex("#c9ced3");
    private static readonly Rgba HeadGlow = new(0.9f, 0.85f, 0.6f);
    private static readonly Rgba TailGlow = new(0.6f, 0.05f, 0.05f);

    /// <summary>Adds the model of <paramref name="design"/> under <paramref name="car"/>, whose pivot rests at the design's height.</summary>
    public static void Build(PlayerCarDesign design, Entity car)
    {
        var model = new Entity("Model", car.Transform);
        switch (design.Shape)
        {
            case CarShape.CashVan:
                CashVan(design, model);
                break;
            case CarShape.Pickup:
                Pickup(design, model);
                break;
            case CarShape.Saloon:
                Saloon(design, model);
                break;
            case CarShape.Sports:
                Sports(design, model);
                break;
            case CarShape.ArmouredTruck:
                ArmouredTruck(design, model);
                break;
        }

        Wheels(design, model);
        Lights(design, model);
        model.Add(Shadow(design.Body, design.RideHeight, design.Clearance + design.Body.Y));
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

    private static void CashVan(PlayerCarDesign d, Entity m)
    {
        var (w, l) = (d.Body.X, d.Body.Z);
        Part(d, m, "Chassis", 0f, 0.35f, 0f, w, 0.55f, l, d.Trim * 0.45f);
        Part(d, m, "Vault", 0f, 0.9f, -0.85f, w, 1.5f, 3.5f, d.Trim);
        Part(d, m, "Stripe", 0f, 1.45f, -0.85f, w + 0.02f, 0.22f, 3.52f, d.Paint);
        Part(d, m, "Cab", 0f, 0.9f, 1.7f, w - 0.04f, 1.1f, 1.8f, d.Paint);
        Part(d, m, "Windscreen", 0f, 1.35f, 2.61f, w - 0.3f, 0.55f, 0.04f, Glass);
        Part(d, m, "Side windows", 0f, 1.4f, 1.9f, w + 0.02f, 0.45f, 0.9f, Glass);
        Part(d, m, "Roof light", 0f, 2.4f, -0.2f, 0.5f, 0.14f, 0.3f, Rgba.FromHex("#f29d12"));
        Part(d, m, "Rear door seam", 0f, 0.95f, -2.61f, 0.05f, 1.4f, 0.03f, d.Trim * 0.6f);
        Part(d, m, "Bumper", 0f, 0.4f, 2.63f, w, 0.25f, 0.12f, d.Trim * 0.45f);
    }

    private static void Pickup(PlayerCarDesign d, Entity m)
    {
        var (w, l) = (d.Body.X, d.Body.Z);
        Part(d, m, "Chassis", 0f, 0.55f, 0f, w, 0.6f, l, d.Paint);
        Part(d, m, "Cab", 0f, 1.15f, 0.55f, w - 0.06f, 0.8f, 1.7f, d.Paint);
        Part(d, m, "Windscreen", 0f, 1.25f, 1.41f, w - 0.3f, 0.6f, 0.04f, Glass);
        Part(d, m, "Side windows", 0f, 1.3f, 0.55f, w - 0.04f, 0.5f, 1.4f, Glass);
        Part(d, m, "Bed floor", 0f, 1.15f, -1.4f, w - 0.1f, 0.06f, 2.3f, d.Trim);
        Part(d, m, "Bed left", -(w * 0.5f) + 0.06f, 1.15f, -1.4f, 0.12f, 0.45f, 2.3f, d.Paint);
        Part(d, m, "Bed right", (w * 0.5f) - 0.06f, 1.15f, -1.4f, 0.12f, 0.45f, 2.3f, d.Paint);
        Part(d, m, "Tailgate", 0f, 1.15f, -2.5f, w - 0.1f, 0.45f, 0.1f, d.Paint);
        Part(d, m, "Roll bar", 0f, 1.6f, -0.35f, w - 0.2f, 0.1f, 0.1f, d.Trim);
        Part(d, m, "Grille", 0f, 0.7f, 2.56f, w - 0.3f, 0.35f, 0.04f, d.Trim);
        Part(d, m, "Bumper", 0f, 0.5f, 2.58f, w + 0.04f, 0.2f, 0.14f, Chrome);
    }

    private static void Saloon(PlayerCarDesign d, Entity m)
    {
        var (w, l) = (d.Body.X, d.Body.Z);
        Part(d, m, "Body", 0f, 0.3f, 0f, w, 0.65f, l, d.Paint);
        Part(d, m, "Cabin", 0f, 0.95f, -0.15f, w - 0.2f, 0.5f, 2.2f, d.Paint);
        Part(d, m, "Windows", 0f, 0.99f, -0.15f, w - 0.18f, 0.36f, 2.05f, Glass);
        Part(d, m, "Roof", 0f, 1.36f, -0.15f, w - 0.26f, 0.09f, 1.9f, d.Paint);
        Part(d, m, "Sill", 0f, 0.3f, 0f, w + 0.02f, 0.12f, l - 0.6f, d.Trim);
        Part(d, m, "Grille", 0f, 0.55f, 2.31f, w - 0.6f, 0.2f, 0.03f, Rgba.FromHex("#25282c"));
    }

    private static void Sports(PlayerCarDesign d, Entity m)
    {
        var (w, l) = (d.Body.X, d.Body.Z);
        Part(d, m, "Body", 0f, 0.22f, 0f, w, 0.5f, l, d.Paint);
        Part(d, m, "Nose", 0f, 0.22f, 2.05f, w - 0.3f, 0.36f, 0.4f, d.Paint);
        Part(d, m, "Cabin", 0f, 0.72f, -0.25f, w - 0.4f, 0.4f, 1.6f, d.Trim);
        Part(d, m, "Windscreen", 0f, 0.74f, 0.56f, w - 0.5f, 0.3f, 0.04f, Glass);
        Part(d, m, "Stripe", 0f, 0.72f, 1.3f, 0.36f, 0.02f, 1.6f, d.Trim);
        Part(d, m, "Spoiler", 0f, 0.95f, -2.0f, w - 0.2f, 0.06f, 0.35f, d.Trim);
        Part(d, m, "Spoiler post left", -0.55f, 0.72f, -2.0f, 0.06f, 0.23f, 0.1f, d.Trim);
        Part(d, m, "Spoiler post right", 0.55f, 0.72f, -2.0f, 0.06f, 0.23f, 0.1f, d.Trim);
        Part(d, m, "Splitter", 0f, 0.18f, 2.2f, w, 0.05f, 0.2f, d.Trim);
    }

    private static void ArmouredTruck(PlayerCarDesign d, Entity m)
    {
        var (w, l) = (d.Body.X, d.Body.Z);
        Part(d, m, "Chassis", 0f, 0.5f, 0f, w, 0.5f, l, d.Trim);
        Part(d, m, "Armour box", 0f, 1f, -1f, w, 2f, 4.4f, d.Paint);
        Part(d, m, "Armour band", 0f, 2.3f, -1f, w + 0.04f, 0.16f, 4.42f, d.Trim);
        Part(d, m, "Cab", 0f, 1f, 2.2f, w - 0.06f, 1.55f, 2f, d.Paint);
        Part(d, m, "Window slit", 0f, 2.05f, 3.21f, w - 0.5f, 0.22f, 0.04f, Glass);
        Part(d, m, "Side slits", 0f, 2.05f, 2.3f, w + 0.02f, 0.2f, 1.2f, Glass);
        Part(d, m, "Bull bar", 0f, 0.55f, 3.3f, w + 0.1f, 0.45f, 0.16f, Chrome);
        Part(d, m, "Roof hatch", 0f, 3f, -0.6f, 0.9f, 0.12f, 0.9f, d.Trim);
        Part(d, m, "Rivets", 0f, 1.55f, -1f, w + 0.03f, 0.06f, 4.2f, d.Trim);
    }

    private static void Wheels(PlayerCarDesign d, Entity m)
    {
        var x = d.TrackWidth * 0.5f;
        var z = d.Wheelbase * 0.5f;
        var size = d.WheelRadius * 2f;
        foreach (var (wx, wz) in new[] { (-x, z), (x, z), (-x, -z), (x, -z) })
        {
            var wheel = ModelKit.Shape("Wheel", PrimitiveShape.Cylinder, d.FromGround(wx, d.WheelRadius, wz), new Vector3(size, 0.34f, size), Tyre, m);
            wheel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            ModelKit.Shape("Hub", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0f), new Vector3(0.55f, 1.04f, 0.55f), Hub, wheel);
        }
    }

    private static void Lights(PlayerCarDesign d, Entity m)
    {
        var (w, h, l) = (d.Body.X, d.Clearance + (d.Body.Y * 0.35f), d.Body.Z);
        var lampHeight = Math.Min(h, d.Clearance + 0.45f);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * ((w * 0.5f) - 0.28f);
            ModelKit.Lamp("Headlight", d.FromGround(x, lampHeight, (l * 0.5f) + 0.015f), new Vector3(0.36f, 0.16f, 0.04f), Rgba.White, HeadGlow, m);
            ModelKit.Lamp("Taillight", d.FromGround(x, lampHeight, -(l * 0.5f) - 0.015f), new Vector3(0.34f, 0.14f, 0.04f), Rgba.FromHex("#6b1010"), TailGlow, m);
        }
    }

    /// <summary>A box of the given size whose bottom sits <paramref name="bottom"/> above the street.</summary>
    private static void Part(PlayerCarDesign d, Entity model, string name, float x, float bottom, float z, float width, float height, float length, Rgba color) =>
        ModelKit.Box(name, d.FromGround(x, bottom + (height * 0.5f), z), new Vector3(width, height, length), color, model);
}
