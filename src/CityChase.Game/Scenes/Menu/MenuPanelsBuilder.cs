/*
 * Builds the menu's screens in code and hands their references to the `MainMenu` held in
 * `MenuParts`, which then shows and hides them. `Canvases` comes first, since `Build` needs its
 * screens transform as an argument and reads `parts.Messages` for the exit and loading panels.
 * `ProfileCard` is called apart from `Build` and hangs its card under a panel that already exists,
 * while `Confirm` makes a canvas of its own. Buttons reach the menu through listeners, many of
 * them passing a command string to `PanelFunc`. The full panels start inactive, and the lists in
 * `parts` gather the canvas groups, modals and coin balances that this class shares with the
 * garage.
 */
using System.Globalization;
using CityChase.Game.Frontend;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes.Menu;

/// <summary>
/// The menu's panels over the city: the main panel with the profile card and the coin balance, mode selection,
/// level selection with its locks and marks, the exit question and the loading bar. Every button carries its key.
/// </summary>
public static class MenuPanelsBuilder
{
    public const string CanvasName = "Menu screens";
    public const string MessagesName = "Menu messages";
    public const string PrivacyAddress = "https://citychase.example/privacy";

    /// <summary>
    /// Offsets run right and down from the anchor, so items anchored to the bottom or the right
    /// need a negative value to move inwards: the Back buttons use x: M with y: -M.
    /// </summary>
    private const float M = MenuWidgets.Margin;

    /// <summary>The panels' canvas and the messages' canvas over it.</summary>
    public static (Transform Screens, Transform Messages) Canvases()
    {
        // Sort orders decide what covers what: the panels at 0 lie under the garage screen at 5,
        // the messages at 20 lie over both, and the question made by `Confirm` at 30 tops them
        // all. A new canvas needs a number that fits this ladder.
        var screens = UiKit.Canvas(CanvasName, sortOrder: 0);
        var messages = UiKit.Canvas(MessagesName, sortOrder: 20);
        return (screens.Transform, messages.Transform);
    }

    /// <summary>
    /// `parts.Menu` and `parts.Messages` must be set before this runs. It writes the finished
    /// panels into the menu's fields and also adds to `Beneath`, `Modals` and `Coins`, so a second
    /// call would build a second set and list it again.
    /// </summary>
    public static void Build(MenuParts parts, Transform screens, LevelCatalogue catalogue)
    {
        var menu = parts.Menu;
        // The group sits on the canvas root, so one component governs the main, mode and level
        // panels together. The messages canvas gets no group here, which keeps the exit and
        // loading panels outside whatever is done to the groups in `Beneath`.
        parts.Beneath.Add(screens.Entity.Add(new CanvasGroup()));
        menu.MainMenuPanel = MainPanel(parts, screens);
        menu.modeSelection = Modes(menu, screens);
        menu.LevelSelection = Levels(parts, screens, catalogue);
        menu.ExitPanel = Exit(menu, parts.Messages);
        parts.Modals.Add(menu.ExitPanel);
        menu.loadingPanel = Loading(menu, parts.Messages);
        parts.Modals.Add(menu.loadingPanel);
    }

