/*
 * Lays out the demo's whole screen in one pass, from hard-coded positions and sizes. Build creates
 * the canvas entity and its DemoHud first, because each later widget is either stored in a
 * property of that component or calls one of its methods when used. Starting values are pushed
 * through those same methods once the widgets and scene parts are assigned, so the display and the
 * state behind it begin in step. BuildMap then adds the route, minimap and markers to the same
 * canvas, while BuildSlider and BuildInputField assemble compound controls from plain panels and
 * labels.
 */
using System.Numerics;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Platform.Core;
using CityChase.Platform.Hud;
using CityChase.Platform.Navigation;
using CityChase.Platform.UI;
using CityChase.Platform.Vehicles;

namespace CityChase.RenderBench.Demo;

/// <summary>
/// Builds the demo's canvas: a panel with a title, buttons, a slider and a text field, a speed dial, the minimap
/// with the route to the mission point, the driving controls of the chosen scheme and the targets' markers.
/// </summary>
public static class DemoHudBuilder
{
    public const string CanvasName = "DemoCanvas";

    /// <summary>
    /// The parts are read once, during this call, so the steps that make the car, cameras and
    /// targets must have run before it; a part set later never reaches the HUD. A missing car or
    /// follow camera is left null, and DemoHud skips the work that needs it.
    /// </summary>
    public static void Build(DemoSceneParts parts)
    {
        var canvas = new Entity(CanvasName);
        canvas.Add(new Canvas());
        var hud = canvas.Add(new DemoHud());

        var panel = UiKit.Panel(hud.Transform, "Panel", RectLayout.At(UiAnchor.TopLeft, new Vector2(36f, 36f), new Vector2(620f, 520f)));
        UiKit.Label(panel.Transform, "Title", "CityChase", 64f, RectLayout.At(UiAnchor.TopLeft, new Vector2(32f, 24f), new Vector2(560f, 76f)), bold: true);
        UiKit.Label(panel.Transform, "Subtitle", "Demo city: W A S D or arrows to drive", 26f, RectLayout.At(UiAnchor.TopLeft, new Vector2(32f, 102f), new Vector2(560f, 34f)));

        var button = UiKit.Panel(panel.Transform, "CountButton", RectLayout.At(UiAnchor.TopLeft, new Vector2(32f, 160f), new Vector2(260f, 64f)), UiKit.Accent);
        button.Entity.Add(new Button()).OnClick.AddPersistentListener(hud.CountClick);
        UiKit.Label(button.Transform, "Label", "Click me", 30f, RectLayout.Stretch(), bold: true).Color = new UiColor(0.1f, 0.08f, 0.05f);
        // The text matches the initial click count, since CountClick rewrites it only on a press.
        hud.CounterText = UiKit.Label(panel.Transform, "Counter", "Clicks: 0", 30f, RectLayout.At(UiAnchor.TopLeft, new Vector2(316f, 160f), new Vector2(270f, 64f)), TextAlignment.Left);

        // Created empty; SetFollowDistance writes the first text near the end of this method.
        hud.DistanceText = UiKit.Label(panel.Transform, "DistanceLabel", string.Empty, 26f, RectLayout.At(UiAnchor.TopLeft, new Vector2(32f, 248f), new Vector2(556f, 34f)), TextAlignment.Left);
        var slider = BuildSlider(panel, RectLayout.At(UiAnchor.TopLeft, new Vector2(32f, 290f), new Vector2(556f, 36f)));
        slider.OnValueChanged.AddPersistentListener(hud.SetFollowDistance);

        UiKit.Label(panel.Transform, "NameLabel", "Driver", 26f, RectLayout.At(UiAnchor.TopLeft, new Vector2(32f, 356f), new Vector2(120f, 60f)), TextAlignment.Left);
        BuildInputField(panel, RectLayout.At(UiAnchor.TopLeft, new Vector2(150f, 356f), new Vector2(438f, 60f)));

        var schemeButton = UiKit.Panel(panel.Transform, "SchemeButton", RectLayout.At(UiAnchor.TopLeft, new Vector2(32f, 436f), new Vector2(556f, 56f)), UiKit.Track);
        schemeButton.CornerRadius = 12f;
        schemeButton.Entity.Add(new Button()).OnClick.AddPersistentListener(hud.NextControlScheme);
        hud.SchemeText = UiKit.Label(schemeButton.Transform, "Label", string.Empty, 26f, RectLayout.Stretch());

        (hud.SpeedDial, hud.SpeedText) = UiKit.SpeedDial(hud.Transform, RectLayout.At(UiAnchor.TopRight, new Vector2(-96f, 420f), new Vector2(220f, 220f)));

        hud.Car = parts.Car;
        hud.FollowCamera = parts.FollowCamera;
        // The slider takes the camera's own distance, or 11 without a camera. The explicit call
        // then reads the value back from the slider and writes both camera and label, so the label
        // is filled even if the assignment raised no change event. It has to follow the
        // FollowCamera assignment, as a null camera is skipped.
        slider.Value = hud.FollowCamera?.Distance ?? 11f;
        hud.SetFollowDistance(slider.Value);

        var settings = canvas.Engine.Services.Get<VehicleSettings>();
        // The stored integer is cast without a range check; a number outside the enum shows as
        // "none" on the button. This must precede ShowControlScheme, which reads the setting.
        settings.MobileControlScheme = (MobileControlScheme)canvas.Engine.Prefs.GetInt(StoredKeys.Controler);
        var controls = new Entity("Controls", canvas.Transform);
        controls.Add(RectLayout.Stretch());
        controls.Add(new DrivingControls());
        hud.ShowControlScheme();

        BuildMap(canvas, parts);
    }

