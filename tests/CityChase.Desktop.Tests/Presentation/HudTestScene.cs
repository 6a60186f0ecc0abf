using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Hud;
using CityChase.Platform.Navigation;
using CityChase.Platform.Rendering;
using CityChase.Platform.UI;
using CityChase.Platform.Vehicles;

namespace CityChase.Desktop.Tests.Presentation;

/// <summary>
/// The fewest entities that show every HUD piece: a camera at the origin looking north, a target straight ahead
/// (its marker in the middle of the window), a minimap on a street grid with a route, and the touch controls.
/// </summary>
internal sealed class HudTestScene
{
    public HudTestScene()
    {
        var player = new Entity("Player").Transform;
        var camera = new Entity("Camera").Add(new Camera { FieldOfView = 60f });
        var goal = new Entity("Goal").Transform;
        goal.Position = new Vector3(0f, 0f, 40f);
        var corner = new Entity("Corner").Transform;
        corner.Position = new Vector3(100f, 0f, 100f);

        var canvas = new Entity("Canvas");
        canvas.Add(new Canvas());
        var streets = RoadNetwork.CreateGrid(3, 3, 100f, new Vector3(-100f, 0f, -100f));
        var routes = canvas.Add(new RouteManager { Network = streets, Origin = player, Destination = corner });
        var mapEntity = new Entity("Minimap", canvas.Transform);
        Map = mapEntity.Add(RectLayout.At(UiAnchor.TopRight, new Vector2(-36f, 36f), new Vector2(340f, 340f)));
        mapEntity.Add(new Minimap { Network = streets, RouteManager = routes, Player = player }).Track(corner, "corner");
        routes.StartRoute();

        Markers = canvas.Add(new TargetMarkerSystem { PlayerCamera = camera, PlayerTransform = player });
        Markers.Register(goal);

        canvas.Engine.Services.Get<VehicleSettings>().MobileControlScheme = MobileControlScheme.TouchScreen;
        var layer = new Entity("Controls", canvas.Transform);
        layer.Add(RectLayout.Stretch());
        Controls = layer.Add(new DrivingControls());
    }

    public RectLayout Map { get; }

    public TargetMarkerSystem Markers { get; }

    public DrivingControls Controls { get; }
}