    /// <summary>
    /// Besides returning the panel, this adds its coin display to `parts.Coins`, the same list the
    /// garage screen adds its own to, so both balances can be refreshed from one place.
    /// </summary>
    private static Entity MainPanel(MenuParts parts, Transform screens)
    {
        var menu = parts.Menu;
        var panel = UiKit.Group(screens, "Main panel", RectLayout.Stretch(), active: false);
        var banner = UiKit.Panel(panel.Transform, "Banner", UiKit.At(UiAnchor.TopLeft, x: M, y: M, width: 640f, height: 190f));
        MenuWidgets.Title(banner.Transform, "CITYCHASE", UiKit.At(UiAnchor.TopLeft, x: 34f, y: 18f, width: 580f, height: 110f), 100f);
        MenuWidgets.Note(banner.Transform, "Subtitle", "Drive the cash. Beat the clock. Keep the van.", 28f, UiKit.At(UiAnchor.TopLeft, x: 38f, y: 132f, width: 580f, height: 40f));
        parts.Coins.Add(MenuWidgets.Coins(panel.Transform));

        // The four buttons stack with gaps of 24: Play is 110 tall, so the next starts at 134,
        // then 134 + 90 + 24 = 248, then 362. The last ends at 452, inside the group's 460, so a
        // fifth button needs a taller group.
        var buttons = UiKit.Group(panel.Transform, "Buttons", UiKit.At(UiAnchor.Left, x: M, y: 60f, width: 560f, height: 460f));
        // `key` is the caption the player sees and `shortcut` is the action that answers, and they
        // are given separately, so change both together. "MM_Play" is a plain string that must
        // match what `PanelFunc` expects; the compiler cannot check it.
        UiKit.Button(buttons.Transform, "Play", "PLAY", UiKit.At(UiAnchor.TopLeft, x: 0f, y: 0f, width: 560f, height: 110f), ButtonLook.Action, key: "Space", shortcut: MenuActions.Confirm, fontSize: 44f)
            .OnClick.AddPersistentListener(menu.PanelFunc, "MM_Play");
        var free = UiKit.Button(buttons.Transform, "Free coins", "+1000 COINS", UiKit.At(UiAnchor.TopLeft, x: 0f, y: 134f, width: 560f, height: 90f), key: "C", shortcut: MenuActions.Key('C'));
        UiKit.Badge(free.Transform, "Ad", "AD", UiKit.At(UiAnchor.TopLeft, x: -10f, y: -12f, width: 44f, height: 28f));
        free.OnClick.AddPersistentListener(menu.FreeCoins);
        UiKit.Button(buttons.Transform, "Settings", "SETTINGS", UiKit.At(UiAnchor.TopLeft, x: 0f, y: 248f, width: 560f, height: 90f), key: "S", shortcut: MenuActions.Key('S'))
            .OnClick.AddPersistentListener(menu.SettingON);
        UiKit.Button(buttons.Transform, "Exit", "EXIT", UiKit.At(UiAnchor.TopLeft, x: 0f, y: 362f, width: 560f, height: 90f), ButtonLook.Warning, key: "Esc", shortcut: MenuActions.Back)
            .OnClick.AddPersistentListener(menu.ExitON);
        return panel;
    }

    /// <summary>The menu's profile card, filled by the profile; returns the card's four parts.</summary>
    public static (Text Name, Text Age, Image Icon, Image Flag) ProfileCard(Transform mainPanel)
    {
        // The card is a child of the panel passed in, so it shows and hides with that panel.
        // "PLAYER" and "20 Years" only hold the place until the caller fills the returned texts
        // and images.
        var card = UiKit.Panel(mainPanel, "Profile card", UiKit.At(UiAnchor.BottomLeft, x: M, y: -M, width: 560f, height: 150f));
        // A corner radius of 55 is half of the 110 side, which makes the square a circle; resize
        // both together.
        var icon = UiKit.Panel(card.Transform, "Avatar", UiKit.At(UiAnchor.Left, x: 24f, y: 0f, width: 110f, height: 110f), UiKit.ButtonColor, 55f);
        icon.RaycastTarget = false;
        var name = UiKit.Label(card.Transform, "Name", "PLAYER", 38f, UiKit.At(UiAnchor.TopLeft, x: 160f, y: 26f, width: 370f, height: 50f), TextAlignment.Left, bold: true);
        var age = MenuWidgets.Note(card.Transform, "Age", "20 Years", 28f, UiKit.At(UiAnchor.TopLeft, x: 160f, y: 86f, width: 220f, height: 40f));
        // 90 by 60 keeps the 3:2 shape that `FlagPainter` lays its flags out for; another ratio
        // would stretch discs and crosses.
        var flag = UiKit.Panel(card.Transform, "Flag", UiKit.At(UiAnchor.BottomRight, x: -24f, y: -26f, width: 90f, height: 60f), UiKit.ButtonColor, 4f);
        flag.RaycastTarget = false;
        return (name, age, icon, flag);
    }

