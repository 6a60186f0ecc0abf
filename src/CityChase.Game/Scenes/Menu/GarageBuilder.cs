using System.Numerics;
using CityChase.Game.Audio;
using CityChase.Game.Cameras;
using CityChase.Game.Frontend;
using CityChase.Game.Scenes.Gameplay;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.Physics;
using CityChase.Platform.Rendering;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes.Menu;

/// <summary>
/// The garage: a showroom far out of the city's sight, where the five cars stand one at a time on a turntable
/// under the orbit camera, and its screen with the car's name, price and four bars, the step buttons, buy, watch an
/// ad, continue and back. Both hang under one root, the menu's garage panel, so they come and go together.
/// </summary>
public static class GarageBuilder
{
    public const string RootName = "Garage";

    /// <summary>The turntable's top, far enough from the city that the showroom's fog hides it.</summary>
    public static readonly Vector3 Stage = new(0f, 0f, 4000f);

    /// <summary>The turntable's plate, which the stage's rim stands out round.</summary>
    public const float PlateDiameter = 9f;

    /// <summary>The farthest the orbit camera goes from the car, which the stage's walls stand beyond.</summary>
    public const float MaxViewDistance = 20f;

    private static readonly Rgba Plate = Rgba.FromHex("#4b525e");

    public static carSelection Build(MenuParts parts)
    {
        var menu = parts.Menu;
        var root = new Entity(RootName);
        var camera = Showroom(root, out var garage);
        menu.GerageCanvas = root;
        menu.ShowroomCamera = camera;
        menu.garage = garage;
        garage.ShowroomCamera = camera;
        Screen(parts, garage, root.Transform);
        garage.No_cash = NoCash(parts.Messages);
        parts.Modals.Add(garage.No_cash);
        root.SetActive(false);
        return garage;
    }

    private static OrbitCamera Showroom(Entity root, out carSelection garage)
    {
        // The floor and walls round the turntable come with the menu's environment, labelled asset 0: see ShowroomStage.
        var room = new Entity("Showroom", root.Transform);
        room.Transform.Position = Stage;
        // What the cars' soft shadows find under them: the plate turns, the ground it stands for stays.
        room.Add(new BoxCollider { Center = new Vector3(0f, -0.05f, 0f), Size = new Vector3(PlateDiameter, 0.1f, PlateDiameter) });
        var table = new Entity("Turntable", room.Transform);
        table.Add(new Turntable());
        ModelKit.Shape("Plate", PrimitiveShape.Cylinder, new Vector3(0f, -0.05f, 0f), new Vector3(PlateDiameter, 0.1f, PlateDiameter), Plate, table);
        var cars = new Entity("Cars", table.Transform);
        garage = cars.Add(new carSelection());
        for (var i = 0; i < PlayerCarCatalogue.All.Count; i++)
        {
            var design = PlayerCarCatalogue.All[i];
            var car = new Entity(design.Name, cars.Transform);
            car.Transform.LocalPosition = new Vector3(0f, design.RideHeight, 0f);
            PlayerCarModels.Build(design, car);
            car.SetActive(i == 0);
        }

        var view = new Entity("Showroom camera", root.Transform);
        // A studio's dark backdrop in place of the sky, which the fog fades the far floor into.
        view.Add(new Camera { FieldOfView = 40f, NearClip = 0.3f, FarClip = 300f, Depth = 10f, FogStart = 30f, FogEnd = 90f, SkyTop = Rgba.FromHex("#151a24"), SkyHorizon = Rgba.FromHex("#3b4456") });
        var orbit = view.Add(new OrbitCamera { Pivot = Stage + new Vector3(0f, 1f, 0f), Yaw = 215f, Pitch = 14f, Distance = 14f, MinDistance = 8f, MaxDistance = MaxViewDistance, MinPitch = 3f, MaxPitch = 45f });
        var tone = new Entity("Garage tone", root.Transform).Add(new AudioSource { Clip = GameSounds.Create(GameSounds.Chime), Volume = 0.6f });
        garage.tone = tone;
        return orbit;
    }

