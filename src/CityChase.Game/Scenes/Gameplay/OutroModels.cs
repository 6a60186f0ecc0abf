using System.Numerics;
using CityChase.Game.Scenes.Characters;
using CityChase.Game.Scenes.City;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.World;
using CityChase.Platform.Rendering;
using CityChase.Platform.Shooter;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>
/// The looks of the outro's extras, each one mesh with its pivot on the ground: standing figures in the walkers'
/// proportions, cars in the traffic's shape, and the kit of a place. A figure only stands and watches, so it needs
/// no skeleton of its own.
/// </summary>
internal static class OutroModels
{
    /// <summary>The police car's light bar, which glows.</summary>
    public static readonly Rgba LightBarGlow = Rgba.FromHex("#3d7bff");

    private static readonly CharacterLook Worker = new(
        Rgba.FromHex("#c68a62"), Rgba.FromHex("#f28c28"), Rgba.FromHex("#2b3440"), Rgba.FromHex("#1a1a1a"), HeadWear.Cap, Rgba.FromHex("#f2d23c"));

    private static readonly CharacterLook Clerk = new(
        Rgba.FromHex("#e8bf98"), Rgba.FromHex("#eef1f4"), Rgba.FromHex("#2c3340"), Rgba.FromHex("#1a1a1a"));

    private static readonly Rgba PolicePaint = Rgba.FromHex("#f2f4f7");
    private static readonly Rgba ConeOrange = Rgba.FromHex("#f26a1b");
    private static readonly Rgba ForkliftYellow = Rgba.FromHex("#e8b830");

    /// <summary>Height of the pivot above the ground the extra stands on: cars ride on their springs.</summary>
    public static float Lift(OutroExtraKind kind) => kind is OutroExtraKind.Car or OutroExtraKind.PoliceCar ? CarFactory.RideHeight(TrafficCarLooks.Tuning) : 0f;

    /// <summary>A fresh mesh for the extra: a level has a handful, and scenes are built on more than one thread.</summary>
    public static Mesh For(OutroExtra extra) => extra.Kind switch
    {
        OutroExtraKind.Bystander => Figure(CharacterLooks.Pedestrian(extra.Variant), $"Bystander {extra.Variant}"),
        OutroExtraKind.Guard => Figure(CharacterLooks.Guard, "Guard"),
        OutroExtraKind.Worker => Figure(Worker, "Docks worker"),
        OutroExtraKind.Clerk => Figure(Clerk, "Clerk"),
        OutroExtraKind.Car => CarBodies.Painted(TrafficCarLooks.Tuning, TrafficCarLooks.Colors[Math.Abs(extra.Variant) % TrafficCarLooks.Colors.Length]),
        OutroExtraKind.PoliceCar => CarBodies.Painted(TrafficCarLooks.Tuning, PolicePaint),
        OutroExtraKind.Cone => Cone(),
        OutroExtraKind.Crate => Crate(),
        OutroExtraKind.Forklift => Forklift(),
        _ => PropKinds.DustBin.Mesh,
    };

    /// <summary>The light bar on a police car's roof, a mesh of its own so it can glow.</summary>
    public static Mesh LightBar { get; } = LightBarMesh();

    /// <summary>Someone standing, arms down, facing +Z, in the walkers' proportions.</summary>
    private static Mesh Figure(CharacterLook look, string name)
    {
        var mesh = new MeshBuilder();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            mesh.AddBox(new Vector3(side * 0.12f, 0.05f, 0.05f), new Vector3(0.15f, 0.1f, 0.27f), look.Shoes);
            mesh.AddBox(new Vector3(side * 0.12f, 0.52f, 0f), new Vector3(0.17f, 0.86f, 0.18f), look.Legs);
            mesh.AddBox(new Vector3(side * 0.29f, 1.27f, 0f), new Vector3(0.13f, 0.6f, 0.14f), look.Top);
            mesh.AddBox(new Vector3(side * 0.29f, 0.92f, 0f), new Vector3(0.11f, 0.11f, 0.11f), look.Skin);
        }