    private static Entity Modes(MainMenu menu, Transform screens)
    {
        var panel = UiKit.Group(screens, "Mode selection", RectLayout.Stretch(), active: false);
        var head = UiKit.Panel(panel.Transform, "Heading", UiKit.At(UiAnchor.Top, x: 0f, y: M, width: 900f, height: 110f));
        UiKit.Label(head.Transform, "Title", "CHOOSE HOW TO PLAY", 56f, RectLayout.Stretch(20f), bold: true);
        // The cards are 680 wide and centred at -380 and 380, so their inner edges stand at -40
        // and 40, leaving a gap of 80.
        Mode(menu, panel.Transform, "Levels", "LEVELS", "Four jobs against the clock: the intro, the route, the finish and 1500 coins.", 1, "Mode_Select_1", -380f);
        Mode(menu, panel.Transform, "Open world", "OPEN WORLD", "Roam the city; the boss calls with work and the amber rings offer jobs.", 2, "Mode_Select_2", 380f);
        UiKit.Button(panel.Transform, "Back", "BACK", UiKit.At(UiAnchor.BottomLeft, x: M, y: -M, width: 240f, height: 80f), key: "Esc", shortcut: MenuActions.Back)
            .OnClick.AddPersistentListener(menu.PanelFunc, "Mode_Back");
        return panel;
    }

    private static void Mode(MainMenu menu, Transform parent, string name, string title, string detail, int key, string command, float x)
    {
        // One number gives both the printed key and the digit shortcut, so the two cannot drift
        // apart.
        var card = MenuWidgets.Tile(parent, name, UiKit.At(UiAnchor.Center, x: x, y: 40f, width: 680f, height: 460f), key.ToString(CultureInfo.InvariantCulture), MenuActions.Digit(key), UiKit.SolidPanel);
        card.OnClick.AddPersistentListener(menu.PanelFunc, command);
        UiKit.Label(card.Transform, "Title", title, 60f, UiKit.At(UiAnchor.Top, x: 0f, y: 90f, width: 620f, height: 80f), bold: true).Color = UiKit.Accent;
        MenuWidgets.Note(card.Transform, "Detail", detail, 30f, UiKit.At(UiAnchor.Top, x: 0f, y: 200f, width: 580f, height: 130f), TextAlignment.Center);
        // This strip looks like a button but has no listener: the whole card is the button, and
        // the strip is kept out of pointer hits so that a press on it reaches the card.
        var go = UiKit.Panel(card.Transform, "Go", UiKit.At(UiAnchor.Bottom, x: 0f, y: -34f, width: 560f, height: 76f), UiKit.Accent, 14f);
        go.RaycastTarget = false;
        UiKit.Label(go.Transform, "Caption", "PLAY " + title, 32f, RectLayout.Stretch(), bold: true).Color = UiKit.Ink;
    }

