using System.Numerics;
using CityChase.Game.Frontend;
using CityChase.Game.Gameplay;
using CityChase.Game.Hud;
using CityChase.Game.World;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.Hud;
using CityChase.Platform.Navigation;
using CityChase.Platform.Shooter;
using CityChase.Platform.UI;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>
/// The play screen: the level number and the countdown at the top, the minimap in the top right, the driving and
/// on-foot screens at the bottom, and the cinema frame for cutscene captions. Everything the controller switches is
/// stored on it as it is made. It is laid out on the 1920×1080 canvas, which only grows in other windows: the left
/// column holds the car's lists, the top right the map, the bottom right what the car or the player does, and the
/// bottom left and middle are the on-screen driving controls' when they are on, the key hints' when they are off.
/// </summary>
public static class GameplayHudBuilder
{
    public const string CanvasName = "Gameplay HUD";
    public const string CaptionCanvasName = "Cutscene caption";

    private const float Margin = 28f;

    /// <summary>Where the left column starts, under the level number.</summary>
    private const float ColumnTop = Margin + 116f;

    private const float ColumnWidth = 330f;

    /// <summary>
    /// Builds the screen onto the controller's fields; <paramref name="showCountdown"/> is off in open world, which
    /// has no clock, and <paramref name="onScreenControls"/> puts the phone's driving controls on the driving screen
    /// in place of its key hints.
    /// </summary>
    /// <param name="stations">The station each radio clip plays on, named as it changes.</param>
    public static GameplayHud Build(GameManager gm, GameplayViews views, RoadNetwork roads, IReadOnlyList<PlayerCar> cars, bool showCountdown, bool onScreenControls, KeyHints hints, IReadOnlyDictionary<AudioClip, string> stations)
    {
        var canvas = UiKit.Canvas(CanvasName).Transform;
        var playScreen = canvas.Entity.Add(new CanvasGroup());
        BuildTopBar(gm, canvas, showCountdown);
        (gm.miniMapCanvas, var map) = BuildMinimap(canvas, roads, gm.miniMapManager, views.TargetPlayer.Transform);
        gm.controls = BuildControls(gm, canvas);
        gm.drivingCanvas = BuildDriving(gm, canvas, cars, onScreenControls, hints, out var vanHealth);
        gm.tpsCanvas = BuildOnFoot(gm, canvas, views.Player, hints, out var enterCar);
        BuildStationCard(gm, canvas, stations);
        gm.Notice = BuildNotice(canvas);
        return new GameplayHud(BuildCaption(), enterCar, vanHealth, playScreen, map);
    }

    private static void BuildTopBar(GameManager gm, Transform canvas, bool showCountdown)
    {
        var level = UiKit.Panel(canvas, "Level number panel", UiKit.At(UiAnchor.TopLeft, x: Margin, y: Margin, width: 150f, height: 104f));
        UiKit.Label(level.Transform, "Caption", "LEVEL", 22f, UiKit.At(UiAnchor.Top, x: 0f, y: 10f, width: 150f, height: 26f), bold: true).Color = UiKit.Quiet;
        gm.levelTxt = UiKit.Label(level.Transform, "Level number", "1", 56f, UiKit.At(UiAnchor.Bottom, x: 0f, y: -6f, width: 150f, height: 64f), bold: true);

        var clock = UiKit.Panel(canvas, "Countdown panel", UiKit.At(UiAnchor.Top, x: 0f, y: Margin, width: 230f, height: 92f));
        UiKit.Label(clock.Transform, "Caption", "TIME LEFT", 20f, UiKit.At(UiAnchor.Top, x: 0f, y: 6f, width: 230f, height: 24f), bold: true).Color = UiKit.Quiet;
        gm.TimerText = UiKit.Label(clock.Transform, "Countdown", "05:00", 52f, UiKit.At(UiAnchor.Bottom, x: 0f, y: -4f, width: 230f, height: 60f), bold: true);
        clock.Entity.SetActive(showCountdown);
    }