    private static void Screen(MenuParts parts, carSelection garage, Transform root)
    {
        var menu = parts.Menu;
        var canvas = UiKit.Canvas("Garage screen", sortOrder: 5);
        canvas.Transform.SetParent(root, keepWorld: false);
        var screen = canvas.Transform;
        var group = canvas.Entity.Add(new CanvasGroup());
        parts.Beneath.Add(group);
        parts.Coins.Add(MenuWidgets.Coins(screen));

        var head = UiKit.Panel(screen, "Car", UiKit.At(UiAnchor.Top, x: 0f, y: MenuWidgets.Margin, width: 640f, height: 150f));
        garage.CarName = UiKit.Label(head.Transform, "Name", GarageCatalogue.Names[0], 52f, UiKit.At(UiAnchor.Top, x: 0f, y: 14f, width: 600f, height: 66f), bold: true);
        garage.PriceIcon = MenuWidgets.Coin(head.Transform, "Price coin", UiKit.At(UiAnchor.Bottom, x: -110f, y: -20f, width: 44f, height: 44f)).Entity;
        garage.price = UiKit.Label(head.Transform, "Price", "0", 40f, UiKit.At(UiAnchor.Bottom, x: 40f, y: -16f, width: 220f, height: 52f), TextAlignment.Left, bold: true);
        garage.price.Color = UiKit.Accent;
        garage.OwnedMark = UiKit.Badge(head.Transform, "Owned", "OWNED", UiKit.At(UiAnchor.Bottom, x: 0f, y: -24f, width: 140f, height: 40f), MenuWidgets.Done).Entity;

        var bars = UiKit.Panel(screen, "Bars", UiKit.At(UiAnchor.Left, x: MenuWidgets.Margin, y: -40f, width: 470f, height: 380f));
        garage.Acceleration = Bar(bars.Transform, "ACCELERATION", 0, GarageCatalogue.Acceleration[0]);
        garage.speed = Bar(bars.Transform, "TOP SPEED", 1, GarageCatalogue.Speed[0]);
        garage.handling = Bar(bars.Transform, "HANDLING", 2, GarageCatalogue.Handling[0]);
        garage.breaks = Bar(bars.Transform, "BRAKES", 3, GarageCatalogue.Brakes[0]);

        // Above the menu's banner: the step buttons either side of buy and watch-ad, or of continue.
        var actions = UiKit.Group(screen, "Actions", UiKit.At(UiAnchor.Bottom, x: 0f, y: -MenuWidgets.BannerClearance, width: 760f, height: 96f));
        garage.previous = UiKit.Button(screen, "Previous", "PREV", UiKit.At(UiAnchor.Bottom, x: -500f, y: -MenuWidgets.BannerClearance - 3f, width: 200f, height: 90f), key: "←", shortcut: MenuActions.Previous);
        garage.previous.OnClick.AddPersistentListener(garage.changecar, -1);
        garage.Next = UiKit.Button(screen, "Next", "NEXT", UiKit.At(UiAnchor.Bottom, x: 500f, y: -MenuWidgets.BannerClearance - 3f, width: 200f, height: 90f), key: "→", shortcut: MenuActions.Next);
        garage.Next.OnClick.AddPersistentListener(garage.changecar, 1);
        garage.Buy = UiKit.Button(actions.Transform, "Buy", "BUY", UiKit.At(UiAnchor.Left, x: 0f, y: 0f, width: 370f, height: 96f), ButtonLook.Action, key: "Space", shortcut: MenuActions.Confirm, fontSize: 36f);
        garage.Buy.OnClick.AddPersistentListener(garage.AskToBuy);
        garage.Confirm = parts.Confirm;
        garage.watchBtnCar = UiKit.Button(actions.Transform, "Watch ad", "+1000 COINS", UiKit.At(UiAnchor.Right, x: 0f, y: 0f, width: 370f, height: 96f), key: "C", shortcut: MenuActions.Key('C'));
        UiKit.Badge(garage.watchBtnCar.Transform, "Ad", "AD", UiKit.At(UiAnchor.TopLeft, x: -10f, y: -12f, width: 44f, height: 28f));
        garage.watchBtnCar.OnClick.AddPersistentListener(menu.FreeCoins);
        garage.SelectLevel = UiKit.Button(actions.Transform, "Continue", "CONTINUE", UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: 480f, height: 96f), ButtonLook.Action, key: "Space", shortcut: MenuActions.Confirm, fontSize: 36f);
        garage.SelectLevel.OnClick.AddPersistentListener(menu.PanelFunc, "Garage_Play");

