/*
 * Sets up a simple level menu in three steps that the caller runs: the menu's content, a view over
 * the city, and a screen with one card per level. BuildScreen puts a LevelPicker on the canvas,
 * and each card's button calls its Play method with the level's index. The picker is also given
 * the loading panel and its bar, which start hidden. The cards come from LevelCatalogue, so a new
 * level there gets a card without changes here.
 */
using System.Globalization;
using System.Numerics;
using CityChase.Game.Cameras;
using CityChase.Game.Frontend;
using CityChase.Game.Progress;
using CityChase.Game.Scenes.City;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes.Menu;

/// <summary>The menu for now: the city circling behind a card for each level; a card starts its level.</summary>
public static class LevelPickerScene
{
    public const string Name = "Level Picker";
    public const string CanvasName = "Level picker";

    /// <summary>
    /// Nothing is built by this call itself; it returns the methods in the order they are listed.
    /// Engine.Current has to be set by the time the last one runs, because BuildScreen reads the
    /// saved coins from it.
    /// </summary>
    public static IReadOnlyList<Action> Steps() => [MenuContentBuilder.Build, BuildView, BuildScreen];

    private static void BuildView()
    {
        var camera = new Entity("Menu camera");
        // The fog is complete at 560, well before the far clip at 900, so distant buildings fade
        // out instead of being cut off.
        camera.Add(new Camera { FieldOfView = 55f, NearClip = 1f, FarClip = 900f, FogStart = 180f, FogEnd = 560f });
        // Held still: the menu keys belong to the cards.
        camera.Add(new CityPreviewCamera { Centre = CityLayout.BlockCentre(4, 3), Angle = 205f, Distance = 230f, Elevation = 20f, TurnSpeed = 0f, ZoomSpeed = 0f });
        var sun = new Entity("Sun");
        sun.Transform.EulerAngles = new Vector3(38f, -40f, 0f);
        sun.Add(new Light { Type = LightType.Directional, Color = Rgba.FromHex("#ffe6c4"), Intensity = 1.15f });
    }

    private static void BuildScreen()
    {
        var canvas = UiKit.Canvas(CanvasName);
        // The picker is made before the cards, since every card's button needs it as the target of
        // its click.
        var picker = canvas.Entity.Add(new LevelPicker());
        var screen = canvas.Transform;
        var banner = UiKit.Panel(screen, "Banner", UiKit.At(UiAnchor.TopLeft, x: 60f, y: 60f, width: 760f, height: 230f));
        UiKit.Label(banner.Transform, "Title", "CITYCHASE", 120f, UiKit.At(UiAnchor.TopLeft, x: 36f, y: 20f, width: 700f, height: 130f), TextAlignment.Left, bold: true);
        UiKit.Label(banner.Transform, "Subtitle", "Pick a job. Drive safe, or don't.", 36f, UiKit.At(UiAnchor.TopLeft, x: 42f, y: 156f, width: 700f, height: 48f), TextAlignment.Left).Color = UiKit.Quiet;

        var purse = UiKit.Panel(screen, "Coins", UiKit.At(UiAnchor.TopRight, x: -80f, y: 80f, width: 300f, height: 80f));
        UiKit.Label(purse.Transform, "Caption", "COINS", 22f, UiKit.At(UiAnchor.Left, x: 24f, y: 0f, width: 100f, height: 30f), TextAlignment.Left, bold: true).Color = UiKit.Quiet;
        // The balance is read once, while the screen is built, and this label is not updated here
        // afterwards. The invariant culture gives the same grouping on every machine, such as
        // 12,500.
        var coins = CoinBalance.Get(Engine.Current.Prefs).ToString("N0", CultureInfo.InvariantCulture);
        UiKit.Label(purse.Transform, "Amount", coins, 40f, UiKit.At(UiAnchor.Right, x: -24f, y: 0f, width: 170f, height: 50f), TextAlignment.Right, bold: true).Color = UiKit.Accent;

        var levels = LevelCatalogue.All;
        const float width = 400f;
        const float gap = 36f;
        var row = (levels.Count * width) + ((levels.Count - 1) * gap);
        for (var i = 0; i < levels.Count; i++)
        {
            // Cards are placed by their centres so that the row is centred on the screen. Four
            // levels would give a row of 4 × 400 + 3 × 36 = 1708, with centres from -654 to 654 in
            // steps of 436.
            var x = (-row * 0.5f) + (width * 0.5f) + (i * (width + gap));
            Card(picker, screen, levels[i], i, UiKit.At(UiAnchor.Bottom, x: x, y: -110f, width: width, height: 440f));
        }

        var loading = UiKit.Panel(screen, "Loading", RectLayout.Stretch(), new UiColor(0.05f, 0.06f, 0.08f, 0.97f), 0f);
        UiKit.Label(loading.Transform, "Caption", "LOADING", 32f, UiKit.At(UiAnchor.Center, x: 0f, y: -30f, width: 600f, height: 44f), bold: true).Color = UiKit.Accent;
        picker.LoadingBar = UiKit.ProgressBar(loading.Transform, "Bar", UiKit.At(UiAnchor.Center, x: 0f, y: 30f, width: 760f, height: 20f));
        // The panel is switched off here and handed to the picker, which can then show it and move
        // the bar.
        loading.Entity.SetActive(false);
        picker.LoadingPanel = loading.Entity;
    }