    /// <summary>The minimap's framed panel, which the controller shows and hides, and the minimap inside it.</summary>
    private static (Entity Panel, Minimap Map) BuildMinimap(Transform canvas, RoadNetwork roads, RouteManager route, Transform player)
    {
        var frame = UiKit.Panel(canvas, "Minimap", UiKit.At(UiAnchor.TopRight, x: -Margin, y: Margin, width: 320f, height: 320f));
        var map = UiKit.Group(frame.Transform, "Map", RectLayout.Stretch(12f));
        var minimap = map.Add(new Minimap { Network = roads, RouteManager = route, Player = player, ViewRadius = 170f });
        UiKit.Label(frame.Transform, "North", "N", 22f, UiKit.At(UiAnchor.Top, x: 0f, y: 10f, width: 40f, height: 26f), bold: true).Color = UiKit.Accent;
        return (frame.Entity, minimap);
    }

    /// <summary>What both play screens share: the pause button and the phone.</summary>
    private static Entity BuildControls(GameManager gm, Transform canvas)
    {
        var controls = UiKit.Group(canvas, "Controls", RectLayout.Stretch(), active: false);
        var pause = UiKit.Button(controls.Transform, "Pause", "PAUSE", UiKit.At(UiAnchor.TopLeft, x: Margin + 166f, y: Margin, width: 210f, height: 64f), key: "Esc", shortcut: GameActions.Pause, fontSize: 26f);
        pause.OnClick.AddPersistentListener(gm.Pause_);

        // The pause menu leaves the game running; the level clock at least waits for the player.
        pause.OnClick.AddPersistentListener(gm.PauseTimer);
        UiKit.Button(controls.Transform, "Phone", "PHONE", UiKit.At(UiAnchor.TopLeft, x: Margin + 166f + 222f, y: Margin, width: 210f, height: 64f), key: "Tab", shortcut: GameActions.Phone, fontSize: 26f)
            .OnClick.AddPersistentListener(gm.OpenPhone);
        return controls;
    }

    /// <summary>
    /// The driving screen: the car buttons and the radio down the left, the dial with the car's own buttons in the
    /// bottom right, and either the on-screen controls of the chosen scheme or one line of key hints.
    /// </summary>
    private static Entity BuildDriving(GameManager gm, Transform canvas, IReadOnlyList<PlayerCar> cars, bool onScreenControls, KeyHints hints, out Image vanHealth)
    {
        var driving = UiKit.Group(canvas, "Driving HUD", RectLayout.Stretch(), active: false);
        var screen = driving.Transform;
        gm.Cars = BuildCarButtons(gm, screen, cars, out var radioTop);
        var schemeTop = BuildRadio(gm, screen, radioTop);
        BuildTouchControls(gm, screen, schemeTop, onScreenControls);

        var dial = UiKit.SpeedDial(screen, UiKit.At(UiAnchor.BottomRight, x: -Margin, y: -Margin, width: 230f, height: 230f));
        driving.Add(new SpeedometerDisplay { Arc = dial.Arc, Reading = dial.Reading });
        var beside = -Margin - 230f - 20f;
        var exit = UiKit.Button(screen, "Exit car", "EXIT CAR", UiKit.At(UiAnchor.BottomRight, x: beside, y: -Margin - 88f, width: 250f, height: 72f), ButtonLook.Action, key: "F", shortcut: GameActions.EnterExitCar);
        exit.OnClick.AddPersistentListener(gm.Change_Into_TPS);
        var horn = UiKit.Button(screen, "Horn", "HORN", UiKit.At(UiAnchor.BottomRight, x: beside, y: -Margin, width: 250f, height: 72f), key: "H", shortcut: GameActions.Horn);
        horn.OnClick.AddPersistentListener(gm.CarHorn);
        var reset = UiKit.Button(screen, "Reset car", "RESET CAR", UiKit.At(UiAnchor.BottomRight, x: beside, y: -Margin - 176f, width: 250f, height: 72f), key: "R", shortcut: GameActions.ResetCar);
        reset.OnClick.AddPersistentListener(gm.ResetCar);
        BuildStuckPrompt(driving, cars);

        var hint = KeyHintLine(screen, "Driving keys", hints.Driving(), 860f);
        hint.SetActive(!onScreenControls);
        gm.MissionAbroutBtn = AbortButton(gm, screen, "Abort mission");
        vanHealth = BuildRobberVanBar(driving, gm.RobberVan);
        return driving;
    }

