using CityChase.Platform.Core;
using CityChase.Platform.Hud;
using CityChase.Platform.Navigation;
using CityChase.Platform.Rendering;
using CityChase.Platform.Shooter;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>The cameras, the on-foot player and the trackers that follow whatever the player controls.</summary>
public sealed record GameplayViews(
    Entity DrivingCam,
    Entity TpsCamera,
    Camera CutsceneCamera,
    OnFootPlayer Player,
    Entity TargetPlayer,
    TargetMarkerSystem Markers,
    RouteManager Route,
    Transform MapTarget);