    /// <summary>A level's card: its icon, number, title and job, and an amber play bar; the whole card is the button.</summary>
    private static void Card(LevelPicker picker, Transform screen, LevelDesign level, int index, RectLayout layout)
    {
        var card = UiKit.Panel(screen, $"Level {index + 1}", layout, UiKit.SolidPanel, 28f);
        var button = card.Entity.Add(new Button());
        // The index is counted from 0, while the card's name and number show index + 1, so the
        // card LEVEL 1 calls Play with 0.
        button.OnClick.AddPersistentListener(picker, nameof(LevelPicker.Play), index);
        var icon = UiKit.Panel(card.Transform, "Icon", UiKit.At(UiAnchor.TopLeft, x: 28f, y: 28f, width: 96f, height: 96f), new UiColor(level.IconColor.R, level.IconColor.G, level.IconColor.B), 20f);
        // The icon lets clicks through to the card behind it, which holds the button. The play bar
        // below does the same, as it is a picture and has no button of its own.
        icon.RaycastTarget = false;
        UiKit.Label(icon.Transform, "Glyph", level.Glyph, 60f, RectLayout.Stretch(), bold: true);
        UiKit.Label(card.Transform, "Number", $"LEVEL {index + 1}", 24f, UiKit.At(UiAnchor.TopLeft, x: 144f, y: 40f, width: 230f, height: 30f), TextAlignment.Left, bold: true).Color = UiKit.Quiet;
        UiKit.Label(card.Transform, "Title", level.Title, 29f, UiKit.At(UiAnchor.TopLeft, x: 144f, y: 75f, width: 240f, height: 42f), TextAlignment.Left, bold: true).WordWrap = false;
        UiKit.Label(card.Transform, "Detail", level.Detail, 24f, UiKit.At(UiAnchor.TopLeft, x: 28f, y: 150f, width: 344f, height: 170f), TextAlignment.Left).Color = UiKit.Quiet;
        // The cast drops the part minute, so 150 seconds shows as 2 MIN and anything under 60 as 0
        // MIN.
        var minutes = (int)(level.Time / 60f);
        UiKit.Label(card.Transform, "Clock", $"{minutes} MIN", 22f, UiKit.At(UiAnchor.BottomLeft, x: 28f, y: -112f, width: 200f, height: 30f), TextAlignment.Left, bold: true).Color = UiKit.Accent;
        var play = UiKit.Panel(card.Transform, "Play", UiKit.At(UiAnchor.Bottom, x: 0f, y: -24f, width: 344f, height: 72f), UiKit.Accent, 14f);
        play.RaycastTarget = false;
        UiKit.Label(play.Transform, "Caption", "PLAY", 32f, RectLayout.Stretch(), bold: true).Color = UiKit.Ink;
    }
}