    /// <summary>The offer of the reset, over the middle of the road, while the car the player drives is stuck.</summary>
    private static void BuildStuckPrompt(Entity driving, IReadOnlyList<PlayerCar> cars)
    {
        var key = KeyBindings.InForce.CapFor(GameActions.ResetCar);
        var prompt = UiKit.Panel(driving.Transform, "Stuck prompt", UiKit.At(UiAnchor.Bottom, x: 0f, y: -250f, width: 760f, height: 72f), UiKit.Accent, 14f);
        prompt.RaycastTarget = false;
        var how = key is null ? "RESET CAR" : key;
        UiKit.Label(prompt.Transform, "Text", $"STUCK?  {how}  PUTS THE CAR BACK ON THE ROAD", 28f, RectLayout.Stretch(left: 16f, top: 4f, right: 16f, bottom: 4f), bold: true).Color = UiKit.Ink;
        prompt.Entity.SetActive(false);
        driving.Add(new StuckCarPrompt { Cars = [.. cars.Select(c => c.Drivable.Entity.GetComponent<CarRecovery>()!)], Prompt = prompt.Entity });
    }

    /// <summary>
    /// The phone's driving controls (steering in the bottom left, pedals along the bottom middle) with the button
    /// that swaps their scheme, under the left column; only up when the settings turn them on.
    /// </summary>
    private static void BuildTouchControls(GameManager gm, Transform screen, float top, bool shown)
    {
        var touch = UiKit.Group(screen, "Touch controls", RectLayout.Stretch(), active: shown);
        touch.Add(new DrivingControls());
        UiKit.Button(touch.Transform, "Control scheme", "TOUCH CONTROLS", UiKit.At(UiAnchor.TopLeft, x: Margin, y: top, width: ColumnWidth, height: 56f), fontSize: 22f)
            .OnClick.AddPersistentListener(gm.ChangeControl);
    }

    /// <summary>The radio's two station buttons side by side under the car buttons; returns where the column goes on.</summary>
    private static float BuildRadio(GameManager gm, Transform screen, float top)
    {
        var radio = UiKit.Panel(screen, "Radio", UiKit.At(UiAnchor.TopLeft, x: Margin, y: top, width: ColumnWidth, height: 104f));
        UiKit.Label(radio.Transform, "Title", "RADIO", 22f, UiKit.At(UiAnchor.TopLeft, x: 16f, y: 8f, width: ColumnWidth - 32f, height: 26f), TextAlignment.Left, bold: true).Color = UiKit.Quiet;
        UiKit.Button(radio.Transform, "Previous", "PREV", UiKit.At(UiAnchor.BottomLeft, x: 10f, y: -10f, width: 151f, height: 56f), key: "Q", shortcut: GameActions.RadioPrevious, fontSize: 24f)
            .OnClick.AddPersistentListener(gm.PlayPreviousClip);
        UiKit.Button(radio.Transform, "Next", "NEXT", UiKit.At(UiAnchor.BottomRight, x: -10f, y: -10f, width: 151f, height: 56f), key: "E", shortcut: GameActions.RadioNext, fontSize: 24f)
            .OnClick.AddPersistentListener(gm.PlayNextClip);
        return top + 104f + 12f;
    }

