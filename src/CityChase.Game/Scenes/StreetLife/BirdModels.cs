using System.Numerics;
using CityChase.Game.World;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.StreetLife;

/// <summary>
/// The city's birds: one low-poly bird (a diamond of a body, a tail and two wings) built in a handful of wing poses,
/// flapped through as a loop and held level to soar. Pigeons over the park, gulls over the docks.
/// </summary>
public static class BirdModels
{
    public const string Flap = "Flap";
    public const string Soar = "Soar";

    // Wing angles above level, in degrees, from the top of the beat to the bottom; the loop goes down and back up.
    private static readonly float[] FlapAngles = [50f, 22f, -8f, -38f];
    private const float SoarAngle = 6f;

    public static FlockChildTemplate Pigeon { get; } = Template(
        "Pigeon",
        Rgba.FromHex("#d9dbe0"),
        Rgba.FromHex("#3d4047"),
        span: 0.5f,
        glow: new Rgba(0.16f, 0.16f, 0.18f),
        [Rgba.FromHex("#9aa0aa"), Rgba.FromHex("#80858f"), Rgba.FromHex("#b5b8be"), Rgba.FromHex("#6d6f75"), Rgba.FromHex("#c9c3b8")]);

    public static FlockChildTemplate Gull { get; } = Template(
        "Gull",
        Rgba.White,
        Rgba.FromHex("#2a2b2e"),
        span: 0.62f,
        glow: new Rgba(0.42f, 0.42f, 0.42f),
        [Rgba.FromHex("#f4f4f2"), Rgba.FromHex("#e6e8ea"), Rgba.FromHex("#d5d9dd")]);

    private static FlockChildTemplate Template(string name, Rgba feathers, Rgba tips, float span, Rgba glow, IReadOnlyList<Rgba> tints)
    {
        var poses = FlapAngles.Select(angle => Bird($"{name} wings {angle:0}", feathers, tips, span, angle)).ToArray();
        IReadOnlyList<Mesh> flap = [poses[0], poses[1], poses[2], poses[3], poses[2], poses[1]];
        IReadOnlyList<Mesh> soar = [Bird($"{name} gliding", feathers, tips, span, SoarAngle)];
        return new FlockChildTemplate
        {
            Name = name,
            Animations = new Dictionary<string, IReadOnlyList<Mesh>> { [Flap] = flap, [Soar] = soar },
            AnimationSeconds = 0.5f,
            Tints = tints,
            Glow = glow,
            DrawDistance = 230f,
        };
    }

    /// <summary>A bird facing +Z with its wings raised <paramref name="wingAngle"/> degrees; wings are two-sided, seen from below as from above.</summary>
    private static Mesh Bird(string name, Rgba feathers, Rgba tips, float span, float wingAngle)
    {
        var mesh = new MeshBuilder();
        var nose = new Vector3(0f, 0.01f, 0.3f);
        var tail = new Vector3(0f, 0.02f, -0.2f);
        var top = new Vector3(0f, 0.07f, 0.02f);
        var bottom = new Vector3(0f, -0.05f, 0.02f);
        var left = new Vector3(-0.07f, 0f, 0.03f);
        var right = new Vector3(0.07f, 0f, 0.03f);
        foreach (var (a, b) in new[] { (left, top), (top, right), (right, bottom), (bottom, left) })
        {
            var middle = (a + b) * 0.5f;
            mesh.AddTriangle(nose, a, b, middle with { Z = 0.15f }, feathers);
            mesh.AddTriangle(tail, a, b, middle with { Z = -0.1f }, feathers);
        }

        TwoSided(mesh, tail, new Vector3(-0.09f, 0.02f, -0.34f), new Vector3(0.09f, 0.02f, -0.34f), feathers);

        var lift = wingAngle * MathF.PI / 180f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var reach = new Vector3(side * MathF.Cos(lift) * span, MathF.Sin(lift) * span, 0f);
            var rootFront = new Vector3(side * 0.05f, 0.02f, 0.12f);
            var rootBack = new Vector3(side * 0.05f, 0.02f, -0.08f);
            var tipFront = rootFront + reach - new Vector3(0f, 0f, 0.05f);
            var tipBack = rootBack + reach + new Vector3(0f, 0f, 0.07f);
            var elbowFront = Vector3.Lerp(rootFront, tipFront, 0.6f);
            var elbowBack = Vector3.Lerp(rootBack, tipBack, 0.6f);
            TwoSided(mesh, rootFront, elbowFront, elbowBack, feathers);
            TwoSided(mesh, rootFront, elbowBack, rootBack, feathers);
            TwoSided(mesh, elbowFront, tipFront, tipBack, tips);
            TwoSided(mesh, elbowFront, tipBack, elbowBack, tips);
        }

        return mesh.Build(name);
    }

    private static void TwoSided(MeshBuilder mesh, Vector3 a, Vector3 b, Vector3 c, Rgba color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        mesh.AddTriangle(a, b, c, normal, color);
        mesh.AddTriangle(a, b, c, -normal, color);
    }
}