    private static Entity Levels(MenuParts parts, Transform screens, LevelCatalogue catalogue)
    {
        var menu = parts.Menu;
        var panel = UiKit.Group(screens, "Level selection", RectLayout.Stretch(), active: false);
        var head = UiKit.Panel(panel.Transform, "Heading", UiKit.At(UiAnchor.Top, x: 0f, y: M, width: 900f, height: 110f));
        UiKit.Label(head.Transform, "Title", "CHOOSE A LEVEL", 56f, RectLayout.Stretch(20f), bold: true);
        var levels = catalogue.All;
        const float width = 410f;
        const float gap = 36f;
        // The row's full width is the cards plus the gaps between them, one fewer than the cards.
        // Four levels, for example, give 4 × 410 + 3 × 36 = 1748.
        var row = (levels.Count * width) + ((levels.Count - 1) * gap);
        var buttons = new Entity[levels.Count];
        var locks = new Entity[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            // Starts at the row's left edge, moves in half a card to reach a centre, then steps by
            // card and gap. With four levels the centres are -669, -223, 223 and 669, so the row
            // stays centred for any count.
            var x = (-row * 0.5f) + (width * 0.5f) + (i * (width + gap));
            (buttons[i], locks[i]) = LevelCard(menu, panel.Transform, levels[i], i, UiKit.At(UiAnchor.Center, x: x, y: 40f, width: width, height: 500f));
        }

        // Both arrays follow the catalogue's order, and `SelectLevel` receives the same zero-based
        // index, so entry i of each refers to one level. Reordering one alone would put locks on
        // the wrong cards.
        menu.Levels = buttons;
        menu.LevelsLock = locks;
        UiKit.Button(panel.Transform, "Back", "BACK", UiKit.At(UiAnchor.BottomLeft, x: M, y: -M, width: 240f, height: 80f), key: "Esc", shortcut: MenuActions.Back)
            .OnClick.AddPersistentListener(menu.PanelFunc, "Level_Back");
        return panel;
    }

    /// <summary>
    /// A level's card, the whole card its button: child 0 the chosen mark, child 1 the next-to-play mark, child 2 the
    /// done mark, then its icon, number, title, job and time; the lock covers it while it is locked.
    /// </summary>
    private static (Entity Card, Entity Lock) LevelCard(MainMenu menu, Transform parent, LevelDesign level, int index, RectLayout layout)
    {
        var card = UiKit.Panel(parent, $"Level {index + 1}", layout, UiKit.SolidPanel, 28f);
        // The button is added straight to the panel instead of through `UiKit.Button`, so its
        // shortcut and key cap have to be added by hand below. Both use index + 1, as the first
        // level answers to key 1.
        var button = card.Entity.Add(new Button());
        button.OnClick.AddPersistentListener(menu.SelectLevel, index);
        card.Entity.Add(new ButtonShortcut { Action = MenuActions.Digit(index + 1) });
        // The order of this call and the two badges after it fixes child indices 0, 1 and 2; add
        // anything new after the done mark.
        MenuWidgets.Frame(card.Transform, "Chosen", 8f);
        UiKit.Badge(card.Transform, "Next", "NEXT", UiKit.At(UiAnchor.TopRight, x: -70f, y: 24f, width: 90f, height: 32f)).Entity.SetActive(false);
        var done = UiKit.Badge(card.Transform, "Done", "✓ DONE", UiKit.At(UiAnchor.TopRight, x: -70f, y: 64f, width: 110f, height: 32f), MenuWidgets.Done);
        done.Entity.SetActive(false);

        var icon = UiKit.Panel(card.Transform, "Icon", UiKit.At(UiAnchor.TopLeft, x: 28f, y: 28f, width: 96f, height: 96f), new UiColor(level.IconColor.R, level.IconColor.G, level.IconColor.B), 20f);
        icon.RaycastTarget = false;
        UiKit.Label(icon.Transform, "Glyph", level.Glyph, 60f, RectLayout.Stretch(), bold: true);
        UiKit.Label(card.Transform, "Number", $"LEVEL {index + 1}", 24f, UiKit.At(UiAnchor.TopLeft, x: 28f, y: 144f, width: 240f, height: 30f), TextAlignment.Left, bold: true).Color = UiKit.Quiet;
        // The title has one line of 44 before the detail starts at 236, so wrapping is off to stop
        // a long title running into it.
        UiKit.Label(card.Transform, "Title", level.Title, 34f, UiKit.At(UiAnchor.TopLeft, x: 28f, y: 180f, width: 354f, height: 44f), TextAlignment.Left, bold: true).WordWrap = false;
        MenuWidgets.Note(card.Transform, "Detail", level.Detail, 23f, UiKit.At(UiAnchor.TopLeft, x: 28f, y: 236f, width: 354f, height: 150f));
        // The cast drops the remainder: 150 seconds shows as 2 MIN, and anything under 60 as 0
        // MIN.
        var minutes = (int)(level.Time / 60f);
        UiKit.Label(card.Transform, "Clock", $"{minutes} MIN", 24f, UiKit.At(UiAnchor.BottomLeft, x: 28f, y: -28f, width: 200f, height: 32f), TextAlignment.Left, bold: true).Color = UiKit.Accent;
        UiKit.KeyCap(card.Transform, (index + 1).ToString(CultureInfo.InvariantCulture), ButtonLook.Plain, UiKit.At(UiAnchor.TopRight, x: -12f, y: 12f, width: 44f, height: 40f));

        // Comes last so that it covers the card's other children. It is only a picture: with
        // `RaycastTarget` off it does not stop a press reaching the card, whose listener and
        // shortcut are the same whether the lock shows or not.
        var locked = UiKit.Panel(card.Transform, "Lock", RectLayout.Stretch(), new UiColor(0.03f, 0.035f, 0.05f, 0.82f), 28f);
        locked.RaycastTarget = false;
        Padlock(locked.Transform);
        UiKit.Label(locked.Transform, "Caption", "LOCKED", 30f, UiKit.At(UiAnchor.Center, x: 0f, y: 90f, width: 300f, height: 40f), bold: true).Color = UiKit.Quiet;
        MenuWidgets.Note(locked.Transform, "How", "Win the level before", 22f, UiKit.At(UiAnchor.Center, x: 0f, y: 130f, width: 300f, height: 30f), TextAlignment.Center);
        locked.Entity.SetActive(false);
        return (card.Entity, locked.Entity);
    }