    /// <summary>The station's name, on the radio panel and, when it changes, on a card under the clock for a moment.</summary>
    private static void BuildStationCard(GameManager gm, Transform canvas, IReadOnlyDictionary<AudioClip, string> stations)
    {
        var card = UiKit.Panel(canvas, "Radio station", UiKit.At(UiAnchor.Top, x: 0f, y: Margin + 104f, width: 520f, height: 64f));
        card.RaycastTarget = false;
        UiKit.Label(card.Transform, "Caption", "RADIO", 20f, UiKit.At(UiAnchor.Left, x: 20f, y: 0f, width: 100f, height: 30f), TextAlignment.Left, bold: true).Color = UiKit.Accent;
        var name = UiKit.Label(card.Transform, "Station", string.Empty, 32f, RectLayout.Stretch(left: 120f, top: 6f, right: 20f, bottom: 6f), TextAlignment.Left, bold: true);
        card.Entity.SetActive(false);
        var title = gm.drivingCanvas.Transform.Find("Radio")?.Find("Title")?.Entity.GetComponent<Text>();
        canvas.Entity.Add(new RadioStationDisplay { Music = gm.music, Stations = stations, Title = title, Toast = card.Entity, ToastText = name });
    }

    /// <summary>The card that tells the player what the game did for them (where a car it brought is parked), under the station's card.</summary>
    private static HudNotice BuildNotice(Transform canvas)
    {
        var card = UiKit.Panel(canvas, "Notice", UiKit.At(UiAnchor.Top, x: 0f, y: Margin + 180f, width: 860f, height: 60f), UiKit.SolidPanel, 14f);
        card.RaycastTarget = false;
        var line = UiKit.Label(card.Transform, "Line", string.Empty, 28f, RectLayout.Stretch(left: 20f, top: 4f, right: 20f, bottom: 4f));
        card.Entity.SetActive(false);
        return canvas.Entity.Add(new HudNotice { Card = card.Entity, Line = line });
    }

    /// <summary>One line of keys on a dark strip in the bottom left, where the on-screen controls are not, over the play banner's band.</summary>
    private static Entity KeyHintLine(Transform screen, string name, string keys, float width)
    {
        var hint = UiKit.Panel(screen, name, UiKit.At(UiAnchor.BottomLeft, x: Margin, y: -UiKit.BannerClearance, width: width, height: 48f));
        UiKit.Label(hint.Transform, "Text", keys, 22f, RectLayout.Stretch(left: 14f, top: 4f, right: 14f, bottom: 4f)).WordWrap = false;
        return hint.Entity;
    }

    /// <summary>
    /// One button per car, top to bottom in car order, to have that car brought for a rewarded ad. Child 0 is the
    /// name, child 1 the marker of the car in use, then the ad badge and a swatch of the car's paint.
    /// </summary>
    private static Button[] BuildCarButtons(GameManager gm, Transform screen, IReadOnlyList<PlayerCar> cars, out float bottom)
    {
        const float height = 52f;
        const float gap = 6f;
        var columnHeight = 46f + (cars.Count * (height + gap)) + 4f;
        var column = UiKit.Panel(screen, "Car buttons", UiKit.At(UiAnchor.TopLeft, x: Margin, y: ColumnTop, width: ColumnWidth, height: columnHeight));
        bottom = ColumnTop + columnHeight + 12f;
        UiKit.Label(column.Transform, "Title", "BRING A CAR", 22f, UiKit.At(UiAnchor.TopLeft, x: 16f, y: 10f, width: 260f, height: 28f), TextAlignment.Left, bold: true).Color = UiKit.Quiet;
        var buttons = new Button[cars.Count];
        for (var i = 0; i < cars.Count; i++)
        {
            var design = cars[i].Design;
            var face = UiKit.Panel(column.Transform, $"Car {i}", UiKit.At(UiAnchor.TopLeft, x: 10f, y: 46f + (i * (height + gap)), width: ColumnWidth - 20f, height: height), UiKit.ButtonColor, 12f);
            var button = face.Entity.Add(new Button());
            face.Entity.Add(new ButtonScaleEffect());
            // The longest name, ARMOURED TRUCK, ends clear of the AD badge at this size.
            UiKit.Label(face.Transform, "Name", design.Name.ToUpperInvariant(), 19f, RectLayout.Stretch(left: 44f, top: 4f, right: 58f, bottom: 4f), TextAlignment.Left, bold: true).WordWrap = false;
            var marker = UiKit.Panel(face.Transform, "In use", new RectLayout { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0f, 1f), Pivot = Vector2.Zero, SizeDelta = new Vector2(8f, 0f) }, UiKit.Accent, 4f);
            marker.RaycastTarget = false;
            marker.Entity.SetActive(false);
            UiKit.Badge(face.Transform, "Ad", "AD", UiKit.At(UiAnchor.Right, x: -10f, y: 0f, width: 44f, height: 30f));
            var swatch = UiKit.Panel(face.Transform, "Paint", UiKit.At(UiAnchor.Left, x: 16f, y: 0f, width: 22f, height: 22f), new UiColor(design.Paint.R, design.Paint.G, design.Paint.B), 11f);
            swatch.RaycastTarget = false;
            button.OnClick.AddPersistentListener(gm.SpawnCar, i);
            buttons[i] = button;
        }

