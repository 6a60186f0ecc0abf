using System.Numerics;
using CityChase.Game.Gameplay;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Hud;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>
/// Builds every level: its content root with the mission points (hidden until the level loads), its start points,
/// its intro and finish cutscenes, and for the robber-van level the van and its cutscene.
/// </summary>
public static class LevelsBuilder
{
    private static readonly Vector3 PointSize = new(7f, 4f, 7f);
    private static readonly Rgba Amber = Rgba.FromHex("#ffb020");

    /// <param name="shownCar">
    /// The player's car, which each intro shows parked at its level's start; none in free roam, where the car is
    /// wherever the player left it.
    /// </param>
    public static LevelSet Build(LevelCatalogue catalogue, Transform camera, TargetMarkerSystem markers, PlayerCarDesign? shownCar)
    {
        var levels = catalogue.All;
        var contentRoot = new Entity("Levels").Transform;
        var cutscenes = new Entity("Cutscenes").Transform;
        var starts = new Entity("Start points").Transform;
        var van = RobberVanBuilder.Build(new Entity("Robbers").Transform, catalogue);

        var roots = new Entity[levels.Count];
        var films = new TimelinePlayerPair[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var root = new Entity($"Level {i}", contentRoot);
            // The robbers are taken down wherever their van stopped, so that is where the level ends.
            var (finish, place) = CutsceneBuilder.Finish(level, i, camera, cutscenes, root.Transform, i == LevelCatalogue.RobberVanLevel ? van.Car.Transform : null);
            root.Add(new LevelRoute
            {
                Stops = [.. level.Points.Select(p => Point(p, root))],
                Chase = i == LevelCatalogue.RobberVanLevel ? van.Car.Transform : null,
                Markers = markers,
                FinishPlace = place,
            });
            root.SetActive(false);
            roots[i] = root;
            films[i] = new TimelinePlayerPair(CutsceneBuilder.Intro(level, i, catalogue.Plan, camera, cutscenes, shownCar), finish);
        }

        var alert = levels[LevelCatalogue.RobberVanLevel].Points[0].Position;
        var shooting = CutsceneBuilder.Shooting(alert, catalogue.RobberVanStart, RobberVanBuilder.BuildStill(cutscenes, catalogue), camera, cutscenes);
        return new LevelSet
        {
            Roots = roots,
            CutScenes = [.. films.Select(f => f.Intro)],
            FinishCutScenes = [.. films.Select(f => f.Finish)],
            PlayerStarts = [.. levels.Select((l, i) => Start($"Player start {i}", l.Player.Position, l.Player.Yaw, starts))],
            CarParks = [.. ParkingSpots(catalogue).Select((s, i) => Start($"Parking {i}", s.Position with { Y = PlayerCarCatalogue.All[i].RestHeight(catalogue.Plan) }, s.Yaw, starts))],
            RobberVan = van,
            ShootingCutScene = shooting,
        };
    }

    /// <summary>
    /// A parking point for each level and, because a car left standing is later returned to the point of its own car
    /// index, one for every car; each stands at the parked height of the car with that index.
    /// </summary>
    private static IEnumerable<Spot> ParkingSpots(LevelCatalogue levels)
    {
        var count = Math.Max(levels.All.Count, PlayerCarCatalogue.All.Count);
        for (var i = 0; i < count; i++)
        {
            yield return i < levels.All.Count ? levels.All[i].Car : levels.Fleet[i];
        }
    }

    /// <summary>A mission point: its trigger box on the street, an amber ring and beacon, and rising sparks.</summary>
    private static Transform Point(MissionPoint point, Entity level)
    {
        var entity = new Entity(point.Tag, level.Transform) { Tag = point.Tag, Layer = GameLayers.Trigger };
        entity.Transform.SetPositionAndRotation(point.Position, Rotations.FromEuler(0f, point.Yaw, 0f));
        entity.Add(new BoxCollider { IsTrigger = true, Size = PointSize, Center = new Vector3(0f, PointSize.Y * 0.5f, 0f) });
        entity.Add(new ParticleEffect
        {
            EmissionRate = 18f,
            Lifetime = 1.6f,
            StartSpeed = 2.2f,
            StartSize = 0.18f,
            EndSizeFactor = 0.3f,
            StartColor = Amber,
            EndColor = Rgba.FromHex("#fff1c9").WithAlpha(0f),
            Gravity = new Vector3(0f, 0.5f, 0f),
            SpreadAngle = 35f,
        });
        var ring = ModelKit.Shape("Ring", PrimitiveShape.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(6f, 0.06f, 6f), Amber, entity);
        ring.GetComponent<MeshRenderer>()!.EmissiveColor = Amber * 0.6f;
        ModelKit.Shape("Ring hole", PrimitiveShape.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(5f, 0.07f, 5f), Rgba.FromHex("#3b3f45"), entity);
        var beacon = ModelKit.Shape("Beacon", PrimitiveShape.Cylinder, new Vector3(0f, 4f, 0f), new Vector3(0.35f, 8f, 0.35f), Amber, entity);
        beacon.GetComponent<MeshRenderer>()!.EmissiveColor = Amber * 0.8f;
        return entity.Transform;
    }

    private static Transform Start(string name, Vector3 position, float yaw, Transform parent)
    {
        var point = new Entity(name, parent).Transform;
        point.SetPositionAndRotation(position, Rotations.FromEuler(0f, yaw, 0f));
        return point;
    }

    private readonly record struct TimelinePlayerPair(Platform.Animation.TimelinePlayer Intro, Platform.Animation.TimelinePlayer Finish);
}
