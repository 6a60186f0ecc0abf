using System.Numerics;
using CityChase.Game.Cameras;
using CityChase.Game.Scenes.Characters;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Hud;
using CityChase.Platform.Navigation;
using CityChase.Platform.Rendering;
using CityChase.Platform.Shooter;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>
/// The driving camera rig (rig, arm, camera: the camera is its first child's first child), the on-foot player
/// with its camera rig (the camera is its first child), the cutscene camera over both, and the trackers.
/// </summary>
public static class ViewsBuilder
{
    public const float CutsceneDepth = 10f;

    /// <summary>The nearest the chase camera comes to the car: clear of the longest car's tail.</summary>
    public const float ChaseMinDistance = 5f;

    public static GameplayViews Build(RoadNetwork roads)
    {
        var target = new Entity("Target player");
        var drivingRig = new Entity("Driving camera");
        drivingRig.Add(new FollowCamera
        {
            Target = target.Transform,
            Distance = 10.5f,
            Height = 4.2f,
            Sharpness = 5f,
            WallMask = GameLayers.CameraWalls,
            SeeThroughMask = GameLayers.CameraSeeThrough,
            MinDistance = ChaseMinDistance,
        });
        var arm = new Entity("Arm", drivingRig.Transform);
        new Entity("Camera", arm.Transform).Add(Lens(new Camera { FieldOfView = 62f, Depth = 1f }));
        drivingRig.SetActive(false);

        var player = CharacterTemplates.BuildPlayer(Vector3.Zero, Quaternion.Identity);
        Lens(player.CameraRig.Transform.GetChild(0).Entity.GetComponent<Camera>()!);
        var rig = player.CameraRig.GetComponent<ThirdPersonCameraRig>()!;
        player.CameraRig.Add(new CameraBehindPlayer { Rig = rig });
        player.Character.SetActive(false);
        player.CameraRig.SetActive(false);

        var cutscene = new Entity("Cutscene camera").Add(Lens(new Camera { FieldOfView = 50f, Depth = CutsceneDepth }));
        cutscene.Entity.SetActive(false);

        var markers = new Entity("HUD markers").Add(new TargetMarkerSystem());
        var route = new Entity("Minimap route").Add(new RouteManager { Network = roads, Origin = target.Transform });
        var mapTarget = new Entity("Map target").Transform;
        return new GameplayViews(drivingRig, player.CameraRig, cutscene, player, target, markers, route, mapTarget);
    }

    /// <summary>Far enough to see across the city, with the fog that fades it out instead of popping.</summary>
    private static Camera Lens(Camera camera)
    {
        camera.NearClip = 0.3f;
        camera.FarClip = 540f;
        camera.FogStart = 110f;
        camera.FogEnd = 520f;
        return camera;
    }
}