    /// <summary>The minimap in the top right with the route to the mission point, and markers over both targets.</summary>
    private static void BuildMap(Entity canvas, DemoSceneParts parts)
    {
        // One street network serves both the route and the minimap, so the drawn route lies on the
        // drawn streets.
        var streets = DemoScene.Streets();
        var player = parts.Car?.Transform;
        var routes = canvas.Add(new RouteManager { Network = streets, Origin = player, Destination = parts.MissionPoint });
        var mapEntity = new Entity("Minimap", canvas.Transform);
        // At 340 wide and inset 36, the map is centred 206 from the right edge, like the 220-wide
        // dial inset 96; its bottom at 376 clears the dial's top at 420.
        mapEntity.Add(RectLayout.At(UiAnchor.TopRight, new Vector2(-36f, 36f), new Vector2(340f, 340f)));
        var map = mapEntity.Add(new Minimap { Network = streets, RouteManager = routes, Player = player, ViewRadius = 130f });

        var markers = canvas.Add(new TargetMarkerSystem
        {
            PlayerCamera = parts.Camera,
            PlayerTransform = player,
        });
        foreach (var target in new[] { parts.MissionPoint, parts.Depot })
        {
            // Either target may be absent; one that exists gets the same name on map and marker.
            if (target is not null)
            {
                map.Track(target, target.Entity.Name);
                markers.Register(target, target.Entity.Name);
            }
        }

        // Started only after the network, origin and destination are set above.
        routes.StartRoute();
    }

    /// <summary>
    /// Whole steps from 6 to 24 suit the distance label, which prints metres without decimals.
    /// </summary>
    private static Slider BuildSlider(Component parent, RectLayout layout)
    {
        var track = UiKit.Panel(parent.Transform, "DistanceSlider", layout, UiKit.Track);
        track.CornerRadius = 10f;
        var fill = UiKit.Panel(track.Transform, "Fill", RectLayout.Stretch(), UiKit.Accent);
        fill.CornerRadius = 10f;
        fill.FillMethod = ImageFillMethod.Horizontal;
        // Fill and handle both ignore raycasts, leaving presses to the track, whose entity carries
        // the Slider.
        fill.RaycastTarget = false;
        var handle = new Entity("Handle", track.Transform);
        var handleLayout = handle.Add(new RectLayout { AnchorMin = new Vector2(0f, 0.5f), AnchorMax = new Vector2(0f, 0.5f), SizeDelta = new Vector2(30f, 48f) });
        handle.Add(new Image { Color = UiColor.White, CornerRadius = 8f, RaycastTarget = false });
        return track.Entity.Add(new Slider { MinValue = 6f, MaxValue = 24f, WholeNumbers = true, FillImage = fill, Handle = handleLayout });
    }

    /// <summary>
    /// Text and placeholder share identical insets, so typed characters appear exactly where the
    /// fainter hint stood.
    /// </summary>
    private static void BuildInputField(Component parent, RectLayout layout)
    {
        var box = UiKit.Panel(parent.Transform, "DriverName", layout, new UiColor(1f, 1f, 1f, 0.92f));
        box.CornerRadius = 10f;
        var text = UiKit.Label(box.Transform, "Text", string.Empty, 28f, RectLayout.Stretch(left: 16f, top: 8f, right: 16f, bottom: 8f), TextAlignment.Left);
        text.Color = new UiColor(0.1f, 0.1f, 0.12f);
        text.WordWrap = false;
        var placeholder = UiKit.Label(box.Transform, "Placeholder", "Type a name…", 28f, RectLayout.Stretch(left: 16f, top: 8f, right: 16f, bottom: 8f), TextAlignment.Left);
        placeholder.Color = new UiColor(0.1f, 0.1f, 0.12f, 0.45f);
        box.Entity.Add(new InputField { TextComponent = text, Placeholder = placeholder, CharacterLimit = 20 });
    }
}
