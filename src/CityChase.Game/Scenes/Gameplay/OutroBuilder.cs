using System.Numerics;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Platform.Animation;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>
/// Builds the life at a level's finish: the level's <see cref="LevelDesign.FinishExtras"/> round the finish's frame,
/// hidden until the finish cutscene brings them out. They stay out behind the complete panel; the level's route puts
/// them away when the level starts again.
/// </summary>
public static class OutroBuilder
{
    /// <summary>
    /// The place's root, under <paramref name="content"/>, with the extras the finish cutscene
    /// <paramref name="finish"/> shows; its tracks are added first, so later tracks can use the root as their anchor.
    /// With <paramref name="anchor"/> the place is wherever that stands when the cutscene starts, rather than the level's finish.
    /// </summary>
    public static Entity Build(LevelDesign level, TimelinePlayer finish, Transform content, Transform? anchor)
    {
        var place = new Entity("Finish place", content);
        place.Transform.SetPositionAndRotation(level.Finish.Position, Rotations.FromEuler(0f, level.Finish.Yaw, 0f));
        if (anchor is not null)
        {
            finish.AddTrack(new TransformTrack(place.Transform) { Anchor = anchor }).AddKey(0f, Vector3.Zero, Quaternion.Identity);
        }

        // Out from the first frame to past the end, and left out when the cutscene stops.
        finish.AddTrack(new ActivationTrack(place, 0f, finish.Duration + 1f) { RevertOnStop = false });
        foreach (var extra in level.FinishExtras)
        {
            var entity = Extra(extra, place.Transform);
            if (extra.To is { } to)
            {
                var turn = Rotations.FromEuler(0f, extra.Yaw, 0f);
                var lift = new Vector3(0f, OutroModels.Lift(extra.Kind), 0f);
                finish.AddTrack(new TransformTrack(entity.Transform) { Anchor = place.Transform })
                    .AddKey(0f, extra.At + lift, turn)
                    .AddKey(extra.Seconds > 0f ? extra.Seconds : finish.Duration, to + lift, turn);
            }
        }

        place.SetActive(false);
        return place;
    }

    private static Entity Extra(OutroExtra extra, Transform place)
    {
        var entity = new Entity(extra.Kind.ToString(), place);
        entity.Transform.LocalPosition = extra.At + new Vector3(0f, OutroModels.Lift(extra.Kind), 0f);
        entity.Transform.LocalRotation = Rotations.FromEuler(0f, extra.Yaw, 0f);
        entity.Add(new MeshRenderer { Mesh = OutroModels.For(extra) });
        if (extra.Kind == OutroExtraKind.PoliceCar)
        {
            new Entity("Light bar", entity.Transform).Add(new MeshRenderer { Mesh = OutroModels.LightBar, EmissiveColor = OutroModels.LightBarGlow });
        }

        return entity;
    }
}
