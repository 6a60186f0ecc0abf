using System.Numerics;
using CityChase.Game.Scenes.City;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Platform.Animation;
using CityChase.Platform.Core;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>
/// The cutscenes: timelines that fly the cutscene camera and show captions. Each sits on its own entity, inactive,
/// and plays when the controller activates it.
/// </summary>
public static class CutsceneBuilder
{
    public const float FinishSeconds = 6f;
    public const float ShootingSeconds = 5f;
    public const float OpenWorldSeconds = 9f;

    private const float FlyHeight = 42f;
    private const float FlyBack = 34f;

    // The flight keeps this far above the roofs it passes, and reckons with the blocks this far either side of its line.
    private const float RoofClearance = 8f;
    private const float RoofReach = 12f;

    // The intro opens on the place the level leads to, before it rises over the route.
    private const float OpeningSeconds = 1.5f;
    private const float RiseSeconds = 1.5f;

    // The finish pass, in the finish's frame: over the lanes to its left, from ahead to behind, coming down a little.
    private static readonly Vector3[] FinishPass = [new(-6f, 7.5f, 16f), new(-8.5f, 6.5f, 6f), new(-8.5f, 5.5f, -5f), new(-6.5f, 5f, -14f)];

    // The opening, in the same frame: from over the far lanes, pushing in a little.
    private static readonly Vector3[] Opening = [new(-9f, 14f, -24f), new(-8f, 12f, -18f)];

    /// <summary>
    /// The level's intro: a look at the place the level leads to, then up and back along the route from there, down to
    /// a low shot over the parked car, under the mission title and then its description.
    /// </summary>
    public static TimelinePlayer Intro(LevelDesign level, int index, CityPlan city, Transform camera, Transform parent, PlayerCarDesign? shownCar)
    {
        var timeline = Timeline($"Intro {index}", parent);
        if (shownCar is not null)
        {
            // The real car is parked there only when play starts; until then a still of it waits at the kerb.
            var still = new Entity("Parked car (cutscene)", timeline.Transform);
            still.Transform.SetPositionAndRotation(level.Car.Position with { Y = shownCar.RestHeight(city) }, Rotations.FromEuler(0f, level.Car.Yaw, 0f));
            PlayerCarModels.Build(shownCar, still);
        }

        var track = timeline.AddTrack(new TransformTrack(camera));
        var finish = Rotations.FromEuler(0f, level.Finish.Yaw, 0f);
        var place = level.Finish.Position + Vector3.Transform(new Vector3(5f, 1.5f, 0f), finish);
        track.AddLookKey(0f, level.Finish.Position + Vector3.Transform(Opening[0], finish), place);
        track.AddLookKey(OpeningSeconds, level.Finish.Position + Vector3.Transform(Opening[1], finish), place);

        var stops = level.Route.Reverse().ToArray();
        var start = OpeningSeconds + RiseSeconds;
        var flight = level.IntroSeconds - 3f;
        var over = stops.Select((stop, i) => stop - (Heading(stops, i) * FlyBack)).ToArray();
        for (var i = 0; i < stops.Length; i++)
        {
            // High enough over the blocks between this point and the ones either side that the curve clears their roofs.
            var before = over[Math.Max(0, i - 1)];
            var after = over[Math.Min(stops.Length - 1, i + 1)];
            var roofs = MathF.Max(city.RoofCeiling(before, over[i], RoofReach), city.RoofCeiling(over[i], after, RoofReach));
            var position = over[i] with { Y = stops[i].Y + MathF.Max(FlyHeight, roofs + RoofClearance) };
            track.AddLookKey(start + ((flight - start) * i / (stops.Length - 1)), position, stops[i] + (Heading(stops, i) * 25f));
        }

        // It comes down behind where the player will stand, back along the street and off the buildings' fronts,
        // and looks across the parked car at the place the level starts from.
        var car = level.Car.Position;
        var player = level.Player.Position;
        var across = (car - player) with { Y = 0f };
        var street = Forward(level.Car.Yaw) * MathF.Sign(Vector3.Dot(across, Forward(level.Car.Yaw)) + 1e-3f);
        var toStreet = Vector3.Normalize(across - (street * Vector3.Dot(across, street)) + new Vector3(1e-4f, 0f, 0f));
        track.AddLookKey(
            level.IntroSeconds,
            player + new Vector3(0f, 3.5f, 0f) - (street * 7f) + (toStreet * 3f),
            car + new Vector3(0f, 1.5f, 0f) + (street * 3f) + (toStreet * 10f));
        timeline.AddTrack(new CaptionTrack()
            .Add(0f, level.IntroSeconds * 0.45f, $"LEVEL {index + 1}  ·  {level.Title.ToUpperInvariant()}")
            .Add(level.IntroSeconds * 0.45f, level.IntroSeconds, level.Detail));
        return timeline;
    }