        mesh.AddBox(new Vector3(0f, 1.26f, 0f), new Vector3(0.44f, 0.62f, 0.25f), look.Top);
        CityGeometry.Prism(mesh, new Vector3(0f, 1.6f, 0f), 0.13f, 0.13f, 0.27f, 8, look.Skin);
        if (look.HeadWear == HeadWear.Cap)
        {
            CityGeometry.Prism(mesh, new Vector3(0f, 1.84f, 0f), 0.15f, 0.14f, 0.07f, 8, look.HeadWearColor);
            mesh.AddBox(new Vector3(0f, 1.85f, 0.17f), new Vector3(0.2f, 0.02f, 0.12f), look.HeadWearColor);
        }

        return mesh.Build(name);
    }

    private static Mesh LightBarMesh()
    {
        var tuning = TrafficCarLooks.Tuning;
        var top = tuning.BodyCenter.Y + (tuning.BodySize.Y * 0.5f);
        var mesh = new MeshBuilder();
        mesh.AddBox(new Vector3(0f, top + 0.08f, tuning.BodyCenter.Z - (tuning.BodySize.Z * 0.06f)), new Vector3(tuning.BodySize.X * 0.6f, 0.14f, 0.3f), LightBarGlow);
        return mesh.Build("Light bar");
    }

    private static Mesh Cone()
    {
        var mesh = new MeshBuilder();
        mesh.AddBox(new Vector3(0f, 0.02f, 0f), new Vector3(0.4f, 0.04f, 0.4f), ConeOrange);
        CityGeometry.Prism(mesh, new Vector3(0f, 0.04f, 0f), 0.16f, 0.03f, 0.6f, 8, ConeOrange);
        CityGeometry.Prism(mesh, new Vector3(0f, 0.3f, 0f), 0.105f, 0.08f, 0.1f, 8, CityPalette.White);
        return mesh.Build("Cone");
    }

    /// <summary>Two wooden crates on a pallet.</summary>
    private static Mesh Crate()
    {
        var mesh = new MeshBuilder();
        mesh.AddBox(new Vector3(0f, 0.07f, 0f), new Vector3(1.2f, 0.14f, 1.2f), CityPalette.Wood * 0.8f);
        mesh.AddBox(new Vector3(0f, 0.59f, 0f), new Vector3(1.1f, 0.9f, 1.1f), CityPalette.Wood);
        mesh.AddBox(new Vector3(0.05f, 1.39f, -0.05f), new Vector3(0.9f, 0.7f, 0.9f), CityPalette.Wood * 1.1f);
        return mesh.Build("Crates");
    }

    /// <summary>A forklift facing +Z, forks lowered.</summary>
    private static Mesh Forklift()
    {
        var mesh = new MeshBuilder();
        mesh.AddBox(new Vector3(0f, 0.75f, -0.3f), new Vector3(1.1f, 0.9f, 1.8f), ForkliftYellow);
        mesh.AddBox(new Vector3(0f, 1.1f, -1.05f), new Vector3(1.05f, 0.5f, 0.5f), CityPalette.DarkMetal);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            mesh.AddBox(new Vector3(side * 0.45f, 1.75f, -0.55f), new Vector3(0.08f, 1.3f, 0.08f), CityPalette.DarkMetal);
            mesh.AddBox(new Vector3(side * 0.45f, 1.75f, 0.45f), new Vector3(0.1f, 2.9f, 0.1f), CityPalette.Metal);
            mesh.AddBox(new Vector3(side * 0.3f, 0.08f, 1.1f), new Vector3(0.12f, 0.06f, 1.1f), CityPalette.Metal);
            foreach (var end in (ReadOnlySpan<float>)[-0.8f, 0.35f])
            {
                mesh.AddBox(new Vector3(side * 0.58f, 0.28f, end), new Vector3(0.2f, 0.56f, 0.56f), CityPalette.DarkMetal);
            }
        }

        mesh.AddBox(new Vector3(0f, 2.4f, -0.05f), new Vector3(1.05f, 0.08f, 1.1f), CityPalette.DarkMetal);
        return mesh.Build("Forklift");
    }
}
