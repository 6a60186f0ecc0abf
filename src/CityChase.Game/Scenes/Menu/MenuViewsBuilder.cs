/*
 * Builds two cameras over one city plan and a timed film that steers the second. Build stores both
 * cameras and the film on the menu; the intro's camera and its cutscene start inactive. Intro
 * feeds the shots of Flight into one track and Captions into another, and both tables run on the
 * same clock up to MainMenu.IntroSeconds, so moving a shot in time means moving its caption too.
 */
using System.Numerics;
using CityChase.Game.Cameras;
using CityChase.Game.Frontend;
using CityChase.Game.Scenes.City;
using CityChase.Platform.Animation;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes.Menu;

/// <summary>
/// The menu's views of the city: the slow turn round downtown behind the panels, and the first run's 41 s intro, a
/// flight over the places the jobs lead to under captions, with its cinema bars and a skip button.
/// </summary>
public static class MenuViewsBuilder
{
    public const string CaptionCanvasName = "Intro captions";

    /// <summary>
    /// Added to the look target of each shot, not to the camera's position, so the view aims one
    /// unit above the plan's point.
    /// </summary>
    private static readonly Vector3 Lift = new(0f, 1f, 0f);

    // The flight: where the camera is and what it looks at, from the start of each caption.
    private static (float Time, Vector3 From, Vector3 At)[] Flight(CityPlan city) => [
        (0f, city.BlockCentre(4, 4) + new Vector3(-260f, 190f, -300f), city.BlockCentre(4, 4)),
        (6f, city.BlockCentre(3, 3) + new Vector3(-120f, 110f, -160f), city.BlockCentre(4, 4)),
        (11f, city.DepotYard + new Vector3(-40f, 34f, -50f), city.DepotYard),
        (17f, city.BankFront + new Vector3(-55f, 30f, -45f), city.BankFront),
        (23f, city.BlockCentre(4, 4) + new Vector3(60f, 45f, -70f), city.BlockCentre(4, 5)),
        (29f, city.MallFront + new Vector3(50f, 28f, -40f), city.MallFront),
        (35f, city.DocksOfficeFront + new Vector3(-60f, 40f, -70f), city.DocksOfficeFront),
        (MainMenu.IntroSeconds, city.BlockCentre(4, 3) + new Vector3(-180f, 150f, -240f), city.BlockCentre(4, 4)),
    ];

    /// <summary>
    /// Each caption starts half a second after a shot and ends as the next shot begins. The second
    /// shot starts at 6 s, so the first caption ends at 6 and the second starts at 6.5.
    /// </summary>
    private static (float Start, float End, string Text)[] Captions => [
        (0.5f, 6f, "CITYCHASE  ·  A CITY THAT NEVER SLOWS DOWN"),
        (6.5f, 11f, "Cash moves through these streets every day"),
        (11.5f, 17f, "It starts at the depot, behind the big gate"),
        (17.5f, 23f, "The bank wants its money on time"),
        (23.5f, 29f, "Downtown traffic will not wait for you"),
        (29.5f, 35f, "Robbers wait for a van that slows down"),
        (35.5f, MainMenu.IntroSeconds - 0.5f, "Drive safe. Or don't."),
    ];

    public static void Build(MainMenu menu, CityPlan city)
    {
        var downtown = city.BlockCentre(4, 4);
        var view = new Entity("Menu camera");
        // Fog is complete at 620, before the far clip at 900, so distant buildings fade out
        // instead of being cut off. The orbit distance of 300 is past the fog's start at 200, so
        // downtown itself is a little hazed.
        view.Add(new Camera { FieldOfView = 55f, NearClip = 1f, FarClip = 900f, FogStart = 200f, FogEnd = 620f });
        view.Add(new OrbitCamera { Pivot = downtown, Yaw = 205f, Pitch = 24f, Distance = 300f, MinDistance = 100f, MaxDistance = 600f, MaxPitch = 80f, AcceptsInput = false, AutoTurn = 2.5f });
        menu.MenuCamera = view;

        SunBuilder.Build(city.Sun);

        var cine = new Entity("Intro camera");
        cine.Add(new Camera { FieldOfView = 50f, NearClip = 1f, FarClip = 900f, Depth = 5f, FogStart = 220f, FogEnd = 650f });
        cine.SetActive(false);
        menu.CineCamera = cine;
        menu.Cutscene = Intro(menu, cine.Transform, city);
    }

    private static Entity Intro(MainMenu menu, Transform camera, CityPlan city)
    {
        var cutscene = new Entity("Intro");
        var film = cutscene.Add(new TimelinePlayer { Duration = MainMenu.IntroSeconds });
        var flight = film.AddTrack(new TransformTrack(camera));
        foreach (var (time, from, at) in Flight(city))
        {
            flight.AddLookKey(time, from, at + Lift);
        }

        var captions = film.AddTrack(new CaptionTrack());
        foreach (var (start, end, text) in Captions)
        {
            captions.Add(start, end, text);
        }

        var canvas = UiKit.Canvas(CaptionCanvasName, sortOrder: 30);
        // As a child of the cutscene the canvas follows its active state, so the bars, caption and
        // skip button come and go with the film.
        canvas.Transform.SetParent(cutscene.Transform, keepWorld: false);
        var bars = new UiColor(0f, 0f, 0f, 0.92f);
        // Anchors from 0 to 1 across with no extra width stretch the bar over the screen; y 0 is
        // the top edge, and 120 is the height.
        UiKit.Panel(canvas.Transform, "Top bar", new RectLayout { AnchorMin = new Vector2(0f, 0f), AnchorMax = new Vector2(1f, 0f), Pivot = new Vector2(0.5f, 0f), SizeDelta = new Vector2(0f, 120f) }, bars, 0f).RaycastTarget = false;
        var bottom = UiKit.Panel(canvas.Transform, "Bottom bar", new RectLayout { AnchorMin = new Vector2(0f, 1f), AnchorMax = new Vector2(1f, 1f), Pivot = new Vector2(0.5f, 1f), SizeDelta = new Vector2(0f, 180f) }, bars, 0f);
        bottom.RaycastTarget = false;
        var line = UiKit.Label(bottom.Transform, "Caption", string.Empty, 40f, UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: 1300f, height: 110f), bold: true);
        // A null caption becomes an empty string, which blanks the line.
        captions.CaptionChanged += caption => line.Value = caption ?? string.Empty;
        UiKit.Button(bottom.Transform, "Skip", "SKIP", UiKit.At(UiAnchor.Right, x: -MenuWidgets.Margin, y: 0f, width: 250f, height: 80f), key: "Space", shortcut: MenuActions.Confirm)
            .OnClick.AddPersistentListener(menu.SkipIntro);
        cutscene.SetActive(false);
        return cutscene;
    }
}