    /// <summary>
    /// A slow pass along the street by the place where the level ended, looking at it from the far lanes, with the
    /// place's extras brought out; with <paramref name="anchor"/> the place is wherever that stands at the end.
    /// Returns the film and the place's root, which stays out once the film has played.
    /// </summary>
    public static (TimelinePlayer Film, Entity Place) Finish(LevelDesign level, int index, Transform camera, Transform parent, Transform content, Transform? anchor)
    {
        var timeline = Timeline($"Finish {index}", parent);
        timeline.Duration = FinishSeconds;
        var place = OutroBuilder.Build(level, timeline, content, anchor);
        var track = timeline.AddTrack(new TransformTrack(camera) { Anchor = place.Transform });
        var subject = new Vector3(3f, 1.2f, 0f);
        for (var k = 0; k < FinishPass.Length; k++)
        {
            track.AddLookKey(FinishSeconds * k / (FinishPass.Length - 1), FinishPass[k], subject);
        }

        timeline.AddTrack(new CaptionTrack().Add(0f, FinishSeconds, $"{level.Title.ToUpperInvariant()}  ·  COMPLETE"));
        return (timeline, place);
    }

    /// <summary>From the robbery alert up the street to the robbers' van, which stands there while the cutscene plays.</summary>
    public static TimelinePlayer Shooting(Vector3 alert, Spot van, Entity vanForShow, Transform camera, Transform parent)
    {
        var timeline = Timeline("Robber van cutscene", parent);
        var forward = Forward(van.Yaw);
        timeline.AddTrack(new TransformTrack(camera))
            .AddLookKey(0f, alert + new Vector3(0f, 14f, 0f) - (forward * 16f), alert + (forward * 10f))
            .AddLookKey(ShootingSeconds, van.Position + new Vector3(-7f, 3.5f, 0f) - (forward * 9f), van.Position + new Vector3(0f, 1.2f, 0f));
        timeline.AddTrack(new ActivationTrack(vanForShow, 0f, ShootingSeconds));
        timeline.AddTrack(new CaptionTrack().Add(0f, ShootingSeconds, "THE ROBBERS ARE GETTING AWAY  ·  RAM THEIR VAN TWICE"));
        return timeline;
    }

    /// <summary>The open-world intro: it brings up the cutscene camera itself and circles downtown.</summary>
    public static TimelinePlayer OpenWorld(Vector3 centre, Transform camera, Transform? parent)
    {
        var timeline = Timeline("Open-world intro", parent);
        timeline.AddTrack(new ActivationTrack(camera.Entity, 0f, OpenWorldSeconds));
        Orbit(timeline.AddTrack(new TransformTrack(camera)), centre, radius: 150f, height: 70f, OpenWorldSeconds);
        timeline.AddTrack(new CaptionTrack().Add(0f, OpenWorldSeconds, "FREE ROAM  ·  ANSWER THE PHONE FOR WORK"));
        return timeline;
    }

    private static TimelinePlayer Timeline(string name, Transform? parent)
    {
        var entity = new Entity(name, parent);
        entity.SetActive(false);
        return entity.Add(new TimelinePlayer());
    }

    private static void Orbit(TransformTrack track, Vector3 centre, float radius, float height, float seconds)
    {
        const int keys = 5;
        for (var k = 0; k < keys; k++)
        {
            var angle = (k * MathF.PI * 0.5f / (keys - 1)) + 0.6f;
            var offset = new Vector3(MathF.Cos(angle) * radius, height, MathF.Sin(angle) * radius);
            track.AddLookKey(seconds * k / (keys - 1), centre + offset, centre + new Vector3(0f, 1f, 0f));
        }
    }

    /// <summary>The flat direction the flight takes at stop <paramref name="i"/>.</summary>
    private static Vector3 Heading(Vector3[] stops, int i)
    {
        var from = stops[Math.Max(0, i - 1)];
        var to = stops[Math.Min(stops.Length - 1, Math.Max(1, i))];
        var flat = (to - from) with { Y = 0f };
        return flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }

    private static Vector3 Forward(float yaw)
    {
        var (sin, cos) = MathF.SinCos(yaw * MathF.PI / 180f);
        return new Vector3(sin, 0f, cos);
    }
}