        UiKit.Button(screen, "Back", "BACK", UiKit.At(UiAnchor.BottomLeft, x: MenuWidgets.Margin, y: -MenuWidgets.Margin, width: 240f, height: 80f), key: "Esc", shortcut: MenuActions.Back)
            .OnClick.AddPersistentListener(menu.PanelFunc, "Garage_Back");
        MenuWidgets.Note(screen, "Hint", "Drag to look round · wheel to zoom", 24f, UiKit.At(UiAnchor.TopRight, x: -MenuWidgets.Margin, y: 150f, width: 440f, height: 34f), TextAlignment.Right);

        garage.pr = [.. GarageCatalogue.Prices];
        garage.accVal = [.. GarageCatalogue.Acceleration];
        garage.speedVal = [.. GarageCatalogue.Speed];
        garage.handVal = [.. GarageCatalogue.Handling];
        garage.breakVal = [.. GarageCatalogue.Brakes];
        garage.CarNames = [.. GarageCatalogue.Names];
    }

    /// <summary>One of the four bars: a caption over a track whose amber fill is the car's value.</summary>
    private static Image Bar(Transform parent, string caption, int row, float value)
    {
        // Rows are 86 apart, so row 0 starts at 30 and row 3 at 288. The last track then ends at
        // 288 + 38 + 20 = 346, inside the panel's height of 380.
        var top = 30f + (row * 86f);
        UiKit.Label(parent, caption, caption, 24f, UiKit.At(UiAnchor.TopLeft, x: 30f, y: top, width: 410f, height: 32f), TextAlignment.Left, bold: true).Color = UiKit.Quiet;
        var track = UiKit.Panel(parent, caption + " track", UiKit.At(UiAnchor.TopLeft, x: 30f, y: top + 38f, width: 410f, height: 20f), UiKit.Track, 10f);
        var fill = UiKit.Panel(track.Transform, "Fill", RectLayout.Stretch(), UiKit.Accent, 10f);
        // The fill covers the whole track and is cut off horizontally by its amount, so 0.5 shows
        // half of it. The catalogue divides by the best car, whose value is therefore 1.
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = value;
        return fill;
    }

    private static Entity NoCash(Transform modal)
    {
        var panel = UiKit.Panel(modal, "Not enough coins", UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: 720f, height: 340f), UiKit.SolidPanel, 28f);
        UiKit.Label(panel.Transform, "Title", "NOT ENOUGH COINS", 48f, UiKit.At(UiAnchor.Top, x: 0f, y: 40f, width: 640f, height: 60f), bold: true).Color = UiKit.Accent;
        MenuWidgets.Note(panel.Transform, "Detail", "Win levels, claim your daily reward or watch an ad for more.", 28f, UiKit.At(UiAnchor.Top, x: 0f, y: 116f, width: 620f, height: 80f), TextAlignment.Center);
        var dismiss = panel.Entity.Add(new DismissPanel());
        UiKit.Button(panel.Transform, "OK", "OK", UiKit.At(UiAnchor.Bottom, x: 0f, y: -36f, width: 300f, height: 84f), ButtonLook.Action, key: "Space", shortcut: MenuActions.Confirm)
            .OnClick.AddPersistentListener(dismiss.Dismiss);
        panel.Entity.SetActive(false);
        return panel.Entity;
    }
}
