using CityChase.Game.Content;
using CityChase.Game.Frontend;
using CityChase.Game.Gameplay;
using CityChase.Platform.Content;
using CityChase.Platform.Core;
using CityChase.Platform.Input;
using CityChase.Platform.Rendering;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>In place of play when the city failed to load: what went wrong, in which file, the way back to the menu and the way to start the game over.</summary>
public static class CityUnavailableScreen
{
    public const string CanvasName = "City unavailable";

    public static CityUnavailable Build(string file, string reason)
    {
        new Entity("Camera").Add(new Camera { SkyTop = Rgba.FromHex("#151a24"), SkyHorizon = Rgba.FromHex("#3b4456") });
        var canvas = UiKit.Canvas(CanvasName);
        var screen = canvas.Transform;
        var card = UiKit.Panel(screen, "Card", UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: 1240f, height: 560f), UiKit.SolidPanel, 28f);
        UiKit.Label(card.Transform, "Title", CityUnavailable.Title, 48f, UiKit.At(UiAnchor.Top, x: 0f, y: 50f, width: 1160f, height: 60f), bold: true).Color = UiKit.Danger;
        UiKit.Label(card.Transform, "File", file, 32f, UiKit.At(UiAnchor.Top, x: 0f, y: 130f, width: 1160f, height: 44f), bold: true).Color = UiKit.Accent;
        UiKit.Label(card.Transform, "Reason", reason, 28f, UiKit.At(UiAnchor.Top, x: 0f, y: 190f, width: 1120f, height: 150f));
        UiKit.Label(card.Transform, "Hint", "Mend the file and start the level again, or start the game over; the menu still works.", 26f, UiKit.At(UiAnchor.Top, x: 0f, y: 350f, width: 1160f, height: 40f)).Color = UiKit.Quiet;
        var screenComponent = canvas.Entity.Add(new CityUnavailable());
        UiKit.Button(card.Transform, "Back", "BACK TO MENU", UiKit.At(UiAnchor.Bottom, x: -230f, y: -40f, width: 420f, height: 84f), ButtonLook.Action, key: "Esc", shortcut: GameActions.Pause)
            .OnClick.AddPersistentListener(screenComponent.BackToMenu);

        // From the splash the game reads all its content again, the city among it.
        var splash = canvas.Entity.Add(new SceneLoader());
        UiKit.Button(card.Transform, "Start over", "START OVER", UiKit.At(UiAnchor.Bottom, x: 230f, y: -40f, width: 420f, height: 84f), key: "Space", shortcut: InputActions.Jump)
            .OnClick.AddPersistentListener(splash.LoadsceneBack);
        return screenComponent;
    }

    /// <summary>The screen for the city's last failed load, as the asset loader and the catalog tell it.</summary>
    public static CityUnavailable ForFailedCity(Engine engine)
    {
        var file = engine.Services.Get<ContentDelivery>().Catalog.Find(ContentLabels.City)?.File is { } path ? $"assets/{path}" : $"the content labelled '{ContentLabels.City}'";
        var reason = AssetLoader_Labelled.instance?.failures.GetValueOrDefault(ContentLabels.City) ?? "it could not be loaded";
        Log.Error($"The gameplay scene has no city: {file} failed to load ({reason}). Showing the way back to the menu.");
        return Build(file, char.ToUpperInvariant(reason[0]) + reason[1..] + ".");
    }
}
