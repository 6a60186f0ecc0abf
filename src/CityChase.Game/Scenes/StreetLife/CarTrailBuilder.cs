using System.Numerics;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.StreetLife;

/// <summary>
/// The trail a player's car leaves when it goes fast: dark tyre marks under its wheels and a puff of dust with each,
/// gone after a second. The marks lie under the car's middle, as wide apart as its wheels.
/// </summary>
public static class CarTrailBuilder
{
    private const float MarkLength = 0.9f;
    private const float MarkWidth = 0.22f;
    private const float MarkDrawDistance = 120f;

    private static readonly Rgba Rubber = Rgba.FromHex("#26282b");

    /// <summary>Adds the trail to a drivable car; its marks wait, switched off, under <paramref name="marks"/>.</summary>
    public static CarParticleTrail Add(PlayerCarDesign design, Entity car, Transform marks) =>
        car.Add(new CarParticleTrail
        {
            particleTemplate = Mark(design),
            particleParent = marks,

            // The pivot stands the ride height above the street; the ray reaches a little past it for bumps and dips.
            raycastDistance = design.RideHeight + 0.6f,
        });

    private static Template Mark(PlayerCarDesign design)
    {
        var strips = new MeshBuilder();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            strips.AddBox(new Vector3(side * design.TrackWidth * 0.5f, 0.005f, 0f), new Vector3(MarkWidth, 0.01f, MarkLength), Rgba.White);
        }

        var mesh = strips.Build(design.Name + " tyre marks");
        return new Template(design.Name + " mark", () =>
        {
            // Made switched off, as a pooled mark waits: nothing in it wakes before its first use.
            var mark = new Entity(design.Name + " mark");
            mark.SetActive(false);
            mark.Add(new MeshRenderer { Mesh = mesh, Color = Rubber, DrawDistance = MarkDrawDistance });
            mark.Add(new ParticleEffect
            {
                PlayOnAwake = false,
                PlayOnEnable = true,
                Loop = false,
                Duration = 0.05f,
                EmissionRate = 0f,
                Burst = 3,
                Lifetime = 0.8f,
                StartSpeed = 1.2f,
                StartSize = 0.35f,
                EndSizeFactor = 2f,
                StartColor = Rgba.FromHex("#b9a98c"),
                EndColor = Rgba.FromHex("#ddd3c0").WithAlpha(0f),
                Gravity = new Vector3(0f, 0.5f, 0f),
                SpreadAngle = 70f,
            });
            return mark;
        });
    }
}