    /// <summary>A padlock from shapes: a shackle (a ring with the panel's colour inside) over a square body.</summary>
    private static void Padlock(Transform parent)
    {
        // The shackle spans -85 to 5 and the body -25 to 65, so the body, added later, hides the
        // shackle's rounded lower end. The hole's inset of 16 on three sides sets the ring's
        // thickness.
        var shackle = UiKit.Panel(parent, "Shackle", UiKit.At(UiAnchor.Center, x: 0f, y: -40f, width: 80f, height: 90f), UiKit.Quiet, 40f);
        shackle.RaycastTarget = false;
        UiKit.Panel(shackle.Transform, "Hole", RectLayout.Stretch(left: 16f, top: 16f, right: 16f, bottom: 0f), UiKit.SolidPanel, 26f).RaycastTarget = false;
        var body = UiKit.Panel(parent, "Body", UiKit.At(UiAnchor.Center, x: 0f, y: 20f, width: 120f, height: 90f), UiKit.Accent, 12f);
        body.RaycastTarget = false;
        UiKit.Panel(body.Transform, "Keyhole", UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: 18f, height: 34f), UiKit.Ink, 9f).RaycastTarget = false;
    }

    private static Entity Exit(MainMenu menu, Transform messages)
    {
        var panel = UiKit.Panel(messages, "Exit", UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: 760f, height: 340f), UiKit.SolidPanel, 28f);
        UiKit.Label(panel.Transform, "Title", "LEAVE CITYCHASE?", 52f, UiKit.At(UiAnchor.Top, x: 0f, y: 44f, width: 680f, height: 70f), bold: true);
        MenuWidgets.Note(panel.Transform, "Detail", "Your coins, cars and levels are saved.", 28f, UiKit.At(UiAnchor.Top, x: 0f, y: 124f, width: 680f, height: 40f), TextAlignment.Center);
        UiKit.Button(panel.Transform, "Quit", "QUIT", UiKit.At(UiAnchor.BottomLeft, x: 44f, y: -40f, width: 320f, height: 84f), ButtonLook.Warning, key: "Q", shortcut: MenuActions.Key('Q'))
            .OnClick.AddPersistentListener(menu.QuitApp);
        // Esc opens this question from the main panel and here means Stay, so pressing it twice
        // returns to the menu; quitting needs its own key or a click.
        UiKit.Button(panel.Transform, "Stay", "STAY", UiKit.At(UiAnchor.BottomRight, x: -44f, y: -40f, width: 320f, height: 84f), ButtonLook.Action, key: "Esc", shortcut: MenuActions.Back)
            .OnClick.AddPersistentListener(menu.ExitOff);
        panel.Entity.SetActive(false);
        return panel.Entity;
    }

    /// <summary>The one YES / NO question over every panel of the menu and its messages, locking the panels while it is up.</summary>
    public static ConfirmPanel Confirm(MenuParts parts)
    {
        // The caller has to store the result in `parts.Confirm` before the garage is built,
        // because `GarageBuilder` copies that reference once while making its screen.
        var canvas = UiKit.Canvas("Menu question", sortOrder: 30);
        var panel = UiKit.Panel(canvas.Transform, "Confirm", UiKit.At(UiAnchor.Center, x: 0f, y: 0f, width: 820f, height: 360f), UiKit.SolidPanel, 28f);
        // The initialiser makes both labels before `Add` runs, so the component joins its entity
        // with its texts already set. They start empty because the wording belongs to each
        // question.
        var confirm = panel.Entity.Add(new ConfirmPanel
        {
            Title = UiKit.Label(panel.Transform, "Title", string.Empty, 48f, UiKit.At(UiAnchor.Top, x: 0f, y: 44f, width: 760f, height: 64f), bold: true),
            Detail = MenuWidgets.Note(panel.Transform, "Detail", string.Empty, 28f, UiKit.At(UiAnchor.Top, x: 0f, y: 124f, width: 740f, height: 80f), TextAlignment.Center),
        });
        UiKit.Button(panel.Transform, "Yes", "YES", UiKit.At(UiAnchor.BottomLeft, x: 44f, y: -40f, width: 340f, height: 84f), ButtonLook.Action, key: "Space", shortcut: MenuActions.Confirm)
            .OnClick.AddPersistentListener(confirm.Yes);
        UiKit.Button(panel.Transform, "No", "NO", UiKit.At(UiAnchor.BottomRight, x: -44f, y: -40f, width: 340f, height: 84f), key: "Esc", shortcut: MenuActions.Back)
            .OnClick.AddPersistentListener(confirm.No);
        panel.Entity.SetActive(false);
        parts.Modals.Add(panel.Entity);
        return confirm;
    }

    private static Entity Loading(MainMenu menu, Transform messages)
    {
        var panel = UiKit.Panel(messages, "Loading", RectLayout.Stretch(), new UiColor(0.05f, 0.06f, 0.08f, 0.97f), 0f);
        UiKit.Label(panel.Transform, "Caption", "LOADING", 40f, UiKit.At(UiAnchor.Center, x: 0f, y: -60f, width: 600f, height: 54f), bold: true).Color = UiKit.Accent;
        // The bar and the percentage are separate widgets handed to the menu, and nothing here
        // links them, so progress must be written to both.
        menu.Loadingslider = UiKit.ProgressBar(panel.Transform, "Bar", UiKit.At(UiAnchor.Center, x: 0f, y: 10f, width: 860f, height: 24f));
        menu.progresstext = UiKit.Label(panel.Transform, "Percent", "0%", 34f, UiKit.At(UiAnchor.Center, x: 0f, y: 70f, width: 300f, height: 46f), bold: true);
        MenuWidgets.Note(panel.Transform, "Tip", "Tip: the amber rings in the open world offer jobs too.", 26f, UiKit.At(UiAnchor.Bottom, x: 0f, y: -80f, width: 1000f, height: 40f), TextAlignment.Center);
        panel.Entity.SetActive(false);
        return panel.Entity;
    }
}
