using System.Numerics;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Scenes.StreetLife;

/// <summary>
/// The trail a player's car leaves when it goes fast: tyre marks under its wheels, dark where the tyres slid and
/// faint where they rolled, gone after a second. The marks lie under the car's middle, as wide apart as its wheels,
/// flat on the road as decals with soft ends, so one mark runs into the next.
/// </summary>
public static class CarTrailBuilder
{
    private const float MarkLength = 0.9f;
    private const float MarkWidth = 0.24f;
    private const float MarkDrawDistance = 120f;

    private static readonly Rgba Rubber = Rgba.FromHex("#1b1c1e");

    /// <summary>Adds the trail to a drivable car; its marks wait, switched off, under <paramref name="marks"/>.</summary>
    public static CarParticleTrail Add(PlayerCarDesign design, Entity car, Transform marks)
    {
        var trail = new CarParticleTrail
        {
            particleParent = marks,

            // The pivot stands the ride height above the street; the ray reaches a little past it for bumps and dips.
            raycastDistance = design.RideHeight + 0.6f,
        };
        trail.particleTemplate = Mark(design, car.GetComponent<CarController>(), trail);
        return car.Add(trail);
    }

    /// <summary>
    /// The two strips of one mark, each opaque along its middle and clear at both ends. The trail lays a mark 5 cm
    /// over the road; the strips hang 4 cm over it, over the road's painted lines, which stand 3 cm proud.
    /// </summary>
    private static Mesh Strips(PlayerCarDesign design)
    {
        var vertices = new List<Vector3>();
        var colors = new List<Rgba>();
        var triangles = new List<int>();
        ReadOnlySpan<(float Along, float Alpha)> stations = [(-0.5f, 0f), (-0.3f, 1f), (0.3f, 1f), (0.5f, 0f)];
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * design.TrackWidth * 0.5f;
            var first = vertices.Count;
            foreach (var (along, alpha) in stations)
            {
                vertices.Add(new Vector3(x - (MarkWidth * 0.5f), -0.01f, along * MarkLength));
                vertices.Add(new Vector3(x + (MarkWidth * 0.5f), -0.01f, along * MarkLength));
                colors.Add(Rgba.White.WithAlpha(alpha));
                colors.Add(Rgba.White.WithAlpha(alpha));
            }

            for (var i = 0; i + 1 < stations.Length; i++)
            {
                var a = first + (i * 2);
                triangles.AddRange([a, a + 2, a + 3, a, a + 3, a + 1]);
            }
        }

        return new Mesh(design.Name + " tyre marks", vertices, triangles, colors);
    }

    private static Template Mark(PlayerCarDesign design, CarController? car, CarParticleTrail trail)
    {
        var mesh = Strips(design);
        return new Template(design.Name + " mark", () =>
        {
            // Made switched off, as a pooled mark waits: nothing in it wakes before its first use.
            var mark = new Entity(design.Name + " mark");
            mark.SetActive(false);
            mark.Add(new MeshRenderer { Mesh = mesh, Color = Rubber.WithAlpha(0f), IsDecal = true, DrawDistance = MarkDrawDistance });
            mark.Add(new TyreMark { Car = car, Lifetime = trail.particleLifeTime, Spacing = trail.spawnInterval, Length = MarkLength });
            return mark;
        });
    }
}