        return buttons;
    }

    /// <summary>The robbers' van's health, for the van's own component to fill; the van's relay puts it up while the van is out.</summary>
    private static Image BuildRobberVanBar(Entity driving, Entity van)
    {
        var panel = UiKit.Panel(driving.Transform, "Robber van health", UiKit.At(UiAnchor.Top, x: 0f, y: ColumnTop - 12f, width: 360f, height: 62f));
        UiKit.Label(panel.Transform, "Caption", "ROBBERS' VAN", 20f, UiKit.At(UiAnchor.Top, x: 0f, y: 5f, width: 360f, height: 24f), bold: true).Color = UiKit.Quiet;
        var track = UiKit.Panel(panel.Transform, "Track", UiKit.At(UiAnchor.Bottom, x: 0f, y: -10f, width: 330f, height: 18f), UiKit.Track, 9f);
        var fill = UiKit.Panel(track.Transform, "Fill", RectLayout.Stretch(), UiKit.Danger, 9f);
        fill.FillMethod = ImageFillMethod.Horizontal;
        panel.Entity.SetActive(false);
        var relay = van.GetComponent<TriggerEventRelay>() ?? van.Add(new TriggerEventRelay());
        relay.triggerEventsOnEnable.AddListener(() => panel.Entity.SetActive(true));
        relay.triggerEventsOnDisable.AddListener(() => panel.Entity.SetActive(false));
        return fill;
    }

    private static Entity BuildOnFoot(GameManager gm, Transform canvas, OnFootPlayer player, KeyHints hints, out Button enterCar)
    {
        var onFoot = UiKit.Group(canvas, "On-foot HUD", RectLayout.Stretch(), active: false);
        var screen = onFoot.Transform;

        // The doors show this button and bind it; its first child is the ad badge of a locked car.
        var enter = UiKit.Panel(screen, "Enter car", UiKit.At(UiAnchor.BottomRight, x: -Margin, y: -150f, width: 320f, height: 90f), UiKit.Accent, 14f);
        enterCar = enter.Entity.Add(new Button());
        enter.Entity.Add(new ButtonShortcut { Action = GameActions.EnterExitCar });
        enter.Entity.Add(new ButtonScaleEffect());
        UiKit.Badge(enter.Transform, "Ad", "AD", UiKit.At(UiAnchor.TopRight, x: 10f, y: -14f, width: 52f, height: 32f), UiColor.White);
        UiKit.Label(enter.Transform, "Caption", "ENTER CAR", 32f, RectLayout.Stretch(left: 16f, top: 4f, right: 80f, bottom: 4f), bold: true).Color = UiKit.Ink;
        UiKit.KeyCap(enter.Transform, "F", ButtonLook.Action, UiKit.At(UiAnchor.Right, x: -14f, y: 0f, width: 48f, height: 44f));
        enter.Entity.SetActive(false);

        string[] weapons = ["PISTOL", "RIFLE"];
        for (var i = 0; i < weapons.Length; i++)
        {
            var slot = i + 1;
            var button = UiKit.Button(screen, weapons[i], weapons[i], UiKit.At(UiAnchor.BottomRight, x: -Margin - ((weapons.Length - 1 - i) * 190f), y: -Margin, width: 176f, height: 70f), key: slot.ToString(System.Globalization.CultureInfo.InvariantCulture), fontSize: 26f);
            UiKit.Badge(button.Transform, "Ad", "AD", UiKit.At(UiAnchor.TopLeft, x: -10f, y: -12f, width: 44f, height: 28f));
            button.OnClick.AddPersistentListener(gm.SwitchToSlotRewarded, slot);
        }

        var health = UiKit.Panel(screen, "Health", UiKit.At(UiAnchor.TopLeft, x: Margin, y: ColumnTop, width: 300f, height: 56f));
        UiKit.Label(health.Transform, "Caption", "HEALTH", 20f, UiKit.At(UiAnchor.TopLeft, x: 14f, y: 4f, width: 200f, height: 24f), TextAlignment.Left, bold: true).Color = UiKit.Quiet;
        var track = UiKit.Panel(health.Transform, "Track", UiKit.At(UiAnchor.Bottom, x: 0f, y: -10f, width: 272f, height: 14f), UiKit.Track, 7f);
        var fill = UiKit.Panel(track.Transform, "Fill", RectLayout.Stretch(), UiColor.White, 7f);
        fill.FillMethod = ImageFillMethod.Horizontal;
        onFoot.Add(new HealthBarDisplay { Health = player.Health, Fill = fill });

        KeyHintLine(screen, "Walking keys", hints.Walking(), 1080f);
        gm.MissionAbroutBtn1 = AbortButton(gm, screen, "Abort mission 2");
        return onFoot;
    }

    /// <summary>Asks whether to give an open-world mission up; hidden until one is played.</summary>
    private static Entity AbortButton(GameManager gm, Transform screen, string name)
    {
        var button = UiKit.Button(screen, name, "ABORT MISSION", UiKit.At(UiAnchor.TopRight, x: -Margin, y: Margin + 332f, width: 320f, height: 64f), ButtonLook.Warning, key: "X", shortcut: GameActions.AbortMission, fontSize: 26f);
        button.OnClick.AddPersistentListener(gm.AskToAbort);
        button.Entity.SetActive(false);
        return button.Entity;
    }

    /// <summary>The cinema bars with the cutscene's subtitle, over the play screen.</summary>
    private static CutsceneCaption BuildCaption()
    {
        var canvas = UiKit.Canvas(CaptionCanvasName, sortOrder: 5);
        var frame = UiKit.Group(canvas.Transform, "Frame", RectLayout.Stretch(), active: false);
        var bar = new UiColor(0.02f, 0.02f, 0.03f, 1f);
        UiKit.Panel(frame.Transform, "Top bar", new RectLayout { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1f, 0f), Pivot = Vector2.Zero, SizeDelta = new Vector2(0f, 120f) }, bar, 0f);
        var bottom = UiKit.Panel(frame.Transform, "Bottom bar", new RectLayout { AnchorMin = new Vector2(0f, 1f), AnchorMax = Vector2.One, Pivot = new Vector2(0.5f, 1f), SizeDelta = new Vector2(0f, 150f) }, bar, 0f);
        var line = UiKit.Label(bottom.Transform, "Caption", string.Empty, 38f, RectLayout.Stretch(left: 320f, top: 20f, right: 320f, bottom: 20f), bold: true);
        return canvas.Entity.Add(new CutsceneCaption { Frame = frame, Line = line });
    }
}
